namespace Pogora.Platform.Raylib;

/// <summary>How to open the game window; a position (the window's top left on the desktop) only when one is remembered.</summary>
public sealed record WindowSettings(string Title, int Width = 540, int Height = 960, bool FullScreen = false,
    int? X = null, int? Y = null);
