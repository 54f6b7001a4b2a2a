namespace Pogora.EndToEnd.Tests;

/// <summary>Real X input through xdotool on a virtual display.</summary>
public static class XInput
{
    public static string Xdotool(string display, params string[] args)
    {
        var run = GameExecutable.Run(VirtualDisplay.Xdotool!, args, new Dictionary<string, string?> { ["DISPLAY"] = display },
            timeoutMs: 10_000);
        Assert.True(run.ExitCode == 0, "xdotool " + string.Join(' ', args) + ": " + run);
        return run.Stdout;
    }

    // As a person does: held for a moment, so the press is never inside one frame.
    public static void Hold(string display, string down, string up, string what)
    {
        Xdotool(display, down, what);
        Thread.Sleep(80);
        Xdotool(display, up, what);
    }

    public static void Press(string display, string key) => Hold(display, "keydown", "keyup", key);

    /// <summary>The game's window on the display.</summary>
    public static string Window(string display) => Xdotool(display, "search", "--sync", "--name", "^Pogora$").Split('\n')[0].Trim();

    /// <summary>
    /// A deliberate press of the left button at a window pixel: with the machine busy a frame can take
    /// longer than a quick click.
    /// </summary>
    public static void Click(string display, string window, int x, int y)
    {
        Xdotool(display, "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture),
            y.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Thread.Sleep(250);
        Xdotool(display, "mousedown", "1");
        Thread.Sleep(200);
        Xdotool(display, "mouseup", "1");
    }
}
