namespace Pogora.Server;

/// <summary>
/// Runs proofs off the request threads, at most one per core at a time, each cut off at the time
/// budget, so a flood of long replays queues instead of starving the reads.
/// </summary>
public sealed class ProofRunner : IDisposable
{
    private readonly IRunProver _prover;
    private readonly SemaphoreSlim _cores;
    private readonly TimeSpan _budget;
    private readonly ProofLimits _limits;
    private readonly int _maxWaiting;
    private int _waiting;

    public ProofRunner(IRunProver prover, ServerOptions options)
    {
        _prover = prover;
        int cores = options.ProofWorkers > 0 ? options.ProofWorkers : Environment.ProcessorCount;
        _cores = new SemaphoreSlim(cores, cores);
        _budget = TimeSpan.FromMilliseconds(options.ProofBudgetMs);
        _limits = new ProofLimits(options.MaxReplayFrames);
        // Each waiting submission holds its body: past a few per core the server says it is busy.
        _maxWaiting = cores * 4;
    }

    public int SimulationVersion => _prover.SimulationVersion;

    public async Task<RunProof> ProveAsync(byte[] replay, CancellationToken aborted)
    {
        if (Interlocked.Increment(ref _waiting) > _maxWaiting)
        {
            Interlocked.Decrement(ref _waiting);
            return RunProof.Refused(ProofOutcome.Busy, "the server is proving as many runs as it can; send the run again later");
        }
        try
        {
            await _cores.WaitAsync(aborted).ConfigureAwait(false);
        }
        finally
        {
            Interlocked.Decrement(ref _waiting);
        }
        try
        {
            using var budget = CancellationTokenSource.CreateLinkedTokenSource(aborted);
            budget.CancelAfter(_budget);
            return await Task.Run(() => _prover.Prove(replay, _limits, budget.Token), aborted).ConfigureAwait(false);
        }
        finally
        {
            _cores.Release();
        }
    }

    public void Dispose() => _cores.Dispose();
}
