namespace Pogora.Platform;

/// <summary>No score server named: nothing is queued or sent, and every fetch fails at once.</summary>
public sealed class NoOnlineBoards : IOnlineBoards
{
    public const string NoServer = "no score server is set";

    public bool Enabled => false;
    public string PlayerName => "";
    public int Pending => 0;

    public bool SetPlayerName(string name) => false;

    public void Send(OnlineRun run)
    {
    }

    public OnlineBoardRequest Fetch(string mode, string? day, int count) => OnlineBoardRequest.Failed(NoServer);

    public OnlineReplayRequest FetchReplay(long runId)
    {
        var r = new OnlineReplayRequest();
        r.Fail(NoServer);
        return r;
    }
}
