using Pogora.Platform;

namespace Pogora.Game;

/// <summary>A short banner saying what a share or a save did (the path copied, the folder opened).</summary>
public sealed class CaptureNotice : Component
{
    public GameObject? banner;
    public TextRenderer? label;
    public float showFor = 3f;

    private float _hideAt = -1f;

    /// <summary>What the banner says now; empty while hidden.</summary>
    public string Shown { get; private set; } = "";

    protected override void Start()
    {
        if (_hideAt < 0f)
            banner?.SetActive(false);
    }

    public void Show(string text)
    {
        Shown = text;
        _hideAt = Time.UnscaledTime + showFor;
        if (label is not null)
            label.Text = text;
        banner?.SetActive(true);
    }

    /// <summary>Takes the banner down at once (it must not be in a picture).</summary>
    public void Hide()
    {
        _hideAt = -1f;
        Shown = "";
        banner?.SetActive(false);
    }

    protected override void Update()
    {
        if (_hideAt >= 0f && Time.UnscaledTime >= _hideAt)
        {
            _hideAt = -1f;
            Shown = "";
            banner?.SetActive(false);
        }
    }
}
