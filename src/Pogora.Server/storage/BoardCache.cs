using System.Collections.Concurrent;

namespace Pogora.Server;

/// <summary>
/// Keeps the boards just read for a moment: the top of a board is read far more often than a run is
/// accepted. A run accepted by this process clears them at once; one accepted by another process
/// sharing the database shows within <see cref="ServerOptions.BoardCacheMs"/> (0 keeps nothing).
/// </summary>
public sealed class BoardCache
{
    private readonly ConcurrentDictionary<(Board Board, int Count), (long Version, long At, IReadOnlyList<BoardEntry> Lines)> _boards = new();
    private readonly TimeProvider _time;
    private readonly TimeSpan _maxAge;
    private long _version;

    public BoardCache(TimeProvider time, ServerOptions options)
    {
        _time = time;
        _maxAge = TimeSpan.FromMilliseconds(options.BoardCacheMs);
    }

    /// <summary>Called once a run is kept: every board read before it is stale.</summary>
    public void Changed() => Interlocked.Increment(ref _version);

    public async Task<IReadOnlyList<BoardEntry>> TopAsync(IRunStore store, Board board, int count, CancellationToken ct)
    {
        if (_maxAge <= TimeSpan.Zero)
            return await store.TopAsync(board, count, ct).ConfigureAwait(false);
        long version = Interlocked.Read(ref _version);
        long now = _time.GetTimestamp();
        if (_boards.TryGetValue((board, count), out var kept) && kept.Version == version && _time.GetElapsedTime(kept.At, now) < _maxAge)
            return kept.Lines;
        var lines = await store.TopAsync(board, count, ct).ConfigureAwait(false);
        // A board read while a run was being kept may miss it: it is kept only under the version it began with.
        _boards[(board, count)] = (version, now, lines);
        if (_boards.Count > 10_000)
            _boards.Clear();
        return lines;
    }
}
