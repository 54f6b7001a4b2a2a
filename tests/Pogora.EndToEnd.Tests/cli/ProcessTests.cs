/*
 * Starts the built game as a separate process and checks what a shell would see: exit code,
 * standard output and standard error. The codes expected here are 0 for success, 1 when a window
 * cannot open and 2 for a bad command line. Each run gets the NoDisplay environment, so results do
 * not depend on the desktop of the test machine. Runs that play the game get a temporary data
 * folder of their own.
 */
namespace Pogora.EndToEnd.Tests;

/// <summary>The executable's exit codes and messages; none of these needs a display.</summary>
public class ProcessTests
{
    /// <summary>
    /// Both the X11 and the Wayland variable are overridden, since either one could lead the game
    /// to a real display.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void Headless_runs_without_a_display_and_exits_0()
    {
        using var tmp = new TempFolder();
        var run = GameExecutable.RunGame(["--headless", "--frames", "120", "--verbose", "--data-dir", tmp.Path], NoDisplay);

        // Assert.True is used instead of Assert.Equal so that a failure prints the whole run and
        // not just two numbers.
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("first frame", run.Stdout);
        // Even with --verbose, a good run must leave standard error empty; the log lines go to
        // standard output.
        Assert.Equal("", run.Stderr.Trim());
    }

    [Fact]
    public void A_headless_course_starts_at_once_and_its_bot_line_tells_the_mode_sections_worlds_and_time_left()
    {
        using var tmp = new TempFolder();
        var run = GameExecutable.RunGame(["--headless", "--mode", "course", "--autoplay", "--seed", "3", "--frames", "1500",
            "--data-dir", tmp.Path], NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The JSON result is the last line of output. Trim comes first, because a final line break
        // would make the last piece empty.
        var line = run.Stdout.Trim().Split('\n')[^1];
        using var json = System.Text.Json.JsonDocument.Parse(line);
        var root = json.RootElement;
        Assert.Equal("course", root.GetProperty("mode").GetString());
        Assert.True(root.GetProperty("best").GetInt32() > 10, line);
        // The fixed seed and frame count give the bot a run long enough to reach a section and
        // complete a world, so the checks below have something to compare.
        Assert.True(root.GetProperty("sectionsReached").GetInt32() >= 1, line);
        // The worlds its runs completed, as the store keeps them (home is complete from the start).
        var store = new Pogora.Platform.FileSettingsStore(tmp.Path, new Pogora.Platform.DebugLog());
        // Counts the keys world_1 to world_5 that hold 1 in the data folder the process has just
        // left. The JSON must report the same number, which ties the printed result to the saved
        // progress.
        int completed = Enumerable.Range(1, 5).Count(w => store.GetInt("world_" + w) == 1);
        Assert.True(completed >= 1, line);
        Assert.Equal(completed, root.GetProperty("worldsCompleted").GetInt32());
        Assert.True(root.TryGetProperty("timeLeft", out _), line);
    }

    [Fact]
    public void Window_without_a_display_says_so_and_exits_1()
    {
        // Without --headless the game tries to open a window. The error has to name the flag that
        // avoids this.
        var run = GameExecutable.RunGame(["--frames", "3", "--mute"], NoDisplay);

        Assert.True(run.ExitCode == 1, run.ToString());
        Assert.Contains("no display", run.Stderr);
        Assert.Contains("--headless", run.Stderr);
    }

    /// <summary>
    /// The first string is the expected message and the rest are the arguments. The cases cover an
    /// unknown flag, a missing value, values out of range or malformed, a forbidden combination and
    /// a value given to a switch.
    /// </summary>
    [Theory]
    [InlineData("unknown flag '--bogus'", "--bogus")]
    [InlineData("--frames needs a whole number", "--frames", "0")]
    [InlineData("--frames needs a whole number", "--frames", "ten")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "540")]
    [InlineData("--seed needs a whole number", "--seed", "-1")]
    [InlineData("--bot-mistakes needs a probability", "--bot-mistakes", "1.5")]
    [InlineData("--screenshot needs a file name ending in .png", "--screenshot", "shot.bmp")]
    [InlineData("cannot be combined with --headless", "--headless", "--screenshot", "a.png")]
    [InlineData("--mute takes no value", "--mute=yes")]
    public void Bad_command_line_is_explained_and_exits_2(string message, params string[] args)
    {
        var run = GameExecutable.RunGame(args, NoDisplay);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(message, run.Stderr);
        // Each refusal must also point the user to --help.
        Assert.Contains("--help", run.Stderr);
    }

    [Fact]
    public void Version_prints_the_builds_version_and_exits_0()
    {
        var run = GameExecutable.RunGame(["--version"], NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        // The expected version is read from the game assembly, so a version bump needs no change
        // here. Single throws if the attribute is missing or repeated.
        string expected = typeof(Pogora.Game.GameVersion).Assembly
            .GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .Cast<System.Reflection.AssemblyInformationalVersionAttribute>().Single().InformationalVersion;
        Assert.Equal("pogora " + expected, run.Stdout.Trim());
        // The comparison above would pass for any text found in the attribute; this also demands
        // three dotted numbers.
        Assert.Matches(@"^pogora \d+\.\d+\.\d+", run.Stdout);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_lists_every_flag(string flag)
    {
        var run = GameExecutable.RunGame([flag], NoDisplay);

        Assert.True(run.ExitCode == 0, run.ToString());
        // These are literal pieces of the help text, placeholders included. The list is kept by
        // hand, so a flag is checked only once it is added here.
        string[] flags =
        [
            "--seed N", "--data-dir DIR", "--capture-dir DIR", "--size WxH", "--fullscreen", "--mute", "--verbose",
            "--offline", "--no-ads", "--dev", "--headless", "--autoplay", "--bot-mistakes P", "--frames N",
            "--screenshot FILE", "--gallery", "--version", "--help",
        ];
        foreach (string f in flags)
            Assert.Contains(f, run.Stdout);
    }

    [Fact]
    public void Help_says_a_headless_run_goes_on_until_stopped_and_a_signal_ends_it_cleanly_and_h_shows_it_too()
    {
        var help = GameExecutable.RunGame(["--help"], NoDisplay);
        var h = GameExecutable.RunGame(["-h"], NoDisplay);

        Assert.True(h.ExitCode == 0, h.ToString());
        // Equal output means that the text checks below, made on --help, hold for -h as well.
        Assert.Equal(help.Stdout, h.Stdout);
        Assert.Contains("without --frames it runs until stopped", help.Stdout);
        Assert.Contains("Ctrl+C or SIGTERM ends it cleanly", help.Stdout);
        Assert.Contains("JSON line", help.Stdout);
    }
}
