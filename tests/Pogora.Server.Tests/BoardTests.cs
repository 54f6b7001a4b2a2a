/*
 * Checks what the score boards answer over HTTP after runs have been submitted. Run posts a text
 * replay with a matching claim and Lines turns a board into short strings, so a test reads as
 * submissions followed by expected rankings. The test framework builds a new instance for each
 * test, which gives each one its own server. Tests move the server's clock by hand to separate
 * runs in time.
 */
using System.Net;
using System.Net.Http.Json;
using Pogora.Server;

namespace Pogora.Server.Tests;

public sealed class BoardTests : IDisposable
{
    private readonly ServerFactory _server = new();

    public void Dispose() => _server.Dispose();

    /// <summary>
    /// The claim and the replay carry the same score, so the proof agrees and 201 is required. A
    /// day goes into the replay text, not into the request.
    /// </summary>
    private async Task Run(HttpClient client, string name, long score, string mode = "endless", string day = "")
    {
        var extra = day.Length > 0 ? "day=" + day : "";
        var response = await ServerFactory.Submit(client, name, TextReplayProver.Replay(score, mode: mode, extra: extra), score);
        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
    }

    private static async Task<string[]> Lines(HttpClient client, string query) =>
        (await client.GetFromJsonAsync<BoardAnswer>(query))!.Lines.Select(l => $"{l.Rank} {l.Name} {l.Score}").ToArray();

    [Fact]
    public async Task A_board_holds_each_players_best_once_best_first_and_an_equal_score_made_earlier_first()
    {
        var client = await _server.StartAsync();
        await Run(client, "Ada", 30);
        await Run(client, "Bo", 50);
        await Run(client, "ada", 20); // the same player, a worse run: the best stays
        // The minute makes Cy's 30 later than Ada's 30, which settles the tie for rank 2 in Ada's
        // favour.
        _server.Time.Advance(TimeSpan.FromMinutes(1));
        await Run(client, "Cy", 30);
        await Run(client, "Di", 10);

        // Four players have runs, so a count of 3 cuts off Di.
        Assert.Equal(["1 Bo 50", "2 Ada 30", "3 Cy 30"], await Lines(client, "/api/boards/endless?count=3"));
        // The name is found whatever its case: ADA matches the player first submitted as Ada.
        var rank = await client.GetFromJsonAsync<BoardLine>("/api/boards/endless/players/ADA");
        Assert.Equal((2, 30L), (rank!.Rank, rank.Score));
        Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync("/api/boards/endless/players/Eve")).StatusCode);
    }

    [Fact]
    public async Task Boards_are_kept_per_mode_all_time_per_day_and_per_daily_climb()
    {
        var client = await _server.StartAsync();
        await Run(client, "Ada", 30);
        // Bo's run falls on the 25th, a day after Ada's, so the board of that day holds Bo alone
        // while the all-time board holds both.
        _server.Time.Advance(TimeSpan.FromDays(1));
        await Run(client, "Bo", 20);
        await Run(client, "Cy", 70, mode: "course");
        // Sent on the 25th, but it climbed the column of the 23rd.
        await Run(client, "Di", 12, mode: "daily", day: "2026-12-23");

        Assert.Equal(["1 Ada 30", "2 Bo 20"], await Lines(client, "/api/boards/endless"));
        Assert.Equal(["1 Bo 20"], await Lines(client, "/api/boards/endless?day=2026-12-25"));
        Assert.Equal(["1 Cy 70"], await Lines(client, "/api/boards/course"));
        Assert.Equal(["1 Di 12"], await Lines(client, "/api/boards/daily?day=2026-12-23"));
        Assert.Empty(await Lines(client, "/api/boards/daily?day=2026-12-25"));
    }

    [Theory]
    [InlineData("/api/boards/Endless")]
    [InlineData("/api/boards/endless?day=24-12-2026")]
    [InlineData("/api/boards/endless?count=0")]
    [InlineData("/api/boards/endless?count=100000")]
    [InlineData("/api/boards/endless?count=1e3")]
    [InlineData("/api/boards/endless/players/%3Cscript%3E")]
    [InlineData("/api/runs/-1/replay")]
    [InlineData("/api/runs/99999999999999999999999/replay")]
    public async Task A_bad_query_is_a_400_with_its_reason(string query)
    {
        // The rows cover a mode in the wrong case, a day in the wrong order, counts out of range
        // or not plain digits, a name that decodes to markup, and run ids that are negative or
        // beyond 64 bits.
        var client = await _server.StartAsync();

        var response = await client.GetAsync(query);

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        Assert.NotEmpty(await SubmitTests.Reason(response));
    }

    [Fact]
    public async Task A_replay_of_no_run_is_a_404()
    {
        var client = await _server.StartAsync();

        // Id 7 is well formed but nothing was submitted, so the answer is 404 and not the 400 of a
        // malformed id.
        Assert.Equal(HttpStatusCode.NotFound, (await client.GetAsync("/api/runs/7/replay")).StatusCode);
    }
}
