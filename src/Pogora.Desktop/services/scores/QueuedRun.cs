using System.Text.Json;
using System.Text.Json.Serialization;

namespace Pogora.Desktop;

/// <summary>
/// A finished run waiting in the outbox: what is sent, and the id the server keeps it under, so a
/// run sent again after a lost answer is kept once.
/// </summary>
public sealed record QueuedRun(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("mode")] string Mode,
    [property: JsonPropertyName("score")] long Score,
    [property: JsonPropertyName("coins")] long Coins,
    [property: JsonPropertyName("death")] string Death,
    [property: JsonPropertyName("replay")] string Replay)
{
    public byte[] ToJson() => JsonSerializer.SerializeToUtf8Bytes(this, ScoresJson.Default.QueuedRun);

    /// <summary>Reads a queued run; a damaged one throws <see cref="InvalidDataException"/>.</summary>
    public static QueuedRun Parse(byte[] json)
    {
        try
        {
            var run = JsonSerializer.Deserialize(json, ScoresJson.Default.QueuedRun);
            if (run is null || string.IsNullOrEmpty(run.Id) || run.Name is null || run.Mode is null || run.Death is null || run.Replay is null)
                throw new InvalidDataException("a queued run lacks a field");
            return run;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("a queued run is not JSON: " + e.Message);
        }
    }
}
