namespace Pogora.Server;

/// <summary>An accepted run: its id and the proven values, with its ranks on the all-time and the day's board.</summary>
public sealed record SubmitAnswer(
    long Id, string Name, string Mode, string Day, long Score, long Coins, string Death, int Rank, int DayRank);
