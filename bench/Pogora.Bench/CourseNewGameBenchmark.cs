using System.Diagnostics;
using Pogora.Desktop;
using Pogora.Game;
using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.Bench;

/// <summary>
/// Window frame times of the live course scene (real art, the course bot playing with mistakes so
/// that it dies and starts new games, 540×960, uncapped): the frames in which a new course was built
/// against all the others, to show whether a new game hitches. Run under a display (xvfb-run).
/// </summary>
internal static class CourseNewGameBenchmark
{
    private const int LeadIn = 240, Frames = 6000;

    public static int Run(IReadOnlyList<string> args)
    {
        var options = WindowFrameBenchmark.Options(args) with { Mode = PlayMode.Course, BotMistakes = 0.08f };
        var log = new DebugLog();
        var setup = new GameSetup(options) { Library = WindowFrameBenchmark.Library(options, log) };
        var fonts = new FontCache(log);
        fonts.BeginLocatingFonts();
        using var window = RaylibWindow.Open(new WindowSettings("Pogora course window bench", options.Width, options.Height), out string? error);
        if (window is null)
        {
            Console.Error.WriteLine("window: " + error + " (run under xvfb-run -a -s '-screen 0 1280x1024x24')");
            return 1;
        }
        window.SetTargetFrameRate(0);
        using var fontsInUse = fonts;
        using var presenter = new RaylibPresenter(fonts, log);

        var engine = setup.CreateEngine(window.Width, window.Height, fonts, null, log);
        var game = new LiveWindowGame(engine, presenter, window.Height);
        for (int i = 0; i < LeadIn; i++)
            game.Frame();
        var player = engine.Scene!.FindObjectOfType<PlayerMovement>(includeInactive: true)!;

        List<double> plain = new(Frames), newGame = new(64);
        int before = player.posIndex;
        for (int i = 0; i < Frames; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            game.Frame();
            double ms = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
            // A new game puts the player back on the first dot of a course built that frame.
            bool built = before > 0 && player.posIndex == 0;
            (built ? newGame : plain).Add(ms);
            before = player.posIndex;
        }

        Console.WriteLine();
        Console.WriteLine($"window-course: live course scene, bot with 8 % mistakes, {window.Width}x{window.Height}, uncapped, {Frames} frames");
        Console.WriteLine($"  other frames:    median {BenchStats.Median(plain):0.000} ms, p95 {BenchStats.Percentile(plain, 0.95):0.000} ms, " +
                          $"p99 {BenchStats.Percentile(plain, 0.99):0.000} ms, max {plain.Max():0.000} ms");
        if (newGame.Count > 0)
            Console.WriteLine($"  new-game frames: {newGame.Count}, median {BenchStats.Median(newGame):0.000} ms, max {newGame.Max():0.000} ms " +
                              $"({player.dotParents!.totalDots} dots a course)");
        else
            Console.WriteLine("  new-game frames: none (the bot did not die)");
        return 0;
    }
}
