namespace Pogora.Game;

/// <summary>Where the ghost's run comes from: the best kept replay of a mode, or null when there is none to race.</summary>
public interface IGhostRuns
{
    RunReplay? Best(string mode);
}
