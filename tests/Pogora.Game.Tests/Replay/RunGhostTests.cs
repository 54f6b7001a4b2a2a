using Pogora.Platform;

namespace Pogora.Game.Tests.Replay;

public class RunGhostTests
{
    private sealed class OneBest(RunReplay? best) : IGhostRuns
    {
        public int Asked { get; private set; }

        public RunReplay? Best(string mode)
        {
            Asked++;
            return best;
        }
    }

    private static RunReplay BestCourseRun()
    {
        var recorded = new RecordedRuns(5, 1, 0.1f, realContent: false).Play(4000);
        return recorded.Runs.MaxBy(r => r.Claim.Score)!;
    }

    /// <summary>The live course, bot-played, with or without a ghost; what the live run did, by frame.</summary>
    private static (RecordedRuns Live, RunGhost Ghost, List<string> Trace) Race(RunReplay? best, bool ghostOff = false)
    {
        var live = new RecordedRuns(8, 1, 0.1f, realContent: false, services: e =>
        {
            if (best is not null)
                e.Services.Set<IGhostRuns>(new OneBest(best));
            if (ghostOff)
                e.Store.SetInt(SettingsKeys.NoGhost, 1);
        });
        var ghost = live.Host.Scene.FindObjectOfType<RunGhost>()!;
        var trace = new List<string>();
        var player = live.Host.Scene.FindObjectOfType<PlayerManager>()!;
        for (int i = 0; i < 1500; i++)
        {
            live.Play(1);
            if (i % 50 == 0)
                trace.Add($"{player.course!.posIndex} {player.Transform.Position} {live.Host.Engine.Random.Int(0, 1 << 30)}");
        }
        return (live, ghost, trace);
    }

    [Fact]
    public void The_best_course_run_climbs_beside_the_live_one_translucent_and_changes_nothing_of_it()
    {
        var best = BestCourseRun();
        var (with, ghost, traced) = Race(best);
        var (_, _, plain) = Race(null);
        // The live run is the same run with a ghost beside it: the same places and the same random numbers.
        Assert.Equal(plain, traced);
        Assert.NotNull(ghost.Session);
        Assert.True(ghost.Session!.Frame > best.RunStartFrame, "the ghost never reached its run");
        var look = ghost.GetComponent<SpriteRenderer>()!;
        Assert.True(look.Color.A is > 0.2f and < 0.6f);
        Assert.Equal(-5, look.SortingOrder);
        Assert.DoesNotContain(with.Host.Log.Lines, l => l.Contains("ghost", StringComparison.Ordinal));
    }

    [Fact]
    public void Switched_off_or_with_no_best_kept_there_is_no_ghost()
    {
        var (_, off, _) = Race(BestCourseRun(), ghostOff: true);
        Assert.Null(off.Session);
        Assert.False(off.GetComponent<SpriteRenderer>()!.Enabled);
        var (_, none, _) = Race(null);
        Assert.Null(none.Session);
    }
}

public class GhostSwitchTests
{
    [Fact]
    public void The_assist_cards_ghost_switch_is_on_by_default_and_keeps_the_players_choice()
    {
        var f = new Screens.ScreensFixture();
        f.Host.Step();
        var toggle = f.Host.Scene.FindIncludingInactive("SwitchGHOST RUN")!.GetComponent<Toggle>()!;
        f.Host.Scene.FindObjectOfType<AssistScreen>(includeInactive: true)!.Open();
        f.Host.Step();
        Assert.True(toggle.IsOn);
        Tap(f, toggle);
        Assert.Equal(1, f.Store.GetInt(SettingsKeys.NoGhost));
        Tap(f, toggle);
        Assert.Equal(0, f.Store.GetInt(SettingsKeys.NoGhost));
    }

    private static void Tap(Screens.ScreensFixture f, InterfaceWidget w)
    {
        var cam = f.Host.Get<Camera>("UI Camera");
        var v = cam.WorldToViewportPoint(w.Transform.Position);
        f.Host.Tap(v.X, v.Y);
        f.Host.Step(2);
    }
}
