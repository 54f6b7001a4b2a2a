namespace Pogora.Platform.Raylib;

/// <summary>Where the window is on the desktop and how large, and whether it fills its screen.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>
    /// How much of the window's top edge must lie on one screen for the position to count as visible:
    /// enough to grab the title bar and drag it back.
    /// </summary>
    public const int GrabWidth = 64, GrabHeight = 24;

    /// <summary>The size scaled down, keeping its shape, until it fits the screen; never scaled up.</summary>
    public static (int Width, int Height) Fit(int width, int height, int screenWidth, int screenHeight)
    {
        if (screenWidth <= 0 || screenHeight <= 0 || width <= screenWidth && height <= screenHeight)
            return (width, height);
        float scale = MathF.Min(screenWidth / (float)width, screenHeight / (float)height);
        return (Math.Clamp((int)(width * scale), 1, screenWidth), Math.Clamp((int)(height * scale), 1, screenHeight));
    }

    /// <summary>True when a strip of the window's top edge lies on one of the screens (x, y, width, height).</summary>
    public static bool IsOnScreen(int x, int y, int width, IReadOnlyList<(int X, int Y, int Width, int Height)> screens)
    {
        foreach (var s in screens)
        {
            int left = Math.Max(x, s.X), right = Math.Min(x + width, s.X + s.Width);
            int top = Math.Max(y, s.Y), bottom = Math.Min(y + GrabHeight, s.Y + s.Height);
            if (right - left >= Math.Min(GrabWidth, width) && bottom - top >= GrabHeight)
                return true;
        }
        return false;
    }
}
