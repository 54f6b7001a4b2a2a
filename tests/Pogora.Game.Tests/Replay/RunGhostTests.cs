/*
 * Checks that a ghost of the best recorded run can race beside a live bot-played game without
 * altering it. A headless session is recorded first, its highest-scoring run is handed to a second
 * session through IGhostRuns, and the RunGhost found in that scene is inspected while the live
 * game is stepped. The recording and the live game get different first arguments, 5 and 8, while
 * live games under comparison share theirs. The last class covers the setting that turns the ghost
 * off.
 */
using Pogora.Platform;

namespace Pogora.Game.Tests.Replay;

public class RunGhostTests
{
    /// <summary>
    /// Gives the same replay whatever mode is asked for, so the ghost has a run to race without a
    /// store of bests behind it.
    /// </summary>
    private sealed class OneBest(RunReplay? best) : IGhostRuns
    {
        public int Asked { get; private set; }

        public RunReplay? Best(string mode)
        {
            Asked++;
            return best;
        }
    }

    /// <summary>
    /// The highest claimed score among the runs that ended in the recording. At least one run has
    /// to end within the 4000 steps, since the result is used as non-null.
    /// </summary>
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
            // Without a best the service is left unregistered, so that race runs with no
            // IGhostRuns at all rather than with one that answers null.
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
            // Samples at frames 0, 50, 100 and so on up to 1450, 30 entries in all. The sample
            // itself draws from the engine's random numbers, but equally in both races, so a
            // single extra draw made for the ghost would shift the sequence and show in the next
            // entry.
            if (i % 50 == 0)
                trace.Add($"{player.course!.posIndex} {player.Transform.Position} {live.Host.Engine.Random.Int(0, 1 << 30)}");
        }
        return (live, ghost, trace);
    }

    [Fact]
    public void The_best_course_run_climbs_beside_the_live_one_translucent_and_changes_nothing_of_it()
    {
        var best = BestCourseRun();
        // Both races use the same live arguments and differ only in the ghost, so their traces can
        // be compared entry by entry.
        var (with, ghost, traced) = Race(best);
        var (_, _, plain) = Race(null);
        // The live run is the same run with a ghost beside it: the same places and the same random numbers.
        Assert.Equal(plain, traced);
        Assert.NotNull(ghost.Track);
        // A track alone would only show that the replay began; more than 60 frames show that it
        // got as far as the run itself.
        Assert.True(ghost.Track!.FrameCount > 60, "the ghost never reached its run");
        Assert.DoesNotContain(with.Host.Log.Lines, l => l.Contains("ghost", StringComparison.Ordinal));
    }

    [Fact]
    public void Switched_off_or_with_no_best_kept_there_is_no_ghost()
    {
        var (_, off, _) = Race(BestCourseRun(), ghostOff: true);
        Assert.Null(off.Session);
        Assert.Null(off.Track);
        // The best is supplied here, so only the NoGhost setting can be what keeps the pieces
        // hidden.
        Assert.All(off.Pieces, p => Assert.False(p.Enabled));
        var (_, none, _) = Race(null);
        Assert.Null(none.Track);
    }

    /// <summary>The endless scene's character with its art, racing: which pictures and heights the ghost showed, frame by frame.</summary>
    [Fact]
    public void The_ghost_jumps_as_the_climber_does_and_its_replay_is_played_once_for_every_attempt()
    {
        var recorded = new RecordedRuns(5, 1, 0.1f, realContent: true).Play(4000);
        var best = recorded.Runs.MaxBy(r => r.Claim.Score)!;
        var live = new RecordedRuns(8, 1, 0.1f, realContent: true, services: e => e.Services.Set<IGhostRuns>(new OneBest(best)));
        var ghost = live.Host.Scene.FindObjectOfType<RunGhost>()!;
        var course = live.Host.Scene.FindObjectOfType<PlayerManager>()!.course!;
        var pictures = new HashSet<string>();
        var heights = new HashSet<float>();
        var sessions = new HashSet<ReplaySession>();
        int starts = 0;
        // Subscribed before the first step, so the count includes the first run as well as the
        // later attempts.
        course.Started += () => starts++;
        for (int i = 0; i < 6000; i++)
        {
            live.Play(1);
            // Looked at after every step because the session is dropped once its track is whole.
            // The set keeps distinct sessions, so a replay started again for a later attempt would
            // make it two.
            if (ghost.Session is { } s)
                sessions.Add(s);
            if (ghost.Racing)
                foreach (var p in ghost.Pieces)
                    if (p.Enabled)
                    {
                        // Pale and translucent, behind the live character.
                        Assert.True(p.Color.A is > 0.2f and < 0.6f);
                        Assert.Equal(RunGhost.SortingLayer, p.SortingLayerName);
                        pictures.Add(p.Sprite!.Name);
                        // Height relative to width, with the sign of X removed so that a mirrored
                        // character counts the same. A scale of (-0.5, 0.6) gives 1.2, and
                        // rounding to two places keeps tiny float differences from passing as new
                        // shapes.
                        heights.Add(MathF.Round(p.Transform.LocalScale.Y / MathF.Abs(p.Transform.LocalScale.X), 2));
                    }
        }
        // With fewer than two starts, the single session asserted below would say nothing about
        // sharing one replay between attempts.
        Assert.True(starts >= 2, $"{starts} runs");
        // Not one still picture: the squash and stretch of a jump, the landing, the blink.
        Assert.True(pictures.Count >= 3, string.Join(", ", pictures));
        Assert.True(heights.Count >= 3, string.Join(", ", heights));
        // One engine for the best, whatever the number of attempts; once its track is whole it goes.
        Assert.Single(sessions);
        // The track has to outlive its session, because later attempts are raced from the frames
        // it holds.
        Assert.True(ghost.Track!.Complete);
        Assert.Null(ghost.Session);
    }

    [Fact]
    public void A_bone_animated_climbers_ghost_is_drawn_piece_by_piece_in_its_own_order()
    {
        const int Owl = 2;
        // The owl is chosen only in the recording's store. The live game is not given that choice,
        // so owl pictures on the ghost have to come from the replay.
        var best = new RecordedRuns(5, 1, 0.1f, realContent: true, services: e => e.Store.SetInt(StoreKeys.ChosenCharacter, Owl))
            .Play(3000).Runs.MaxBy(r => r.Claim.Score)!;
        var live = new RecordedRuns(8, 1, 0.1f, realContent: true, services: e => e.Services.Set<IGhostRuns>(new OneBest(best)));
        var ghost = live.Host.Scene.FindObjectOfType<RunGhost>()!;
        int most = 0;
        var names = new HashSet<string>();
        for (int i = 0; i < 1500; i++)
        {
            live.Play(1);
            if (!ghost.Racing)
                continue;
            var shown = ghost.Pieces.Where(p => p.Enabled).ToList();
            // Counts pieces enabled together in one frame. Different pictures shown one after
            // another would fill the name set but not raise this number.
            most = Math.Max(most, shown.Count);
            foreach (var p in shown)
                names.Add(p.Sprite!.Name);
            // The slots keep their order among themselves, all behind the live character.
            Assert.All(shown, p => Assert.True(p.SortingOrder < 0));
        }
        // Also fails when the ghost never raced, since the maximum then stays at 0.
        Assert.True(most >= 4, $"{most} pieces");
        Assert.Contains(names, n => n.Contains("owl", StringComparison.Ordinal));
    }
}

/// <summary>
/// The stored setting is the reverse of the switch: NoGhost at 0 means the switch is on, and 1
/// means it is off. Hence the first tap stores 1 and the second puts 0 back.
/// </summary>
public class GhostSwitchTests
{
    [Fact]
    public void The_assist_cards_ghost_switch_is_on_by_default_and_keeps_the_players_choice()
    {
        var f = new Screens.ScreensFixture();
        f.Host.Step();
        // Looked up among inactive objects too, because the assist screen has not been opened yet.
        var toggle = f.Host.Scene.FindIncludingInactive("SwitchGHOST RUN")!.GetComponent<Toggle>()!;
        f.Host.Scene.FindObjectOfType<AssistScreen>(includeInactive: true)!.Open();
        f.Host.Step();
        Assert.True(toggle.IsOn);
        Tap(f, toggle);
        Assert.Equal(1, f.Store.GetInt(SettingsKeys.NoGhost));
        Tap(f, toggle);
        Assert.Equal(0, f.Store.GetInt(SettingsKeys.NoGhost));
    }

    /// <summary>
    /// Taps a widget where it is drawn: its world position goes through the UI camera to viewport
    /// fractions, which is what the host's tap takes. The two steps let the game handle the tap
    /// before the caller reads the store.
    /// </summary>
    private static void Tap(Screens.ScreensFixture f, InterfaceWidget w)
    {
        var cam = f.Host.Get<Camera>("UI Camera");
        var v = cam.WorldToViewportPoint(w.Transform.Position);
        f.Host.Tap(v.X, v.Y);
        f.Host.Step(2);
    }
}
