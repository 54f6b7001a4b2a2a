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

    public ProofRunner(IRunProver prover, ServerOptions options)
    {
        _prover = prover;
        int cores = options.ProofWorkers > 0 ? options.ProofWorkers : Environment.ProcessorCount;
        _cores = new SemaphoreSlim(cores, cores);
        _budget = TimeSpan.FromMilliseconds(options.ProofBudgetMs);
        _limits = new ProofLimits(options.MaxReplayFrames);
    }

    public int SimulationVersion => _prover.SimulationVersion;

    public async Task<RunProof> ProveAsync(byte[] replay, CancellationToken aborted)
    {
        await _cores.WaitAsync(aborted).ConfigureAwait(false);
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
