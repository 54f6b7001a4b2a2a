/*
 * Covers the course countdown, its bar and warning glow, and the ray radar. Tests set chrono
 * directly to reach a given share of the time, then step the host so that the timer reacts. The
 * countdown stands still until the first jump, so a test that needs it running has to jump first.
 * The glow test draws the real art, because it reads pixels; the others use blank content.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Course;

public class CourseTimerTests
{
    [Fact]
    public void The_countdown_waits_for_the_first_jump_kills_at_zero_and_a_new_game_refills_it()
    {
        var f = new CourseFixture().Started();
        // An exact comparison follows, so not even one frame may be taken off while the player
        // waits.
        f.Host.RunSeconds(5f);
        Assert.Equal(CourseTuning.CourseTime, f.Timer.chrono);
        Assert.False(f.Player.isDead);
        f.Jump();
        float left = f.Timer.chrono;
        Assert.True(left < CourseTuning.CourseTime);
        // After 0.4 of the 0.5 seconds about 0.1 is left, or six frames at 1/60, well inside the
        // 20 allowed below.
        f.Timer.chrono = 0.5f;
        f.Host.RunSeconds(0.4f);
        Assert.False(f.Player.isDead);
        Assert.True(f.Host.StepUntil(() => f.Player.isDead, 20));
        // Exactly zero: the frame that overshoots must not leave a negative time.
        Assert.Equal(0f, f.Timer.chrono);
        f.Host.RunSeconds(1.2f);
        f.Ui.RestarPressed();
        f.Host.Step();
        Assert.Equal(CourseTuning.CourseTime, f.Timer.chrono);
        Assert.False(f.Player.isDead);
    }

    [Fact]
    public void The_bar_shows_the_share_left_and_the_warning_plays_below_forty_percent()
    {
        var f = new CourseFixture().Started();
        f.Jump();
        f.Timer.chrono = 0.5f * CourseTuning.CourseTime;
        f.Host.Step();
        // Compared to two decimals because the step itself takes a frame off the half that was
        // set.
        Assert.Equal(0.5f, f.Timer.timer_bar!.Transform.LocalScale.X, 2);
        Assert.False(f.Timer.timer_Animator!.Enabled);
        f.Timer.chrono = 0.3f * CourseTuning.CourseTime;
        f.Host.Step();
        Assert.True(f.Timer.timer_Animator.Enabled);
        Assert.True(f.Timer.timer_Animator.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_warning_is_a_soft_warm_glow_behind_the_bar_that_breathes_while_time_runs_short()
    {
        var registry = new Pogora.Game.Art.SpriteRegistry();
        Pogora.Game.Art.CourseArt.Register(registry);
        var content = GameContentSources.From(Pogora.Game.Art.ArtBook.Draw(registry), _ => null);
        var f = new CourseFixture(options: null, content: content).Started();
        var glow = f.Timer.timer_Animator!.Transform.Find("Glow")!.GameObject.GetComponent<SpriteRenderer>()!;
        var sprite = glow.Sprite!;
        Assert.Equal(Pogora.Game.Art.CourseArt.Warning, sprite.Name);
        // Faded to nothing at its edge, hazard-warm where it meets the bar.
        int w = (int)sprite.Region.Width, h = (int)sprite.Region.Height;
        // Index 3 is alpha, sampled in the middle of the top row and of the left column.
        Assert.Equal(0, Pixel(sprite, w / 2, 0)[3]);
        Assert.Equal(0, Pixel(sprite, 0, h / 2)[3]);
        var seam = Pixel(sprite, w / 2, h / 2);
        // Nearly opaque at the centre, with red above green above blue.
        Assert.True(seam[3] > 200 && seam[0] > 200 && seam[0] > seam[1] && seam[1] > seam[2], string.Join(",", seam));
        // The lower sorting order draws the glow behind the bar.
        Assert.True(glow.SortingOrder < f.Timer.timer_bar!.GetComponentInChildren<FillImage>()!.SortingOrder);

        f.Jump();
        f.Timer.chrono = 0.3f * CourseTuning.CourseTime;
        var alphas = new List<float>();
        // Forty frames, two thirds of a second, have to show both the dim and the bright end of
        // the pulse.
        for (int i = 0; i < 40; i++)
        {
            f.Host.Step();
            alphas.Add(glow.Color.A);
        }
        Assert.True(glow.GameObject.ActiveInHierarchy);
        Assert.InRange(alphas.Min(), 0.4f, 0.55f);
        Assert.InRange(alphas.Max(), 0.9f, 1f);
    }

    // RGBA of one pixel of a sprite, counted from its top left.
    private static byte[] Pixel(Sprite s, int x, int y)
    {
        // Skips whole texture rows, then columns, at four bytes a pixel. With a texture 10 wide
        // and a region at (2, 3), pixel (1, 0) starts at (3 * 10 + 2 + 1) * 4 = 132.
        int at = (((int)s.Region.Y + y) * s.Texture.Width + (int)s.Region.X + x) * 4;
        return s.Texture.Pixels[at..(at + 4)];
    }

    [Fact]
    public void A_continue_after_the_time_ran_out_does_not_die_again_at_once()
    {
        var f = new CourseFixture().Started();
        f.Jump();
        // The player and its manager each hold their own flag, and both are set here.
        f.Player.doContinue = true;
        f.Player.manager!.doContinue = true;
        // Less than one frame of time, so the countdown runs out almost at once.
        f.Timer.chrono = 0.01f;
        Assert.True(f.Host.StepUntil(() => f.Player.isDead, 10));
        f.Host.RunSeconds(0.7f);
        f.Ui.ContinuePressed();
        f.Host.RunSeconds(1f);
        Assert.False(f.Player.isDead);
        // Had the time stayed at zero the player would have died again; a refilled countdown has
        // lost only about a second here.
        Assert.True(f.Timer.chrono > CourseTuning.CourseTime - 2);
    }
}

public class RayRadarTests
{
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 10)]
    public void The_radar_casts_its_fan_every_step_and_draws_it_only_with_the_development_keys(bool dev, int lines)
    {
        var host = new HeadlessHost();
        // Set before the scene is built, so it is there for whatever reads it during the build.
        host.Engine.Services.Set(new DevShortcuts { Enabled = dev });
        host.Load(s => CourseScene.Build(s, GameContent.Blank, new CourseOptions()));
        var radar = host.Get<RayRadar>("RayRadar");
        host.Step(3);
        long cast = radar.RaysCast;
        host.Step();
        // The difference over a single step leaves out rays cast earlier. Both cases expect the
        // same count, so casting does not depend on the keys.
        Assert.Equal(2 * (CourseTuning.RaysPerSide + 1), radar.RaysCast - cast);
        var found = new List<LineRenderer>();
        radar.GameObject.GetComponentsInChildren(found);
        Assert.Equal(lines, found.Count);
    }
}
