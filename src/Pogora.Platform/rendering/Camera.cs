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

    internal override void OnLiveChanged(bool live)
    {
        if (live)
            Scene.Rendering.Register(this);
        else
            Scene.Rendering.Unregister(this);
    }
}
