/*
 * Renders short voices with the sound synthesizer and measures pitch and loudness on the samples,
 * through SignalChecks, instead of comparing with stored audio. Nearly all voices are Tone with a
 * few fields changed, so each test isolates one feature. Windows are given in samples: at this
 * rate Rate is one second and Rate / 10 a tenth.
 */
using Pogora.Game.Sound;

namespace Pogora.Game.Tests.Sound;

public class SfxSynthTests
{
    private const int Rate = 44100;
    /// <summary>
    /// No attack or decay and one second of sustain: the clip is exactly Rate samples long, and its
    /// level is not shaped by the envelope.
    /// </summary>
    private static readonly SfxParams Tone = new() { Frequency = 440, Attack = 0, Sustain = 1, Decay = 0 };

    [Theory]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Triangle)]
    public void Every_tone_shape_plays_its_pitch(Waveform wave)
    {
        float[] s = SfxSynth.Render(Tone with { Wave = wave }, Rate);

        Assert.Equal(Rate, s.Length);
        Assert.InRange(SignalChecks.Pitch(s, Rate), 437, 443);
        Assert.InRange(SignalChecks.Rms(s), 0.3, 1.2);
    }

    [Fact]
    public void Same_parameters_give_the_same_samples_and_the_seed_changes_noise()
    {
        var noise = Tone with { Wave = Waveform.Noise, Seed = 5 };

        // Separate renders give separate arrays, and Assert.Equal compares them sample by sample.
        Assert.Equal(SfxSynth.Render(noise), SfxSynth.Render(noise));
        Assert.NotEqual(SfxSynth.Render(noise), SfxSynth.Render(noise with { Seed = 6 }));
        // A tone has nothing random in it: the seed must not matter.
        Assert.Equal(SfxSynth.Render(Tone), SfxSynth.Render(Tone with { Seed = 6 }));
    }

    [Fact]
    public void Slide_moves_pitch_in_octaves_per_second_and_arpeggio_jumps_at_its_time()
    {
        float[] slide = SfxSynth.Render(Tone with { Wave = Waveform.Sine, Frequency = 200, Slide = 1 }, Rate);
        float[] arp = SfxSynth.Render(Tone with { Wave = Waveform.Sine, ArpRatio = 1.5, ArpTime = 0.5 }, Rate);
        int window = Rate / 10;

        // One octave a second takes 200 Hz to about 214 in the first tenth, and from about 373 to
        // 400 in the last. Each range holds the average of its window.
        Assert.InRange(SignalChecks.Pitch(slide, Rate, 0, window), 200, 222);
        Assert.InRange(SignalChecks.Pitch(slide, Rate, Rate - window, window), 375, 405);
        Assert.InRange(SignalChecks.Pitch(arp, Rate, 0, Rate / 2), 436, 444);
        // The jump at half a second multiplies 440 by 1.5, which gives 660.
        Assert.InRange(SignalChecks.Pitch(arp, Rate, Rate / 2, Rate / 2), 654, 666);
    }

    [Fact]
    public void A_falling_slide_ends_the_voice_at_its_lowest_pitch()
    {
        float[] s = SfxSynth.Render(Tone with { Frequency = 400, Slide = -4, MinFrequency = 100 }, Rate);

        // 400 Hz down to 100 Hz is two octaves: half a second at four octaves a second.
        Assert.True(SignalChecks.Rms(s, 0, Rate / 2 - 500) > 0.3);
        // The clip keeps its full length, and what follows the end of the voice is exactly zero.
        // The small margins keep the moment of the ending out of both windows.
        Assert.Equal(0, SignalChecks.Rms(s, Rate / 2 + 10, Rate / 2 - 10));
    }

    [Fact]
    public void Envelope_rises_through_the_attack_and_decays_to_silence()
    {
        var p = Tone with { Wave = Waveform.Sine, Attack = 0.1, Sustain = 0.1, Decay = 0.1, Punch = 0.5 };
        float[] s = SfxSynth.Render(p, Rate);
        int tenth = Rate / 10;

        // The length is the sum of attack, sustain and decay, rounded up to whole samples: 0.3
        // seconds is 13230.
        Assert.Equal((int)Math.Ceiling(0.3 * Rate), s.Length);
        // Compares the first and last quarter of the attack, where the level should have risen.
        Assert.True(SignalChecks.Rms(s, 0, tenth / 4) < SignalChecks.Rms(s, tenth * 3 / 4, tenth / 4));
        // Punch: the sustain starts louder than it ends.
        Assert.True(SignalChecks.Rms(s, tenth, tenth / 4) > 1.3 * SignalChecks.Rms(s, 2 * tenth - tenth / 4, tenth / 4));
        // The last sample must be close to zero, or the clip would end with an audible click.
        Assert.True(Math.Abs(s[^1]) < 1e-3);
    }

    [Fact]
    public void Filters_remove_what_lies_beyond_their_cutoff()
    {
        var buzz = Tone with { Wave = Waveform.Square, Frequency = 4000 };
        var hum = Tone with { Wave = Waveform.Sine, Frequency = 100 };
        // The unfiltered level is the yardstick: a tone at ten times the cutoff must keep less
        // than a twentieth of it.
        double open = SignalChecks.Rms(SfxSynth.Render(buzz, Rate));

        Assert.True(SignalChecks.Rms(SfxSynth.Render(buzz with { LowPass = 400 }, Rate)) < open * 0.05);
        // The first tenth of a second is left out, so the filter's settling does not count.
        Assert.True(SignalChecks.Rms(SfxSynth.Render(hum with { HighPass = 3000 }, Rate), Rate / 10) < 0.01);
        // A sweep takes the low-pass from open to shut over the clip.
        float[] swept = SfxSynth.Render(buzz with { LowPass = 16000, LowPassSweep = -6 }, Rate);
        Assert.True(SignalChecks.Rms(swept, Rate - Rate / 10) < SignalChecks.Rms(swept, 0, Rate / 10) * 0.1);
    }

    [Fact]
    public void Repeat_restarts_the_slide()
    {
        // In half a second the pitch climbs from 300 to about 424 Hz, and then the repeat sets it
        // back to 300.
        var p = Tone with { Wave = Waveform.Sine, Frequency = 300, Slide = 1, RepeatTime = 0.5 };
        float[] s = SfxSynth.Render(p, Rate);
        int window = Rate / 10;

        double start = SignalChecks.Pitch(s, Rate, 0, window);
        double afterRepeat = SignalChecks.Pitch(s, Rate, Rate / 2, window);
        Assert.InRange(afterRepeat, start * 0.93, start * 1.07);
        // Just before the repeat the pitch averages about 410 against 310 in the first window, a
        // ratio near 1.32. This shows that the slide was really under way.
        Assert.True(SignalChecks.Pitch(s, Rate, Rate / 2 - window, window) > start * 1.25);
    }

    [Fact]
    public void Transposing_by_an_octave_doubles_the_pitch()
    {
        var p = Tone with { Wave = Waveform.Triangle, Frequency = 300 };

        // Transposed counts in semitones, so 12 takes 300 Hz to 600. Zero returns the same
        // instance and not a copy.
        Assert.InRange(SignalChecks.Pitch(SfxSynth.Render(p.Transposed(12), Rate), Rate), 596, 604);
        Assert.Same(p, p.Transposed(0));
    }

    /// <summary>
    /// Each voice breaks one rule and is paired with the name the error must give. The huge Sustain
    /// is reported as Duration, since it is the total length that is refused.
    /// </summary>
    public static TheoryData<SfxParams, string> BadVoices() => new()
    {
        { Tone with { Frequency = 0 }, "Frequency" },
        { Tone with { Slide = double.NaN }, "Slide" },
        { Tone with { Decay = -0.1 }, "Decay" },
        { Tone with { Sustain = 1e9 }, "Duration" },
        { Tone with { LowPassResonance = 0 }, "LowPassResonance" },
        { Tone with { VibratoSpeed = double.PositiveInfinity }, "VibratoSpeed" },
    };

    [Theory]
    [MemberData(nameof(BadVoices))]
    public void Impossible_parameters_are_refused_by_name(SfxParams voice, string name)
    {
        var error = Assert.Throws<ArgumentException>(() => SfxSynth.Render(voice));
        // The space after the name makes it match as a whole word, so a longer name that begins
        // the same way does not pass.
        Assert.Contains($"parameter {name} ", error.Message, StringComparison.Ordinal);
    }
}
