using Pogora.Platform;

namespace Pogora.Game;

/// <summary>A platform's glass slot; switched on by the platform to enclose it.</summary>
public sealed class PlatformGlass : Component
{
    public Glasses? glass;

    public void getHit() => glass?.getHit();

    public void disableAndReset() => Enabled = false;
}
