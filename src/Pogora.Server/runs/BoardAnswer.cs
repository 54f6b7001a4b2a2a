/*
 * Shapes what a board read sends to clients: each stored entry becomes one line, without its mode
 * and day.
 */
namespace Pogora.Server;

public sealed record BoardAnswer(string Mode, string Day, IReadOnlyList<BoardLine> Lines);

public sealed record BoardLine(int Rank, string Name, long Score, long Coins, string Death, long RunId, DateTimeOffset Accepted)
{
    public static BoardLine From(BoardEntry e) => new(e.Rank, e.Player, e.Score, e.Coins, e.Death, e.RunId, e.AcceptedAt);
}
