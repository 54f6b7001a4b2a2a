using System.Diagnostics;
using System.Numerics;
using Pogora.Desktop;
using Pogora.Game;
using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.Bench;

/// <summary>
/// The shop dragged against the menu left idle, in the live window (real art, 540×960, uncapped):
/// rounds of a block of idle menu frames, a block with the shop open and still, and a block with its
/// list dragged to and fro by a scripted pointer. Reports each block's median and the per-round ratios.
/// </summary>
internal static class ShopDragBenchmark
{
    private const int LeadIn = 120, FramesPerBlock = 150, Rounds = 12;

    public static int Run()
    {
        var options = new GameOptions { Seed = 5, Mute = true, NoAds = true };
        var log = new DebugLog();
        string? data = DataFolders.Ensure(Path.Combine(Path.GetTempPath(), "pogora-bench-window"), log);
        var setup = new GameSetup(options) { Library = GameLibrary.Load(data is null ? null : Path.Combine(data, "cache"), log) };
        var fonts = new FontCache(log);
        fonts.BeginLocatingFonts();
        using var window = RaylibWindow.Open(new WindowSettings("Pogora shop bench", options.Width, options.Height), out string? error);
        if (window is null)
        {
            Console.Error.WriteLine("shop: " + error + " (run under xvfb-run -a -s '-screen 0 1280x1024x24')");
            return 1;
        }
        window.SetTargetFrameRate(0);
        using var fontsInUse = fonts;
        using var presenter = new RaylibPresenter(fonts, log);
        var engine = setup.CreateEngine(window.Width, window.Height, fonts, null, log);
        var game = new LiveWindowGame(engine, presenter, window.Height);
        for (int i = 0; i < LeadIn; i++)
            game.Frame();
        var ui = engine.Scene!.FindIncludingInactive("UI")!.GetComponent<UI_Manager>()!;
        // The list's middle: half the width, 0.52 of the height plus a fifth of a unit (60 px a unit).
        var centre = new Vector2(window.Width / 2f, window.Height * 0.52f + 12);
        int frame = 0;
        bool dragging = false;
        game.Script = f =>
        {
            if (!dragging)
                return;
            frame++;
            // To and fro over two pages and back every two seconds, held throughout.
            f.PointerDown = true;
            f.PointerPosition = centre + new Vector2(-MathF.Sin(frame * MathF.PI / 60f) * 260f, 0);
        };

        // First opening draws the large characters: not part of dragging.
        ui.shopOpen();
        for (int i = 0; i < 90; i++)
            game.Frame();
        ui.shopClose();

        // Another overlay card over the menu, for scale: what the dim backdrop and a card cost.
        var settings = ui.GetComponent<SettingsScreen>()!;
        List<double> idle = new(), open = new(), drag = new(), card = new(), ratios = new(), openRatios = new();
        for (int round = 0; round < Rounds; round++)
        {
            var a = Block(game);
            ui.shopOpen();
            var still = Block(game);
            dragging = true;
            var b = Block(game);
            dragging = false;
            game.Frame();
            ui.shopClose();
            for (int i = 0; i < 30; i++)
                game.Frame();
            settings.Open(ui.mainScreenObjects);
            card.AddRange(Block(game));
            settings.Close();
            for (int i = 0; i < 30; i++)
                game.Frame();
            idle.AddRange(a);
            open.AddRange(still);
            drag.AddRange(b);
            ratios.Add(BenchStats.Median(b) / BenchStats.Median(a));
            openRatios.Add(BenchStats.Median(b) / BenchStats.Median(still));
        }
        ratios.Sort();
        openRatios.Sort();
        Console.WriteLine();
        Console.WriteLine($"shop: {window.Width}x{window.Height}, uncapped, {Rounds} rounds of {FramesPerBlock} frames each: the idle menu, the shop open, the shop dragged");
        Console.WriteLine($"  menu idle     median {BenchStats.Median(idle):0.000} ms, p95 {BenchStats.Percentile(idle, 0.95):0.000} ms");
        Console.WriteLine($"  settings card median {BenchStats.Median(card):0.000} ms, p95 {BenchStats.Percentile(card, 0.95):0.000} ms");
        Console.WriteLine($"  shop open     median {BenchStats.Median(open):0.000} ms, p95 {BenchStats.Percentile(open, 0.95):0.000} ms");
        Console.WriteLine($"  shop dragged  median {BenchStats.Median(drag):0.000} ms, p95 {BenchStats.Percentile(drag, 0.95):0.000} ms");
        Console.WriteLine($"  ratio per round: median {BenchStats.Median(ratios):0.000}, min {ratios[0]:0.000}, max {ratios[^1]:0.000} (target <= 1.10)");
        Console.WriteLine($"  dragged / open still, per round: median {BenchStats.Median(openRatios):0.000}, min {openRatios[0]:0.000}, max {openRatios[^1]:0.000}");
        return 0;
    }

    private static List<double> Block(LiveWindowGame game)
    {
        var times = new List<double>(FramesPerBlock);
        for (int i = 0; i < FramesPerBlock; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            game.Frame();
            times.Add((Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency);
        }
        return times;
    }
}
