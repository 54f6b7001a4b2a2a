namespace Pogora.Platform;

/// <summary>
/// The online score boards, where the player named a score server. Finished runs are queued and
/// sent in the background (a run made offline goes later, once); boards and replays are fetched on
/// request and finish on the main loop. With no server nothing is queued or sent.
/// </summary>
public interface IOnlineBoards
{
    /// <summary>A score server is named.</summary>
    bool Enabled { get; }

    /// <summary>The name runs are sent under; empty until the player chose one.</summary>
    string PlayerName { get; }

    /// <summary>Keeps the name for every later run; false (with nothing changed) when the server's rules refuse it.</summary>
    bool SetPlayerName(string name);

    /// <summary>Runs queued and not yet confirmed by the server.</summary>
    int Pending { get; }

    /// <summary>Queues a finished run; one made before the player chose a name is sent once there is one. Ignored while disabled.</summary>
    void Send(OnlineRun run);

    /// <summary>The best <paramref name="count"/> of a mode's board: all time, or one day (yyyy-MM-dd, UTC).</summary>
    OnlineBoardRequest Fetch(string mode, string? day, int count);

    /// <summary>The replay of a run on a board, for watching it.</summary>
    OnlineReplayRequest FetchReplay(long runId);
}
