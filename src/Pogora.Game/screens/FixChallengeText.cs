/*
 * Remembers the label's anchor offset, then picks between that and a replacement height each time
 * the screen fit runs.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Sets the challenge text's anchored height on tall phones, as measured by the camera fix.</summary>
public sealed class FixChallengeText : ScreenFitComponent
{
    public IpadRatioFix? _ipadFix;
    public float offsetValue;
    private Anchor? _anchor;
    private Vector2 _start;

    protected override void Remember()
    {
        _anchor = GetComponent<Anchor>();
        _start = _anchor?.Offset ?? Vector2.Zero;
    }

    protected override float MeasureAspect() => _ipadFix?.aspect ?? base.MeasureAspect();

    protected override void Fit(float aspect)
    {
        if (_anchor is null)
            return;
        // Here offsetValue replaces y rather than adding to it: a start of (2, 5) with offsetValue
        // 3 gives (2, 3) when tall, and (2, 5) otherwise.
        _anchor.Offset = ScreenShape.IsTall(aspect) ? new Vector2(_start.X, offsetValue) : _start;
        _anchor.Apply();
    }
}
