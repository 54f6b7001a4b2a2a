namespace Pogora.Game;

/// <summary>
/// Where the player watches recorded runs: the host keeps the replays and shows them over the game.
/// The game only asks; while a replay plays the game itself waits, and nothing of the player's changes.
/// </summary>
public interface IReplayTheater
{
    /// <summary>The run that just ended can be watched.</summary>
    bool CanWatchLast { get; }

    /// <summary>Plays the run that just ended (the end screens' watch button).</summary>
    void WatchLast();

    /// <summary>Opens the list of kept replays: the last runs and each mode's best.</summary>
    void OpenList();

    /// <summary>Plays a run from elsewhere (a score server's board); a theater that cannot does nothing.</summary>
    void Watch(RunReplay replay)
    {
    }
}
