/*
 * Follows the powered flight from its start to its landing: scoring, steering, the backdrop and
 * the hand-over to normal jumping. Each test begins with Flying, which fills the power by hand and
 * returns once the flight is on, then steps the host and reads the player and its PlayerPowerUp.
 * The flight ends by itself after some distance, so tests that measure it in the air check
 * isSuperPower as well.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game.Tests.Characters;

public class FlightTests
{
    /// <summary>
    /// Makes one ordinary jump, sets the power to 1 and has the player check it, which starts the
    /// flight without collecting anything. The assert stops a test early if the flight didn't
    /// begin.
    /// </summary>
    private static (EndlessFixture F, PlayerPowerUp Power) Flying()
    {
        var f = new EndlessFixture().Started();
        f.JumpCorrectly();
        var power = f.Player._PlPower!;
        power.currentPower = 1f;
        f.Player.checkCurrentPower();
        f.Host.Step();
        Assert.True(power.isSuperPower);
        return (f, power);
    }

    [Fact]
    public void The_score_rises_one_point_per_spacing_flown_and_at_most_one_a_frame()
    {
        var (f, power) = Flying();
        float spacing = f.Level.distanceBetweenPlatforms.Y;
        int before = f.Player.score;
        float start = f.Player.Transform.Position.Y;
        f.Host.Step(60);
        float flown = f.Player.Transform.Position.Y - start;
        // Start and end rarely fall on a spacing boundary, so one point either way is allowed: 7.4
        // spacings flown accept 6 to 8 points.
        Assert.InRange(f.Player.score - before, (int)(flown / spacing) - 1, (int)(flown / spacing) + 1);

        // Frames long enough to fly several spacings each still count one point apiece.
        f.Host.FrameTime = Time.MaximumDeltaTime;
        // At this speed a frame of the maximum length covers four spacings, yet only one point may
        // be added.
        power.speed = 4 * spacing / Time.MaximumDeltaTime;
        for (int i = 0; i < 5 && power.isSuperPower; i++)
        {
            int s = f.Player.score;
            f.Host.Step();
            // The frame that ends the flight follows other rules, so its score is not compared.
            if (power.isSuperPower)
                Assert.Equal(s + 1, f.Player.score);
        }
    }

    [Theory]
    [InlineData(0.9f, 0.2f, 1)]    // lower right corner
    [InlineData(0.1f, 0.2f, -1)]   // lower left corner
    [InlineData(0.9f, 0.8f, 0)]    // upper half
    [InlineData(0.1f, 0.7f, 0)]
    [InlineData(0.5f, 0.2f, 0)]    // middle band
    public void Holding_a_lower_corner_steers_until_the_edge_of_the_range(float vx, float vy, int expected)
    {
        var (f, power) = Flying();
        float x0 = f.Player.Transform.Position.X;
        f.Host.HoldPointer(vx, vy);
        f.Host.Step(90);
        float x = f.Player.Transform.Position.X;
        // Still flying after 90 frames, so the position below comes from steering and not from a
        // landing.
        Assert.True(power.isSuperPower);
        if (expected == 0)
            Assert.Equal(x0, x, 3);
        else
            Assert.Equal(expected * power.screenWidth, x, 3);
        f.Host.ReleasePointer();
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, -1)]
    public void Holding_a_jump_key_steers_like_the_matching_corner(bool right, int side)
    {
        var (f, power) = Flying();
        var jump = right ? GameActions.JumpRight : GameActions.JumpLeft;
        f.Host.ActionDown(jump);
        f.Host.Step(90);
        f.Host.ActionUp(jump);
        Assert.Equal(side * power.screenWidth, f.Player.Transform.Position.X, 3);
    }

    [Fact]
    public void The_flight_lands_on_the_first_platform_and_the_next_tap_jumps_from_it()
    {
        var (f, power) = Flying();
        var backdrop = power.powerBackground!;
        var streaks = power.powerParticles!;
        var trail = power.powerLine!;
        Assert.True(streaks.ActiveSelf && trail.ActiveSelf);
        // Steering right first moves the player off the middle, so landing exactly on the platform
        // has to correct x as well as y.
        f.Host.HoldPointer(0.9f, 0.1f);
        f.Host.RunSeconds(1.5f);
        f.Host.ReleasePointer();
        Assert.Equal(1f, backdrop.Color.A, 2);

        // Taps during the flight are ignored.
        int score = f.Player.score;
        f.Host.PressAction(GameActions.JumpLeft);
        f.Host.Step();
        Assert.False(f.Player.isDead);

        // The 3000-frame limit turns a flight that never ends into a failed assert instead of an
        // endless loop.
        Assert.True(f.Host.StepUntil(() => !power.isSuperPower, 3000));
        var landing = f.Level.ls_activePlatforms[0].Transform.Position;
        Assert.Equal(landing, f.Player.Transform.Position);
        Assert.False(power.Enabled);
        Assert.Equal(0f, power.currentPower);
        Assert.Equal(0f, backdrop.Color.A);
        Assert.False(streaks.ActiveSelf || trail.ActiveSelf);
        Assert.True(f.Player.score > score);

        int landed = f.Player.score;
        // A few frames pass on the platform before the tap; that jump must then score exactly one
        // point and leave the player on the next platform, higher than the landing.
        f.Host.Step(5);
        f.JumpCorrectly();
        Assert.False(f.Player.isDead);
        Assert.Equal(landed + 1, f.Player.score);
        var standing = f.Level.getCurrentPlatform().Transform.Position;
        Assert.True(Vector3.Distance(standing, f.Player.Transform.Position) < 0.05f,
            $"after the first tap the player is at {f.Player.Transform.Position}, its platform at {standing}");
        Assert.True(f.Player.Transform.Position.Y > landing.Y);
    }

    [Fact]
    public void The_backdrop_fades_out_over_the_last_stretch()
    {
        var (f, power) = Flying();
        f.Host.RunSeconds(2f);
        Assert.Equal(1f, power.powerBackground!.Color.A, 2);
        // Stops as soon as fewer than 4 units remain to the target, where the backdrop must
        // already have dropped below the full alpha checked above.
        Assert.True(f.Host.StepUntil(() => power.targetPosition.Y - f.Player.Transform.Position.Y < 4f, 3000));
        Assert.True(power.powerBackground.Color.A < 1f);
    }
}
