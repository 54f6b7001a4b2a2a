using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Sets its camera's size for tall phones, tablets and wide screens, and shows the wide-screen rig.</summary>
public sealed class IpadRatioFix : ScreenFitComponent
{
    public float yOffset;
    public float normalFoVSize = 60f;
    public float normalOrthoSize;
    public float iPadFoVSize = 60f;
    public float ipadOrhtoSize;
    public float iXOrhtoSize;
    public float aspect;
    public bool isOrtho = true;
    private Camera? cam;
    public GameObject? tvOsCam;

    protected override void Remember() => cam = GetComponent<Camera>();

    protected override float MeasureAspect() => cam?.Aspect ?? Engine.Screen.Aspect;

    protected override void Fit(float aspect)
    {
        this.aspect = aspect;
        float a = aspect;
        if (cam is null)
            return;
        // Shown for a wide screen; hidden again when the window is dragged back to portrait.
        tvOsCam?.SetActive(ScreenShape.IsWide(a));
        if (ScreenShape.IsTall(a))
            Apply(iXOrhtoSize, iPadFoVSize, yOffset);
        else if (a > 0.7f)
            Apply(ipadOrhtoSize, iPadFoVSize, yOffset);
        else
            Apply(normalOrthoSize, normalFoVSize, 0f);
    }

    private void Apply(float ortho, float fov, float y)
    {
        if (isOrtho)
        {
            cam!.OrthographicSize = ortho;
            return;
        }
        if (y == 0f)
            cam!.OrthographicSize = normalOrthoSize;
        cam!.FieldOfView = fov;
        Transform.LocalPosition = new Vector3(0, y, 0);
    }
}
