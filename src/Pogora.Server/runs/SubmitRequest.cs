namespace Pogora.Server;

/// <summary>A submission: the player's name, the replay (base64) and what the player says it scored.</summary>
public sealed record SubmitRequest(string? Name, string? Replay, long? Score, long? Coins, string? Death);
