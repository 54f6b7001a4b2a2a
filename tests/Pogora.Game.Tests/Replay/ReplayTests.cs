using Pogora.Game.Tests.SceneWiring;
using Pogora.Platform;

namespace Pogora.Game.Tests.Replay;

public class ReplayTests
{
    // Seeds, modes (0 the endless run, 1 the course), bot mistake rates, and the content the run had:
    // the windowed game's pictures and sounds change which random numbers are drawn, the replay has stand-ins.
    [Theory]
    [InlineData(1UL, 0, 0.2f, false)]
    [InlineData(7UL, 0, 0.05f, false)]
    [InlineData(99999UL, 0, 0.2f, true)]
    [InlineData(3UL, 0, 0.02f, true)]
    [InlineData(1234UL, 1, 0.2f, false)]
    [InlineData(5UL, 1, 0.05f, true)]
    public void A_replayed_run_ends_with_the_score_coins_and_death_it_was_recorded_with(ulong seed, int mode, float mistakes, bool realContent)
    {
        var recorded = new RecordedRuns(seed, mode, mistakes, realContent).Play(7200);
        Assert.NotEmpty(recorded.Runs);
        // The first run, one from the middle and the last: later runs replay every run before them.
        foreach (var run in new[] { recorded.Runs[0], recorded.Runs[recorded.Runs.Count / 2], recorded.Runs[^1] })
        {
            var outcome = ReplayPlayer.Play(RunReplay.FromBytes(run.ToBytes()));
            Assert.True(outcome.Proven, $"claimed {run.Claim}, replayed {outcome.Result}, {outcome.Divergence}");
        }
        Assert.Contains(recorded.Runs, r => r.Claim.Score > 0);
    }

    [Fact]
    public void A_windowed_runs_uneven_frame_times_replay_exactly()
    {
        var recorded = new RecordedRuns(21, 0, 0.1f, realContent: true);
        // Frame times as a window measures them, at a tenth of a millisecond.
        var random = new SeededRandom(5);
        for (int i = 0; i < 5000; i++)
        {
            recorded.Host.FrameTime = (160 + random.Int(0, 20)) / 10000f;
            recorded.Play(1);
        }
        var run = recorded.Runs[^1];
        var outcome = ReplayPlayer.Play(run);
        Assert.True(outcome.Proven, $"claimed {run.Claim}, replayed {outcome.Result}, {outcome.Divergence}");
    }

    [Fact]
    public void A_replay_at_four_times_the_speed_ends_in_the_same_state_as_at_normal_speed()
    {
        var run = new RecordedRuns(1, 0, 0.2f, realContent: false).Play(3000).Runs[^1];
        var normal = new ReplaySession(run);
        var fast = new ReplaySession(run);
        while (!normal.Finished)
            normal.Step();
        while (!fast.Finished)
            fast.Step(4);
        Assert.Equal(normal.StateHash(), fast.StateHash());
        Assert.Equal(run.Claim, fast.Tally.Last);
    }

    // With the real pictures the course's butterflies turn while seen and start again once unseen.
    [Theory]
    [InlineData(3UL, 0)]
    [InlineData(5UL, 1)]
    public void A_replay_nobody_watches_plays_every_frame_as_a_drawn_one_does(ulong seed, int mode)
    {
        var run = new RecordedRuns(seed, mode, 0.05f, realContent: true).Play(4000).Runs[^1];
        var drawn = new ReplaySession(run, content: PlayerScene.Content);
        var unwatched = new ReplaySession(run, content: PlayerScene.Content);
        unwatched.Engine.Unwatched = true;
        bool butterflySeen = false;
        while (!drawn.Finished)
        {
            drawn.Step(50);
            unwatched.Step(50);
            Assert.Equal(drawn.StateHash(), unwatched.StateHash());
            foreach (var go in unwatched.Engine.Scene!.AllObjects())
                if (go.GetComponent<SkeletalParticleMovement>() is { movementType: MovementType.butterfly, isVisible: true } b && b.IsActiveAndEnabled)
                    butterflySeen = true;
        }
        Assert.Equal(run.Claim, unwatched.Tally.Last);
        Assert.True(drawn.Engine.DrawList.Count > 0);
        Assert.Equal(0, unwatched.Engine.DrawList.Count);
        Assert.True(butterflySeen || mode == 0, "no butterfly was seen: the test does not reach what it checks");
    }

    [Fact]
    public void A_raised_claim_is_not_proven()
    {
        var run = new RecordedRuns(1, 0, 0.2f, realContent: false).Play(3000).Runs[^1];
        var raised = new RunReplay(run.Setup, run.Mode, run.Claim with { Score = run.Claim.Score + 1 }, run.RunStartFrame, run.RecordedAt,
            run.Start, run.Session);
        var outcome = ReplayPlayer.Play(RunReplay.FromBytes(raised.ToBytes()));
        Assert.False(outcome.Proven);
        Assert.Equal(run.Claim, outcome.Result);
    }

    [Fact]
    public void Watching_a_replay_writes_nothing_of_the_players()
    {
        var run = new RecordedRuns(1, 0, 0.2f, realContent: false).Play(3000).Runs[^1];
        var before = new Dictionary<string, int>(run.Start.Store);
        var session = new ReplaySession(run);
        session.Step(run.Session.FrameCount);
        // The replay plays on a store of its own in memory, seeded with the player's values as they were;
        // the coins and statistics it earns stay there.
        Assert.IsType<MemorySettingsStore>(session.Engine.Store);
        Assert.NotEqual(before, ((MemorySettingsStore)session.Engine.Store).Values);
        Assert.Equal(before, run.Start.Store);
    }
}
