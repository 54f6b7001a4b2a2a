/*
 * Measures what racing a recorded run adds to a course frame. BestRun plays a recorded course and
 * keeps its highest-scoring run; Run times bringing that replay to its start, then steps two
 * courses from one seed, one with the ghost and one without, in alternating blocks. Course builds
 * all the engines, so the pair differs only in the ghost service. Results are printed as medians
 * and bytes per frame.
 */
using System.Diagnostics;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Bench;

/// <summary>
/// The ghost: a course frame (bot-played, no art) with the best run racing beside it and without,
/// interleaved, in time and managed bytes a frame; and what getting the ghost to its run's start costs.
/// </summary>
public static class GhostBenchmark
{
    /// <summary>
    /// Answers with the same replay whatever mode is asked for.
    /// </summary>
    private sealed class OneBest(RunReplay? replay) : IGhostRuns
    {
        public RunReplay? Best(string mode) => replay;
    }

    /// <summary>
    /// The one tape is shared by the engine's services, the clock and the reachability answer. With
    /// a null ghost no IGhostRuns is registered at all, which is what makes the plain course plain.
    /// Unless record is set, the host's SceneRecorder stays null.
    /// </summary>
    private static HeadlessHost Course(ulong seed, RunReplay? ghost, bool record = false)
    {
        var engine = new Engine(new SeededRandom(seed), new MemorySettingsStore());
        engine.Log.KeepsInfo = false;
        var tape = new Answers();
        engine.Services.Set<IAnswerTape>(tape);
        engine.Services.Set<IClock>(new FixedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), tape));
        engine.Services.Set<INetworkReachability>(new FixedNetworkReachability(NetworkReachability.NotReachable, tape));
        engine.Services.Set<IGameService>(new OfflineGameService());
        if (ghost is not null)
            engine.Services.Set<IGhostRuns>(new OneBest(ghost));
        var recorder = record ? new SceneSessionRecorder(engine) : null;
        var host = new HeadlessHost(engine) { SceneRecorder = recorder };
        foreach (var scene in Setup(seed).Scenes(GameContent.Blank))
            engine.AddScene(scene);
        engine.LoadScene(1);
        return host;
    }

    /// <summary>
    /// Depends on the seed alone, so BestRun can call it again with 3 and describe the very setup
    /// its course was built from. Seed 3 gives BotSeed 2820, seed 8 gives 2831.
    /// </summary>
    private static ReplaySetup Setup(ulong seed) => new() { Autoplay = true, BotMistakes = 0.02f, BotSeed = seed ^ 0xB07, StartPlaying = true };

    private static RunReplay BestRun()
    {
        var engine = Course(3, null, record: true);
        var recorder = engine.SceneRecorder!;
        var tally = new RunTally(engine.Scene, "course");
        RunReplay? best = null;
        tally.RunEnded += r =>
        {
            var snap = recorder.Snapshot()!.Value;
            // The strict comparison keeps the earlier run on a tie. The seed here and in the
            // replay's setup must be the one passed to Course above.
            if (best is null || r.Score > best.Claim.Score)
                best = new RunReplay(Setup(3), "course", r, tally.RunStartFrame, DateTime.UnixEpoch, snap.Start, snap.Session);
        };
        for (int i = 0; i < 30_000; i++)
        {
            engine.Step();
            // Must follow every step, so that the tally sees each frame.
            tally.AfterFrame();
        }
        return best ?? throw new InvalidOperationException("no course run ended");
    }

    public static int Run()
    {
        var best = BestRun();
        Console.WriteLine($"best course run: score {best.Claim.Score}, {best.Session.FrameCount} frames, its run from frame {best.RunStartFrame}");
        long t0 = Stopwatch.GetTimestamp();
        var session = new ReplaySession(best);
        // Steps are a count and RunStartFrame an index, hence the one extra: a start at frame 500
        // takes 501 steps.
        session.Step(best.RunStartFrame + 1);
        Console.WriteLine($"ghost made and brought to its run's start: {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0.0} ms");

        // Both use seed 8, so they play the same course with the same bot settings.
        var plain = Course(8, null);
        var raced = Course(8, best);
        plain.Step(600);
        raced.Step(600);
        var ghost = raced.Scene.FindObjectOfType<RunGhost>()!;
        var a = new List<double>();
        var b = new List<double>();
        long bytesA = 0, bytesB = 0, racingBytes = 0;
        int racingBlocks = 0;
        const int Block = 100, Rounds = 60;
        for (int round = 0; round < Rounds; round++)
        {
            foreach (var (host, times, isB) in new[] { (plain, a, false), (raced, b, true) })
            {
                var held = ghost.Session;
                bool racing = ghost.Racing;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long s = Stopwatch.GetTimestamp();
                host.Step(Block);
                // Each sample is the mean over a block of 100 frames, so the medians below are
                // medians of 60 block means, and a single slow frame is diluted.
                times.Add(Stopwatch.GetElapsedTime(s).TotalMilliseconds / Block);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (!isB)
                    bytesA += bytes;
                else
                {
                    bytesB += bytes;
                    // Blocks the ghost raced from end to end, one session throughout: what a racing frame costs.
                    if (racing && ghost.Racing && ReferenceEquals(held, ghost.Session))
                    {
                        racingBytes += bytes;
                        racingBlocks++;
                    }
                }
            }
        }
        int frames = Rounds * Block;
        Console.WriteLine($"course frame without a ghost: median {BenchStats.Median(a) * 1000:0} µs, {bytesA / (double)frames:0.0} B a frame");
        Console.WriteLine($"course frame with the ghost: median {BenchStats.Median(b) * 1000:0} µs, {bytesB / (double)frames:0.0} B a frame over runs that end and start again");
        // Racing frames are counted in whole blocks, and with none the figure is 0 instead of a
        // division by zero.
        Console.WriteLine($"of which racing frames ({racingBlocks * Block}): {(racingBlocks == 0 ? 0 : racingBytes / (double)(racingBlocks * Block)):0.0} B a frame");
        return 0;
    }
}
