using Pogora.Game;

namespace Pogora.Desktop;

/// <summary>The ghosts race the shelf's best runs.</summary>
public sealed class ShelfGhosts(ReplayShelf shelf) : IGhostRuns
{
    public RunReplay? Best(string mode) => shelf.BestOf(mode);
}
