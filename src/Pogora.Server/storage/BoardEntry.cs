namespace Pogora.Server;

/// <summary>A player's best run on one board.</summary>
public sealed record BoardEntry(int Rank, string Player, long Score, long Coins, string Death, long RunId, DateTimeOffset AcceptedAt)
{
    public string Mode { get; init; } = "";
    public string Day { get; init; } = "";
}
