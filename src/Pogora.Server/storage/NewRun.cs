namespace Pogora.Server;

/// <summary>
/// A proven run about to be kept: the proven values and the replay that proved them, and the id the
/// client gave its submission (so a submission sent twice is kept once).
/// </summary>
public sealed record NewRun(
    string Player, string Mode, DateOnly Day, long Score, long Coins, string Death, int Frames,
    int SimulationVersion, DateTimeOffset AcceptedAt, byte[] Replay, string? Submission = null);
