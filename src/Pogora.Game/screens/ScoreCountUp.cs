using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The new-best score counts up from nothing when its screen shows, quickly at first and settling
/// on the score, then pops once. It ends on the text the score label was given.
/// </summary>
public sealed class ScoreCountUp : Component
{
    public PlayerManager? player;
    public GetScoree? prefixFrom;
    public float duration = 1.1f;

    private TextRenderer? _text;
    private string _prefix = "";
    private int _target;
    private float _t;
    private int _shown = -1;
    private Vector3 _scale = Vector3.One;

    public bool Counting => _t < duration;

    protected override void Awake()
    {
        _text = GetComponent<TextRenderer>();
        _scale = Transform.LocalScale;
    }

    protected override void OnEnable()
    {
        _target = player?.score ?? 0;
        _prefix = prefixFrom?.Prefix("YOU ") ?? "";
        _t = 0;
        _shown = -1;
        Show(0);
    }

    protected override void Update()
    {
        if (_text is null)
            return;
        if (_t >= duration + 0.3f)
            return;
        _t += Time.DeltaTime;
        float k = Math.Clamp(_t / duration, 0f, 1f);
        // Ease out: most of the count goes by at once, the last numbers tick by.
        float eased = 1 - (1 - k) * (1 - k) * (1 - k);
        Show((int)MathF.Round(_target * eased));
        // A pop when the count lands.
        float pop = _t < duration ? 0 : DetMath.Sin(Math.Clamp((_t - duration) / 0.3f, 0f, 1f) * MathF.PI) * 0.18f;
        Transform.LocalScale = _scale * (1 + pop);
    }

    private void Show(int value)
    {
        if (_text is null || value == _shown)
            return;
        _shown = value;
        _text.Text = prefixFrom is { } label ? label.Texts.Of(_prefix, value) : NumberText.Of(value);
    }
}
