/*
 * Submits replays recorded from the game itself to a server whose prover plays them again. An
 * honest run must be kept with the values the replay proves, a raised claim must be refused, and a
 * daily climb must land on the board of its own day. Damaged, foreign and bot replays are turned
 * away before their claim matters. PlayedRuns makes the recordings, and the claim stored in a
 * recording supplies the values to submit.
 */
using System.Net;
using System.Net.Http.Json;
using Pogora.Game;
using Pogora.Server;

namespace Pogora.Server.Tests;

/// <summary>The server proving real runs of the game, played again with the game's own code.</summary>
public sealed class RealRunTests : IDisposable
{
    /// <summary>
    /// Recorded on first use and shared by the tests of this class, so a test that alters the bytes
    /// works on a copy.
    /// </summary>
    private static readonly Lazy<RunReplay> Honest = new(() => PlayedRuns.Player(seed: 5, jumps: 6));
    private readonly ServerFactory _server = new(new GameRunProver());

    public void Dispose() => _server.Dispose();

    [Fact]
    public async Task A_players_honest_run_is_kept_with_the_proven_score_and_one_point_more_is_refused()
    {
        var client = await _server.StartAsync();
        var run = Honest.Value;
        var claim = run.Claim;
        // The run has to score something, or the comparisons below would say little about proving
        // a score.
        Assert.True(claim.Score > 0, $"the recorded run scored {claim.Score}");

        // The claim differs from the replay in the score alone, by one point. The refusal is 422
        // and names the score that was proven.
        var raised = await ServerFactory.Submit(client, "Ada", run.ToBytes(), claim.Score + 1, claim.Coins, claim.Death);
        Assert.Equal(HttpStatusCode.UnprocessableEntity, raised.StatusCode);
        Assert.Contains($"the replay ends with score {claim.Score}", await SubmitTests.Reason(raised), StringComparison.Ordinal);

        // The same replay with the true claim is accepted, so the earlier refusal does not block
        // it.
        var honest = await ServerFactory.Submit(client, "Ada", run.ToBytes(), claim.Score, claim.Coins, claim.Death);
        Assert.Equal(HttpStatusCode.Created, honest.StatusCode);
        var kept = await honest.Content.ReadFromJsonAsync<SubmitAnswer>();
        Assert.Equal((claim.Score, (long)claim.Coins, claim.Death, "endless"), ((int)kept!.Score, kept.Coins, kept.Death, kept.Mode));
        // The replay the board hands out plays again to the same end.
        var fetched = await client.GetByteArrayAsync($"/api/runs/{kept.Id}/replay");
        Assert.True(ReplayPlayer.Play(fetched).Proven);
    }

    [Fact]
    public async Task A_daily_climb_counts_on_the_board_of_the_day_whose_column_it_climbed()
    {
        var client = await _server.StartAsync();
        // Played on 2026-12-24 by the player's clock, sent the day after: the server's own day does not decide the board.
        _server.Time.Advance(TimeSpan.FromDays(1));
        var run = PlayedRuns.Player(seed: 5, jumps: 4, scene: 2);
        var claim = run.Claim;
        // Confirms that scene 2 recorded a daily climb; otherwise the board checked below would be
        // the wrong one.
        Assert.Equal("daily", claim.Mode);

        var response = await ServerFactory.Submit(client, "Ada", run.ToBytes(), claim.Score, claim.Coins, claim.Death);

        Assert.Equal(HttpStatusCode.Created, response.StatusCode);
        var kept = await response.Content.ReadFromJsonAsync<SubmitAnswer>();
        // The server's clock has moved on to the 25th, so the 24th can only come from the replay.
        Assert.Equal(("daily", "2026-12-24"), (kept!.Mode, kept.Day));
        var board = await client.GetFromJsonAsync<BoardAnswer>("/api/boards/daily?day=2026-12-24");
        Assert.Equal(claim.Score, (int)board!.Lines.Single().Score);
    }

    [Fact]
    public async Task Truncated_forged_foreign_and_bot_replays_are_refused_with_400_and_a_reason()
    {
        var client = await _server.StartAsync();
        var bytes = Honest.Value.ToBytes();
        var claim = Honest.Value.Claim;
        var foreign = (byte[])bytes.Clone();
        // The version is a little-endian 32-bit integer at byte 8. Writing the current version
        // plus one keeps the case foreign when the simulation version changes.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(foreign.AsSpan(8), Simulation.Version + 1);
        var flipped = (byte[])bytes.Clone();
        // XOR with a non-zero value is sure to change the byte, while the length stays the same.
        flipped[^5] ^= 0x5A;
        var bot = PlayedRuns.Bot(seed: 3, mistakes: 0.2f, frames: 3000);
        var cases = new (string What, byte[] Replay, string Reason)[]
        {
            ("truncated", bytes[..(bytes.Length / 2)], "replay"),
            ("flipped byte", flipped, "replay"),
            ("foreign version", foreign, $"simulation version {Simulation.Version + 1}; this server proves version {Simulation.Version}"),
            ("bot", bot.ToBytes(), "played by the bot"),
        };
        foreach (var (what, replay, reason) in cases)
        {
            // The honest run's claim goes with every case. For the bot's replay, 400 instead of
            // 422 shows that it is refused for who played it and not for a claim that does not
            // match.
            var response = await ServerFactory.Submit(client, "Ada", replay, claim.Score, claim.Coins, claim.Death);
            Assert.True(response.StatusCode == HttpStatusCode.BadRequest, $"{what}: {response.StatusCode}");
            Assert.Contains(reason, await SubmitTests.Reason(response), StringComparison.Ordinal);
        }
    }
}
