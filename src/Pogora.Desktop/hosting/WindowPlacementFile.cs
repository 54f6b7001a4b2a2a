using System.Text.Json;
using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.Desktop;

/// <summary>
/// The window's size, position and full-screen state at the last quit, in <c>window.json</c> in the data
/// folder, so the next start opens where the player left it. A missing or damaged file means the defaults.
/// </summary>
public static class WindowPlacementFile
{
    public const string FileName = "window.json";

    /// <summary>Far above what a placement takes; a longer file is damaged.</summary>
    public const long MaxBytes = 4 * 1024;

    public static WindowPlacement? Read(string? dataFolder, DebugLog log)
    {
        if (dataFolder is null)
            return null;
        var file = new AtomicFile(Path.Combine(dataFolder, FileName), MaxBytes, log);
        if (file.Read() is not { } bytes)
            return null;
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            var placement = new WindowPlacement(root.GetProperty("x").GetInt32(), root.GetProperty("y").GetInt32(),
                root.GetProperty("width").GetInt32(), root.GetProperty("height").GetInt32(),
                root.GetProperty("fullScreen").GetBoolean());
            if (placement.Width is >= 16 and <= 16384 && placement.Height is >= 16 and <= 16384)
                return placement;
        }
        catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
        {
        }
        log.Warning("window: " + FileName + " is damaged; the window opens at its default size");
        return null;
    }

    public static void Write(string? dataFolder, WindowPlacement placement, DebugLog log)
    {
        // A minimised window reports no size: the last real placement stays.
        if (dataFolder is null || placement.Width < 16 || placement.Height < 16)
            return;
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("x", placement.X);
            json.WriteNumber("y", placement.Y);
            json.WriteNumber("width", placement.Width);
            json.WriteNumber("height", placement.Height);
            json.WriteBoolean("fullScreen", placement.FullScreen);
            json.WriteEndObject();
        }
        new AtomicFile(Path.Combine(dataFolder, FileName), MaxBytes, log).Write(buffer.ToArray());
    }
}
