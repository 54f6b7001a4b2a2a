namespace Pogora.Server;

/// <summary>
/// Where proven runs are kept. A run is confirmed only once <see cref="AddAsync"/> has returned:
/// by then it is on disk, so a server killed a moment later still has it.
/// </summary>
public interface IRunStore : IAsyncDisposable
{
    /// <summary>Creates what is missing (tables, indexes); safe to call on every start.</summary>
    Task PrepareAsync(CancellationToken ct);

    /// <summary>
    /// Keeps the run and makes it the player's best on its boards where it beats the old one; returns
    /// its id. A run whose submission id was kept before is not kept again: the first one's id comes
    /// back, marked repeated.
    /// </summary>
    Task<(long Id, bool Repeated)> AddAsync(NewRun run, CancellationToken ct);

    /// <summary>A kept run (its rank left 0), or null.</summary>
    Task<BoardEntry?> RunAsync(long runId, CancellationToken ct);

    /// <summary>The best runs of a board, one per player, best first (an equal score made earlier ranks first).</summary>
    Task<IReadOnlyList<BoardEntry>> TopAsync(Board board, int count, CancellationToken ct);

    /// <summary>The player's best on a board and its rank, or null when the player has none there.</summary>
    Task<BoardEntry?> RankAsync(Board board, string player, CancellationToken ct);

    /// <summary>The replay of a kept run, or null when there is no such run.</summary>
    Task<byte[]?> ReplayAsync(long runId, CancellationToken ct);

    /// <summary>
    /// Counts one request of <paramref name="bucket"/> in the window starting at <paramref name="window"/>
    /// and returns the count so far, so that several processes share one rate limit.
    /// </summary>
    Task<long> CountRequestAsync(string bucket, long window, CancellationToken ct);
}
