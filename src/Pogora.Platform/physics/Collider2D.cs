namespace Pogora.Platform;

/// <summary>A 2D trigger area on a scene object.</summary>
public abstract class Collider2D : Component
{
    public bool IsTrigger { get; set; } = true;
}
