using System.Text.Json;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// config.json in the data folder: a small JSON object of strings (the game's addresses, such as
/// "settingsUrl", "storeUrl" and "uploadUrl"). A missing file means the defaults; a damaged one is reported in the
/// log and means the defaults too. Values that are not strings are skipped with a log line.
/// </summary>
public sealed class DesktopConfig
{
    public const string FileName = "config.json";
    public const int MaxBytes = 64 * 1024;

    private readonly Dictionary<string, string> _values;

    private DesktopConfig(Dictionary<string, string> values) => _values = values;

    public static DesktopConfig Empty { get; } = new(new Dictionary<string, string>(StringComparer.Ordinal));

    public string? Get(string key) => _values.TryGetValue(key, out var v) ? v : null;

    /// <summary>A web address from the configuration: only absolute http or https ones, others are logged and skipped.</summary>
    public string? Address(string key, DebugLog log)
    {
        if (Get(key) is not { } value || value.Length == 0)
            return null;
        if (IsWebAddress(value))
            return value;
        log.Warning($"config: \"{key}\" is not an http or https address; it is not used");
        return null;
    }

    public static bool IsWebAddress(string value) =>
        Uri.TryCreate(value, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    public static DesktopConfig Load(string? folder, DebugLog log)
    {
        if (folder is null)
            return Empty;
        string path = Path.Combine(folder, FileName);
        try
        {
            if (!File.Exists(path))
                return Empty;
            byte[] bytes;
            using (var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
            {
                if (s.Length > MaxBytes)
                    throw new InvalidDataException($"it is larger than {MaxBytes / 1024} KB");
                bytes = new byte[s.Length];
                s.ReadExactly(bytes);
            }
            return Parse(bytes, log);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidDataException)
        {
            log.Warning($"config: {path} cannot be read ({e.Message}); the defaults are used");
            return Empty;
        }
    }

    public static DesktopConfig Parse(ReadOnlySpan<byte> json, DebugLog log)
    {
        using var doc = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { MaxDepth = 4, CommentHandling = JsonCommentHandling.Skip });
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
            throw new InvalidDataException("it is not a JSON object");
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var p in doc.RootElement.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.String)
                values[p.Name] = p.Value.GetString()!;
            else
                log.Warning($"config: \"{p.Name}\" is not a string; it is skipped");
        }
        return new DesktopConfig(values);
    }
}
