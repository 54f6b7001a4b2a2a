using Pogora.Platform;

namespace Pogora.Platform.Tests.Audio;

/// <summary>One source switching its clip by a crossfade, and the interface group beside music and effects.</summary>
public class CrossFadeTests
{
    // Left and right clips of different constant levels, so the mix tells how much of each is heard.
    private static readonly AudioClip Old = AudioFixture.Constant("old", 0.2f, 4f);
    private static readonly AudioClip New = AudioFixture.Constant("new", 0.4f, 4f);

    [Fact]
    public void A_crossfade_hands_over_from_the_old_clip_to_the_new_one_and_then_ends_the_old()
    {
        var f = new AudioFixture();
        var src = f.AddSource("music", s =>
        {
            s.Clip = Old;
            s.Loop = true;
            s.Group = AudioGroup.Music;
        });
        src.Play();
        f.Host.Step(10);
        Assert.Equal(0.2f, AudioFixture.Peak(f.StepAndMix()), 3);

        src.CrossFade(New, 1f, startAt: 1.5f);
        Assert.Same(New, src.Clip);
        Assert.True(src.IsPlaying);
        f.Host.Step(29);
        f.StepAndMix();
        // Half-way: half of each (the second block, once the level ramp of the first is over).
        Assert.Equal(0.5f * 0.2f + 0.5f * 0.4f, AudioFixture.Peak(f.MixBlock()), 2);
        Assert.Equal(2, f.Audio.PlayingVoices);
        f.Host.Step(40);
        Assert.Equal(0.4f, AudioFixture.Peak(f.StepAndMix()), 3);
        Assert.Equal(1, f.Audio.PlayingVoices);
        Assert.Equal(1.5f + 71 / 60f, src.Time, 2);
    }

    [Fact]
    public void Pause_holds_both_halves_of_a_crossfade_and_Stop_ends_both()
    {
        var f = new AudioFixture();
        var src = f.AddSource("music", s => s.Clip = Old);
        src.Play();
        f.Host.Step(5);
        src.CrossFade(New, 1f);
        f.Host.Step(30);

        src.Pause();
        Assert.Equal(0f, AudioFixture.Peak(f.StepAndMix()));
        f.Host.Step(120);
        src.UnPause();
        f.Host.Step();
        // Still mid-way: the hold did not run the fade on.
        Assert.InRange(AudioFixture.Peak(f.MixBlock()), 0.28f, 0.32f);

        src.Stop();
        f.StepAndMix(); // a few milliseconds of release, so the cut does not click
        Assert.Equal(0, f.Audio.PlayingVoices);
        Assert.Equal(0f, AudioFixture.Peak(f.StepAndMix()));
    }

    [Fact]
    public void Without_fade_time_or_with_nothing_playing_the_switch_is_plain()
    {
        var f = new AudioFixture();
        var src = f.AddSource("music", s => s.Clip = Old);
        src.CrossFade(New, 0f);
        f.Host.Step();
        Assert.Equal(0.4f, AudioFixture.Peak(f.MixBlock()), 3);
        src.CrossFade(Old, 0f);
        f.Host.Step();
        Assert.Equal(1, f.Audio.PlayingVoices);
    }

    [Theory]
    [InlineData("uiVol", AudioGroup.Interface, 0f)]
    [InlineData("sfxVol", AudioGroup.Interface, 0.25f)]
    [InlineData("uiVol", AudioGroup.Effects, 0.25f)]
    [InlineData("uiVol", AudioGroup.Music, 0.25f)]
    public void The_interface_group_has_a_volume_of_its_own(string silenced, AudioGroup group, float heard)
    {
        var f = new AudioFixture();
        var src = f.AddSource("click", s =>
        {
            s.Clip = AudioFixture.Constant("tone", 0.25f, 1f);
            s.Group = group;
        });
        Assert.True(f.Audio.Mixer.SetFloat(silenced, AudioMixer.SilentDecibels));
        Assert.True(f.Audio.Mixer.GetFloat(silenced, out float db));
        Assert.Equal(AudioMixer.SilentDecibels, db);
        src.Play();
        Assert.Equal(heard, AudioFixture.Peak(f.StepAndMix()), 3);
    }
}
