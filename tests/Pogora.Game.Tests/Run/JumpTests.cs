using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Run;

public class JumpTests
{
    [Fact]
    public void A_wrong_side_press_kills_outside_the_tutorial()
    {
        var f = new EndlessFixture().Started();
        f.DieByWrongSide();
        Assert.True(f.Player.isDead);
        Assert.Equal(1, f.Store.GetInt("GeneralDeaths"));
    }

    [Fact]
    public void In_the_tutorial_a_wrong_side_press_only_stops_the_movement()
    {
        var f = new EndlessFixture();
        f.Player.isTuto = true;
        f.Started();
        // Tutorial layout: centre, right, centre, centre (glass), centre.
        f.Host.PressAction(GameActions.JumpLeft);
        f.Host.Step(5);
        Assert.False(f.Player.isDead);
        Assert.Equal(0, f.Player.score);

        f.Host.PressAction(GameActions.JumpRight);
        f.Host.Step(2);                     // in the air towards the right platform
        f.Host.PressAction(GameActions.JumpRight);    // the next one is in the centre: wrong side
        f.Host.Step();
        var stopped = f.Player.Transform.Position;
        f.Host.Step(20);
        Assert.Equal(stopped, f.Player.Transform.Position);
        Assert.False(f.Player.isDead);

        f.Host.PressAction(GameActions.JumpLeft);
        f.Host.Step(30);
        Assert.Equal(2, f.Player.score);
        Assert.True(MathF.Abs(f.Level.getCurrentPlatform().Transform.Position.X - f.Player.Transform.Position.X) < 0.05f);
    }

    [Theory]
    [InlineData(0.5f, 0.3f)]   // middle band
    [InlineData(0.41f, 0.3f)]
    [InlineData(0.59f, 0.3f)]
    [InlineData(0.1f, 0.85f)]  // top fifth
    [InlineData(0.9f, 0.8f)]
    public void Taps_in_the_middle_band_or_the_top_fifth_do_nothing(float x, float y)
    {
        var f = new EndlessFixture().Started();
        f.Host.Tap(x, y);
        f.Host.Step(10);
        Assert.Equal(0, f.Player.score);
        Assert.False(f.Player.isDead);
    }

    [Fact]
    public void An_arrow_key_and_a_tap_in_the_same_frame_both_count()
    {
        var f = new EndlessFixture().Started();
        // Find two correct sides in a row: key for the first, tap for the second.
        var first = f.CorrectJump();
        var list = f.Level.ls_activePlatforms;
        float x1 = list[1].Transform.Position.X, x2 = list[2].Transform.Position.X;
        bool secondRight = x2 >= x1;
        f.Host.PressAction(first);
        f.Host.Tap(secondRight ? 0.9f : 0.1f, 0.3f);
        f.Host.Step();
        Assert.Equal(2, f.Player.score);
        Assert.False(f.Player.isDead);
    }

    [Fact]
    public void A_jump_reaches_its_platform_contact_within_a_quarter_second()
    {
        var f = new EndlessFixture().Started();
        f.JumpCorrectly(30);
        var jump = f.CorrectJump();
        var target = f.Level.ls_activePlatforms[f.Level.platformIndex + 1].Transform.Position;
        f.Host.PressAction(jump);
        f.Host.Step((int)(0.25f * 60));
        Assert.True(System.Numerics.Vector3.Distance(f.Player.Transform.Position, target) < 0.1f);
    }

    // Whatever the screen's refresh rate, a jump takes the same time and the view climbs the same way.
    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    [InlineData(240)]
    public void A_jump_and_the_climbing_view_take_the_same_time_at_any_refresh_rate(int hz)
    {
        var (seconds, climbed) = JumpAt(hz);
        var (reference, referenceClimb) = JumpAt(60);
        Assert.InRange(seconds, 0.05f, 0.2f + 2f / hz);
        Assert.InRange(seconds - reference, -1f / 30, 1f / 30);
        Assert.InRange(climbed - referenceClimb, -0.03f, 0.03f);
    }

    // Seconds from the press until the player is on the next platform, and how far the view has
    // climbed half a second later.
    private static (float Seconds, float Climbed) JumpAt(int hz)
    {
        var f = new EndlessFixture(frameTime: 1f / hz).Started();
        f.JumpCorrectly(2 * hz);
        var target = f.Level.ls_activePlatforms[f.Level.platformIndex + 1].Transform.Position;
        var camera = f.Host.Scene.FindWithTag(Tags.MainCamera)!.Transform;
        float before = camera.Position.Y;
        f.Host.PressAction(f.CorrectJump());
        int frames = 0;
        while (System.Numerics.Vector3.Distance(f.Player.Transform.Position, target) >= 0.1f && frames < hz)
        {
            f.Host.Step();
            frames++;
        }
        f.Host.RunSeconds(0.5f);
        return (frames / (float)hz, camera.Position.Y - before);
    }
}
