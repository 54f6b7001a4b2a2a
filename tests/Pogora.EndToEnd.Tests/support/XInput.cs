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
}
