using System.Text;
using System.Text.Json;

namespace Pogora.Platform.Raylib;

/// <summary>
/// Reads and writes <see cref="ActionBindings"/> as JSON, one entry per action by its name:
/// <c>{"actions": {"jump_left": {"primary": "Left", "secondary": "A", "gamepad": "LeftFaceLeft"}, ...}}</c>,
/// null for an empty slot. The older form, a table of physical keys to the logical keys they produced
/// (<c>{"keyboard": {"Left": ["LeftArrow"], ...}, "gamepad": {...}}</c>), is read once and rewritten.
/// A damaged file is reported, moved aside and replaced by the defaults; the game always gets a table.
/// </summary>
public static class KeyBindingsFile
{
    public const string FileName = "bindings.json";

    /// <summary>Far above a full table of keys and buttons; a longer file is damaged.</summary>
    public const long MaxBytes = 64 * 1024;

    private static readonly (BindingSlot Slot, string Name)[] Slots =
        [(BindingSlot.Primary, "primary"), (BindingSlot.Secondary, "secondary"), (BindingSlot.Gamepad, "gamepad")];

    public static string ToJson(ActionBindings bindings)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartObject("actions");
            foreach (var action in bindings.Actions)
            {
                w.WriteStartObject(action.Name);
                foreach (var (slot, name) in Slots)
                {
                    if (bindings.Get(action, slot) is { } value)
                        w.WriteString(name, value);
                    else
                        w.WriteNull(name);
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    /// <summary>
    /// Parses a bindings document of either form; an action or slot it does not mention keeps its
    /// default. <paramref name="oldKeys"/> names each action by the logical key the older form used for
    /// it. Throws <see cref="FormatException"/> when it is not a bindings document.
    /// </summary>
    public static ActionBindings Parse(string json, ActionBindings defaults, IReadOnlyDictionary<string, InputAction> oldKeys, out bool oldForm)
    {
        var bindings = defaults.Clone();
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new FormatException("the bindings file is not a JSON object");
            oldForm = !root.TryGetProperty("actions", out var actions);
            if (oldForm)
                ReadOldForm(root, bindings, oldKeys);
            else
                ReadActions(actions, bindings);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            throw new FormatException(e.Message, e);
        }
        return bindings;
    }

    private static void ReadActions(JsonElement actions, ActionBindings bindings)
    {
        if (actions.ValueKind != JsonValueKind.Object)
            throw new FormatException("'actions' is not an object");
        foreach (var entry in actions.EnumerateObject())
        {
            // An action this version does not know (a newer file) is left alone.
            if (bindings.Find(entry.Name) is not { } action)
                continue;
            if (entry.Value.ValueKind != JsonValueKind.Object)
                throw new FormatException($"'actions.{entry.Name}' is not an object");
            foreach (var (slot, name) in Slots)
            {
                if (!entry.Value.TryGetProperty(name, out var value))
                    continue;
                string? physical = value.ValueKind switch
                {
                    JsonValueKind.Null => null,
                    JsonValueKind.String => value.GetString(),
                    _ => throw new FormatException($"'actions.{entry.Name}.{name}' is not a key name"),
                };
                if (physical is not null && !IsBindable(physical, slot))
                    throw new FormatException($"'actions.{entry.Name}.{name}' names an unknown key '{physical}'");
                bindings.Set(action, slot, physical);
            }
        }
    }

    // The older form listed, for each physical key, the logical keys it produced; an action's keys are
    // the entries that produce its logical key, its own ones ("Left" for the left arrow) first.
    private static void ReadOldForm(JsonElement root, ActionBindings bindings, IReadOnlyDictionary<string, InputAction> oldKeys)
    {
        var keyboard = OldTable(root, "keyboard");
        var gamepad = OldTable(root, "gamepad");
        foreach (var (logical, action) in oldKeys)
        {
            if (!bindings.Has(action))
                continue;
            var keys = keyboard.Where(e => e.Keys.Length > 0 && e.Keys[0] == logical)
                .Concat(keyboard.Where(e => e.Keys.Length > 0 && e.Keys[0] != logical && e.Keys.Contains(logical)))
                .Select(e => e.Physical).Where(p => IsBindable(p, BindingSlot.Primary)).ToList();
            string? pad = gamepad.Where(e => e.Keys.Contains(logical)).Select(e => e.Physical)
                .FirstOrDefault(p => IsBindable(p, BindingSlot.Gamepad));
            bindings.Set(action, BindingSlot.Primary, keys.ElementAtOrDefault(0));
            bindings.Set(action, BindingSlot.Secondary, keys.ElementAtOrDefault(1));
            bindings.Set(action, BindingSlot.Gamepad, pad);
        }
    }

    private static List<(string Physical, string[] Keys)> OldTable(JsonElement root, string name)
    {
        var list = new List<(string, string[])>();
        if (!root.TryGetProperty(name, out var table))
            return list;
        if (table.ValueKind != JsonValueKind.Object)
            throw new FormatException($"'{name}' is not an object");
        foreach (var entry in table.EnumerateObject())
        {
            if (entry.Value.ValueKind != JsonValueKind.Array)
                throw new FormatException($"'{name}.{entry.Name}' is not a list of keys");
            var keys = new List<string>();
            foreach (var item in entry.Value.EnumerateArray())
                keys.Add(item.ValueKind == JsonValueKind.String ? item.GetString()! :
                    throw new FormatException($"'{name}.{entry.Name}' names an unknown key '{item}'"));
            list.Add((entry.Name, keys.ToArray()));
        }
        return list;
    }

    private static bool IsBindable(string physical, BindingSlot slot) => slot == BindingSlot.Gamepad
        ? KeyRouter.ButtonSlot(physical) >= 0 && physical != KeyCapture.CancelButton
        : KeyRouter.KeySlot(physical) >= 0 && physical is not (KeyCapture.CancelKey or KeyCapture.FullScreenKey);

    /// <summary>
    /// Loads the bindings from <paramref name="folder"/>, writing the defaults there when the file is
    /// missing. A damaged file is logged and renamed to <c>bindings.json.damaged</c> (numbered when
    /// that exists). Without a folder, or when the disk refuses, the defaults are used in memory.
    /// </summary>
    public static ActionBindings LoadOrCreate(string? folder, DebugLog log, ActionBindings defaults, IReadOnlyDictionary<string, InputAction> oldKeys)
    {
        if (folder is null)
            return defaults.Clone();
        string path = Path.Combine(folder, FileName);
        try
        {
            var fs = PhysicalFileSystem.Instance;
            if (fs.FileExists(path))
            {
                try
                {
                    var read = Parse(ReadText(fs, path), defaults, oldKeys, out bool oldForm);
                    if (oldForm)
                        Rewrite(read, path, log);
                    return read;
                }
                catch (FormatException e)
                {
                    string aside = SetAside(path);
                    log.Warning($"input: the key bindings file was damaged ({e.Message}); moved to {Path.GetFileName(aside)}, using the defaults");
                }
            }
            var fresh = defaults.Clone();
            Save(fresh, path);
            return fresh;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("input: could not read or write the key bindings file (" + e.Message + "); using the defaults");
            return defaults.Clone();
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
    public static void Save(ActionBindings bindings, string path) =>
        AtomicFile.Replace(PhysicalFileSystem.Instance, Path.GetFullPath(path), Encoding.UTF8.GetBytes(ToJson(bindings)));

    // Read bindings hold even when the new form cannot be written: the next start reads the old form again.
    private static void Rewrite(ActionBindings bindings, string path, DebugLog log)
    {
        try
        {
            Save(bindings, path);
            log.Info("input: the key bindings file was rewritten with one entry per action");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning("input: could not rewrite the key bindings file (" + e.Message + "); its bindings hold");
        }
    }

    private static string SetAside(string path)
    {
        string aside = path + ".damaged";
        for (int n = 2; File.Exists(aside); n++)
            aside = path + ".damaged" + n;
        File.Move(path, aside);
        return aside;
    }
}
