using System.Diagnostics;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Bench;

/// <summary>
/// The course scene headless: time and managed bytes per frame while the course bot climbs (frames
/// that create an object counted apart), and the time to build a whole course at a new game.
/// </summary>
public static class CourseFrameBenchmark
{
    /// <param name="content">The art and sound to play with; none by default (the decor then has no pictures and places nothing).</param>
    /// <param name="decor">False: the decor generators and animals are switched off, to see what they add.</param>
    public static int Run(int frames = 100_000, int warmup = 30_000, int builds = 200, GameContent? content = null, bool decor = true)
    {
        FirstBuilds();
        var host = new HeadlessHost(new MemorySettingsStore(), new SeededRandom(5));
        host.Log.KeepsInfo = false;
        host.Load(s => CourseScene.Build(s, content ?? GameContent.Blank,
            new CourseOptions { Autoplay = true, BotMistakes = 0.02f, StartPlaying = true }));
        if (!decor)
            RemoveDecor(host.Scene);
        host.Step(warmup);

        var times = new double[frames];
        long plainBytes = 0, creatingBytes = 0;
        int plainFrames = 0, creatingFrames = 0, allocatingPlainFrames = 0;
        long created = host.Scene.ObjectsCreated;
        for (int i = 0; i < frames; i++)
        {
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
            }
            created = now;
        }
        Array.Sort(times);
        var bot = host.Scene.FindObjectOfType<CourseAutoPlayer>()!;
        Console.WriteLine($"headless frame, course scene{(decor ? "" : " without its decor")}, bot climbing ({frames} frames after {warmup} warm-up)");
        Console.WriteLine($"  time per frame: median {times[frames / 2]:0.0000} ms, p99 {times[frames * 99 / 100]:0.0000} ms");
        Console.WriteLine($"  frames creating no object: {plainFrames}, bytes {plainBytes} ({allocatingPlainFrames} of them allocated)");
        Console.WriteLine($"  frames creating objects: {creatingFrames}, bytes {creatingBytes}");
        Console.WriteLine($"  bot: {bot.SummaryJson(host.Frame, 0)}");

        // A whole course as a new game builds it: the dots, their contents, the bands and triggers.
        var dots = host.Scene.FindObjectOfType<PlaceDots>()!;
        var build = new double[builds];
        for (int i = 0; i < builds; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            dots.createManyDots();
            build[i] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
            host.Step();
        }
        Array.Sort(build);
        Console.WriteLine($"course build ({dots.totalDots} dots, {builds} new games): median {build[builds / 2]:0.000} ms, max {build[^1]:0.000} ms");
        return 0;
    }

    // The first course of a session makes its dots from the template: a fresh scene for each round.
    private static void FirstBuilds(int rounds = 15)
    {
        var times = new double[rounds];
        int length = 0;
        for (int i = 0; i < rounds; i++)
        {
            var host = new HeadlessHost(new MemorySettingsStore(), new SeededRandom((ulong)(i + 1)));
            host.Log.KeepsInfo = false;
            host.Load(s => CourseScene.Build(s, GameContent.Blank, new CourseOptions()));
            host.Step(3);
            var dots = host.Scene.FindObjectOfType<PlaceDots>()!;
            dots.Enabled = true;
            long t0 = Stopwatch.GetTimestamp();
            dots.createManyDots();
            times[i] = (Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency;
            length = dots.dotsList.Count;
        }
        // The first round also pays for the code's first run.
        Array.Sort(times, 1, rounds - 1);
        Console.WriteLine($"first course of a session ({length} dots made from the template, {rounds} fresh scenes): " +
                          $"first {times[0]:0.000} ms, median of the rest {times[1 + (rounds - 1) / 2]:0.000} ms, max {times[^1]:0.000} ms");
    }

    /// <summary>Switches the decor generators and animals off, to see what they add.</summary>
    public static void RemoveDecor(Scene scene)
    {
        foreach (var go in scene.AllObjects().ToList())
        {
            foreach (var c in go.Components)
                if (c is BG_Maker or MakeClouds or MakeStars)
                    c.Enabled = false;
            if (go.GetComponent<SkeletalParticleMovement>() is not null)
                go.SetActive(false);
        }
    }
}
