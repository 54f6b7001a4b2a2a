using System.Diagnostics;
using Pogora.Desktop;
using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.Bench;

/// <summary>
/// Window frame time of the live endless scene (real art, the bot playing, 540×960, uncapped) against
/// its own frames replayed through bare Raylib-cs calls with every quad precomputed. 600 frames are
/// recorded first; then, in each pass, a fresh game with the same seed plays the same 600 frames again
/// while the recording is replayed, alternating in blocks, so live frame i and replay frame i are the
/// same picture. Also the managed bytes per live frame. Run under a display (xvfb-run).
/// </summary>
internal static class WindowFrameBenchmark
{
    private const int RecordedFrames = 600, LeadIn = 120, BareWarmup = 200, FramesPerBlock = 100, Passes = 2;

    /// <summary>The window's size from a "WxH" argument, else the game's default.</summary>
    public static GameOptions Options(IReadOnlyList<string> args)
    {
        var options = new GameOptions { Autoplay = true, Seed = 5, Mute = true, NoAds = true };
        if (args.Count > 0 && args[0].Split('x') is [var w, var h] &&
            int.TryParse(w, System.Globalization.CultureInfo.InvariantCulture, out int width) &&
            int.TryParse(h, System.Globalization.CultureInfo.InvariantCulture, out int height))
            options = options with { Width = width, Height = height };
        return options;
    }

    /// <summary>The content from the cache in a bench folder of its own, made as the game makes it for this window.</summary>
    public static GameLibrary Library(GameOptions options, DebugLog log)
    {
        string? data = DataFolders.Ensure(Path.Combine(Path.GetTempPath(), "pogora-bench-window"), log);
        return GameLibrary.Load(data is null ? null : Path.Combine(data, "cache"), log,
            pixelsPerUnit: Pogora.Game.Art.ArtResolution.ForScreenHeight(options.Height), sounds: false);
    }

    public static int Run(IReadOnlyList<string> args)
    {
        var options = Options(args);
        var log = new DebugLog();
        var setup = new GameSetup(options) { Library = Library(options, log) };
        BareReplay.KeptPixels = setup.Library.Art?.Pages.ToDictionary(p => p, p => new Texture(p.Width, p.Height, (byte[])p.Pixels.Clone(), p.Name));
        var fonts = new FontCache(log);
        fonts.BeginLocatingFonts();

        using var window = RaylibWindow.Open(new WindowSettings("Pogora window bench", options.Width, options.Height), out string? error);
        if (window is null)
        {
            Console.Error.WriteLine("window: " + error + " (run under xvfb-run -a -s '-screen 0 1280x1024x24')");
            return 1;
        }
        window.SetTargetFrameRate(0);
        // Released before the window's GL context goes.
        using var fontsInUse = fonts;
        using var presenter = new RaylibPresenter(fonts, log);

        var recorded = new List<DrawList>(RecordedFrames);
        var first = StartGame(setup, fonts, presenter, window, log);
        first.Record(recorded);
        for (int i = 0; i < RecordedFrames; i++)
            first.Frame();
        first.Record(null);

        using var bare = new BareReplay(recorded, fonts);
        for (int i = 0; i < BareWarmup; i++)
            bare.Frame();

        int n = Passes * RecordedFrames;
        List<double> ours = new(n), presentOnly = new(n), anchor = new(n), quads = new(n);
        long allocated = 0, presentBytes = 0;
        int mismatched = 0;
        for (int pass = 0; pass < Passes; pass++)
        {
            var live = StartGame(setup, fonts, presenter, window, log);
            bare.Rewind();
            long presentBefore = live.PresentBytes;
            for (int block = 0; block < RecordedFrames / FramesPerBlock; block++)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int f = 0; f < FramesPerBlock; f++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    live.Frame();
                    ours.Add(Ms(Stopwatch.GetTimestamp() - t0));
                    presentOnly.Add(Ms(live.PresentTicks));
                    int frame = block * FramesPerBlock + f;
                    quads.Add(live.LastQuads);
                    if (live.LastQuads != bare.QuadsPerFrame[frame])
                        mismatched++;
                }
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                for (int f = 0; f < FramesPerBlock; f++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    bare.Frame();
                    anchor.Add(Ms(Stopwatch.GetTimestamp() - t0));
                }
            }
            presentBytes += live.PresentBytes - presentBefore;
        }

        double maxQuads = quads.Max();
        double a = BenchStats.Median(ours), b = BenchStats.Median(anchor), p = BenchStats.Median(presentOnly);
        Console.WriteLine();
        Console.WriteLine($"window: live endless scene, bot playing, {window.Width}x{window.Height}, uncapped; " +
                          $"{RecordedFrames} frames recorded, {Passes} passes of {FramesPerBlock}-frame blocks, alternating");
        Console.WriteLine($"  quads per frame: median {BenchStats.Median(quads):0}, max {maxQuads:0}; " +
                          $"frames whose live count differs from the replay: {mismatched} of {n}");
        Console.WriteLine($"  live (input + step + present) median {a:0.000} ms, p95 {BenchStats.Percentile(ours, 0.95):0.000} ms");
        Console.WriteLine($"    of which present          median {p:0.000} ms, p95 {BenchStats.Percentile(presentOnly, 0.95):0.000} ms");
        Console.WriteLine($"  bare Raylib-cs replay       median {b:0.000} ms, p95 {BenchStats.Percentile(anchor, 0.95):0.000} ms");
        Console.WriteLine($"  ratio live/bare {a / b:0.000} (target <= 1.10); present/bare {p / b:0.000}");
        Console.WriteLine($"  sprite quads' area on screen, in screens: median {BenchStats.Median([.. bare.CoverPerFrame]):0.00}, " +
                          $"max {bare.CoverPerFrame.Max():0.00} (target <= 2.5)");
        Console.WriteLine($"  managed bytes per live frame: {allocated / (double)n:0.0} (presenter: {presentBytes / (double)n:0.0})");
        return 0;
    }

    /// <summary>A fresh game, stepped past its first frames (atlas uploads, the bot's first taps).</summary>
    private static LiveWindowGame StartGame(GameSetup setup, FontCache fonts, RaylibPresenter presenter,
        RaylibWindow window, DebugLog log)
    {
        // Settings in memory: every game starts from the same fresh player, so every pass plays alike.
        var engine = setup.CreateEngine(window.Width, window.Height, fonts, null, log);
        var game = new LiveWindowGame(engine, presenter, window.Height);
        for (int i = 0; i < LeadIn; i++)
            game.Frame();
        return game;
    }

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
