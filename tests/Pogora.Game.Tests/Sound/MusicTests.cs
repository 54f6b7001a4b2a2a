using Pogora.Game.Tests.Screens;
using Pogora.Platform;

namespace Pogora.Game.Tests.Sound;

/// <summary>The music of the player's scene: one source in the music group, its tunes, its switch and the focus.</summary>
public class MusicTests
{
    private static GameContent Sounds() =>
        new(_ => null, n => RenderedSounds.Bank.TryGet(n, out var c) ? c : null);

    private static ScreensFixture Scene(int best = 1000) => new(content: Sounds(), best: best);

    private static AudioSource Music(ScreensFixture f) => f.Ui.musicSource!;

    /// <summary>The level of what the device would get over the next <paramref name="seconds"/>, in dBFS RMS.</summary>
    internal static double Level(HeadlessHost host, float seconds)
    {
        var block = new float[735 * 2];
        double sum = 0;
        long n = 0;
        for (int i = 0; i < seconds * 60; i++)
        {
            host.Step();
            host.Engine.Audio.Mix(block);
            foreach (float x in block)
                sum += x * (double)x;
            n += block.Length;
        }
        return n == 0 || sum == 0 ? -120 : 10 * Math.Log10(sum / n);
    }

    [Fact]
    public void The_menu_and_the_run_each_play_their_tune_on_the_one_music_source()
    {
        var f = Scene();
        var music = Music(f);
        Assert.Equal(AudioGroup.Music, music.Group);
        // The focus handling holds it as the scene's one continuous source.
        Assert.Equal([music], f.Host.Get<SoundFocusChecking>("SoundFocus").continuousSoundSources);
        Assert.Equal(1, f.Host.Scene.AllObjects().Sum(o => o.GetComponents<AudioSource>().Count(s => s.Group == AudioGroup.Music)));

        double menu = Level(f.Host, 1.5f);
        Assert.Equal("tune_menu", music.Clip!.Name);
        Assert.True(music.IsPlaying && music.Loop);
        Assert.InRange(menu, -40, -12);

        f.Ui.PlayPressed();
        double run = Level(f.Host, 2f);
        Assert.Equal("tune_play", music.Clip!.Name);
        Assert.InRange(run, -40, -12);
        // The menu tune was faded out inside the same source and is gone.
        Assert.Equal(1, f.Host.Engine.Audio.RecentlyStarted.CountOf("tune_play"));

        // The run's tune plays on through a death and the game-over screen, and the menu brings its own back.
        f.Die();
        Assert.Equal("tune_play", music.Clip!.Name);
        f.Ui.setObjects(f.Ui.gameOverObjects, false);
        f.Ui.setObjects(f.Ui.mainScreenObjects, true);
        f.Host.RunSeconds(1.5f);
        Assert.Equal("tune_menu", music.Clip!.Name);
    }

    [Fact]
    public void The_music_switch_silences_the_tune_without_stopping_it()
    {
        var f = Scene();
        var music = Music(f);
        // The menu's bird flaps now and then: only the tune is listened for.
        f.Host.Engine.Audio.Mixer.SetFloat(AudioMixer.EffectsVolume, AudioMixer.SilentDecibels);
        f.Host.RunSeconds(1f);
        f.Ui.setMusic();
        Assert.Equal(-120, Level(f.Host, 0.5f));
        Assert.True(music.IsPlaying);
        float at = music.Time;

        f.Ui.setMusic();
        Assert.True(Level(f.Host, 0.5f) > -40);
        Assert.Equal("tune_menu", music.Clip!.Name);
        Assert.True(music.Time > at, "the tune started over");
        Assert.Equal(1, f.Host.Engine.Audio.RecentlyStarted.CountOf("tune_menu"));
    }

    [Fact]
    public void After_a_focus_loss_the_tune_comes_back_where_it_was_not_from_its_start()
    {
        var f = Scene().Started();
        var music = Music(f);
        f.Host.RunSeconds(3f);
        float at = music.Time;
        Assert.True(at > 2f);

        f.Host.SetFocus(false);
        f.Host.Step();
        // The video path silences a second time while away.
        f.Host.Get<SoundFocusChecking>("SoundFocus").MuteSounds();
        Assert.False(music.Enabled);
        f.Host.RunSeconds(2f);
        f.Host.SetFocus(true);
        f.Host.Step(2);

        Assert.True(music.IsPlaying);
        Assert.Equal("tune_play", music.Clip!.Name);
        Assert.InRange(music.Time, at, at + 0.1f);
        Assert.True(Level(f.Host, 0.5f) > -40);
    }

    [Fact]
    public void A_flight_hushes_the_run_tune_for_its_own_and_the_tune_comes_back_unbroken()
    {
        var f = Scene().Started();
        var music = Music(f);
        var game = f.Host.Get<GameMusic>("Music");
        f.Host.RunSeconds(1.5f);
        Assert.Equal(game.volume, music.Volume, 3);

        f.Player._PlPower!.currentPower = 1f;
        f.Player.checkCurrentPower();
        f.Host.RunSeconds(0.6f);
        Assert.True(f.Player._PlPower.isSuperPower);
        Assert.Equal(0f, music.Volume);
        Assert.True(music.IsPlaying);

        f.Host.StepUntil(() => !f.Player._PlPower.isSuperPower, 1200);
        f.Host.RunSeconds(0.6f);
        Assert.Equal(game.volume, music.Volume, 3);
        Assert.Equal("tune_play", music.Clip!.Name);
        Assert.Equal(1, f.Host.Engine.Audio.RecentlyStarted.CountOf("tune_play"));
    }
}
