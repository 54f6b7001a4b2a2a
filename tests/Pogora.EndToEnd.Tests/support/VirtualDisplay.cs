namespace Pogora.EndToEnd.Tests;

/// <summary>
/// Runs the game under Xvfb, each run on a display of its own. Window tests are skipped, with the reason, on a machine without Xvfb,
/// except under CI (CI=true), where a missing Xvfb fails them.
/// </summary>
public static class VirtualDisplay
{
    /// <summary>The virtual screen's size and depth.</summary>
    public const string ScreenSize = "1280x1024x24";
    public const string Screen = "-screen 0 " + ScreenSize;

    public static string? XvfbRun { get; } = FindOnPath("xvfb-run");
    public static string? Xvfb { get; } = FindOnPath("Xvfb");
    public static string? Xdotool { get; } = FindOnPath("xdotool");

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    /// <summary>Why window tests cannot run here, or null when they can (or must, under CI).</summary>
    public static string? SkipReason =>
        XvfbRun is not null && Xvfb is not null || InCi
            ? null
            : "Xvfb is not installed (apt-get install xvfb xauth); window tests need a virtual display";

    /// <summary>Fails the test when the machine cannot run it (only reached under CI).</summary>
    public static void Require(bool xdotool = false)
    {
        if (XvfbRun is null || Xvfb is null)
            Assert.Fail("CI=true but xvfb-run/Xvfb are missing: install xvfb and xauth (.ci/run does).");
        if (xdotool && Xdotool is null)
            Assert.Fail("xdotool is missing: install xdotool (.ci/run does).");
    }

    /// <summary>Runs the game on a virtual display of its own (with sound unless the arguments say --mute).</summary>
    public static RunResult RunGame(params string[] args) => RunGame(null, args);

    public static RunResult RunGame(IDictionary<string, string?>? env, params string[] args) =>
        RunProgram(env, GameExecutable.Path, args);

    /// <summary>Runs another program (a copy or a published build of the game) the same way.</summary>
    public static RunResult RunProgram(IDictionary<string, string?>? env, string program, params string[] args)
    {
        Require();
        // Each run has its own server, so window tests run side by side.
        using var display = XvfbServer.Start(ScreenSize);
        var all = new Dictionary<string, string?>(env ?? new Dictionary<string, string?>()) { ["DISPLAY"] = display.Name };
        all["WAYLAND_DISPLAY"] = null;
        return GameExecutable.Run(program, args, all);
    }

    internal static string? FindOnPath(string name)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0)
                continue;
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
                return candidate;
        }
        return null;
    }
}

/// <summary>A fact that needs a virtual display: skipped with the reason where there is none (outside CI).</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (VirtualDisplay.SkipReason is { } reason)
            Skip = reason;
    }
}

/// <summary>A theory that needs a virtual display: skipped with the reason where there is none (outside CI).</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (VirtualDisplay.SkipReason is { } reason)
            Skip = reason;
    }
}
