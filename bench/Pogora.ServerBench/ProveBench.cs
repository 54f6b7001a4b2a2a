using System.Diagnostics;
using System.Globalization;
using Pogora.Server;

namespace Pogora.ServerBench;

/// <summary>
/// Proving one 3-minute run (10,800 frames at 60 a second) on one core: the server's own prover,
/// one proof after another on this thread, after warm-up. Prints the median and the spread.
/// </summary>
public static class ProveBench
{
    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 20;
        // A server that has run a while has its hot code optimised: `prove 30 120` measures that.
        int warmUp = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 3;
        var run = BotRuns.Lasting(10_800);
        var bytes = run.ToBytes();
        var prover = new GameRunProver(acceptBotRuns: true);
        var limits = new ProofLimits(60 * 60 * 60);
        var warm = new List<double>();
        for (int i = 0; i < warmUp; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Check(prover.Prove(bytes, limits, CancellationToken.None));
            warm.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        var ms = new List<double>();
        var cpu = new List<double>();
        using var self = Process.GetCurrentProcess();
        for (int i = 0; i < rounds; i++)
        {
            self.Refresh();
            var cpuStart = self.TotalProcessorTime;
            long start = Stopwatch.GetTimestamp();
            Check(prover.Prove(bytes, limits, CancellationToken.None));
            ms.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            self.Refresh();
            cpu.Add((self.TotalProcessorTime - cpuStart).TotalMilliseconds);
        }
        ms.Sort();
        cpu.Sort();
        // Where the time goes: building the replay's scene, against playing its frames.
        var parsed = Pogora.Game.RunReplay.FromBytes(bytes);
        var build = new List<double>();
        for (int i = 0; i < 10; i++)
        {
            long start = Stopwatch.GetTimestamp();
            _ = new Pogora.Game.ReplaySession(parsed);
            build.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }
        build.Sort();
        Console.WriteLine($"prove: building the scene alone, median of 10: {build[5]:F1} ms");
        Console.WriteLine($"prove: a run of {run.Session.FrameCount:N0} frames ({run.Session.FrameCount / 3600.0:F2} min, score {run.Claim.Score}), " +
            $"replay {bytes.Length:N0} bytes; {rounds} proofs: median {ms[rounds / 2]:F1} ms, min {ms[0]:F1}, max {ms[^1]:F1}");
        Console.WriteLine($"prove: {warmUp} warm-up proofs (the first compiles the game's code): " +
            string.Join(" / ", warm.Take(3).Select(w => w.ToString("F1", CultureInfo.InvariantCulture))) + (warmUp > 3 ? " … " + warm[^1].ToString("F1", CultureInfo.InvariantCulture) : "") + " ms");
        // On a shared machine the wall clock carries other processes' turns on the same core; the
        // processor time is what a proof costs the server.
        Console.WriteLine($"prove: processor time a proof (all threads): median {cpu[rounds / 2]:F1} ms, min {cpu[0]:F1}, max {cpu[^1]:F1}");
        return 0;
    }

    private static void Check(RunProof proof)
    {
        if (proof.Outcome != ProofOutcome.Proven)
            throw new InvalidOperationException("the bench run did not prove: " + proof.Reason);
    }
}
