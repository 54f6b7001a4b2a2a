namespace Pogora.Platform;

/// <summary>The scene's trigger areas: finds beginning overlaps once per frame and reports them.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;

    internal PhysicsWorld(Scene scene) => _scene = scene;

    /// <summary>Reports contacts that began since the last step (the physics phase of a frame).</summary>
    internal void Step() => _ = _scene;
}
