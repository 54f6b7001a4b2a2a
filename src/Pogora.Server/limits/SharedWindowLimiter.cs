/*
 * Decides each request by asking the run store for the count of its bucket in the current window.
 * Windows are numbered from Unix time, so processes with the same window length and agreeing
 * clocks use the same number without talking to each other. The only state kept here is the time
 * of last use.
 */
using System.Threading.RateLimiting;

namespace Pogora.Server;

/// <summary>
/// A fixed-window limit whose counts live in the database, so that every server process behind the
/// load balancer counts the same address against the same limit. It cannot answer without asking the
/// database, so the synchronous attempt always defers to the asynchronous one.
/// </summary>
public sealed class SharedWindowLimiter : RateLimiter
{
    private static readonly RateLimitLease Granted = new Lease(true);
    private static readonly RateLimitLease Deferred = new Lease(false);
    private readonly IRunStore _store;
    private readonly string _bucket;
    private readonly int _permits;
    private readonly long _windowSeconds;
    private readonly TimeProvider _time;
    private long _lastUsed;

    public SharedWindowLimiter(IRunStore store, string bucket, int permits, int windowSeconds, TimeProvider time)
    {
        _store = store;
        _bucket = bucket;
        _permits = permits;
        // At least 1, because the window number is found by dividing by it.
        _windowSeconds = Math.Max(1, windowSeconds);
        _time = time;
        _lastUsed = time.GetTimestamp();
    }

    /// <summary>
    /// Lets the framework discard a limiter left unused; the counts are in the store, so a later
    /// one for the same bucket carries on from them.
    /// </summary>
    public override TimeSpan? IdleDuration => _time.GetElapsedTime(Interlocked.Read(ref _lastUsed));

    public override RateLimiterStatistics? GetStatistics() => null;

    protected override RateLimitLease AttemptAcquireCore(int permitCount) => permitCount == 0 ? Granted : Deferred;

    protected override async ValueTask<RateLimitLease> AcquireAsyncCore(int permitCount, CancellationToken cancellationToken)
    {
        if (permitCount == 0)
            return Granted;
        Interlocked.Exchange(ref _lastUsed, _time.GetTimestamp());
        long window = _time.GetUtcNow().ToUnixTimeSeconds() / _windowSeconds;
        long hits = await _store.CountRequestAsync(_bucket, window, cancellationToken).ConfigureAwait(false);
        // With 20 permits the 20th hit passes and the 21st is refused. The wait runs to the
        // window's end: with 60 s windows, second 130 is in window 2, which ends at 180, so 50 s.
        return hits <= _permits ? Granted : new Lease(false, TimeSpan.FromSeconds((window + 1) * _windowSeconds - _time.GetUtcNow().ToUnixTimeSeconds()));
    }

    /// <summary>
    /// Holds nothing to give back, so single granted and deferred instances can serve all requests.
    /// </summary>
    private sealed class Lease(bool acquired, TimeSpan? retryAfter = null) : RateLimitLease
    {
        public override bool IsAcquired => acquired;

        public override IEnumerable<string> MetadataNames => retryAfter is null ? [] : [MetadataName.RetryAfter.Name];

        public override bool TryGetMetadata(string metadataName, out object? metadata)
        {
            metadata = retryAfter;
            return retryAfter is not null && metadataName == MetadataName.RetryAfter.Name;
        }
    }
}
