/*
 * Shifts an anchor's horizontal offset according to the screen shape, starting from the offset
 * stored by Remember; the tall case wins over the tablet one.
 */
using System.Globalization;
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Moves an anchored element inward on tall phones and (by default) outward on tablets.</summary>
public sealed class uiOffset : ScreenFitComponent
{
    public float aspectRatio;
    public bool isIphoneX;
    public bool isIpad;
    public float offsetValue;
    public float offsetIpad = -100f;
    private Anchor? _anchor;
    private Vector2 _start;

    protected override void Remember()
    {
        _anchor = GetComponent<Anchor>();
        _start = _anchor?.Offset ?? Vector2.Zero;
    }

    protected override void Fit(float aspect)
    {
        aspectRatio = aspect;
        isIphoneX = ScreenShape.IsTall(aspect);
        isIpad = ScreenShape.IsTablet(aspect);
        if (_anchor is null)
            return;
        // Shift works from the current offset, so without this reset each further fit would add
        // another shift.
        _anchor.Offset = _start;
        if (isIphoneX)
            setOffset();
        else if (isIpad)
            setIpadOffset();
        _anchor.Apply();
    }

    public void setOffset() => Shift(offsetValue);

    public void setIpadOffset() => Shift(offsetIpad);

    private void Shift(float by)
    {
        if (_anchor is null)
            return;
        float x = _anchor.Offset.X;
        float sign = x >= 0 ? 1f : -1f;
        Log.Info($"before {x}");
        // The sign mirrors the shift for elements left and right of zero. A positive amount moves
        // towards zero: by 20, 50 becomes 30 and -50 becomes -30. By -100, 50 becomes 150.
        _anchor.Offset = new Vector2(x - by * sign, _anchor.Offset.Y);
        Log.Info($"after {_anchor.Offset.X}");
    }
}
