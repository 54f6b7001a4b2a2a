using System.Diagnostics;
using Pogora.Desktop;
using Pogora.Platform;

namespace Pogora.Bench;

/// <summary>
/// How long the art and sound take at start-up: cold (drawn and rendered), then warm (from the cache),
/// with the art at the size class of a window this many pixels tall (960 unless given).
/// </summary>
public static class ContentLoadBenchmark
{
    public static int Run(IReadOnlyList<string> args)
    {
        int height = args.Count > 0 && int.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out int h) ? h : 960;
        int pixelsPerUnit = Pogora.Game.Art.ArtResolution.ForScreenHeight(height);
        string data = Path.Combine(Path.GetTempPath(), "pogora-bench-content");
        if (Directory.Exists(data))
            Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        for (int i = 0; i < 6; i++)
        {
            var log = new DebugLog();
            var clock = Stopwatch.StartNew();
            GameLibrary.Load(Path.Combine(data, "cache"), log, pixelsPerUnit: pixelsPerUnit);
            Console.WriteLine($"{(i == 0 ? "cold" : "warm")} {clock.Elapsed.TotalMilliseconds:0} ms: {string.Join(" | ", log.Lines)}");
        }
        return 0;
    }
}
