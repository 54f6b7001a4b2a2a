using Pogora.Platform;

namespace Pogora.Game;

/// <summary>A platform's TNT slot; switched on by the platform to show the crate.</summary>
public sealed class PlatformTNT : Component
{
    public TNT? _Tnt;

    public void disableAndReset() => Enabled = false;
}
