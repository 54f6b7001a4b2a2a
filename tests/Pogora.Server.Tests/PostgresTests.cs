/*
 * Runs two servers against one PostgreSQL database and alternates requests between them, so
 * whatever one accepts must be visible through the other. The single test covers the rate limit,
 * the board, a player's rank and the stored replay.
 */
using System.Net;
using System.Net.Http.Json;
using Pogora.Server;

namespace Pogora.Server.Tests;

/// <summary>The same server on PostgreSQL, as several processes behind a load balancer run it.</summary>
public sealed class PostgresTests
{
    [PostgresFact]
    public async Task Two_servers_on_one_PostgreSQL_database_share_runs_boards_and_the_rate_limit()
    {
        using var cluster = new PostgresCluster();
        // Both servers get the same database and the same limit of 3; with separate counts neither
        // would reach it here.
        void Configure(ServerOptions o)
        {
            o.PostgresConnection = cluster.ConnectionString;
            o.SubmitsPerWindow = 3;
        }
        using var first = new ServerFactory(configure: Configure);
        using var second = new ServerFactory(configure: Configure);
        var a = await first.StartAsync();
        var b = await second.StartAsync();

        var accepted = await ServerFactory.Submit(a, "Ada", TextReplayProver.Replay(30, 4), 30, 4);
        Assert.Equal(HttpStatusCode.Created, accepted.StatusCode);
        Assert.Equal(HttpStatusCode.Created, (await ServerFactory.Submit(b, "Bo", TextReplayProver.Replay(50), 50)).StatusCode);
        Assert.Equal(HttpStatusCode.Created, (await ServerFactory.Submit(b, "ada", TextReplayProver.Replay(10), 10)).StatusCode);
        // One submission went to the first server and two to the second, so this fourth one
        // exceeds the shared limit although the first server itself has accepted one.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await ServerFactory.Submit(a, "Cy", TextReplayProver.Replay(5), 5)).StatusCode);

        var board = await b.GetFromJsonAsync<BoardAnswer>("/api/boards/endless");
        Assert.Equal(["1 Bo 50", "2 Ada 30"], board!.Lines.Select(l => $"{l.Rank} {l.Name} {l.Score}"));
        // Ada's 30 with 4 coins stays her best over the later 10 sent as "ada" to the other
        // server.
        var rank = await a.GetFromJsonAsync<BoardLine>("/api/boards/endless/players/ADA?day=2026-12-24");
        Assert.Equal((2, 30L, 4L), (rank!.Rank, rank.Score, rank.Coins));
        var id = (await accepted.Content.ReadFromJsonAsync<SubmitAnswer>())!.Id;
        Assert.Equal(TextReplayProver.Replay(30, 4), await b.GetByteArrayAsync($"/api/runs/{id}/replay"));
    }
}
