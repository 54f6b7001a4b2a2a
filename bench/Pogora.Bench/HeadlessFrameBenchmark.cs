using System.Diagnostics;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Bench;

/// <summary>
/// Time and managed bytes per headless frame of the endless scene while the bot climbs. Frames in
/// which an object is created (effects, fireworks) are counted apart from the rest. The log keeps no
/// info lines, as in the game without --verbose.
/// </summary>
public static class HeadlessFrameBenchmark
{
    // The warm-up is about eight minutes of play but well under a second of wall time: long enough for
    // the runtime to finish optimising the code and for every pool and cache to reach its size.
    public static int Run(int frames = 100_000, int warmup = 30_000, bool unwatched = false)
    {
        var host = new HeadlessHost(new MemorySettingsStore(), new SeededRandom(5));
        host.Log.KeepsInfo = false;
        host.Engine.Unwatched = unwatched;
        host.Load(s => EndlessScene.Build(s, GameContent.Blank, new EndlessOptions { Autoplay = true, BotMistakes = 0.02f }));
        host.Step(warmup);

        var times = new double[frames];
        long plainBytes = 0, creatingBytes = 0, playBytes = 0;
        int plainFrames = 0, creatingFrames = 0, allocatingPlainFrames = 0, playFrames = 0, allocatingPlayFrames = 0;
        long created = host.Scene.ObjectsCreated;
        var player = host.Scene.FindObjectOfType<PlayerManager>()!;
        for (int i = 0; i < frames; i++)
        {
            // Play: the character is alive before and after the frame (no death, end screen or restart in it).
            bool aliveBefore = !player.isDead && player._lvlMaker is { hasLevel: true };
            long before = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            host.Step();
            long t1 = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            times[i] = (t1 - t0) * 1000.0 / Stopwatch.Frequency;
            long now = host.Scene.ObjectsCreated;
            if (now > created)
            {
                creatingFrames++;
                creatingBytes += bytes;
            }
            else
            {
                plainFrames++;
                plainBytes += bytes;
                if (bytes > 0)
                    allocatingPlainFrames++;
                if (aliveBefore && !player.isDead && player._lvlMaker is { hasLevel: true })
                {
                    playFrames++;
                    playBytes += bytes;
                    if (bytes > 0)
                        allocatingPlayFrames++;
                }
            }
            created = now;
        }
        Array.Sort(times);
        var bot = host.Scene.FindObjectOfType<AutoPlayer>()!;
        Console.WriteLine($"headless frame{(unwatched ? " nobody watches" : "")}, endless scene, bot climbing ({frames} frames after {warmup} warm-up)");
        Console.WriteLine($"  time per frame: median {times[frames / 2]:0.0000} ms, p99 {times[frames * 99 / 100]:0.0000} ms");
        Console.WriteLine($"  frames creating no object: {plainFrames}, bytes {plainBytes} ({allocatingPlainFrames} of them allocated)");
        Console.WriteLine($"    of which frames of play (alive before and after): {playFrames}, bytes {playBytes} ({allocatingPlayFrames} of them allocated)");
        Console.WriteLine($"  frames creating objects: {creatingFrames}, bytes {creatingBytes}");
        Console.WriteLine($"  bot: {bot.SummaryJson(host.Frame, 0)}");
        return 0;
    }
}
