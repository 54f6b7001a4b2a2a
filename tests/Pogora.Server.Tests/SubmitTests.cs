/*
 * Covers the submission endpoint from an accepted run to the ways it refuses one, using text
 * replays that state their own outcome. Accepted runs are read back through the board and replay
 * endpoints. Refusals are checked by status and by a fragment of the reason: 422 when a readable
 * replay contradicts the claim, 400 when the body or replay cannot be used, 503 when too many
 * proofs are waiting. The Reason helper is also used by other test classes here.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text;
using System.Text.Json;
using Pogora.Server;

namespace Pogora.Server.Tests;

public sealed class SubmitTests : IDisposable
{
    /// <summary>
    /// The budget appears in the reason expected by the "over budget" row, so the two must change
    /// together.
    /// </summary>
    private readonly ServerFactory _server = new(configure: o => o.ProofBudgetMs = 300);

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task An_honest_run_is_kept_with_its_proven_values_and_its_replay()
    {
        var client = await _server.StartAsync();
        var replay = TextReplayProver.Replay(score: 41, coins: 7, death: "spike");

        var response = await ServerFactory.Submit(client, "Ada", replay, 41, 7, "spike");

        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        var answer = await response.Content.ReadFromJsonAsync<SubmitAnswer>();
        // The first run on an empty server ranks 1 both of all time and for the day.
        Assert.Equal((41L, 7L, "spike", "endless", "2026-12-24", 1, 1),
            (answer!.Score, answer.Coins, answer.Death, answer.Mode, answer.Day, answer.Rank, answer.DayRank));
        var board = await client.GetFromJsonAsync<BoardAnswer>("/api/boards/endless");
        Assert.Equal(("Ada", 41L), (board!.Lines.Single().Name, board.Lines.Single().Score));
        Assert.Equal(replay, await client.GetByteArrayAsync($"/api/runs/{answer.Id}/replay"));
    }

    [Fact]
    public async Task A_submission_sent_again_after_a_lost_answer_is_kept_once()
    {
        var client = await _server.StartAsync();
        // The id is the same in both requests, and that is how the server can recognise the second
        // as a repeat.
        var body = new { name = "Ada", replay = Convert.ToBase64String(TextReplayProver.Replay(12)), score = 12, coins = 0, death = "saw", id = "7f9c-01" };

        var first = await client.PostAsJsonAsync("/api/runs", body);
        var again = await client.PostAsJsonAsync("/api/runs", body);

        Assert.Equal((HttpStatusCode.Created, HttpStatusCode.OK), (first.StatusCode, again.StatusCode));
        var (a, b) = (await first.Content.ReadFromJsonAsync<SubmitAnswer>(), await again.Content.ReadFromJsonAsync<SubmitAnswer>());
        // The repeat is answered 200 with the id, score and rank of the first run, so a client
        // that missed the first answer loses nothing.
        Assert.Equal((a!.Id, a.Score, a.Rank), (b!.Id, b.Score, b.Rank));
        Assert.Single((await client.GetFromJsonAsync<BoardAnswer>("/api/boards/endless?day=2026-12-24"))!.Lines);
    }

    [Theory]
    [InlineData(42, 7, "spike")]
    [InlineData(41, 8, "spike")]
    [InlineData(41, 7, "saw")]
    public async Task A_claim_the_replay_does_not_bear_out_is_refused_and_not_kept(long score, long coins, string death)
    {
        // Each row changes one value of the true outcome of 41, 7 and spike, so score, coins and
        // death are each shown to be checked.
        var client = await _server.StartAsync();

        var response = await ServerFactory.Submit(client, "Ada", TextReplayProver.Replay(41, 7, "spike"), score, coins, death);

        Assert.Equal(HttpStatusCode.UnprocessableEntity, response.StatusCode);
        // The reason gives the proven score even when the coins or the death were wrong.
        Assert.Contains("the replay ends with score 41", await Reason(response), StringComparison.Ordinal);
        Assert.Empty((await client.GetFromJsonAsync<BoardAnswer>("/api/boards/endless"))!.Lines);
    }

    /// <summary>
    /// Each row holds a label, the raw request body and a fragment that the reason must contain,
    /// which ties the refusal to the intended rule.
    /// </summary>
    public static TheoryData<string, string, string> BadBodies()
    {
        // Builds a valid submission in which only the name or the replay text differs, so a
        // refusal can be put down to that change.
        string Good(string name = "Ada", string? replay = null) =>
            JsonSerializer.Serialize(ServerFactory.Submission(name, replay is null ? TextReplayProver.Replay(5) : Encoding.UTF8.GetBytes(replay), 5));
        string good = Good();
        // Some rows sit just past a limit: the long name has 17 letters against 16, while 600,000
        // characters exceed 524,288 bytes even before any encoding. Rows written as raw JSON cover
        // shapes the helper cannot produce, such as a missing field or a score of the wrong type.
        return new()
        {
            { "truncated", good[..(good.Length / 2)], "not a submission" },
            { "garbage", "\u0001\u0002PK\u0003 not json at all", "not a submission" },
            { "empty", "", "the body is empty" },
            { "oversized", Good(replay: new string('x', 600_000)), "larger than 524288 bytes" },
            { "wrong types", """{"name":"Ada","replay":"AAAA","score":"lots","coins":0,"death":"saw"}""", "not a submission" },
            { "missing replay", """{"name":"Ada","score":5,"coins":0,"death":"saw"}""", "a replay" },
            { "not base64", """{"name":"Ada","replay":"***","score":5,"coins":0,"death":"saw"}""", "not base64" },
            { "foreign version", Good(replay: "v=3 mode=endless score=5 coins=0 death=saw frames=60"), "version 3; this server proves version 1" },
            { "unreadable replay", Good(replay: "garbage"), "unreadable" },
            { "too many frames", Good(replay: "v=1 mode=endless score=5 coins=0 death=saw frames=99999999"), "at most 216000" },
            { "over budget", Good(replay: "v=1 mode=endless score=5 coins=0 death=saw frames=60 slow=1"), "within 300 ms" },
            { "bad mode", Good(replay: "v=1 mode=../x score=5 coins=0 death=saw frames=60"), "mode" },
            { "name too long", Good(name: "Abcdefghijklmnopq"), "at most 16" },
            { "name with markup", Good(name: "<b>Ada</b>"), "letters, digits" },
            { "name with control", Good(name: "Ada\n"), "letters, digits" },
            { "name of spaces", Good(name: " Ada"), "space" },
            { "name of dots", Good(name: "..."), "letter or a digit" },
            { "bad submission id", """{"name":"Ada","replay":"AAAA","score":5,"coins":0,"death":"saw","id":"a b"}""", "submission id" },
        };
    }

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task A_malformed_or_hostile_body_is_a_400_with_its_reason(string what, string body, string reason)
    {
        var client = await _server.StartAsync();

        var response = await client.PostAsync("/api/runs", new StringContent(body, Encoding.UTF8, "application/json"));

        // The label only serves the failure message, to show which row broke.
        Assert.True(response.StatusCode == HttpStatusCode.BadRequest, $"{what}: {response.StatusCode}");
        Assert.Contains(reason, await Reason(response), StringComparison.Ordinal);
    }

    [Fact]
    public async Task Past_a_few_waiting_proofs_a_core_the_server_says_it_is_busy_and_when_to_send_again()
    {
        // This test needs its own server: one worker and a longer budget keep the slow proofs in
        // place while the rest arrive.
        using var server = new ServerFactory(configure: o =>
        {
            o.ProofWorkers = 1;
            o.ProofBudgetMs = 1000;
        });
        var client = await server.StartAsync();
        var slow = TextReplayProver.Replay(5, extra: "slow=1");

        // The seven go out together; sent one after another, each would finish before the next and
        // none would have to wait.
        var answers = await Task.WhenAll(Enumerable.Range(0, 7).Select(_ => ServerFactory.Submit(client, "Ada", slow, 5)));

        var busy = answers.Where(a => a.StatusCode == HttpStatusCode.ServiceUnavailable).ToList();
        // The range allows for timing: five or six of the seven are taken in, and one or two are
        // turned away.
        Assert.InRange(busy.Count, 1, 2);
        Assert.Equal(TimeSpan.FromSeconds(5), busy[0].Headers.RetryAfter?.Delta);
        // Those taken in fail later, because a slow proof overruns its budget and is answered 400.
        Assert.All(answers.Except(busy), a => Assert.Equal(HttpStatusCode.BadRequest, a.StatusCode));
    }

    [Fact]
    public async Task The_rules_say_what_a_client_must_know_before_submitting()
    {
        var client = await _server.StartAsync();

        var rules = await client.GetFromJsonAsync<RulesAnswer>("/api/rules");

        // These are the limits that the refusals above enforce: version 1, names of at most 16,
        // and 512 * 1024 = 524288 bytes.
        Assert.Equal((1, 16, 512 * 1024), (rules!.SimulationVersion, rules.NameMaxLength, rules.MaxBodyBytes));
    }

    /// <summary>
    /// Reads the reason from an error answer. A missing reason becomes an empty string, which fails
    /// the callers' checks for content instead of throwing.
    /// </summary>
    internal static async Task<string> Reason(HttpResponseMessage response) =>
        (await response.Content.ReadFromJsonAsync<ErrorAnswer>())?.Error ?? "";
}
