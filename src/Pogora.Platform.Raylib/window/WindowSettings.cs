namespace Pogora.Platform.Raylib;

/// <summary>How to open the game window.</summary>
public sealed record WindowSettings(string Title, int Width = 540, int Height = 960, bool FullScreen = false);
