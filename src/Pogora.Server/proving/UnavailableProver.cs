namespace Pogora.Server;

/// <summary>Refuses every run: stands in where no game code to prove runs has been given.</summary>
public sealed class UnavailableProver : IRunProver
{
    public int SimulationVersion => 0;

    public RunProof Prove(byte[] replay, ProofLimits limits, CancellationToken budget) =>
        RunProof.Refused(ProofOutcome.Unreadable, "this server cannot prove runs yet");
}
