/*
 * Plays the whole course scene through the fixture: press play, jump, die, finish and restart. The
 * fixture's Jump clears the next dot before pressing its side, so random obstacles don't decide
 * the result, while JumpWrong first climbs until the next dot lies to one side. For that reason
 * tests read posIndex after a wrong press instead of assuming a number. Section markers, triggers
 * and the saw's sound are driven directly on the player or the dots.
 */
using System.Numerics;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Course;

public class CoursePlayTests
{
    [Fact]
    public void The_play_button_builds_a_course_and_each_right_press_climbs_one_dot_with_the_score()
    {
        var f = new CourseFixture().Started();
        Assert.True(f.Dots.Enabled);
        Assert.Equal(CourseTuning.TotalDots, f.Dots.dotsList.Count);
        for (int i = 1; i <= 6; i++)
        {
            f.Jump();
            Assert.Equal(i, f.Player.posIndex);
            Assert.Equal(i.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Ui.scoreText!.Text);
            // The tolerance leaves room for a player that is not exactly on the dot's position
            // after Jump's 20 frames.
            Assert.True(Vector3.Distance(f.Player.Transform.Position, f.Dots.dotsList[i].Transform.Position) < 0.15f);
        }
        Assert.False(f.Player.isDead);
    }

    [Fact]
    public void A_wrong_side_kills_without_advancing_and_the_end_screen_follows_then_restart_builds_a_new_course()
    {
        var f = new CourseFixture().Started();
        f.Jump();
        f.JumpWrong();
        // JumpWrong may have climbed further dots before the wrong press, so the score is read
        // here and not taken as 1.
        int reached = f.Player.posIndex;
        Assert.True(f.Player.isDead);
        Assert.True(f.Player.manager!.isDead);
        // The death is stored at once.
        Assert.Equal(reached, f.Store.GetInt("GeneralHighScore"));
        Assert.Equal(1, f.Store.GetInt("GeneralTotalPlays"));
        // The end screen needs time to appear after the death. Either set of objects will do,
        // since the run may also count as a high score.
        f.Host.RunSeconds(1.1f);
        Assert.Contains(f.Ui.gameOverObjects.Concat(f.Ui.highScoreObjects), o => o.ActiveInHierarchy);
        f.Ui.RestarPressed();
        f.Host.Step();
        Assert.False(f.Player.isDead);
        Assert.Equal(0, f.Player.posIndex);
        f.Jump();
        Assert.Equal(1, f.Player.posIndex);
    }

    [Fact]
    public void A_death_in_the_first_half_second_of_a_game_stays_a_death()
    {
        var f = new CourseFixture().Started();
        f.JumpWrong();
        Assert.True(f.Player.isDead);
        // Runs past the first half second, so that anything done late in the start of a game has
        // had its chance to revive the player.
        f.Host.RunSeconds(0.6f);
        Assert.True(f.Player.isDead);
        // And the dead player cannot keep climbing.
        f.Host.PressAction(GameActions.JumpRight);
        f.Host.PressAction(GameActions.JumpLeft);
        int at = f.Player.posIndex;
        f.Host.Step(5);
        Assert.Equal(at, f.Player.posIndex);
    }

    [Fact]
    public void In_tutorial_mode_a_wrong_side_neither_kills_nor_advances_and_a_dot_straight_above_takes_either_side()
    {
        var f = new CourseFixture().Started();
        f.Player.isTuto = true;
        f.JumpWrong();
        Assert.False(f.Player.isDead);
        int at = f.Player.posIndex;
        // Twenty frames are as long as a normal jump gets, so a delayed advance would show.
        f.Host.Step(20);
        Assert.Equal(at, f.Player.posIndex);

        f.Player.isTuto = false;
        var next = f.Dots.dotsList[f.Player.posIndex + 1];
        next.GetComponent<PlatformManager>()!.forceResetAll();
        // Takes the current dot's X, which leaves neither side as the wrong one.
        next.Transform.Position = new Vector3(f.HereX, next.Transform.Position.Y, 0);
        // Presses outward from a side column, and left from the centre. At X = -2 or 0 this is
        // JumpLeft, the opposite of what the fixture's Correct gives for equal X.
        f.Host.PressAction(f.HereX > 0 ? GameActions.JumpRight : GameActions.JumpLeft);
        f.Host.Step(20);
        Assert.Equal(at + 1, f.Player.posIndex);
        Assert.False(f.Player.isDead);
    }

    [Theory]
    [InlineData("hard", false, true)]
    [InlineData("hell", true, false)]
    [InlineData("normal", false, false)]
    [InlineData("easy", false, false)]
    public void Section_markers_switch_the_fire_and_the_laser(string tag, bool fire, bool laser)
    {
        var f = new CourseFixture().Started();
        // These two markers leave a chaser running before the case's own marker, so normal and
        // easy have to switch it off rather than find it off, and hell has to swap the laser for
        // the fire.
        f.Player.SectionMarker("hell");
        f.Player.SectionMarker("hard");
        f.Player.SectionMarker(tag);
        Assert.Equal(fire, f.Player.fire!.Enabled);
        Assert.Equal(laser, f.Player.laser!.Enabled);
    }

    [Fact]
    public void Passing_a_section_trigger_in_the_scene_switches_the_chasers()
    {
        var f = new CourseFixture().Started();
        f.Jump();
        var trigger = f.Dots.Transform.Children.First(t => t.GameObject.Name.StartsWith("trigger_", StringComparison.Ordinal)).GameObject;
        // The tag is overwritten because the seed decides which section the trigger was made for.
        // It is then put half a unit above the player, and the steps let the overlap be noticed.
        trigger.Tag = "hard";
        trigger.Transform.Position = f.Player.Transform.Position + new Vector3(0, 0.5f, 0);
        f.Host.Step(2);
        Assert.True(f.Player.laser!.Enabled);
        Assert.False(f.Player.fire!.Enabled);
    }

    [Fact]
    public void A_saw_on_the_next_dot_is_heard_from_the_course_player_and_falls_silent_far_below()
    {
        var f = new CourseFixture().Started();
        var dot = f.Dots.dotsList[1];
        var saw = dot.GetComponent<PlatformSaw>()!;
        // The seed may already have given this dot a saw; a second one is not made.
        if (saw.saw is null)
            saw.createSaw(1, 0.5f);
        saw.Enabled = true;
        f.Host.Step();
        var loop = dot.GetComponent<AudioSource>()!;
        Assert.True(loop.Volume > 0.2f, $"volume {loop.Volume}");
        // Only the player moves, so the drop to zero comes from the distance to the saw.
        f.Player.Transform.Position += new Vector3(0, -20, 0);
        f.Host.Step();
        Assert.Equal(0f, loop.Volume);
    }

    [Fact]
    public void The_laser_of_a_hard_section_kills_the_course_player()
    {
        var f = new CourseFixture().Started();
        for (int i = 0; i < 3; i++)
            f.Jump();
        f.Player.SectionMarker("hard");
        Assert.True(f.Host.StepUntil(() => f.Player.isDead, 60 * 30));
        // The cause is checked too, so a death by something else, such as the countdown, does not
        // pass.
        Assert.Equal(DeathType.laser, f.Player.manager!.LastDeathCause);
    }

    [Fact]
    public void The_top_dot_ends_the_run_as_complete()
    {
        var f = new CourseFixture().Started();
        int last = f.Dots.dotsList.Count - 1;
        // Starts one dot below the top to avoid climbing the whole course; index and position have
        // to agree for the jump to work.
        f.Player.posIndex = last - 1;
        f.Player.Transform.Position = f.Dots.dotsList[last - 1].Transform.Position;
        f.Jump();
        Assert.Equal(last, f.Player.posIndex);
        // Reaching the last dot is followed by one more press, and the run is checked as finished
        // only after it.
        f.Host.PressAction(GameActions.JumpRight);
        f.Host.Step();
        Assert.True(f.Player.Finished);
        Assert.Equal(last, f.Store.GetInt("GeneralHighScore"));
    }
}
