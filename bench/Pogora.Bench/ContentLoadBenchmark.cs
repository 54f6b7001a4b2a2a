using System.Diagnostics;
using Pogora.Desktop;
using Pogora.Platform;

namespace Pogora.Bench;

/// <summary>How long the art and sound take at start-up: cold (drawn and rendered), then warm (from the cache).</summary>
public static class ContentLoadBenchmark
{
    public static int Run()
    {
        string data = Path.Combine(Path.GetTempPath(), "pogora-bench-content");
        if (Directory.Exists(data))
            Directory.Delete(data, recursive: true);
        Directory.CreateDirectory(data);
        for (int i = 0; i < 4; i++)
        {
            var log = new DebugLog();
            var clock = Stopwatch.StartNew();
            GameLibrary.Load(Path.Combine(data, "cache"), log);
            Console.WriteLine($"{(i == 0 ? "cold" : "warm")} {clock.Elapsed.TotalMilliseconds:0} ms: {string.Join(" | ", log.Lines)}");
        }
        return 0;
    }
}
