using Pogora.Platform;

namespace Pogora.Game;

/// <summary>A platform's hazard slot; switched on by the platform to show the hazard.</summary>
public sealed class PlatformSpikes : Component
{
    public void disableAndReset() => Enabled = false;
}
