/*
 * Remembers the label's font size and anchor offset, then derives both from those starting values
 * at each fit, so going back to a shorter screen restores them.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>On tall phones: a smaller score label, optionally lowered under the notch.</summary>
public sealed class FixScoreForX : ScreenFitComponent
{
    public const float TallMaxFontSize = 7f;

    public bool addToY;
    public float amount;

    /// <summary>Interface units per point of the label's maximum font size.</summary>
    public float unitsPerPoint = 0.2f;

    private TextRenderer? _text;
    private Anchor? _anchor;
    private float _startSize;
    private Vector2 _startOffset;

    protected override void Remember()
    {
        _text = GetComponent<TextRenderer>();
        _anchor = GetComponent<Anchor>();
        _startSize = _text?.FontSize ?? 0f;
        _startOffset = _anchor?.Offset ?? Vector2.Zero;
    }

    protected override void Fit(float aspect)
    {
        bool tall = ScreenShape.IsTall(aspect);
        // The cap only shrinks: with 0.2 units per point it is 1.4, so a size of 2 becomes 1.4
        // while 1 stays 1.
        if (_text is not null)
            _text.FontSize = tall ? MathF.Min(_startSize, TallMaxFontSize * unitsPerPoint) : _startSize;
        if (_anchor is null)
            return;
        // Adding to the remembered offset, not the current one, keeps repeated fits from piling up
        // amount.
        _anchor.Offset = tall && addToY ? _startOffset + new Vector2(0, amount) : _startOffset;
        _anchor.Apply();
    }
}
