using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The section course's player controller.</summary>
public sealed class PlayerMovement : Component
{
    public PlaceDots? dotParents;
    public int posIndex;
}
