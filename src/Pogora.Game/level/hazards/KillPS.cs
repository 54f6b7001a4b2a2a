using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Removes its object two seconds after it was created; for one-off effects such as explosions.</summary>
public sealed class KillPS : Component
{
    protected override void Awake() => Invoke(nameof(destroy), 2f);

    public void destroy() => Destroy(GameObject);
}
