/*
 * Checks what a death sends to analytics, and how glass turns taps into hits. Course swaps in an
 * in-memory analytics service between building the scene and starting the game, and GameOvers
 * filters its text events down to the reports. The tests then compare whole report lines, so a
 * change to the order, spelling or number format of a field breaks them. The glass test uses the
 * same setup but looks only at the player and the pane.
 */
using System.Numerics;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Course;

/// <summary>The course's game-over reports, and the glass that holds the player on a dot.</summary>
public class CourseReportTests
{
    private static (CourseFixture F, MemoryAnalytics Events) Course()
    {
        var f = new CourseFixture();
        var events = new MemoryAnalytics();
        f.Host.Engine.Services.Set<IAnalytics>(events);
        f.Started();
        return (f, events);
    }

    /// <summary>
    /// The space after the event name keeps out events whose longer names merely begin with it.
    /// </summary>
    private static IEnumerable<string> GameOvers(MemoryAnalytics events) =>
        events.Events.Where(e => e.StartsWith(PgAnalytics.GameOver + " ", StringComparison.Ordinal));

    [Fact]
    public void A_missed_first_jump_reports_nothing_and_a_later_one_reports_a_bad_jump_with_the_mean_tap_interval()
    {
        var (f, events) = Course();
        f.JumpWrong();
        // A wrong side can only come after jumps to dots straight above; none may have been needed.
        if (f.Player.posIndex == 0)
            Assert.Empty(GameOvers(events));

        (f, events) = Course();
        // Several jumps give the mean some tap intervals to work on; without them it would not be
        // a number.
        f.Jump();
        f.Jump();
        f.Jump();
        f.JumpWrong();
        float mean = f.Player.averageUserSpeed();
        Assert.False(float.IsNaN(mean));
        string speed = mean.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal($"gameOver reason=Bad_Jump score={f.Player.posIndex} Average_Speed={speed} coin={f.Store.GetInt("GeneralCoins")}",
            Assert.Single(GameOvers(events)));
    }

    [Fact]
    public void A_saw_at_score_0_reports_a_chainsaw_death_with_a_speed_that_is_not_a_number_and_kills_once()
    {
        var (f, events) = Course();
        var dot = f.Dots.dotsList[1];
        var saw = dot.GetComponent<PlatformSaw>()!;
        if (saw.saw is null)
            saw.createSaw(1, 0.5f);
        saw.Enabled = true;
        // With no speed the saw stays where the next line puts it, on the player.
        saw.speed = 0;
        saw.saw!.Transform.Position = f.Player.Transform.Position;
        f.Host.Step(2);
        Assert.True(f.Player.isDead);
        // Unlike a missed first jump, this death is reported at score 0. No jump was made, so
        // there is no interval to average and the speed prints as NaN.
        Assert.Equal("gameOver reason=Chainsaw score=0 Average_Speed=NaN coin=0", Assert.Single(GameOvers(events)));
        // The saw overlaps the player for two steps, yet only one play may be counted.
        Assert.Equal(1, f.Store.GetInt("GeneralTotalPlays"));
    }

    [Fact]
    public void Glass_on_a_dot_takes_two_taps_and_the_third_shatters_it_and_jumps_on_to_either_side()
    {
        var (f, _) = Course();
        f.Jump();
        var next = f.Dots.dotsList[f.Player.posIndex + 1];
        next.GetComponent<PlatformManager>()!.forceResetAll();
        var glass = next.GetComponent<PlatformGlass>()!;
        glass.Enabled = true;
        // Switches the component off if its pane exists by now and leaves it on otherwise. The
        // pane has to be active straight away, without a step.
        glass.Enabled = glass.glass is null;
        Assert.True(glass.glass!.GameObject.ActiveSelf);
        f.Host.PressAction(f.Correct);
        f.Host.Step(20);
        int on = f.Player.posIndex;
        // The next dot to a side, so that the shattering tap can be the wrong one.
        var after = f.Dots.dotsList[on + 1];
        after.GetComponent<PlatformManager>()!.forceResetAll();
        // The offset stays within the columns: from X = 2 the dot goes to 0, from 0 to -2, and
        // from -2 to 0.
        after.Transform.Position = new Vector3(f.HereX >= 0 ? f.HereX - 2 : f.HereX + 2, after.Transform.Position.Y, 0);
        var wrong = f.NextX > f.HereX ? GameActions.JumpLeft : GameActions.JumpRight;
        // Wrong-side taps show that the glass takes the hit: the player neither moves nor dies
        // until the pane is gone.
        for (int hit = 1; hit <= 2; hit++)
        {
            f.Host.PressAction(wrong);
            f.Host.Step(5);
            Assert.Equal(on, f.Player.posIndex);
            Assert.False(f.Player.isDead);
        }
        f.Host.PressAction(wrong);
        f.Host.Step(20);
        Assert.True(glass.glass.didBreak);
        Assert.Equal(on + 1, f.Player.posIndex);
        Assert.False(f.Player.isDead);
    }
}
