using Pogora.Platform;

namespace Pogora.Game;

/// <summary>A TNT crate; a contact on its platform lights the fuse.</summary>
public sealed class TNT : Component
{
    public bool triggered;
}
