using System.Text;
using System.Text.Json;

namespace Pogora.Platform.Raylib;

/// <summary>
/// Reads and writes <see cref="KeyBindings"/> as JSON:
/// <c>{"keyboard": {"Left": ["LeftArrow"], ...}, "gamepad": {"RightFaceDown": ["Enter"], ...}}</c>.
/// A damaged file is reported, moved aside and replaced by the defaults; the game always gets a table.
/// </summary>
public static class KeyBindingsFile
{
    /// <summary>Far above a full table of keys and buttons; a longer file is damaged.</summary>
    public const long MaxBytes = 64 * 1024;

    public static string ToJson(KeyBindings bindings)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            WriteTable(w, "keyboard", bindings.Keyboard);
            WriteTable(w, "gamepad", bindings.Gamepad);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void WriteTable(Utf8JsonWriter w, string name, IReadOnlyDictionary<string, Key[]> table)
    {
        w.WriteStartObject(name);
        foreach (var (physical, keys) in table)
        {
            w.WriteStartArray(physical);
            foreach (var k in keys)
                w.WriteStringValue(k.ToString());
            w.WriteEndArray();
        }
        w.WriteEndObject();
    }

    /// <summary>Parses a bindings document. Throws <see cref="FormatException"/> when it is not one.</summary>
    public static KeyBindings Parse(string json)
    {
        var bindings = new KeyBindings();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("the bindings file is not a JSON object");
            ReadTable(doc.RootElement, "keyboard", bindings.BindKey);
            ReadTable(doc.RootElement, "gamepad", bindings.BindButton);
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            throw new FormatException(e.Message, e);
        }
        return bindings;
    }

    private static void ReadTable(JsonElement root, string name, Action<string, Key[]> bind)
    {
        if (!root.TryGetProperty(name, out var table))
            return;
        if (table.ValueKind != JsonValueKind.Object)
            throw new FormatException($"'{name}' is not an object");
        foreach (var entry in table.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Array)
                throw new FormatException($"'{name}.{entry.Name}' is not a list of keys");
            var keys = new List<Key>();
            foreach (var item in entry.Value.EnumerateArray())
            {
                string? s = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
                if (s is null || !Enum.TryParse<Key>(s, ignoreCase: false, out var key) || !char.IsUpper(s[0]))
                    throw new FormatException($"'{name}.{entry.Name}' names an unknown key '{item}'");
                keys.Add(key);
            }
            bind(entry.Name, keys.ToArray());
        }
    }

    /// <summary>
    /// Loads the bindings from <paramref name="folder"/>, writing the defaults there when the file is
    /// missing. A damaged file is logged and renamed to <c>bindings.json.damaged</c> (numbered when
    /// that exists). Without a folder, or when the disk refuses, the defaults are used in memory.
    /// </summary>
    public static KeyBindings LoadOrCreate(string? folder, DebugLog log)
    {
        if (folder is null)
            return KeyBindings.CreateDefault();
        string path = Path.Combine(folder, KeyBindings.FileName);
        try
        {
            var fs = PhysicalFileSystem.Instance;
            if (fs.FileExists(path))
            {
                try
                {
                    return Parse(ReadText(fs, path));
                }
                catch (FormatException e)
                {
                    string aside = SetAside(path);
                    log.Warning($"input: the key bindings file was damaged ({e.Message}); moved to {Path.GetFileName(aside)}, using the defaults");
                }
            }
            var defaults = KeyBindings.CreateDefault();
            Save(defaults, path);
            return defaults;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("input: could not read or write the key bindings file (" + e.Message + "); using the defaults");
            return KeyBindings.CreateDefault();
        }
    }

    // An overlong file (or a link to an endless device) is damaged like one that does not parse.
    private static string ReadText(PhysicalFileSystem fs, string path)
    {
        try
        {
            byte[] bytes = fs.ReadAllBytes(path, MaxBytes);
            // A byte-order mark, as some editors write, is not part of the text.
            int start = bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? Encoding.UTF8.Preamble.Length : 0;
            return Encoding.UTF8.GetString(bytes, start, bytes.Length - start);
        }
        catch (FileTooLargeException e)
        {
            throw new FormatException(e.Message, e);
        }
    }

    /// <summary>Writes through the atomic writer: a fresh temporary file, flushed, then renamed over the old one.</summary>
    public static void Save(KeyBindings bindings, string path) =>
        AtomicFile.Replace(PhysicalFileSystem.Instance, Path.GetFullPath(path), Encoding.UTF8.GetBytes(ToJson(bindings)));

    private static string SetAside(string path)
    {
        string aside = path + ".damaged";
        for (int n = 2; File.Exists(aside); n++)
            aside = path + ".damaged" + n;
        File.Move(path, aside);
        return aside;
    }
}
