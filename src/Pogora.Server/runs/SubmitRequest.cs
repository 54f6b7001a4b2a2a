namespace Pogora.Server;

/// <summary>
/// A submission: the player's name, the replay (base64), what the player says it scored, and an id
/// the client chose for it (optional), so that sending it again after a lost answer keeps it once.
/// </summary>
public sealed record SubmitRequest(string? Name, string? Replay, long? Score, long? Coins, string? Death, string? Id = null)
{
    public const int MaxIdLength = 64;

    public static bool IsSubmissionId(string id) =>
        id.Length is > 0 and <= MaxIdLength && id.All(c => char.IsAsciiLetterOrDigit(c) || c == '-');
}
