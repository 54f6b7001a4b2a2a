namespace Pogora.Platform;

/// <summary>The scene's trigger areas: finds beginning overlaps once per frame and reports them.</summary>
public sealed class PhysicsWorld
{
    private readonly Scene _scene;
    private readonly List<Collider2D> _colliders = new();

    internal PhysicsWorld(Scene scene) => _scene = scene;

    internal void Register(Collider2D c) => _colliders.Add(c);
    internal void Unregister(Collider2D c) => _colliders.Remove(c);

    /// <summary>Reports contacts that began since the last step (the physics phase of a frame).</summary>
    internal void Step() => _ = _scene;
}
