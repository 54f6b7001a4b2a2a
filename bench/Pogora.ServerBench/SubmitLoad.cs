using System.Diagnostics;
using System.Globalization;
using System.Net.Http.Json;
using Pogora.Game;
using Pogora.Server;

namespace Pogora.ServerBench;

/// <summary>
/// Proven submissions under load: the server (SQLite in a temporary folder, proving the bot's runs)
/// and concurrent clients in this one process on the loopback address, so that pinning the process to
/// N cores (taskset) gives the server and the load generator N cores together. Each submission is a
/// real replay the server plays again; the runs are the bot's, of mixed lengths.
/// </summary>
public static class SubmitLoad
{
    public static async Task<int> Run(string[] args)
    {
        double seconds = args.Length > 0 ? double.Parse(args[0], CultureInfo.InvariantCulture) : 20;
        int clients = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 16;
        // "long": every submission a 3-minute run, the worst case of the proof's cost.
        var runs = args.Length > 2 && args[2] == "long" ? [BotRuns.Lasting(10_800)] : Runs();
        Console.WriteLine($"load: {runs.Count} bot runs, {runs.Average(r => r.Session.FrameCount) / 60:F0} s of play on average " +
            $"({runs.Min(r => r.Session.FrameCount) / 60} to {runs.Max(r => r.Session.FrameCount) / 60} s); {Environment.ProcessorCount} cores");

        string data = Path.Combine(Path.GetTempPath(), "pogora-load-" + Guid.NewGuid().ToString("N"));
        var app = ScoreServer.Build([
            "--urls", "http://127.0.0.1:0", "--Scores:DataDir=" + data, "--Scores:AcceptBotRuns=true",
            "--Scores:SubmitsPerWindow=100000000", "--Logging:LogLevel:Default=Warning",
        ]);
        await ScoreServer.PrepareAsync(app);
        await app.StartAsync();
        var url = new Uri(app.Urls.First() + "/");
        try
        {
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { BaseAddress = url, Timeout = TimeSpan.FromSeconds(60) };
            var bodies = runs.Select(r => (Replay: Convert.ToBase64String(r.ToBytes()), r.Claim)).ToArray();
            // Warm-up: every run once, so the proofs run tiered-up code.
            for (int i = 0; i < bodies.Length; i++)
                (await Post(http, bodies[i], "warm", "w" + i)).EnsureSuccessStatusCode();
            var latencies = new Latencies();
            int failures = 0;
            var clock = Stopwatch.StartNew();
            var until = TimeSpan.FromSeconds(seconds);
            await Task.WhenAll(Enumerable.Range(0, clients).Select(async c =>
            {
                for (int i = 0; clock.Elapsed < until; i++)
                {
                    var body = bodies[(c * 7 + i) % bodies.Length];
                    long start = Stopwatch.GetTimestamp();
                    using var response = await Post(http, body, "Client" + c, $"c{c}-{i}");
                    latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    if ((int)response.StatusCode != 201)
                        Interlocked.Increment(ref failures);
                }
            }));
            double rate = latencies.Count / clock.Elapsed.TotalSeconds;
            Console.WriteLine($"load: {latencies.Count:N0} proven submissions in {clock.Elapsed.TotalSeconds:F1} s from {clients} clients = {rate:F1}/s; " +
                $"p50 {latencies.Percentile(50):F0} ms, p99 {latencies.Percentile(99):F0} ms, max {latencies.Percentile(100):F0} ms; failures {failures}");
            return failures == 0 ? 0 : 1;
        }
        finally
        {
            await app.StopAsync();
            await app.DisposeAsync();
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            Directory.Delete(data, true);
        }
    }

    private static Task<HttpResponseMessage> Post(HttpClient http, (string Replay, RunResult Claim) body, string name, string id) =>
        http.PostAsJsonAsync("api/runs", new { id, name, replay = body.Replay, score = body.Claim.Score, coins = body.Claim.Coins, death = body.Claim.Death });

    // Runs as players make them: most end within a minute, a few go on for minutes.
    private static List<RunReplay> Runs()
    {
        var runs = new List<RunReplay>();
        foreach (var (seed, mistakes) in new (ulong, float)[] { (1, 0.05f), (2, 0.04f), (3, 0.03f), (4, 0.05f), (5, 0.02f), (6, 0.04f), (7, 0.01f), (8, 0.03f) })
            if (BotRuns.Record(seed, mistakes, 60 * 60 * 5) is { } run)
                runs.Add(run);
        runs.Add(BotRuns.Lasting(10_800));
        return runs;
    }
}
