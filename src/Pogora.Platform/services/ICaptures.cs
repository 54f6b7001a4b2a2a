namespace Pogora.Platform;

/// <summary>
/// The captures folder (on the desktop: the user's pictures folder or --capture-dir): what the player
/// keeps of GIFs and screenshots, each under its name and a time stamp, never over another.
/// </summary>
public interface ICaptures
{
    /// <summary>Copies a finished file in; the full path of the copy, or null with the reason.</summary>
    string? Keep(string sourcePath, string baseName, out string? error);

    /// <summary>
    /// Saves the next frame drawn as a PNG; <paramref name="done"/> gets, on the main loop, the full
    /// path or null with the reason.
    /// </summary>
    void SaveScreenshot(string baseName, Action<string?, string?> done);
}
