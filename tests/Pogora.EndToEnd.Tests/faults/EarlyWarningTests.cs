/*
 * Launches the game as a child process on a start that is already spoiled, then looks for the
 * matching warning in standard output, in the log file and, for windowed cases, in the pixels of a
 * screenshot. The tests build the fault in a temporary folder before the launch, because the
 * warnings concern what the game meets while starting. Windowed tests also start a virtual display
 * and hand its name to the game through the environment. The cache test needs two launches: one to
 * create the caches, one to meet them garbled.
 */
namespace Pogora.EndToEnd.Tests;

/// <summary>
/// What goes wrong before the game is running (an unusable data folder, damaged bindings) reaches the
/// console with --verbose and the log file, and, when progress cannot be saved, the player's banner.
/// </summary>
public class EarlyWarningTests
{
    private const string NothingSaved = "nothing will be saved";
    private const string DamagedBindings = "the key bindings file was damaged";

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Headless_with_a_data_dir_that_is_a_file_warns_on_the_console_with_verbose_and_always_in_the_log(bool verbose)
    {
        using var tmp = new TempFolder();
        File.WriteAllText(tmp.File("file"), "");
        string[] args = ["--headless", "--frames", "30", "--data-dir", tmp.File("file"), .. verbose ? new[] { "--verbose" } : []];
        var run = GameExecutable.RunGame(args);

        Assert.True(run.ExitCode == 0, run.ToString());
        // Comparing with the flag checks both directions: the line must appear with --verbose and
        // must be absent without it.
        Assert.Equal(verbose, run.Stdout.Contains("warning: storage: cannot use the data folder", StringComparison.Ordinal));
        // The log folder is the data path with "-logs" added, a sibling of the path, so it can be
        // created even though the data path itself is a file.
        Assert.Contains(NothingSaved, File.ReadAllText(Path.Combine(tmp.File("file-logs"), "pogora.log")));
        // The file standing where the folder should be must come through untouched.
        Assert.Equal("", File.ReadAllText(tmp.File("file")));
    }

    /// <summary>
    /// Damaged bindings do not stop progress from being saved, so that case alone expects no
    /// banner.
    /// </summary>
    [WindowTheory]
    [InlineData("data home under a file", NothingSaved, true)]
    [InlineData("data dir is a file", NothingSaved, true)]
    [InlineData("damaged bindings", DamagedBindings, false)]
    [InlineData("no home", NothingSaved, true)]
    public void A_warning_before_the_game_runs_reaches_the_console_the_log_and_where_progress_is_lost_the_banner(
        string situation, string warning, bool banner)
    {
        VirtualDisplay.Require();
        using var tmp = new TempFolder();
        File.WriteAllText(tmp.File("file"), "");
        var env = new Dictionary<string, string?>
        {
            ["XDG_DATA_HOME"] = tmp.File("data-home"),
            ["XDG_STATE_HOME"] = tmp.File("state-home"),
        };
        var args = new List<string> { "--frames", "90", "--mute", "--verbose", "--screenshot", tmp.File("shot.png") };
        // Stays null only in the case where no log can be written; the checks after the run choose
        // between log and standard error by it.
        string? log = null;
        string program = GameExecutable.Path;
        switch (situation)
        {
            case "data home under a file":
                // No folder can be created beneath a regular file. The state home still works, so
                // the log is expected there.
                env["XDG_DATA_HOME"] = tmp.File("file");
                log = Path.Combine(tmp.File("state-home"), "pogora", "pogora.log");
                break;
            case "data dir is a file":
                args.AddRange(["--data-dir", tmp.File("file")]);
                log = tmp.File("file-logs/pogora.log");
                break;
            case "damaged bindings":
                Directory.CreateDirectory(tmp.File("data"));
                // The JSON stops inside a string, so it cannot be parsed.
                File.WriteAllText(tmp.File("data/bindings.json"), "{\"A\": [\"LeftArr");
                args.AddRange(["--data-dir", tmp.File("data")]);
                log = tmp.File("data-logs/pogora.log");
                break;
            default:
                // A user with no home of their own: every folder the game would use is out of reach.
                string? setpriv = VirtualDisplay.FindOnPath("setpriv");
                // Becoming another user takes root and setpriv; without them the case ends here
                // with nothing checked.
                if (setpriv is null || Environment.UserName != "root" || OperatingSystem.IsWindows())
                    return;
                // 0x1FF is octal 777: the game, no longer root, must still be able to write its
                // screenshot here.
                File.SetUnixFileMode(tmp.Path, (UnixFileMode)0x1FF);
                env = new Dictionary<string, string?> { ["HOME"] = null, ["XDG_DATA_HOME"] = null, ["XDG_STATE_HOME"] = null };
                // setpriv reads its own options first, then the program, then that program's
                // arguments, so these go in front.
                args.InsertRange(0, ["--reuid=65534", "--regid=65534", "--clear-groups", program]);
                program = setpriv;
                break;
        }
        using var display = XvfbServer.Start();
        // Set after the switch, because the no-home case replaces the whole dictionary.
        env["DISPLAY"] = display.Name;
        var run = GameExecutable.Run(program, args, env);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains(warning, run.Stdout);
        if (log is not null)
            Assert.Contains(warning, File.ReadAllText(log));
        else
            Assert.Contains("the game runs without a log file", run.Stderr);
        Assert.Equal(banner, BannerPixels(PngImage.Load(tmp.File("shot.png"))) > 2000);
    }

    // The save banner's red, along the bottom of the window.
    private static int BannerPixels(PngImage image)
    {
        int n = 0;
        // Only the bottom fifth is scanned: rows 480 to 599 of an image 600 high.
        for (int y = image.Height * 4 / 5; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                // Each channel may be off by 20, so red 210 to 250, green 37 to 77 and blue 50 to
                // 90 count.
                if (Math.Abs(p.R - 0xE6) <= 20 && Math.Abs(p.G - 0x39) <= 20 && Math.Abs(p.B - 0x46) <= 20)
                    n++;
            }
        return n;
    }

    [WindowFact]
    public void Damaged_caches_are_reported_on_the_console_and_in_the_log()
    {
        VirtualDisplay.Require();
        using var tmp = new TempFolder();
        string data = tmp.File("data");
        using var display = XvfbServer.Start();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display.Name };
        string[] args = ["--frames", "30", "--mute", "--verbose", "--data-dir", data];
        Assert.Equal(0, GameExecutable.RunGame(args, env).ExitCode);
        // Wherever the caches sit for this data folder, every one of their files is garbled.
        var caches = Directory.GetFiles(tmp.Path, "*", SearchOption.AllDirectories)
            .Where(f => f.Contains("cache", StringComparison.OrdinalIgnoreCase)).ToList();
        // Without a cache to garble, the second run would prove nothing.
        Assert.NotEmpty(caches);
        foreach (string f in caches)
            File.WriteAllBytes(f, [1, 2, 3, 250, 251, 252, 0, 0]);

        var run = GameExecutable.RunGame(args, env);

        Assert.True(run.ExitCode == 0, run.ToString());
        static bool CacheWarning(string l) => l.Contains("warning: ", StringComparison.Ordinal) && l.Contains("cache", StringComparison.OrdinalIgnoreCase);
        Assert.Contains(run.Stdout.Split('\n'), CacheWarning);
        Assert.Contains(File.ReadAllLines(tmp.File("data-logs/pogora.log")), CacheWarning);
    }
}
