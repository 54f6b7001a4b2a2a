/*
 * Measures the rendered output: group volumes, muting, distance and panning, rate conversion,
 * pitch and the limit at full scale. Most tests play a clip of one constant value, so the peak of
 * a block divided by that value is the gain. StepAndMix advances one frame and renders 735 stereo
 * frames, left sample first. A level that changes during playback is ramped across the next block,
 * so tests render one block to let it settle and measure the one after.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Audio;

public class AudioMixTests
{
    /// <summary>
    /// The gains follow 10^(dB / 20): -6 dB gives 0.501 and 6 dB gives 1.995. The tone of 0.25
    /// leaves room for the boost, which peaks near 0.499.
    /// </summary>
    [Theory]
    [InlineData("sfxVol", -90f, AudioGroup.Effects, 0f)]
    [InlineData("sfxVol", -200f, AudioGroup.Effects, 0f)]
    [InlineData("sfxVol", 0f, AudioGroup.Effects, 1f)]
    [InlineData("sfxVol", -6f, AudioGroup.Effects, 0.501f)]
    [InlineData("musicVol", -6f, AudioGroup.Music, 0.501f)]
    [InlineData("musicVol", -90f, AudioGroup.Effects, 1f)] // the other group is untouched
    [InlineData("sfxVol", -90f, AudioGroup.Music, 1f)]
    [InlineData("sfxVol", 6f, AudioGroup.Effects, 1.995f)]
    public void Group_volume_in_decibels_scales_the_mixed_level(string parameter, float db, AudioGroup group, float gain)
    {
        var f = new AudioFixture();
        var src = f.AddSource("src", s =>
        {
            s.Clip = AudioFixture.Constant("tone", 0.25f, 1f);
            s.Group = group;
        });
        // Set before Play, so the first block is already at the final level and needs no settling
        // block.
        Assert.True(f.Audio.Mixer.SetFloat(parameter, db));
        src.Play();
        Assert.Equal(0.25f * gain, AudioFixture.Peak(f.StepAndMix()), 3);
    }

    [Fact]
    public void Mixer_parameters_read_back_clamp_loud_values_and_reject_unknown_names()
    {
        var mixer = new AudioSystem().Mixer;
        Assert.True(mixer.GetFloat("musicVol", out float v));
        Assert.Equal(0f, v);
        mixer.SetFloat("musicVol", -90f);
        mixer.GetFloat("musicVol", out v);
        Assert.Equal(-90f, v);
        // Too loud a value is accepted but stored as the maximum, unlike NaN below, which is
        // refused and leaves the stored value as it was.
        mixer.SetFloat("sfxVol", 40f);
        mixer.GetFloat("sfxVol", out v);
        Assert.Equal(AudioMixer.MaxDecibels, v);

        Assert.False(mixer.SetFloat("MusicVol", 0f)); // names are exact
        Assert.False(mixer.GetFloat("masterVol", out _));
        Assert.False(mixer.SetFloat("sfxVol", float.NaN));
        mixer.GetFloat("sfxVol", out v);
        Assert.Equal(AudioMixer.MaxDecibels, v);
    }

    [Fact]
    public void A_level_change_while_playing_ramps_over_one_block_and_master_mute_silences_all()
    {
        var f = new AudioFixture();
        var src = f.AddSource("src", s =>
        {
            s.Clip = AudioFixture.Constant("tone", 0.4f, 2f);
            s.Group = AudioGroup.Music;
        });
        src.Play();
        f.StepAndMix();
        f.Audio.Mixer.SetFloat("musicVol", -90f);
        var ramp = f.StepAndMix();
        Assert.True(ramp[0] > 0.39f && ramp[^1] < 0.001f, "fades across the block instead of a click");
        // This comparison is exact, so -90 dB has to mean true silence. The plain formula would
        // leave 0.4 * 10^(-4.5), about 0.000013, and fail.
        Assert.Equal(0f, AudioFixture.Peak(f.StepAndMix()));

        // The group goes back to full volume at the same time, so the silence that follows can
        // come only from the master mute.
        f.Audio.Mixer.SetFloat("musicVol", 0f);
        f.Audio.Muted = true;
        f.StepAndMix();
        Assert.Equal(0f, AudioFixture.Peak(f.StepAndMix()));
        Assert.True(src.IsPlaying);
    }

    /// <summary>
    /// Between the two distances the gain is (max - distance) / (max - min): at 1.5 that is (2 -
    /// 1.5) / (2 - 1) = 0.5. At or inside the minimum it is 1, at or beyond the maximum 0.
    /// </summary>
    [Theory]
    [InlineData(0.0f, 1f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1.0f, 1f)]
    [InlineData(1.5f, 0.5f)]
    [InlineData(2.0f, 0f)]
    [InlineData(2.5f, 0f)]
    public void Spatial_sources_fade_linearly_from_min_to_max_distance(float distance, float gain)
    {
        var f = new AudioFixture(withCamera: true);
        f.Camera!.Transform.Position = new Vector3(3f, 10f, -10f);
        // Straight above the listener, far along z: only x/y distance counts, and no pan.
        var src = f.AddSource("saw", s =>
        {
            s.Clip = AudioFixture.Constant("chainsaw", 0.5f, 1f);
            s.Spatial = true;
            s.MinDistance = 1f;
            s.MaxDistance = 2f;
        }, new Vector3(3f, 10f + distance, 5f));
        src.Play();
        var block = f.StepAndMix();
        Assert.Equal(0.5f * gain, AudioFixture.Peak(block, 0), 3);
        Assert.Equal(0.5f * gain, AudioFixture.Peak(block, 1), 3);
    }

    [Fact]
    public void Spatial_level_follows_the_camera_and_pans_gently_by_x()
    {
        var f = new AudioFixture(withCamera: true);
        var src = f.AddSource("tnt", s =>
        {
            s.Clip = AudioFixture.Constant("fuse", 0.5f, 2f);
            s.Spatial = true;
            s.MinDistance = 3f;
            s.MaxDistance = 8f;
        }, new Vector3(2f, 0f, 0f));
        src.Play();
        var block = f.StepAndMix();
        // The source is 2 to the right of the listener and inside MinDistance, so distance takes
        // nothing off. Only the pan lowers the left side, and the range keeps that slight.
        Assert.Equal(0.5f, AudioFixture.Peak(block, 1), 3);
        float left = AudioFixture.Peak(block, 0);
        Assert.InRange(left, 0.4f, 0.49f);

        f.Camera!.Transform.Position = new Vector3(2f, 20f, 0f);
        f.StepAndMix();
        Assert.Equal(0f, AudioFixture.Peak(f.StepAndMix()));
        Assert.True(src.IsPlaying); // out of earshot, still running
    }

    [Fact]
    public void Stereo_clips_play_as_they_are_and_other_rates_are_converted()
    {
        var f = new AudioFixture();
        var samples = new float[22050 * 2];
        for (int i = 0; i < samples.Length; i += 2)
        {
            samples[i] = 0.3f;
            samples[i + 1] = -0.2f;
        }
        var src = f.AddSource("src", s => s.Clip = new AudioClip("wide", samples, 22050, channels: 2));
        src.Play();
        int heard = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            var block = f.StepAndMix();
            // Steps over left samples, so heard counts stereo frames. Any sample that is not
            // silent must have the exact level, so a partial ramp at the start or end of the clip
            // would fail too.
            for (int i = 0; i < block.Length; i += 2)
                if (block[i] != 0f)
                {
                    Assert.Equal(0.3f, block[i], 4);
                    Assert.Equal(-0.2f, block[i + 1], 4);
                    heard++;
                }
        }
        // One second of clip at 22.05 kHz is one second of output at 44.1 kHz.
        Assert.InRange(heard, 44100 - 735, 44100 + 735);
    }

    [Theory]
    [InlineData(1f, 60)]
    [InlineData(2f, 30)]
    [InlineData(0.5f, 120)]
    public void Pitch_scales_how_long_a_clip_plays_on_the_frame_clock_and_in_the_output(float pitch, int frames)
    {
        var f = new AudioFixture();
        var src = f.AddSource("src", s =>
        {
            s.Clip = AudioFixture.Constant("slide", 0.5f, 1f, rate: 22050);
            s.Pitch = pitch;
        });
        src.Play();
        // A clip of one second lasts 60 / pitch frames. IsPlaying is read after the step, so the
        // step that reaches the end already reports false, which makes the count one less than the
        // length.
        int playingFrames = 0, heard = 0;
        for (int i = 0; i < 200; i++)
        {
            var block = f.StepAndMix();
            if (src.IsPlaying)
                playingFrames++;
            for (int k = 0; k < block.Length; k += 2)
                if (block[k] != 0f)
                    heard++;
        }
        Assert.Equal(frames - 1, playingFrames); // playing through the frame before the last step
        Assert.InRange(heard, frames * 735 - 735, frames * 735 + 735);
    }

    [Fact]
    public void Thirty_two_loud_overlapping_voices_never_leave_full_scale()
    {
        var f = new AudioFixture();
        var src = f.AddSource("boom");
        for (int i = 0; i < 32; i++)
        {
            src.PlayOneShot(AudioFixture.Square("explosion" + i, 0.5f, 110f + 7 * i));
            // Only eight frames pass while the sounds are started, far less than the 30 each
            // lasts, so they overlap. Their different pitches keep them from cancelling out
            // steadily.
            if (i % 4 == 0)
                f.StepAndMix();
        }
        float peak = 0f;
        for (int i = 0; i < 40; i++)
            peak = MathF.Max(peak, AudioFixture.Peak(f.StepAndMix()));
        // The upper bound is full scale, and the lower one rules out passing by turning the mix
        // down to almost nothing.
        Assert.InRange(peak, 0.5f, 1f);
    }

    [Fact]
    public void A_damaged_clip_does_not_silence_the_rest_of_the_session()
    {
        var f = new AudioFixture();
        var src = f.AddSource("src");
        src.PlayOneShot(new AudioClip("broken", [float.NaN, float.PositiveInfinity, 1f, float.NaN]));
        f.StepAndMix();
        f.Host.Step(2);
        src.PlayOneShot(AudioFixture.Constant("fine", 0.25f, 1f));
        // Peak uses MathF.Max, which returns NaN once it meets one, so a single bad sample left in
        // this block would fail the check.
        Assert.Equal(0.25f, AudioFixture.Peak(f.StepAndMix()), 3);
    }
}
