using Pogora.Platform;

namespace Pogora.Game.Tests.SceneWiring;

/// <summary>The platforms of the player's scene: their look per level and their shared sound source.</summary>
public class PlatformWiringTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void Every_platform_takes_the_look_of_the_level_played(int level)
    {
        var f = new PlayerScene();
        f.Host.RunSeconds(1.1f);
        var holder = f.Level._BgHolder!;
        // As a challenge level starts it.
        holder.currentSprite = level;
        f.Ui.PlayPressed();
        holder.generateBackground(level);
        f.Host.Step();
        f.JumpCorrectly();
        f.JumpCorrectly();

        var look = holder._lvlsSprite[level];
        Assert.NotSame(holder._lvlsSprite[0], look);
        foreach (var plat in f.Level.ls_activePlatforms)
            Assert.Same(look, plat.GetComponent<SpriteRenderer>()!.Sprite);
    }

    [Fact]
    public void The_shared_source_is_off_on_an_empty_platform_and_on_with_each_hazard()
    {
        var f = new PlayerScene().Started();
        foreach (var plat in f.Level.ls_activePlatforms)
        {
            Assert.Same(plat.GetComponent<AudioSource>(), plat.audioSrc);
            bool carries = plat.isCoin || plat.isPower || plat.isSaw || plat.isSpikes || plat.isTnt || plat.isGlass;
            Assert.Equal(carries, plat.audioSrc!.Enabled);
        }

        // The crate's fuse at its own pitch, then the glass's crack at a random lower one.
        var crate = f.Level.getPlatAfterCurrent(2);
        crate.forceResetAll();
        crate.audioSrc!.Enabled = false;
        crate.makeTNT();
        Assert.True(crate.audioSrc.Enabled);
        int frame = f.Host.Frame;
        crate.plat_tnt!.PlayTimer();
        f.Host.Step();
        var fuse = f.Host.Record.Sounds.Last("fuse_hiss");
        Assert.True(fuse.Frame >= frame, f.Host.Record.Describe(frame));
        Assert.Equal((crate.Name, 1f), (fuse.Source, fuse.Pitch));
        Assert.Equal((3f, 8f), (crate.audioSrc.MinDistance, crate.audioSrc.MaxDistance));

        var glass = f.Level.getPlatAfterCurrent(3);
        glass.forceResetAll();
        glass.audioSrc!.Enabled = false;
        glass.makeGlass();
        Assert.True(glass.audioSrc.Enabled);
        frame = f.Host.Frame;
        glass.plat_glass!.glass!.getHit();
        f.Host.Step();
        var crack = f.Host.Record.Sounds.Last("glass_crack");
        Assert.True(crack.Frame >= frame, f.Host.Record.Describe(frame));
        Assert.Equal(glass.Name, crack.Source);
        Assert.InRange(crack.Pitch, 0.5f, 1.1f);
    }

    [Fact]
    public void A_saw_shown_switches_the_source_on_with_its_loop_and_a_reset_leaves_it_quiet()
    {
        var f = new PlayerScene().Started();
        var plat = f.Level.ls_activePlatforms.First(p => p.plat_saw is { saw: not null } && p != f.Level.getCurrentPlatform());
        f.Level.changeObjectXPosition(plat.Transform, 2f);
        plat.forceResetAll();
        plat.audioSrc!.Enabled = false;

        plat.makeSaw();
        f.Host.Step();
        var a = plat.audioSrc;
        Assert.True(a.Enabled);
        Assert.True(a.IsPlaying);
        Assert.True(a.Loop);
        Assert.Equal("chainsaw", a.Clip!.Name);
        Assert.Equal(1f, a.Pitch);

        plat.resetAll();
        Assert.False(a.IsPlaying);
    }

    // The listener is the camera, four units above the player: the saw's closeness is measured from the
    // player, so the saw on the player's row is heard and one passing the camera rows above is not.
    [Fact]
    public void The_saw_is_heard_by_its_distance_from_the_player_not_from_the_camera()
    {
        var f = new PlayerScene().Started();
        foreach (var p in f.Level.ls_activePlatforms)
            p.forceResetAll();
        var plat = f.Level.ls_activePlatforms.First(p => p.plat_saw is { saw: not null } && p != f.Level.getCurrentPlatform());
        var here = f.Player.Transform.Position;
        plat.Transform.Position = new System.Numerics.Vector3(2f, here.Y, 0);
        plat.makeSaw();
        var saw = plat.plat_saw!.saw!.Transform;
        // Only the saw is measured: the tune would drown the camera's row.
        f.Host.Engine.Audio.Mixer.SetFloat(AudioMixer.MusicVolume, AudioMixer.SilentDecibels);

        float Heard()
        {
            f.Host.Step();
            // The second block: the first glides from the gain of the one before.
            var buffer = new float[2 * 1024];
            f.Host.Engine.Audio.Mix(buffer);
            f.Host.Engine.Audio.Mix(buffer);
            return buffer.Max(MathF.Abs);
        }

        f.Host.StepUntil(() => MathF.Abs(saw.Position.X - here.X) < 1f, 600);
        float beside = Heard();
        var camera = f.Host.Engine.Audio.ListenerPosition;
        Assert.True(camera.Y - here.Y > 3f);
        plat.Transform.Position = new System.Numerics.Vector3(2f, camera.Y - 0.5f, 0);
        f.Host.StepUntil(() => MathF.Abs(saw.Position.X - camera.X) < 1f, 600);
        float byTheCamera = Heard();

        Assert.True(beside > 0.01f, "beside the player: " + beside);
        Assert.True(byTheCamera < beside / 10, "by the camera: " + byTheCamera);
    }
}
