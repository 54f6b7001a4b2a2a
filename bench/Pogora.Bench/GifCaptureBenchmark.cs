using System.Diagnostics;
using Pogora.Desktop;
using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.Bench;

/// <summary>
/// What the GIF recorder costs the live game in the window (540×960, the bot playing, uncapped), and
/// how long a clip takes to export. Recording: rounds of the same frames with and without the
/// recorder, interleaved; the recorder is paced as at 60 frames a second (every third frame read back),
/// so the mean frame time of a round is what recording adds to a 60 fps frame. Export: the 90 frames
/// the recorder kept, encoded on the workers again and again, while the window goes on drawing.
/// Run under a display (xvfb-run).
/// </summary>
internal static class GifCaptureBenchmark
{
    private const int Rounds = 12, FramesPerRound = 240, LeadIn = 120, Exports = 10;
    private const double Budget = 1000.0 / 60;

    public static int Run()
    {
        var options = new GameOptions { Autoplay = true, Seed = 5, Mute = true, NoAds = true };
        var log = new DebugLog();
        string? data = DataFolders.Ensure(Path.Combine(Path.GetTempPath(), "pogora-bench-capture"), log);
        var setup = new GameSetup(options) { Library = GameLibrary.Load(data is null ? null : Path.Combine(data, "cache"), log) };
        var fonts = new FontCache(log);
        fonts.BeginLocatingFonts();
        using var window = RaylibWindow.Open(new WindowSettings("Pogora capture bench", options.Width, options.Height), out string? error);
        if (window is null)
        {
            Console.Error.WriteLine("capture: " + error + " (run under xvfb-run -a -s '-screen 0 1280x1024x24')");
            return 1;
        }
        window.SetTargetFrameRate(0);
        using var fontsInUse = fonts;
        using var presenter = new RaylibPresenter(fonts, log);
        using var readBack = new FrameReadBack(log);
        GifRecorder? recorder = null;
        long frame = 0, grabTicks = 0;
        bool recording = false;
        // The game's own recorder, started and stopped by the run; a round without recording reads nothing back.
        bool redraw = Environment.GetEnvironmentVariable("POGORA_BENCH_READBACK") != "blit";
        void Take(DrawList? list, int w, int h)
        {
            if (recording && recorder is { IsRecording: true })
            {
                long t0 = Stopwatch.GetTimestamp();
                if (list is null)
                    readBack.Grab(recorder, w, h, frame / 60.0);
                else
                    readBack.Redraw(recorder, presenter, list, w, h, frame / 60.0);
                grabTicks += Stopwatch.GetTimestamp() - t0;
            }
            else
                readBack.Reset();
        }
        if (redraw)
            presenter.BeforeDraw = (list, w, h) => Take(list, w, h);
        else
            presenter.FrameDrawn = (w, h) => Take(null, w, h);
        Console.WriteLine("read-back: " + (redraw ? "the list drawn again, small" : "the window copied on the GPU"));

        var without = new List<double>();
        var with = new List<double>();
        for (int round = 0; round < 2 * Rounds; round++)
        {
            recording = round % 2 == 1;
            // The same game, from the same seed, in every round: both sides draw the same frames.
            var game = StartGame(setup, fonts, presenter, window, log);
            recorder ??= setup.Recorder;
            long total = 0;
            for (int f = 0; f < FramesPerRound; f++, frame++)
            {
                long t0 = Stopwatch.GetTimestamp();
                game.Frame();
                total += Stopwatch.GetTimestamp() - t0;
            }
            (recording ? with : without).Add(Ms(total) / FramesPerRound);
            recording = false;
        }
        recorder!.StartRecording();
        recording = true;
        var last = StartGame(setup, fonts, presenter, window, log);
        recorder.StartRecording();
        for (int f = 0; f < 300; f++, frame++)
            last.Frame();
        recording = false;
        var clip = recorder.StopRecording();
        int grabs = readBack.Frames;
        double perGrab = Ms(grabTicks) / Math.Max(1, grabs);

        double a = Median(without), b = Median(with);
        Console.WriteLine();
        Console.WriteLine($"capture: live endless scene, {window.Width}x{window.Height}, {Rounds} rounds of {FramesPerRound} frames each way, interleaved");
        Console.WriteLine($"  without recording: mean frame {a:0.000} ms (round means {Spread(without)})");
        Console.WriteLine($"  with recording:    mean frame {b:0.000} ms (round means {Spread(with)}); {grabs} frames read back, {perGrab:0.000} ms each in the presenter");
        Console.WriteLine($"  recording adds {b - a:0.000} ms a frame = {(b - a) / Budget * 100:0.0} % of the 16.7 ms budget (target <= 5 %)");
        Console.WriteLine($"  ring: {recorder.Settings.Frames} frames of at most {recorder.Settings.MaxWidth}x{recorder.Settings.MaxHeight}, palettised and compressed, " +
                          $"and {recorder.Settings.StagingFrames} staging frames of RGBA: {recorder.RingBytes / 1e6:0.0} MB after {grabs} frames");
        Console.WriteLine($"  a frame on the recorder's worker (palette and compression): mean {recorder.PaletteTime.TotalMilliseconds / Math.Max(1, recorder.FramesPalettised):0.00} ms " +
                          $"over {recorder.FramesPalettised} frames; the window waited for a staging buffer {recorder.WindowWaits} times");

        // The preview reads a kept frame back on the window's thread each time it shows one (20 a second).
        var shown = new byte[clip.Width * clip.Height * 4];
        var reads = new List<double>();
        for (int i = 0; i < clip.FrameCount; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            clip.CopyFrame(i, shown);
            reads.Add(Ms(Stopwatch.GetTimestamp() - t0));
        }
        Console.WriteLine($"  a kept frame read back for the preview: median {Median(reads):0.00} ms, max {reads.Max():0.00} ms");

        // Export: the kept clip, over and over, timed on the wall clock while the window keeps drawing.
        var job = recorder.FramesOf(clip, 0)!;
        var writer = new GifWriter();
        writer.Encode(job, ThreadPriority.Lowest, () => { }); // warm
        var times = new List<double>();
        var during = new List<double>();
        var game2 = StartGame(setup, fonts, presenter, window, log);
        long bytes = 0;
        for (int e = 0; e < Exports; e++)
        {
            // The frames come compressed from the ring, so an export is over within a frame: time it on its own thread.
            var export = Task.Run(() =>
            {
                var clock = Stopwatch.StartNew();
                var parts = writer.Encode(job, ThreadPriority.Lowest, () => { });
                return (Parts: parts, Ms: clock.Elapsed.TotalMilliseconds);
            });
            do
            {
                long t0 = Stopwatch.GetTimestamp();
                game2.Frame();
                during.Add(Ms(Stopwatch.GetTimestamp() - t0));
            }
            while (!export.IsCompleted);
            times.Add(export.Result.Ms);
            bytes = export.Result.Parts.Sum(p => (long)p.Length);
        }
        Console.WriteLine($"  export of {clip.FrameCount} frames of {clip.Width}x{clip.Height}: median {Median(times):0} ms " +
                          $"(spread {Spread(times)}; target <= 200 ms), {bytes / 1e6:0.00} MB");
        Console.WriteLine($"  frames drawn during the exports: {during.Count}, median {Median(during):0.00} ms, " +
                          $"p95 {BenchStats.Percentile(during, 0.95):0.00} ms, max {during.Max():0.00} ms");
        return 0;
    }

    private static LiveWindowGame StartGame(GameSetup setup, FontCache fonts, RaylibPresenter presenter, RaylibWindow window, DebugLog log)
    {
        var engine = setup.CreateEngine(window.Width, window.Height, fonts, null, log);
        var game = new LiveWindowGame(engine, presenter, window.Height);
        for (int i = 0; i < LeadIn; i++)
            game.Frame();
        return game;
    }

    private static double Median(List<double> v) => BenchStats.Median([.. v]);

    private static string Spread(List<double> v) =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{v.Min():0.000}-{v.Max():0.000}");

    private static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
