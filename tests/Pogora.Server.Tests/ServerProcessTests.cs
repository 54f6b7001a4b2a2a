/*
 * Starts the server as a separate process on a temporary data folder and talks to it over real
 * HTTP. One recorded run serves as the body of every valid submission, told apart by its
 * submission id. The tests cover listening, proving and rate limits, forwarded client addresses,
 * and durability: the process is killed under load and a new one on the same folder must still
 * have each confirmed run.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Http.Json;
using Pogora.Server;

namespace Pogora.Server.Tests;

/// <summary>The real server process on the loopback address: proofs, limits, and no confirmed run lost to SIGKILL.</summary>
public sealed class ServerProcessTests : IDisposable
{
    private static readonly Lazy<Pogora.Game.RunReplay> Run = new(() => PlayedRuns.Player(seed: 5, jumps: 6));
    /// <summary>
    /// The folder belongs to the test, not to a process, so a second process can open what the
    /// first one left.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "pogora-server-process-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Cleanup does not decide the test's result. A folder that was never created is passed
        // over too, since DirectoryNotFoundException is an IOException.
        try
        {
            Directory.Delete(_data, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The replay and claim are the same each time, so a fresh id is what makes the server take the
    /// body as a new submission.
    /// </summary>
    private static object Body(string id)
    {
        var claim = Run.Value.Claim;
        return new { id, name = "Ada", replay = Convert.ToBase64String(Run.Value.ToBytes()), score = claim.Score, coins = claim.Coins, death = claim.Death };
    }

    [Fact]
    public async Task The_server_process_listens_on_loopback_proves_runs_and_limits_an_address()
    {
        using var server = new ServerProcess(_data, "--Scores:SubmitsPerWindow=2");

        var first = await server.Client.PostAsJsonAsync("api/runs", Body("one"));
        var second = await server.Client.PostAsJsonAsync("api/runs", Body("two"));
        var third = await server.Client.PostAsJsonAsync("api/runs", Body("three"));
        var garbage = await server.Client.PostAsync("api/runs", new ByteArrayContent([0xFF, 0x00, 0x13]));

        Assert.Equal((HttpStatusCode.Created, HttpStatusCode.Created, HttpStatusCode.TooManyRequests),
            (first.StatusCode, second.StatusCode, third.StatusCode));
        // The allowance of 2 is used up, so the unreadable body gets 429 and not 400: the limit
        // applies before the content is judged.
        Assert.Equal(HttpStatusCode.TooManyRequests, garbage.StatusCode);
        var board = await server.Client.GetFromJsonAsync<BoardAnswer>("api/boards/endless");
        // Two runs were kept, but both are Ada's, so the board has one line.
        Assert.Equal(Run.Value.Claim.Score, board!.Lines.Single().Score);
        Assert.Contains($"Now listening on: http://127.0.0.1:{server.Port}", server.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_forwarded_address_counts_only_from_a_configured_proxy(bool trusted)
    {
        // Two reads are allowed per address, and the loop below makes four.
        var settings = new List<string> { "--Scores:ReadsPerWindow=2" };
        if (trusted)
            settings.Add("--Scores:TrustedProxies:0=127.0.0.1");
        using var server = new ServerProcess(_data, [.. settings]);

        async Task<HttpStatusCode> Read(string from)
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, "api/boards/endless");
            request.Headers.Add("X-Forwarded-For", from);
            return (await server.Client.SendAsync(request)).StatusCode;
        }
        var codes = new List<HttpStatusCode>();
        for (int i = 0; i < 4; i++)
            codes.Add(await Read($"203.0.113.{i + 1}"));

        // Behind the proxy each player has an allowance; without one, a made-up header buys nothing.
        Assert.Equal(trusted ? [HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK]
            : [HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests, HttpStatusCode.TooManyRequests], codes);
    }

    [Fact]
    public async Task A_server_killed_with_SIGKILL_while_accepting_runs_keeps_every_run_it_confirmed()
    {
        var confirmed = new ConcurrentBag<long>();
        // The limit is set far above what the senders reach, so they are not held back by 429
        // answers.
        using (var server = new ServerProcess(_data, "--Scores:SubmitsPerWindow=100000"))
        {
            using var stop = new CancellationTokenSource();
            // Six senders work in parallel with ids such as c3-17, unique across senders and
            // rounds.
            var senders = Enumerable.Range(0, 6).Select(c => Task.Run(async () =>
            {
                for (int i = 0; !stop.IsCancellationRequested && i < 10_000; i++)
                {
                    try
                    {
                        var response = await server.Client.PostAsJsonAsync("api/runs", Body($"c{c}-{i}"));
                        // A run counts as confirmed once a 201 has arrived and its id has been
                        // read; other answers are passed over and the loop goes on.
                        if (response.StatusCode == HttpStatusCode.Created)
                            confirmed.Add((await response.Content.ReadFromJsonAsync<SubmitAnswer>())!.Id);
                    }
                    catch (HttpRequestException)
                    {
                        return; // the server is gone
                    }
                    catch (TaskCanceledException)
                    {
                        return;
                    }
                }
            })).ToArray();
            var until = DateTime.UtcNow.AddSeconds(30);
            while (confirmed.Count < 40 && DateTime.UtcNow < until)
                await Task.Delay(20);
            // The kill comes before the stop signal so that senders are still busy when the
            // process dies.
            server.KillHard();
            stop.Cancel();
            // Once the senders have ended, no further id can be added, so the checks below see the
            // final set.
            await Task.WhenAll(senders);
        }
        // Without enough confirmed runs the check after the restart would prove little, so a slow
        // start fails here with its count.
        Assert.True(confirmed.Count >= 40, $"only {confirmed.Count} runs were confirmed before the kill");

        using var again = new ServerProcess(_data);
        foreach (var id in confirmed)
            Assert.Equal(HttpStatusCode.OK, (await again.Client.GetAsync($"api/runs/{id}/replay")).StatusCode);
    }
}
