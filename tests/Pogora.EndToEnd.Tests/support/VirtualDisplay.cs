namespace Pogora.EndToEnd.Tests;

/// <summary>
/// Runs the game under Xvfb. Window tests are skipped, with the reason, on a machine without Xvfb,
/// except under CI (CI=true), where a missing Xvfb fails them.
/// </summary>
public static class VirtualDisplay
{
    public const string Screen = "-screen 0 1280x1024x24";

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

    /// <summary>Runs the game under xvfb-run on a free display, muted unless told otherwise.</summary>
    public static RunResult RunGame(params string[] args) => RunGame(null, args);

    public static RunResult RunGame(IDictionary<string, string?>? env, params string[] args) =>
        RunProgram(env, GameExecutable.Path, args);

    /// <summary>Runs another program (a copy or a published build of the game) the same way.</summary>
    public static RunResult RunProgram(IDictionary<string, string?>? env, string program, params string[] args)
    {
        Require();
        var all = new List<string> { "-a", "-s", Screen, program };
        all.AddRange(args);
        // Two xvfb-run -a started at once can pick the same display; the loser just tries again.
        for (int attempt = 1; ; attempt++)
        {
            var run = GameExecutable.Run(XvfbRun!, all, env);
            if (attempt == 3 || !run.Stderr.Contains("Xvfb failed to start", StringComparison.Ordinal))
                return run;
        }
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
