/*
 * Compares the presenter's frame time with that of a plain replay of the same draw list, and
 * counts the managed bytes the presenter allocates. Run opens the window, builds a seeded atlas
 * and quad list, warms both sides up, then times them in alternating blocks. Only afterwards are
 * text runs appended to that same list and the presenter timed alone, so the order of the two
 * phases matters. Medians go to the console.
 */
using System.Diagnostics;
using System.Numerics;
using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.Bench;

/// <summary>
/// Window frame time of the presenter: 2,000 textured 32×32 quads from one atlas, uncapped, against
/// the same quads replayed through bare Raylib-cs calls in the same window, alternating in blocks.
/// Also the managed bytes the presenter allocates per frame. Run under a display (xvfb-run).
/// </summary>
internal static class DrawingBenchmark
{
    /// <summary>
    /// Each side gets Rounds * FramesPerBlock = 2,000 samples; short alternating blocks spread any
    /// drift in the machine's speed over both.
    /// </summary>
    private const int Quads = 2000, Rounds = 20, FramesPerBlock = 100, WarmupFrames = 200;

    public static int Run()
    {
        using var window = RaylibWindow.Open(new WindowSettings("Pogora drawing bench"), out string? error);
        if (window is null)
        {
            Console.Error.WriteLine("drawing: " + error + " (run under xvfb-run -a -s '-screen 0 1280x1024x24')");
            // The exit code is 1 only when no window opens; missing the printed ratio target still
            // returns 0.
            return 1;
        }
        window.SetTargetFrameRate(0);

        var atlas = MakeAtlas();
        var list = MakeList(atlas, window.Width, window.Height);
        using var fonts = new FontCache();
        using var presenter = new RaylibPresenter(fonts);
        var bare = new BareReplay([list], fonts);

        for (int i = 0; i < WarmupFrames; i++)
        {
            presenter.Present(list);
            bare.Frame();
        }

        // Sized for every sample up front, so that Add never grows the list inside the byte count
        // below.
        var ours = new List<double>(Rounds * FramesPerBlock);
        var anchor = new List<double>(Rounds * FramesPerBlock);
        long allocated = 0;
        var sw = new Stopwatch();
        for (int round = 0; round < Rounds; round++)
        {
            // The counter covers this thread only, and the bare block runs after it is read again,
            // so the replay's allocations stay out of the presenter's figure.
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int f = 0; f < FramesPerBlock; f++)
            {
                sw.Restart();
                presenter.Present(list);
                ours.Add(sw.Elapsed.TotalMilliseconds);
            }
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            for (int f = 0; f < FramesPerBlock; f++)
            {
                sw.Restart();
                bare.Frame();
                anchor.Add(sw.Elapsed.TotalMilliseconds);
            }
        }
        bare.Dispose();

        // The same frame with 40 outlined, shadowed text runs on top: time and bytes only, no anchor.
        AddTexts(list, window.Width, window.Height);
        for (int i = 0; i < WarmupFrames; i++)
            presenter.Present(list);
        var withText = new List<double>(Rounds * FramesPerBlock);
        long textBefore = GC.GetAllocatedBytesForCurrentThread();
        // A quarter of the earlier sample count, 500 frames; the average below divides by
        // withText.Count to match.
        for (int f = 0; f < Rounds * FramesPerBlock / 4; f++)
        {
            sw.Restart();
            presenter.Present(list);
            withText.Add(sw.Elapsed.TotalMilliseconds);
        }
        long textBytes = GC.GetAllocatedBytesForCurrentThread() - textBefore;

        double a = BenchStats.Median(ours), b = BenchStats.Median(anchor);
        Console.WriteLine($"drawing: {Quads} quads, {window.Width}x{window.Height}, {Rounds} x {FramesPerBlock} frames each, alternating");
        Console.WriteLine($"  presenter      median {a:0.000} ms/frame");
        Console.WriteLine($"  bare Raylib-cs median {b:0.000} ms/frame");
        Console.WriteLine($"  ratio {a / b:0.000} (target <= 1.15)");
        Console.WriteLine($"  managed bytes per presenter frame: {allocated / (double)(Rounds * FramesPerBlock):0.0}");
        Console.WriteLine($"  with 40 text runs: median {BenchStats.Median(withText):0.000} ms/frame, " +
                          $"{textBytes / (double)withText.Count:0.0} managed bytes per frame");
        return 0;
    }

    /// <summary>A 256×256 atlas of 64 cells, 32×32 each, every cell its own colour with a dark rim.</summary>
    private static Texture MakeAtlas()
    {
        var px = new byte[256 * 256 * 4];
        for (int y = 0; y < 256; y++)
            for (int x = 0; x < 256; x++)
            {
                // Cells are numbered row by row, eight to a row. Pixel x = 40, y = 70 lies in cell
                // 2 * 8 + 1 = 17 and starts at byte (70 * 256 + 40) * 4 = 71,840. The highest
                // cell, 63, gives red 249 and green 66, so the colours stay within a byte.
                int cell = y / 32 * 8 + x / 32, i = (y * 256 + x) * 4;
                bool rim = x % 32 is 0 or 31 || y % 32 is 0 or 31;
                px[i] = (byte)(rim ? 30 : 60 + cell * 3);
                px[i + 1] = (byte)(rim ? 30 : 255 - cell * 3);
                px[i + 2] = (byte)(rim ? 60 : 120 + cell);
                // The two left columns of each cell are half transparent, the rest opaque.
                px[i + 3] = (byte)(x % 32 < 2 ? 128 : 255);
            }
        return new Texture(256, 256, px, "bench-atlas");
    }

    /// <summary>
    /// The fixed seed gives the same quads on each run for a given window size. Inserting, removing
    /// or reordering a random draw changes every quad after it.
    /// </summary>
    private static DrawList MakeList(Texture atlas, int width, int height)
    {
        var list = new DrawList { ClearColor = new Color(0.1f, 0.12f, 0.2f) };
        var random = new SeededRandom(5);
        for (int i = 0; i < Quads; i++)
        {
            int cell = (int)(random.NextUInt() % 64);
            // Inverts the numbering in MakeAtlas: cell 17 has its corner at (32, 64).
            var src = new Rect(cell % 8 * 32, cell / 8 * 32, 32, 32);
            // Both sides must exceed 32: at exactly 32 the remainder would divide by zero. The
            // corner is at most width - 33, which leaves room for an unrotated quad.
            var at = new Vector2(random.NextUInt() % (uint)(width - 32), random.NextUInt() % (uint)(height - 32));
            float rotation = i % 4 == 0 ? random.NextUInt() % 360 : 0;
            var tint = new Color(1f, 1f - i % 3 * 0.2f, 1f, i % 5 == 0 ? 0.7f : 1f);
            list.AddQuad(atlas, src, at + new Vector2(16, 16), new Vector2(32, 32), new Vector2(16, 16), rotation, tint);
        }
        return list;
    }

    private static void AddTexts(DrawList list, int width, int height)
    {
        string[] words = ["Score 1234", "BEST 98765", "Coins x 42", "Pogora", "Tap left or right"];
        for (int i = 0; i < 40; i++)
        {
            // The run is held by ref, so the assignments below change the entry in the list rather
            // than a copy.
            ref var t = ref list.AddText(words[i % words.Length], new Vector2(width / 2f, i * height / 40f),
                14 + i % 6 * 8, Color.White);
            t.Bold = i % 2 == 0;
            t.Align = (TextAlign)(i % 3);
            t.Outline = i % 4;
            t.OutlineColor = Color.Black;
            t.ShadowOffset = new Vector2(2, 3);
            t.ShadowColor = Color.Black.WithAlpha(0.4f);
        }
    }
}
