/*
 * Swaps an object's scale, and on tablets optionally its position, according to the screen's
 * aspect. The base class calls Remember once at start, then Fit at once and again after each
 * resize. The public shape fields are rewritten by each Fit.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Rescales (and may move) an object on tall phones and tablets; other shapes get its own scale back.</summary>
public sealed class ScaleObjForIpad : ScreenFitComponent
{
    public float aspectRatio;
    public bool isIphoneX;
    public bool isIpad;
    public Vector3 normalScale = Vector3.One;
    public Vector3 ipadScale = Vector3.One;
    public Vector3 xScale = Vector3.One;
    public bool doScaleForX;
    public bool doChangePosition;
    public Vector3 ipadPosition;
    private Vector3 _startScale;
    private Vector3 _startPosition;

    protected override void Remember()
    {
        _startScale = Transform.LocalScale;
        _startPosition = Transform.LocalPosition;
    }

    protected override void Fit(float aspect)
    {
        aspectRatio = aspect;
        isIphoneX = ScreenShape.IsTall(aspect);
        isIpad = ScreenShape.IsTablet(aspect);
        // Back to the remembered values first, so a resize from a tablet shape (say 0.75) to 0.6
        // leaves no tablet scale or position behind.
        Transform.LocalScale = _startScale;
        Transform.LocalPosition = _startPosition;
        if (isIphoneX && doScaleForX)
        {
            Transform.LocalScale = xScale;
        }
        else if (isIpad)
        {
            Transform.LocalScale = ipadScale;
            if (doChangePosition)
                Transform.LocalPosition = ipadPosition;
        }
    }
}
