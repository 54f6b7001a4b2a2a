using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Tells the player, in a banner at the top of any screen, when their progress cannot be saved (it
/// is kept and written once the disk allows), when saving works again, and once at start when a
/// damaged save was set aside. Silent while all is well.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string CannotSave = "PROGRESS CAN'T BE SAVED";
    public const string SavedAgain = "PROGRESS SAVED AGAIN";
    public const string Damaged = "A DAMAGED SAVE WAS SET ASIDE";

    public GameObject? banner;
    public LocalizedText? label;
    public float showFor = 4f;

    private ISaveHealth? _health;
    private bool _failing;
    private float _hideAt = -1f;

    /// <summary>What the banner says now; empty while it is hidden.</summary>
    public string Shown { get; private set; } = "";

    protected override void Start()
    {
        _health = Engine.Services.TryGet<ISaveHealth>();
        banner?.SetActive(false);
        if (_health is { FoundDamaged: true })
            Show(Damaged);
    }

    protected override void Update()
    {
        if (_health is null)
            return;
        bool failing = _health.SaveFailing;
        if (failing != _failing)
        {
            _failing = failing;
            Show(failing ? CannotSave : SavedAgain);
        }
        if (_hideAt >= 0f && Time.UnscaledTime >= _hideAt && !_failing)
        {
            _hideAt = -1f;
            Shown = "";
            banner?.SetActive(false);
        }
    }

    private void Show(string term)
    {
        Shown = term;
        _hideAt = Time.UnscaledTime + showFor;
        if (label is not null)
        {
            label.term = term;
            label.Refresh();
        }
        banner?.SetActive(true);
    }
}
