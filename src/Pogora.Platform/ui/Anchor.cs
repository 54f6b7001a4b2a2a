using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// Keeps its object at a viewport point of a camera (0..1 from the bottom left) plus an offset in
/// world units, so interface items stay in their corners when the window changes shape. Applied
/// when it becomes active and again after every screen resize; its depth (z) is left alone.
/// </summary>
public sealed class Anchor : Component
{
    private int _appliedResize = -1;

    /// <summary>The camera whose viewport it follows; null uses the scene's main camera.</summary>
    [field: SerializeField] public Camera? Camera { get; set; }
    [field: SerializeField] public Vector2 Point { get; set; } = new(0.5f, 0.5f);
    [field: SerializeField] public Vector2 Offset { get; set; }

    protected internal override void OnEnable() => Apply();

    protected internal override void Update()
    {
        if (_appliedResize != Engine.Screen.ResizeCount)
            Apply();
    }

    /// <summary>Moves the object to its anchor now; false when there is no camera yet.</summary>
    public bool Apply()
    {
        var camera = Camera ?? Scene.Rendering.MainCamera;
        if (camera is null)
            return false;
        var z = Transform.Position.Z;
        var world = camera.ViewportToWorldPoint(new Vector3(Point, z - camera.Transform.Position.Z));
        Transform.Position = new Vector3(world.X + Offset.X, world.Y + Offset.Y, z);
        _appliedResize = Engine.Screen.ResizeCount;
        return true;
    }
}
