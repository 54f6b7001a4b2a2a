using Pogora.Platform;

namespace Pogora.Game;

/// <summary>A pane of glass around a platform that takes taps as hits.</summary>
public sealed class Glasses : Component
{
    public int hits;

    public void getHit() => hits++;
}
