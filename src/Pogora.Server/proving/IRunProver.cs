namespace Pogora.Server;

/// <summary>
/// Plays a submitted replay again with the game's own code and says how the run really ended. The
/// server stores what this returns, never what the player claimed.
/// </summary>
public interface IRunProver
{
    /// <summary>The simulation version this server's game code runs; a replay of another one is refused.</summary>
    int SimulationVersion { get; }

    /// <summary>
    /// Proves one replay. Must stop with <see cref="ProofOutcome.OverBudget"/> soon after
    /// <paramref name="budget"/> is cancelled, and never throw for a damaged replay.
    /// </summary>
    RunProof Prove(byte[] replay, ProofLimits limits, CancellationToken budget);
}
