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
        Assert.Contains("fuse_hiss", f.SoundsSince(frame));
        Assert.Equal(1f, crate.audioSrc.Pitch);
        Assert.Equal((3f, 8f), (crate.audioSrc.MinDistance, crate.audioSrc.MaxDistance));

        var glass = f.Level.getPlatAfterCurrent(3);
        glass.forceResetAll();
        glass.audioSrc!.Enabled = false;
        glass.makeGlass();
        Assert.True(glass.audioSrc.Enabled);
        frame = f.Host.Frame;
        glass.plat_glass!.glass!.getHit();
        f.Host.Step();
        Assert.Contains("glass_crack", f.SoundsSince(frame));
        Assert.InRange(glass.audioSrc.Pitch, 0.5f, 1.1f);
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
}
