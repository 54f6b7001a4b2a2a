using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// A camera looking along +z from its position (scene objects sit in front of it, at greater z).
/// Orthographic cameras show <see cref="OrthographicSize"/> world units from the centre to the top
/// edge; perspective cameras use a vertical <see cref="FieldOfView"/>, and depth is the distance along
/// the view axis. Cameras draw in <see cref="Depth"/> order, each over the previous one.
/// </summary>
public sealed class Camera : Component
{
    [field: SerializeField] public bool Orthographic { get; set; } = true;
    [field: SerializeField] public float OrthographicSize { get; set; } = 5f;

    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    [field: SerializeField] public float FieldOfView { get; set; } = 60f;
    [field: SerializeField] public float NearClip { get; set; } = 0.3f;
    [field: SerializeField] public float FarClip { get; set; } = 1000f;
    [field: SerializeField] public float Depth { get; set; }

    /// <summary>Draw only renderers whose object's layer bit is set.</summary>
    [field: SerializeField] public int CullingMask { get; set; } = -1;
    [field: SerializeField] public Color BackgroundColor { get; set; } = new(0.2f, 0.3f, 0.45f, 1f);

    /// <summary>Clear the frame with the background colour before drawing (else draw over what is there).</summary>
    [field: SerializeField] public bool ClearsToBackground { get; set; } = true;

    /// <summary>Normalised viewport rectangle on the screen.</summary>
    [field: SerializeField] public Rect Rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Width / height of what it shows (from the screen and its viewport rectangle).</summary>
    public float Aspect => Scene.Engine.Screen.Width * Rect.Width / Math.Max(1f, Scene.Engine.Screen.Height * Rect.Height);

    /// <summary>This camera's projection against the current screen size.</summary>
    public CameraView View => new(this, Scene.Engine.Screen);

    /// <summary>Screen pixels (bottom-left origin); z of the result is the distance along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => View.WorldToScreen(world);

    /// <summary>z of <paramref name="screen"/> is the distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => View.ScreenToWorld(screen);

    public Vector3 WorldToViewportPoint(Vector3 world) => View.WorldToViewport(world);
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => View.ViewportToWorld(viewport);
    public Vector3 ScreenToViewportPoint(Vector3 screen) => View.ScreenToViewport(screen);
    public Vector3 ViewportToScreenPoint(Vector3 viewport) => View.ViewportToScreen(viewport);

    /// <summary>Registration order, so cameras of equal depth draw in a stable order.</summary>
    internal long Sequence { get; set; }

    internal override void OnLiveChanged(bool live)
    {
        if (live)
            Scene.Rendering.Register(this);
        else
            Scene.Rendering.Unregister(this);
    }
}
