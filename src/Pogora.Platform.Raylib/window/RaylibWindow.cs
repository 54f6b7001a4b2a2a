using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Pogora.Platform.Raylib;

/// <summary>
/// The resizable game window and its GL context. Escape belongs to the game (the back key), so the
/// backend's own quit key is switched off; full screen fills the monitor without a mode switch.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    private bool _open;
    private int _targetFps = -1;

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
        RL.SetConfigFlags(ConfigFlags.ResizableWindow);
        RL.InitWindow(settings.Width, settings.Height, settings.Title);
        if (!RL.IsWindowReady())
        {
            error = "the window could not be opened (no usable display or OpenGL driver)";
            return null;
        }
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetWindowMinSize(1, 1);
        var window = new RaylibWindow();
        if (settings.FullScreen)
            window.ToggleFullScreen();
        error = null;
        return window;
    }

    public int Width => RL.GetScreenWidth();
    public int Height => RL.GetScreenHeight();
    public bool Focused => RL.IsWindowFocused();
    public bool FullScreen => RL.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>The user closed the window (its close button or the window manager).</summary>
    public bool CloseRequested => RL.WindowShouldClose();

    public void ToggleFullScreen() => RL.ToggleBorderlessWindowed();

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
