/*
 * Checks the flight that starts when the power bar fills: the coin trail, the climb, the landing
 * and the ways a flight can end. A helper sets the bar by hand and jumps onto a dot with a charge,
 * so the flight starts at a known dot whatever the seed laid out. The tests then step the host
 * until the power component switches itself off and compare the player, score, camera and chasers
 * with the expected landing dot.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Course;

public class CourseFlightTests
{
    // Jumps onto the next dot carrying a power charge, with the bar one charge short of full; gives that dot.
    private static int JumpOntoLastCharge(CourseFixture f)
    {
        var power = f.Player.powerUp!;
        // The one charge on the next dot then brings the bar to about 0.95, which has to be enough
        // to start the flight.
        power.currentPower = 0.95f - power.powerRatio;
        var next = f.Dots.dotsList[f.Player.posIndex + 1];
        // The reset has to come before the charge is added; it clears obstacles that could kill
        // the player on landing.
        next.GetComponent<PlatformManager>()!.forceResetAll();
        var timer = next.GetComponent<PlatformTimer>()!;
        timer.AddPower();
        timer.doAddPower = true;
        // Read before the press, because posIndex moves on with the jump.
        int charged = f.Player.posIndex + 1;
        f.Host.PressAction(f.Correct);
        f.Host.Step(20);
        return charged;
    }

    [Fact]
    public void A_full_bar_flies_the_player_up_the_dots_with_a_coin_trail_and_the_course_goes_on_from_the_landing_dot()
    {
        var f = new CourseFixture().Started();
        for (int i = 0; i < 4; i++)
            f.Jump();
        int from = JumpOntoLastCharge(f);
        var power = f.Player.powerUp!;
        Assert.True(power.Enabled);
        Assert.True(f.Player.isSuperPower);
        var trail = f.Host.Get<CoinPowerUpParent>("CoinTrail");
        var laid = trail.coinsArray.Where(c => c.GameObject.ActiveSelf).Select(c => c.Transform.Position).ToList();
        // One coin fewer than the dots flown.
        Assert.Equal(CourseTuning.FlightDots - 1, laid.Count);
        // Up the path, over all three columns.
        Assert.True(laid.Zip(laid.Skip(1)).All(p => p.Second.Y > p.First.Y));
        Assert.Equal(3, laid.Select(p => p.X).Distinct().Count());

        // A death has no effect while flying, and the score follows the dots passed.
        f.Player.KillPlayer();
        Assert.False(f.Player.isDead);
        // Four jumps leave the player on dot 4, so the charge is taken on dot 5 and the landing
        // dot is 5 + FlightDots.
        int landing = from + CourseTuning.FlightDots;
        var seen = new List<int>();
        // The condition doubles as a recorder of posIndex; the limit is 600 frames, ten seconds at
        // the fixture's frame time.
        Assert.True(f.Host.StepUntil(() =>
        {
            seen.Add(f.Player.posIndex);
            return !power.Enabled;
        }, 60 * 10));
        Assert.True(landing == f.Player.posIndex, $"landed at {f.Player.posIndex}, not {landing}; from {from}; seen {string.Join(',', seen.Distinct())}");
        Assert.Equal(f.Dots.dotsList[landing].Transform.Position, f.Player.Transform.Position);
        Assert.Equal(f.Player.posIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), f.Ui.scoreText!.Text);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second - p.First is 0 or 1), "one dot a frame at most");
        Assert.Equal(0f, power.currentPower);
        Assert.DoesNotContain(trail.coinsArray, c => c.GameObject.ActiveSelf);
        // The landing dot's section brings its chasers back (the triggers flown past counted for nothing).
        var section = f.Dots.GetComponent<ChallengeManager>()!.DifficultyAt(landing);
        // In a section that is neither hard nor hell both chasers have to be off.
        Assert.Equal(section == Difficulty.hard, f.Player.laser!.Enabled);
        Assert.Equal(section == Difficulty.hell, f.Player.fire!.Enabled);
        Assert.True(f.Camera.followPlatform);
        Assert.Equal(CourseTuning.CameraDamp, f.Camera.dampTime);

        // The dots flown past were emptied, and the next tap jumps on from the landing dot.
        for (int i = from + 1; i <= landing; i++)
            Assert.True(CourseDots.Empty(f.Dots.dotsList[i]), $"dot {i} still carries something");
        f.Jump();
        Assert.Equal(landing + 1, f.Player.posIndex);
        Assert.False(f.Player.isDead);
    }

    [Fact]
    public void A_flight_near_the_top_lands_on_the_last_dot_and_a_restart_mid_flight_ends_the_flight()
    {
        var f = new CourseFixture().Started();
        int last = f.Dots.dotsList.Count - 1;
        // Index and position are moved together so that they name the same dot. The charge is then
        // taken on last - 5, and a flight longer than five dots has to stop at the top instead of
        // running past the list.
        f.Player.posIndex = last - 6;
        f.Player.Transform.Position = f.Dots.dotsList[last - 6].Transform.Position;
        JumpOntoLastCharge(f);
        Assert.True(f.Host.StepUntil(() => !f.Player.powerUp!.Enabled, 60 * 10));
        Assert.Equal(last, f.Player.posIndex);

        f = new CourseFixture().Started();
        f.Jump();
        JumpOntoLastCharge(f);
        Assert.True(f.Player.powerUp!.Enabled);
        // No step follows, so the flight has to end within the call itself.
        f.Player.NewGame();
        Assert.False(f.Player.powerUp.Enabled);
        Assert.Equal(0, f.Player.posIndex);
        f.Host.Step(40);
        f.Jump();
        Assert.Equal(1, f.Player.posIndex);
    }
}
