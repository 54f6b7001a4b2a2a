/*
 * Measures how fast a running score server answers board and rank reads. After a short warm-up,
 * each client loops on its own: it draws a mode, a day and a kind of read, sends the request and
 * times it. The clients share one HttpClient, one Latencies and a failure counter raised with
 * Interlocked. The exit code is 0 only when no read failed.
 */
using System.Diagnostics;
using System.Globalization;

namespace Pogora.ServerBench;

/// <summary>
/// Top-N reads from concurrent clients on the loopback address: the all-time and day boards of each
/// mode, and players' ranks, for a bounded time. Prints reads a second and the latency percentiles.
/// </summary>
public static class ReadLoad
{
    public static async Task<int> Run(string[] args)
    {
        var server = new Uri(args.Length > 0 ? args[0] : "http://127.0.0.1:5080/");
        // Checked before a client is made, so another machine gets no request at all.
        if (!server.IsLoopback)
        {
            Console.Error.WriteLine("the load goes to this machine only (a loopback address)");
            return 2;
        }
        double seconds = args.Length > 1 ? double.Parse(args[1], CultureInfo.InvariantCulture) : 10;
        int clients = args.Length > 2 ? int.Parse(args[2], CultureInfo.InvariantCulture) : 16;
        // "top": the boards only; "ranks": players' ranks only; "mixed": a quarter of each kind of read.
        string kind = args.Length > 3 ? args[3] : "top";
        // One connection for each client, so that no request waits in the handler for a free one
        // and adds that wait to its latency.
        using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients }) { BaseAddress = server };
        string[] modes = ["endless", "course", "daily"];
        var latencies = new Latencies();
        int failures = 0;
        // Warm the connections and the database's pages first.
        for (int i = 0; i < 50; i++)
            (await http.GetAsync("api/boards/endless?count=10")).EnsureSuccessStatusCode();
        // Started after the warm-up, which therefore counts in neither the rate nor the
        // percentiles.
        var clock = Stopwatch.StartNew();
        var until = TimeSpan.FromSeconds(seconds);
        await Task.WhenAll(Enumerable.Range(0, clients).Select(async client =>
        {
            // Seeded by the client's number: a client draws the same series of requests each time,
            // though how far it gets depends on the server.
            var random = new Random(client);
            while (clock.Elapsed < until)
            {
                string mode = modes[random.Next(modes.Length)];
                string day = new DateOnly(2026, 1, 1).AddDays(random.Next(365)).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);
                // Picks 0 to 2 are boards and 3 is a rank. A word other than "top" or "ranks" is
                // treated as "mixed".
                int pick = kind switch { "top" => random.Next(3), "ranks" => 3, _ => random.Next(4) };
                string query = pick switch
                {
                    0 => $"api/boards/{mode}?count=10",
                    1 => $"api/boards/{mode}?count=10&day={day}",
                    2 => $"api/boards/{mode}?count=100",
                    _ => $"api/boards/{mode}/players/Player{random.Next(200_000)}",
                };
                long start = Stopwatch.GetTimestamp();
                using var response = await http.GetAsync(query);
                // The body is read before the time is taken, so a latency covers the whole answer.
                await response.Content.ReadAsByteArrayAsync();
                latencies.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                // Not found is a valid answer here: the names go up to Player199999, which fits a
                // database seeded with the default 1,000,000 runs, while a smaller one lacks many
                // of them.
                if (!response.IsSuccessStatusCode && response.StatusCode != System.Net.HttpStatusCode.NotFound)
                    Interlocked.Increment(ref failures);
            }
        }));
        // Clients look at the time only between requests, so the last ones end after the limit;
        // dividing by the time really elapsed accounts for that.
        double rate = latencies.Count / clock.Elapsed.TotalSeconds;
        Console.WriteLine($"{kind} reads: {latencies.Count:N0} in {clock.Elapsed.TotalSeconds:F1} s from {clients} clients = {rate:N0}/s; " +
            $"p50 {latencies.Percentile(50):F2} ms, p99 {latencies.Percentile(99):F2} ms, max {latencies.Percentile(100):F1} ms; failures {failures}");
        return failures == 0 ? 0 : 1;
    }
}
