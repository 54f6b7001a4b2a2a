using System.Text.Json.Serialization;

namespace Pogora.Game;

/// <summary>
/// The parser of the remote settings: keys matched to field names exactly (case included), unknown
/// keys skipped, and a shallow nesting limit, since the document is two levels deep.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true, MaxDepth = RemoteSettingsJson.Depth,
    PropertyNameCaseInsensitive = false, UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(RootObject))]
internal sealed partial class RemoteSettingsJson : JsonSerializerContext
{
    public const int Depth = 16;
}
