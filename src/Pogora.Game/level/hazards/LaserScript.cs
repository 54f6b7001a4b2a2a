using Pogora.Platform;

namespace Pogora.Game;

/// <summary>A chaser that rises after the player while its behaviour is switched on.</summary>
public sealed class LaserScript : Component
{
}
