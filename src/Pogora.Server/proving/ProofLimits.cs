namespace Pogora.Server;

/// <summary>How much play one proof may cost.</summary>
public sealed record ProofLimits(int MaxFrames);
