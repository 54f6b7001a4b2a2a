using System.Diagnostics;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Bench;

/// <summary>
/// The bot plays a thousand runs headless with mistakes: errors in the log, live scene objects and
/// managed memory over time, printed every hundred runs.
/// </summary>
public static class SoakBenchmark
{
    public static int Run(int runs = 1000)
    {
        var host = new HeadlessHost(new MemorySettingsStore(), new SeededRandom(99));
        host.Log.KeepsInfo = false; // as the game runs without --verbose
        host.Load(s => EndlessScene.Build(s, GameContent.Blank, new EndlessOptions { Autoplay = true, BotMistakes = 0.06f }));
        var bot = host.Scene.FindObjectOfType<AutoPlayer>()!;
        var clock = Stopwatch.StartNew();
        int errors = 0, next = 100, minObjects = int.MaxValue, maxObjects = 0;
        host.Log.LineAdded += (level, _) =>
        {
            if (level == LogLevel.Error)
                errors++;
        };
        Console.WriteLine("runs   frames     objects  managed MB  allocated MB  errors  seconds");
        while (bot.Runs < runs)
        {
            host.Step(600);
            int objects = host.Scene.ObjectCount;
            minObjects = Math.Min(minObjects, objects);
            maxObjects = Math.Max(maxObjects, objects);
            if (bot.Runs >= next)
            {
                next += 100;
                long managed = GC.GetTotalMemory(forceFullCollection: true);
                // Allocated: everything made since start-up, kept or not; what a run leaves to collect.
                double allocated = GC.GetTotalAllocatedBytes() / 1048576.0;
                Console.WriteLine($"{bot.Runs,4} {host.Frame,10} {objects,9} {managed / 1048576.0,10:0.0} {allocated,13:0.0} {errors,7} {clock.Elapsed.TotalSeconds,8:0}");
            }
        }
        Console.WriteLine($"objects between {minObjects} and {maxObjects}; {errors} errors");
        Console.WriteLine(bot.SummaryJson(host.Frame, host.Scene.FindObjectOfType<PlayerData>()!.GeneralPowerUps));
        return errors == 0 ? 0 : 1;
    }
}
