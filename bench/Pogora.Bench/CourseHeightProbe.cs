/*
 * Times engine steps in twenty short headless runs, ten from each place, and prints one line
 * comparing them. Each run loads a fresh scene from the same seed, moves the player with the
 * course's own continue, lets it settle and then measures 600 steps. The drawn content is loaded
 * once and shared by the runs.
 */
using System.Diagnostics;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Bench;

/// <summary>
/// The course's engine frame (no window) near its start and near its top, with the drawn art: what the
/// height of the climb itself costs a frame, apart from drawing. Rounds alternate the two places.
/// </summary>
internal static class CourseHeightProbe
{
    public static int Run(bool decor = true)
    {
        var content = WindowFrameBenchmark.Library(WindowFrameBenchmark.Options([]), new DebugLog()).Content;
        var times = new List<double>[] { new(), new() };
        int pieces = 0, on = 0;
        long bytes = 0;
        for (int round = 0; round < 10; round++)
            for (int k = 0; k < 2; k++)
            {
                // Swaps which place goes first: round 0 runs start then top, round 1 top then
                // start, so drift in machine load falls on both.
                int p = (round + k) % 2;
                var host = new HeadlessHost(new MemorySettingsStore(), new SeededRandom(5));
                host.Log.KeepsInfo = false;
                host.Load(s => CourseScene.Build(s, content, new CourseOptions { Autoplay = true, StartPlaying = true }));
                if (!decor)
                    CourseFrameBenchmark.RemoveDecor(host.Scene);
                host.Step(120);
                var course = host.Scene.FindObjectOfType<PlayerMovement>()!;
                var dots = host.Scene.FindObjectOfType<PlaceDots>()!;
                // Must be set before ContinueGame, which resumes from this dot. The top needs at
                // least 40 dots: a list of 300 gives index 260.
                course.posIndex = p == 1 ? dots.dotsList.Count - 40 : 5;
                course.ContinueGame();
                host.Step(60);
                var list = new List<double>();
                long before = GC.GetAllocatedBytesForCurrentThread();
                for (int f = 0; f < 600; f++)
                {
                    long t0 = Stopwatch.GetTimestamp();
                    host.Step();
                    list.Add((Stopwatch.GetTimestamp() - t0) * 1000.0 / Stopwatch.Frequency);
                }
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                times[p].Add(BenchStats.Median(list));
                // Reset in each run, so the printed counts come from the last one: round 9 with k
                // = 1 gives p = 0, the start.
                pieces = 0;
                on = 0;
                foreach (var go in host.Scene.AllObjects())
                    if (go.Name is BG_Maker.PieceName or MakeClouds.PieceName)
                    {
                        pieces++;
                        on += go.ActiveSelf ? 1 : 0;
                    }
            }
        // The 20 is 10 rounds times 2 places, so it must change with the loop bounds.
        Console.WriteLine($"course engine frame, headless, drawn art{(decor ? "" : ", no decor")}, {bytes / (20.0 * 600):0.0} managed B a frame: start median of rounds {BenchStats.Median(times[0]):0.0000} ms " +
                          $"({times[0].Min():0.0000}-{times[0].Max():0.0000}), top {BenchStats.Median(times[1]):0.0000} ms " +
                          $"({times[1].Min():0.0000}-{times[1].Max():0.0000}); decor pieces {pieces}, {on} of them on at the end");
        return 0;
    }
}
