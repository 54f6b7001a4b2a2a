using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Removes a short-lived effect copy once it has played.</summary>
public sealed class SelfDestruct : Component
{
    public float lifetime = 1f;

    protected override void Start() => Destroy(GameObject, lifetime);
}
