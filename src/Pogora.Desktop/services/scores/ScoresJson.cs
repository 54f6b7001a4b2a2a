using System.Text.Json.Serialization;

namespace Pogora.Desktop;

/// <summary>
/// The score client's JSON, written and read by generated code: a trimmed or ahead-of-time player
/// build has no reflection-based serializer.
/// </summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase)]
[JsonSerializable(typeof(QueuedRun))]
[JsonSerializable(typeof(RunSubmission))]
internal sealed partial class ScoresJson : JsonSerializerContext;

/// <summary>What the server is sent for one run.</summary>
internal sealed record RunSubmission(string Id, string Name, string Replay, long Score, long Coins, string Death);
