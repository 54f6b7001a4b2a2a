using System.Diagnostics;
using Pogora.Desktop;
using Pogora.Game;
using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.Bench;

/// <summary>
/// Window frame time of the course (real art, its decor, the bot playing, 540×960, uncapped) near
/// its start and near its top, each against its own frames replayed through bare Raylib-cs. A game
/// is put at a dot by the course's own continue: a fresh game with the same seed, stepped past its
/// first frames, continues from dot 5 (start) or 40 dots below the top (top), so every round of a
/// place draws the same frames. In each round both places play side by side in blocks of 50 frames,
/// each block followed by its replay. Run under a display.
/// </summary>
internal static class CourseWindowBenchmark
{
    private const int Frames = 300, Block = 50, LeadIn = 120, Settle = 60, Rounds = 10, StartDot = 5, BelowTop = 40;

    public static int Run(IReadOnlyList<string> args)
    {
        var options = WindowFrameBenchmark.Options(args) with { Mode = PlayMode.Course };
        var log = new DebugLog();
        var setup = new GameSetup(options) { Library = WindowFrameBenchmark.Library(options, log) };
        BareReplay.KeptPixels = setup.Library.Art?.Pages.ToDictionary(p => p, p => new Texture(p.Width, p.Height, (byte[])p.Pixels.Clone(), p.Name));
        var fonts = new FontCache(log);
        fonts.BeginLocatingFonts();

        using var window = RaylibWindow.Open(new WindowSettings("Pogora course bench", options.Width, options.Height), out string? error);
        if (window is null)
        {
            Console.Error.WriteLine("course-window: " + error + " (run under xvfb-run -a -s '-screen 0 1280x1024x24')");
            return 1;
        }
        window.SetTargetFrameRate(0);
        using var fontsInUse = fonts;
        using var presenter = new RaylibPresenter(fonts, log);

        var places = new[] { ("start", false), ("top", true) };
        var bare = new BareReplay[2];
        var heights = new float[2];
        var pieces = new int[2];
        for (int p = 0; p < 2; p++)
        {
            var recorded = new List<DrawList>(Frames);
            var game = StartGame(setup, fonts, presenter, window, log, places[p].Item2);
            heights[p] = game.Engine.Scene!.FindObjectOfType<PlayerMovement>()!.Transform.Position.Y;
            pieces[p] = LivePieces(game.Engine.Scene!);
            game.Record(recorded);
            for (int i = 0; i < Frames; i++)
                game.Frame();
            game.Record(null);
            bare[p] = new BareReplay(recorded, fonts);
            for (int i = 0; i < 100; i++)
                bare[p].Frame();
        }

        var live = new List<double>[] { new(), new() };
        var anchor = new List<double>[] { new(), new() };
        var roundLive = new List<double>[] { new(), new() };
        var roundRatio = new List<double>[] { new(), new() };
        var topOverStart = new List<double>();
        int mismatched = 0;
        long allocated = 0;
        for (int round = 0; round < Rounds; round++)
        {
            // Both places are live at once and take turns in short blocks, live and bare, so a change
            // in the machine's load falls on all four alike.
            var games = new[] { StartGame(setup, fonts, presenter, window, log, false), StartGame(setup, fonts, presenter, window, log, true) };
            var ours = new[] { new List<double>(Frames), new List<double>(Frames) };
            var theirs = new[] { new List<double>(Frames), new List<double>(Frames) };
            bare[0].Rewind();
            bare[1].Rewind();
            for (int block = 0; block < Frames / Block; block++)
            {
                for (int k = 0; k < 2; k++)
                {
                    int p = (round + block + k) % 2;
                    long before = GC.GetAllocatedBytesForCurrentThread();
                    for (int f = 0; f < Block; f++)
                    {
                        long t0 = Stopwatch.GetTimestamp();
                        games[p].Frame();
                        ours[p].Add(Ms(Stopwatch.GetTimestamp() - t0));
                        if (games[p].LastQuads != bare[p].QuadsPerFrame[block * Block + f])
                            mismatched++;
                    }
                    allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    for (int f = 0; f < Block; f++)
                    {
                        long t0 = Stopwatch.GetTimestamp();
                        bare[p].Frame();
                        theirs[p].Add(Ms(Stopwatch.GetTimestamp() - t0));
                    }
                }
            }
            var medians = new double[2];
            for (int p = 0; p < 2; p++)
            {
                live[p].AddRange(ours[p]);
                anchor[p].AddRange(theirs[p]);
                medians[p] = BenchStats.Median(ours[p]);
                roundLive[p].Add(medians[p]);
                roundRatio[p].Add(medians[p] / BenchStats.Median(theirs[p]));
            }
            topOverStart.Add(medians[1] / medians[0]);
        }

        Console.WriteLine();
        Console.WriteLine($"course-window: {window.Width}x{window.Height}, uncapped, bot playing; {Rounds} rounds of {Frames} frames " +
                          $"at each place, in blocks of {Block} alternating start/top and live/bare");
        for (int p = 0; p < 2; p++)
        {
            var quads = bare[p].QuadsPerFrame.Select(q => (double)q).ToList();
            Console.WriteLine($"  {places[p].Item1,-5} (player at y {heights[p]:0}, {pieces[p]} decor pieces switched on, " +
                              $"quads a frame median {BenchStats.Median(quads):0}): " +
                              $"live median {BenchStats.Median(live[p]):0.000} ms (round medians {roundLive[p].Min():0.000}-{roundLive[p].Max():0.000}), " +
                              $"bare {BenchStats.Median(anchor[p]):0.000} ms; live/bare median of rounds {BenchStats.Median(roundRatio[p]):0.000} " +
                              $"(spread {roundRatio[p].Min():0.000}-{roundRatio[p].Max():0.000}; target <= 1.10)");
        }
        Console.WriteLine($"  top/start: median of rounds {BenchStats.Median(topOverStart):0.000} " +
                          $"(spread {topOverStart.Min():0.000}-{topOverStart.Max():0.000}; target within 0.95-1.05)");
        // The two places draw different play (later sections carry more hazards): their frames against
        // their own replays show what the height itself costs.
        var normalised = roundRatio[1].Zip(roundRatio[0], (t, b) => t / b).ToList();
        Console.WriteLine($"  top/start of live/bare: median of rounds {BenchStats.Median(normalised):0.000} " +
                          $"(spread {normalised.Min():0.000}-{normalised.Max():0.000})");
        Console.WriteLine($"  frames whose live quad count differs from its replay: {mismatched} of {2 * Rounds * Frames}; " +
                          $"managed bytes per live frame: {allocated / (2.0 * Rounds * Frames):0.0}");
        foreach (var b in bare)
            b.Dispose();
        return 0;
    }

    /// <summary>A fresh course, its first frames stepped, continued from a dot near its start or its top.</summary>
    private static LiveWindowGame StartGame(GameSetup setup, FontCache fonts, RaylibPresenter presenter, RaylibWindow window,
        DebugLog log, bool top)
    {
        var engine = setup.CreateEngine(window.Width, window.Height, fonts, null, log);
        var game = new LiveWindowGame(engine, presenter, window.Height);
        for (int i = 0; i < LeadIn; i++)
            game.Frame();
        var course = engine.Scene!.FindObjectOfType<PlayerMovement>()!;
        var dots = engine.Scene!.FindObjectOfType<PlaceDots>()!;
        course.posIndex = top ? dots.dotsList.Count - BelowTop : StartDot;
        course.ContinueGame();
        for (int i = 0; i < Settle; i++)
            game.Frame();
        return game;
    }

    private static int LivePieces(Scene scene)
    {
        int n = 0;
        foreach (var go in scene.AllObjects())
            if (go.ActiveInHierarchy && go.Name is BG_Maker.PieceName or MakeClouds.PieceName)
                n++;
        return n;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
