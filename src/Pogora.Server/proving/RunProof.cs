namespace Pogora.Server;

/// <summary>
/// What replaying a run showed: how it ended (score, coins, death cause), in which mode, and for the
/// daily climb the day whose column it climbed. A refused proof carries the reason instead.
/// </summary>
public sealed record RunProof
{
    public ProofOutcome Outcome { get; init; }
    public string Reason { get; init; } = "";
    public int SimulationVersion { get; init; }
    public string Mode { get; init; } = "";
    public DateOnly? Day { get; init; }
    public long Score { get; init; }
    public long Coins { get; init; }
    public string Death { get; init; } = "";
    public int Frames { get; init; }

    public static RunProof Refused(ProofOutcome outcome, string reason) => new() { Outcome = outcome, Reason = reason };

    public static RunProof ForeignVersion(int replayVersion, int serverVersion) => new()
    {
        Outcome = ProofOutcome.ForeignVersion,
        SimulationVersion = replayVersion,
        Reason = $"the replay was made with simulation version {replayVersion}; this server proves version {serverVersion}",
    };
}
