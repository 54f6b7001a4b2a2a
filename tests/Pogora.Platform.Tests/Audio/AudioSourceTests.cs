/*
 * Covers what an AudioSource does with its own clip and with one-shots: overlap, stopping,
 * pausing, being disabled or destroyed, and being copied. The clip is a single voice with a
 * playhead that Play, Pause and Stop act on, while each PlayOneShot adds a separate voice that
 * still depends on its source being alive. Tests check the state through IsPlaying, Time and
 * PlayingVoices, and the sound through the peak of a mixed block. Steps last 1/60 s, so durations
 * turn into step counts.
 */
using Pogora.Platform;

namespace Pogora.Platform.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void One_shots_overlap_each_other_and_the_own_clip_and_survive_Stop()
    {
        var f = new AudioFixture();
        var loop = AudioFixture.Constant("jingle", 0.1f, 1f);
        var hit = AudioFixture.Constant("hit", 0.2f, 0.5f);
        var src = f.AddSource("player", s =>
        {
            s.Clip = loop;
            s.Loop = true;
        });
        src.Play();
        src.PlayOneShot(hit);
        src.PlayOneShot(hit);
        // The levels add up: 0.1 for the loop and 0.2 for each hit make 0.5. After Stop only the
        // two hits remain, 0.4.
        Assert.Equal(0.5f, AudioFixture.Peak(f.StepAndMix()), 3);
        Assert.Equal(3, f.Audio.PlayingVoices);

        src.Stop();
        Assert.False(src.IsPlaying);
        // The voice count drops at once, before any step, although the stopped clip can still be
        // heard in the next block as it fades.
        Assert.Equal(2, f.Audio.PlayingVoices);
        f.StepAndMix(); // the stopped clip fades out here
        Assert.Equal(0.4f, AudioFixture.Peak(f.StepAndMix()), 3);

        f.Host.RunSeconds(0.5f);
        Assert.Equal(0, f.Audio.PlayingVoices);
        Assert.Equal(0f, AudioFixture.Peak(f.StepAndMix()));
    }

    [Fact]
    public void One_shots_take_the_source_volume_and_pitch_and_their_own_scale()
    {
        var f = new AudioFixture();
        var hit = AudioFixture.Constant("hit", 0.8f, 1f);
        var src = f.AddSource("saw", s =>
        {
            s.Volume = 0.5f;
            s.Pitch = 2f;
        });
        src.PlayOneShot(hit, 0.5f);
        // Clip level, source volume and one-shot scale multiply: 0.8 * 0.5 * 0.5 = 0.2. Raising
        // the source volume to 1 later doubles that to 0.4.
        Assert.Equal(0.2f, AudioFixture.Peak(f.StepAndMix()), 3);

        src.Volume = 1f; // follows the source while it plays
        f.StepAndMix();
        Assert.Equal(0.4f, AudioFixture.Peak(f.StepAndMix()), 3);

        // Three steps have run already, so this makes 29, one short of the end.
        f.Host.Step(26);
        Assert.Equal(1, f.Audio.PlayingVoices);
        f.Host.Step(); // 30 frames at pitch 2 = the whole second of clip
        Assert.Equal(0, f.Audio.PlayingVoices);
    }

    /// <summary>
    /// The ways a source can go dead. All must give the same result, so a new way belongs here, in
    /// the switch below and in the inline data.
    /// </summary>
    public enum Silencer { DisableComponent, DeactivateObject, DeactivateParent, DestroyObject }

    [Theory]
    [InlineData(Silencer.DisableComponent)]
    [InlineData(Silencer.DeactivateObject)]
    [InlineData(Silencer.DeactivateParent)]
    [InlineData(Silencer.DestroyObject)]
    public void A_source_that_goes_dead_stops_its_clip_and_its_one_shots(Silencer how)
    {
        var f = new AudioFixture();
        var parent = f.Scene.CreateObject("platform");
        var src = f.AddSource("src", s =>
        {
            s.Clip = AudioFixture.Constant("saw", 0.3f, 2f);
            s.Loop = true;
        });
        src.Transform.SetParent(parent.Transform);
        src.Play();
        src.PlayOneShot(AudioFixture.Constant("crack", 0.3f, 2f));
        // Either sound alone peaks at 0.3, so a peak above 0.5 proves that both are heard before
        // the cut.
        Assert.True(AudioFixture.Peak(f.StepAndMix()) > 0.5f);

        switch (how)
        {
            case Silencer.DisableComponent: src.Enabled = false; break;
            case Silencer.DeactivateObject: src.GameObject.SetActive(false); break;
            case Silencer.DeactivateParent: parent.SetActive(false); break;
            case Silencer.DestroyObject: Component.Destroy(src.GameObject); break;
        }
        f.StepAndMix(); // fade-out of what was cut
        Assert.False(src.IsPlaying);
        Assert.Equal(0, f.Audio.PlayingVoices);
        Assert.Equal(0f, AudioFixture.Peak(f.StepAndMix()));
        // A dead source also has to leave the system's list, not just fall silent.
        Assert.DoesNotContain(src, f.Audio.Sources);
    }

    [Fact]
    public void A_disabled_source_ignores_play_and_plays_on_awake_when_it_comes_alive_again()
    {
        var f = new AudioFixture();
        var src = f.AddSource("fire", s =>
        {
            s.Clip = AudioFixture.Constant("crackle", 0.3f, 1f);
            s.Loop = true;
            // Overrides the false that AddSource sets, since the configure callback runs after it.
            s.PlayOnAwake = true;
        });
        Assert.True(src.IsPlaying);

        src.Enabled = false;
        src.Play();
        // A full-scale clip of its own, so both ways of starting a sound are tried while the
        // source is disabled. Neither may create a voice or be kept for later.
        src.PlayOneShot(AudioFixture.Constant("boom", 1f, 1f));
        Assert.False(src.IsPlaying);
        Assert.Equal(0, f.Audio.PlayingVoices);
        Assert.Contains(f.Host.Log.Lines, l => l.Contains("disabled", StringComparison.Ordinal));

        src.Enabled = true;
        Assert.True(src.IsPlaying);
        // Enabling starts the clip from the beginning and does not continue from an earlier
        // position.
        Assert.Equal(0f, src.Time);
    }

    [Fact]
    public void Pause_holds_the_playhead_Play_restarts_and_a_new_clip_stops_the_old()
    {
        var f = new AudioFixture();
        var music = AudioFixture.Constant("tune", 0.3f, 2f);
        var src = f.AddSource("music", s => s.Clip = music);
        src.Play();
        f.Host.Step(30);
        Assert.Equal(0.5f, src.Time, 3);

        src.Pause();
        Assert.False(src.IsPlaying);
        Assert.True(src.IsPaused);
        Assert.Equal(0f, AudioFixture.Peak(f.StepAndMix()));
        // The half second spent paused must not count. The playhead stays at 0.5 s, and 15 steps
        // after UnPause bring it to 0.75 s.
        f.Host.Step(30);
        Assert.Equal(0.5f, src.Time, 3);

        src.UnPause();
        f.Host.Step(15);
        Assert.True(src.IsPlaying);
        Assert.Equal(0.75f, src.Time, 3);

        src.Play();
        Assert.Equal(0f, src.Time);
        src.Pause();
        src.Play(); // play after pause starts over, not paused
        Assert.True(src.IsPlaying);

        // Assigning a different clip stops playback and does not start the new one; the caller has
        // to call Play.
        src.Clip = AudioFixture.Constant("other", 0.3f, 1f);
        Assert.False(src.IsPlaying);
    }

    [Fact]
    public void A_source_copied_from_a_template_keeps_its_settings_but_not_the_playing_voice()
    {
        var f = new AudioFixture();
        var template = Template.Create("hazard");
        var clip = AudioFixture.Constant("fuse", 0.2f, 1f);
        // Added directly rather than through AddSource, which would switch PlayOnAwake off and
        // hide the default that this test relies on.
        template.AddComponent<AudioSource>(s =>
        {
            s.Clip = clip;
            s.Volume = 0.5f;
            s.Spatial = true;
            s.MaxDistance = 8f;
            s.Group = AudioGroup.Music;
        });
        var copy = f.Scene.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(copy.IsPlaying); // play on awake is on by default
        Assert.Equal((clip, 0.5f, true, 8f, AudioGroup.Music),
            (copy.Clip, copy.Volume, copy.Spatial, copy.MaxDistance, copy.Group));

        // Copies a live object while it is playing. Stopping the first must not reach the second,
        // so the two cannot share a voice.
        var second = f.Scene.Instantiate(copy.GameObject).GetComponent<AudioSource>()!;
        copy.Stop();
        Assert.True(second.IsPlaying);
    }
}
