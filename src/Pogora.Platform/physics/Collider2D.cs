namespace Pogora.Platform;

/// <summary>A 2D trigger area on a scene object.</summary>
public abstract class Collider2D : Component
{
    [field: SerializeField] public bool IsTrigger { get; set; } = true;
    [field: SerializeField] public System.Numerics.Vector2 Offset { get; set; }

    internal override void OnLiveChanged(bool live)
    {
        if (live)
            Scene.Physics.Register(this);
        else
            Scene.Physics.Unregister(this);
    }
}
