namespace Pogora.Server;

/// <summary>What a client needs to know before it submits.</summary>
public sealed record RulesAnswer(int SimulationVersion, int NameMaxLength, string NameRule, int MaxBodyBytes, int MaxReplayFrames);
