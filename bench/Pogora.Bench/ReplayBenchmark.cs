/*
 * Measures recording, packing, proving and listing of replays, one after the other, on headless
 * games played by the bot. Game builds each host, with or without a recorder. RecordingCost steps
 * two such hosts in turn, while ThreeMinuteRun plays one to its end and turns the recording into a
 * RunReplay. The packed bytes of that one replay then feed both the proof timing and the folder of
 * files that OpenList reads, so a replay that does not prove throws before the list is measured.
 */
using System.Diagnostics;
using Pogora.Desktop;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Bench;

/// <summary>
/// Replays: what recording costs a frame (time and managed bytes, the endless scene with and without
/// the scene recorder, interleaved), the packed size of a three-minute run with a window's uneven frame
/// times, how long proving it headless takes, and opening the list of kept replays (twenty such runs and
/// a best) as the replays screen does.
/// </summary>
public static class ReplayBenchmark
{
    /// <summary>
    /// A frame count, not seconds: 3 x 60 x 60 = 10,800 frames, close to three minutes because the
    /// frame times drawn in ThreeMinuteRun lie around 1/60 s.
    /// </summary>
    private const int ThreeMinutes = 3 * 60 * 60;

    public static int Run()
    {
        RecordingCost();
        var replay = ThreeMinuteRun();
        var bytes = replay.ToBytes();
        Console.WriteLine($"three-minute run ({replay.Session.FrameCount} frames, score {replay.Claim.Score}): {bytes.Length:N0} bytes packed");
        var prove = new List<double>();
        for (int i = 0; i < 7; i++)
        {
            long t0 = Stopwatch.GetTimestamp();
            // Play starts from the packed bytes, so unpacking them is part of the measured time.
            var outcome = ReplayPlayer.Play(bytes);
            prove.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
            if (!outcome.Proven)
                throw new InvalidOperationException("the run did not prove: " + outcome.Divergence);
        }
        Console.WriteLine($"proving it headless: median {BenchStats.Median(prove):0.0} ms (of 7, one core)");
        OpenList(bytes);
        return 0;
    }

    /// <summary>
    /// Builds a bot-played endless game that depends only on its arguments: random seed, clock date
    /// and network state are all fixed. The recorder, null when record is false, is attached before
    /// the first scene loads, so it is there from the first frame.
    /// </summary>
    private static (HeadlessHost Host, SceneSessionRecorder? Recorder) Game(bool record, ulong seed, float mistakes)
    {
        var engine = new Engine(new SeededRandom(seed), new MemorySettingsStore());
        engine.Log.KeepsInfo = false;
        // The tape is present with and without a recorder, so its cost falls on both sides of the
        // comparison.
        var tape = new Answers();
        engine.Services.Set<IAnswerTape>(tape);
        // The services as the program registers them, their answers on the tape.
        engine.Services.Set<IClock>(new FixedClock(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), tape));
        engine.Services.Set<INetworkReachability>(new FixedNetworkReachability(NetworkReachability.NotReachable, tape));
        // A score service of the host's own, whose clock is not the game's (the desktop's keeps its dates so).
        engine.Services.Set<IGameService>(new OfflineGameService());
        var recorder = record ? new SceneSessionRecorder(engine) : null;
        var host = new HeadlessHost(engine) { SceneRecorder = recorder };
        var setup = new ReplaySetup { Autoplay = true, BotMistakes = mistakes, BotSeed = seed ^ 0xB07 };
        foreach (var scene in setup.Scenes(GameContent.Blank))
            engine.AddScene(scene);
        engine.LoadScene(0);
        return (host, recorder);
    }

    private static void RecordingCost()
    {
        var plain = Game(false, 5, 0.02f).Host;
        var recorded = Game(true, 5, 0.02f).Host;
        // Both games have the same seed and take the same steps, so they are compared at the same
        // stage of play; these frames also get the code compiled before timing starts.
        plain.Step(20_000);
        recorded.Step(20_000);
        var a = new List<double>();
        var b = new List<double>();
        long bytesA = 0, bytesB = 0;
        for (int round = 0; round < 40; round++)
        {
            // Taking turns within each round spreads any drift in the machine's speed over both
            // games.
            foreach (var (host, times, isB) in new[] { (plain, a, false), (recorded, b, true) })
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                host.Step(1000);
                // Each sample is the mean of 1000 frames in milliseconds; a block of 5 ms gives
                // 0.005, printed below as 5.0 µs.
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds / 1000);
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (isB)
                    bytesB += bytes;
                else
                    bytesA += bytes;
            }
        }
        // The divisor is 40 rounds of 1000 frames and must change along with either number.
        Console.WriteLine($"frame, not recorded: median {BenchStats.Median(a) * 1000:0.0} µs, {bytesA / 40_000.0:0.00} B a frame");
        Console.WriteLine($"frame, recorded:     median {BenchStats.Median(b) * 1000:0.0} µs, {bytesB / 40_000.0:0.00} B a frame (the buffer doubling included)");
    }

    /// <summary>A careful bot's three minutes with frame times as a window measures them (tenths of a millisecond around 60 fps).</summary>
    private static RunReplay ThreeMinuteRun()
    {
        var (host, recorder) = Game(true, 1234, 0f);
        var tally = new RunTally(host.Scene, "endless");
        var jitter = new SeededRandom(3);
        for (int i = 0; i < ThreeMinutes; i++)
        {
            // Set before each step, since the step uses it: a draw of 7 gives 167 / 10000 = 16.7
            // ms.
            host.FrameTime = (160 + jitter.Int(0, 14)) / 10000f;
            host.Step();
            tally.AfterFrame();
        }
        var snap = recorder!.Snapshot()!.Value;
        // Without a finished result in the tally, one is put together from the score, coins and
        // frame reached so far, with a fall as its ending.
        var end = tally.Last ?? new RunResult("endless", host.Scene.FindObjectOfType<PlayerManager>()!.score, tally.Coins, RunResult.Fall, tally.Frame);
        // The setup must describe the game that was played: 1234 ^ 0xB07 repeats the bot seed Game
        // derives from its seed of 1234, and a different value would have the proof play another
        // bot.
        return new RunReplay(new ReplaySetup { Autoplay = true, BotSeed = 1234 ^ 0xB07 }, "endless", end,
            Math.Max(0, tally.RunStartFrame), new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc), snap.Start, snap.Session);
    }

    private static void OpenList(byte[] bytes)
    {
        // The process id keeps benchmarks running side by side out of each other's folder, which
        // is deleted at the end even when a check throws.
        string folder = Path.Combine(Path.GetTempPath(), "pogora-replay-bench-" + Environment.ProcessId);
        Directory.CreateDirectory(folder);
        try
        {
            // The index makes each name distinct, as in run-20260101-000007-000-endless.pgreplay
            // for 7, though the contents are identical.
            for (int i = 0; i < ReplayShelf.KeptRuns; i++)
                File.WriteAllBytes(Path.Combine(folder, $"run-20260101-0000{i:00}-000-endless.pgreplay"), bytes);
            File.WriteAllBytes(Path.Combine(folder, "best-endless.pgreplay"), bytes);
            var times = new List<double>();
            for (int i = 0; i < 9; i++)
            {
                long t0 = Stopwatch.GetTimestamp();
                var list = ReplayList.Open(folder);
                times.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds);
                // Guards the timing: a list that skipped a file would look faster than it is.
                if (list.Rows.Count != ReplayShelf.KeptRuns + 1)
                    throw new InvalidOperationException("the list lost a replay");
            }
            Console.WriteLine($"opening the replays screen ({ReplayShelf.KeptRuns + 1} three-minute replays): median {BenchStats.Median(times):0.0} ms, first {times[0]:0.0} ms");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
