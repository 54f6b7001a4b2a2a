using System.Diagnostics;
using Pogora.Desktop;
using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.Bench;

/// <summary>
/// Whether the window holds 60 frames a second: the endless scene with the bot playing, paced at 60
/// by the backend as the game paces itself, for a minute (or the seconds given), at the size given
/// ("1920x1080"; the game's default otherwise). Reports the time between frame starts and how many
/// frames took longer than 20 ms (a visible hitch at 60 Hz). Run under a display larger than the window.
/// </summary>
internal static class HeldFrameRateBenchmark
{
    private const double HitchMs = 20;

    public static int Run(IReadOnlyList<string> args)
    {
        var options = WindowFrameBenchmark.Options(args);
        int seconds = args.Count > 1 && int.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out int s) ? s : 60;
        var log = new DebugLog();
        var setup = new GameSetup(options) { Library = WindowFrameBenchmark.Library(options, log) };
        var fonts = new FontCache(log);
        fonts.BeginLocatingFonts();
        using var window = RaylibWindow.Open(new WindowSettings("Pogora held-rate bench", options.Width, options.Height), out string? error);
        if (window is null)
        {
            Console.Error.WriteLine("held: " + error + " (run under xvfb-run -a -s '-screen 0 2000x1200x24')");
            return 1;
        }
        window.SetTargetFrameRate(60);
        using var fontsInUse = fonts;
        using var presenter = new RaylibPresenter(fonts, log);
        var engine = setup.CreateEngine(window.Width, window.Height, fonts, null, log);
        var game = new LiveWindowGame(engine, presenter, window.Height);
        // The first frames upload the art and rasterise the fonts: the start-up's, not the run's.
        for (int i = 0; i < 60; i++)
            game.Frame();

        int frames = seconds * 60;
        var gaps = new List<double>(frames);
        long last = Stopwatch.GetTimestamp();
        for (int i = 0; i < frames; i++)
        {
            game.Frame();
            long now = Stopwatch.GetTimestamp();
            gaps.Add((now - last) * 1000.0 / Stopwatch.Frequency);
            last = now;
        }
        int hitches = gaps.Count(g => g > HitchMs);
        Console.WriteLine($"held: endless scene, bot playing, {window.Width}x{window.Height} paced at 60, {frames} frames");
        Console.WriteLine($"  frame to frame median {BenchStats.Median(gaps):0.00} ms, p99 {BenchStats.Percentile(gaps, 0.99):0.00} ms, max {gaps.Max():0.0} ms");
        Console.WriteLine($"  frames over {HitchMs:0} ms: {hitches} of {frames} ({100.0 * hitches / frames:0.00} %, target < 0.5 %)");
        return 0;
    }
}
