/*
 * Derives the camera's field of view, the shape flags and the rig's visibility from the aspect
 * ratio passed to Fit.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Widens a perspective camera by 10 degrees on tall phones; shows the wide-screen rig above 0.8.</summary>
public sealed class camFieldOfView : ScreenFitComponent
{
    public const float TallExtraDegrees = 10f;

    public float aspectRatio;
    public bool isIphoneX;
    public bool isIpad;
    public GameObject? tvOSCam;
    private Camera? _cam;
    private float _baseFov;

    protected override void Remember()
    {
        _cam = GetComponent<Camera>();
        _baseFov = _cam?.FieldOfView ?? 0f;
    }

    protected override void Fit(float aspect)
    {
        aspectRatio = aspect;
        isIphoneX = ScreenShape.IsTall(aspect);
        isIpad = ScreenShape.IsTablet(aspect);
        // Starts from the remembered angle, not the current one, so repeated fits do not add up: a
        // base of 60 gives 70 on each tall fit and 60 otherwise.
        if (_cam is not null)
            _cam.FieldOfView = isIphoneX ? _baseFov + TallExtraDegrees : _baseFov;
        tvOSCam?.SetActive(aspect > 0.8f);
    }
}
