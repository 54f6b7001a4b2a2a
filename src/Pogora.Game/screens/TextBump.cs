using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Bumps a label (a quick swell settling with an elastic ease) each time its text changes: the score
/// on every point, the coin counter on every coin.
/// </summary>
public sealed class TextBump : Component
{
    public TextRenderer? text;
    public float swell = 1.3f;
    public float duration = 0.45f;

    private string? _shown;
    private Vector3 _base;
    private float _elapsed = -1f;

    protected override void Awake() => text ??= GetComponent<TextRenderer>();

    protected override void OnEnable() => _shown = text?.Text;

    protected override void OnDisable()
    {
        if (_elapsed >= 0f)
            Transform.LocalScale = _base;
        _elapsed = -1f;
    }

    protected override void LateUpdate()
    {
        if (text is null)
            return;
        // Texts are kept strings, so a changed number is a different string.
        if (!ReferenceEquals(text.Text, _shown))
        {
            _shown = text.Text;
            if (_elapsed < 0f)
                _base = Transform.LocalScale;
            _elapsed = 0f;
        }
        if (_elapsed < 0f)
            return;
        _elapsed += Time.UnscaledDeltaTime;
        float k = _elapsed / duration;
        if (k >= 1f)
        {
            Transform.LocalScale = _base;
            _elapsed = -1f;
            return;
        }
        float f = swell + (1f - swell) * Easing.Evaluate(Ease.OutElastic, k);
        Transform.LocalScale = _base * f;
    }
}
