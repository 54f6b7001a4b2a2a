using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pogora.Platform.Raylib;

/// <summary>
/// The resizable game window and its GL context. Escape belongs to the game (the back key), so the
/// backend's own quit key is switched off; full screen fills the monitor without a mode switch. The
/// window never opens larger than its screen, and a remembered position is used only when it is on one.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private bool _open;
    private int _targetFps = -1;
    private WindowPlacement _windowed;

    private RaylibWindow() => _open = true;

    /// <summary>Opens the window, or returns null with the reason when no window can be made.</summary>
    public static RaylibWindow? Open(WindowSettings settings, out string? error)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "no display found (DISPLAY is not set)";
            return null;
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // High-DPI: the framebuffer has the screen's real pixels rather than being scaled up blurred.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow);
        RL.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!RL.IsWindowReady())
        {
            error = "the window could not be opened (no usable display or OpenGL driver)";
            return null;
        }
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(1, 1);
        var window = new RaylibWindow();
        window.Place(settings);
        if (settings.FullScreen)
            window.ToggleFullScreen();
        error = null;
        return window;
    }

    private void Place(WindowSettings settings)
    {
        var screens = Screens();
        if (settings.X is int x && settings.Y is int y && WindowPlacement.IsOnScreen(x, y, settings.Width, screens))
            RL.SetWindowPosition(x, y);
        int monitor = RL.GetCurrentMonitor();
        var (w, h) = WindowPlacement.Fit(Width, Height, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        if (w != Width || h != Height)
            RL.SetWindowSize(w, h);
        _windowed = Current();
    }

    /// <summary>Every screen's rectangle on the desktop.</summary>
    public static List<(int X, int Y, int Width, int Height)> Screens()
    {
        var list = new List<(int, int, int, int)>();
        for (int i = 0; i < RL.GetMonitorCount(); i++)
        {
            var p = RL.GetMonitorPosition(i);
            list.Add(((int)p.X, (int)p.Y, RL.GetMonitorWidth(i), RL.GetMonitorHeight(i)));
        }
        return list;
    }

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();

    /// <summary>The framebuffer's height in physical pixels (larger than <see cref="Height"/> on a high-DPI screen).</summary>
    public int RenderHeight => RL.GetRenderHeight();
    public bool Focused => RL.IsWindowFocused();
    public bool FullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the window is; while it fills the screen, where it was before and will go back to.</summary>
    public WindowPlacement Placement => FullScreen ? _windowed with { FullScreen = true } : Current();

    /// <summary>The user closed the window (its close button or the window manager).</summary>
    public bool CloseRequested => RL.WindowShouldClose();

    public void ToggleFullScreen()
    {
        if (!FullScreen)
            _windowed = Current();
        RL.ToggleBorderlessWindowed();
    }

    /// <summary>Sets the window's icon (RGBA pixels, rows top to bottom).</summary>
    public unsafe void SetIcon(int width, int height, byte[] rgba)
    {
        fixed (byte* pixels = rgba)
        {
            var image = new Image
            {
                Data = pixels,
                Width = width,
                Height = height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            RL.SetWindowIcon(image);
        }
    }

    private static WindowPlacement Current()
    {
        var p = RL.GetWindowPosition();
        return new WindowPlacement((int)p.X, (int)p.Y, RL.GetScreenWidth(), RL.GetScreenHeight(), false);
    }

    /// <summary>Paces frames with the backend's timer; 0 or less runs uncapped.</summary>
    public void SetTargetFrameRate(int fps)
    {
        fps = Math.Max(0, fps);
        if (fps == _targetFps)
            return;
        _targetFps = fps;
        RL.SetTargetFPS(fps);
    }

    public void Dispose()
    {
        if (!_open)
            return;
        _open = false;
        RL.CloseWindow();
    }
}
