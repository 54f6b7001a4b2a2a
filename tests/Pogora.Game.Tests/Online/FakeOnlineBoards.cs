/*
 * Stands in for the score server in screen tests: sent runs and fetches are kept in lists, and a
 * fetch returns an unanswered request that the test completes or fails later.
 */
using Pogora.Platform;

namespace Pogora.Game.Tests.Online;

/// <summary>A score server in memory: keeps what is sent and answers fetches when the test says.</summary>
public sealed class FakeOnlineBoards : IOnlineBoards
{
    public bool Enabled { get; init; } = true;
    public string PlayerName { get; private set; } = "";
    /// <summary>
    /// Nothing takes runs out of Sent here, so this counts all accepted runs.
    /// </summary>
    public int Pending => Sent.Count;
    public List<OnlineRun> Sent { get; } = new();
    public List<(string Mode, string? Day, OnlineBoardRequest Request)> Fetches { get; } = new();

    public bool SetPlayerName(string name)
    {
        if (PlayerNames.Problem(name) is not null)
            return false;
        PlayerName = name;
        return true;
    }

    public void Send(OnlineRun run)
    {
        // A run is dropped silently when boards are off, no name is set or the run was assisted.
        if (Enabled && PlayerName.Length > 0 && !run.Assisted)
            Sent.Add(run);
    }

    public OnlineBoardRequest Fetch(string mode, string? day, int count)
    {
        var request = new OnlineBoardRequest();
        // The caller and the list share one request object, so completing it here answers the
        // caller.
        Fetches.Add((mode, day, request));
        return request;
    }

    public List<(long RunId, OnlineReplayRequest Request)> ReplayFetches { get; } = new();

    public OnlineReplayRequest FetchReplay(long runId)
    {
        var request = new OnlineReplayRequest();
        ReplayFetches.Add((runId, request));
        return request;
    }
}
