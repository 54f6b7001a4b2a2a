/*
 * Checks tune recipes from note names and patterns up to the finished loops. Tests on the game's
 * own tunes read clips from the shared RenderedSounds bank, while those on timing, folding and
 * errors build one-bar recipes around Beep and render them at 8000 Hz, where one beat at 60 BPM is
 * exactly 8000 samples. Sample positions in those tests follow directly from that rate.
 */
using Pogora.Game.Sound;
using Pogora.Platform;

namespace Pogora.Game.Tests.Sound;

public class TuneTests
{
    /// <summary>
    /// Shared voice for the small recipes. Tests that need another decay copy it using a with
    /// expression, so this one stays as it is.
    /// </summary>
    private static readonly SfxParams Beep = new()
    {
        Wave = Waveform.Triangle, Attack = 0.005, Decay = 0.3, Frequency = 440,
    };

    public static TheoryData<string> Tunes() => [.. SoundTunes.All.Select(t => t.Name)];

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Tunes_are_a_whole_number_of_bars_and_quieter_than_effects(string name)
    {
        TuneRecipe recipe = SoundTunes.All.Single(t => t.Name == name);
        AudioClip clip = RenderedSounds.Bank.Get(name);

        double bars = clip.Frames / (recipe.SecondsPerBar * clip.SampleRate);
        // One frame too many or too few would fail: at 120 BPM a bar has 88200 frames, so a single
        // frame is about 0.00001 of a bar, far above the tolerance.
        Assert.Equal(recipe.Bars, bars, 1e-9);
        Assert.True(recipe.Bars >= 4);
        // Effects peak between -13 and -11 dB, so a tune stays at least 4 dB below them.
        Assert.InRange(SignalChecks.PeakDb(clip.ToFloats()), -19, -17);
    }

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Tunes_loop_without_a_seam_in_any_channel(string name)
    {
        AudioClip clip = RenderedSounds.Bank.Get(name);

        for (int c = 0; c < clip.Channels; c++)
        {
            // Samples of the channels are interleaved, so each one is pulled out first; otherwise
            // the seam would compare one channel with another.
            float[] channel = SignalChecks.Channel(clip.ToFloats(), clip.Channels, c);
            Assert.True(Math.Abs(channel[0] - channel[^1]) < 2 * SignalChecks.MeanStep(channel));
            Assert.InRange(SignalChecks.SeamScore(channel), 0, 1.0);
        }
    }

    [Fact]
    public void The_play_tune_is_a_bright_stereo_tune_at_120_bpm()
    {
        TuneRecipe play = SoundTunes.Play;
        AudioClip clip = RenderedSounds.Bank.Get(play.Name);

        Assert.Equal(120, play.Bpm);
        Assert.Equal(2, clip.Channels);
        Assert.Equal(play.Bars * 2 * 44100, clip.Frames);
        // Lead on the left, arpeggio on the right: the channels differ.
        Assert.NotEqual(SignalChecks.Channel(clip.ToFloats(), 2, 0), SignalChecks.Channel(clip.ToFloats(), 2, 1));
    }

    [Fact]
    public void Tracks_rendered_apart_in_any_order_mix_to_the_same_samples()
    {
        var tune = SoundTunes.Menu;
        var parts = new float[tune.Tracks.Count][];
        // Renders the last track first. A track that relied on state left by an earlier one would
        // differ, and the comparison below allows no rounding difference.
        for (int k = parts.Length - 1; k >= 0; k--)
            parts[k] = tune.RenderTrack(k, 44100);
        Assert.Equal(tune.Render(44100).ToFloats(), tune.Mix(parts, 44100).ToFloats());
    }

    [Fact]
    public void A_note_ringing_past_the_end_sounds_at_the_start()
    {
        // One bar of 4 beats at 60 BPM, a note on the last beat that decays well into the next bar.
        var tune = new TuneRecipe("t", 60, 1, [new TuneTrack("lead", Beep, ". . . A4", StepsPerBeat: 1, Gate: 0.9)],
            stereo: false);
        float[] s = tune.Render(8000).ToFloats();

        Assert.Equal(4 * 8000, s.Length);
        // The first three steps are rests, so sound in the first 0.1 s (800 samples) can only be
        // the tail of the note that began at sample 24000.
        Assert.True(SignalChecks.Rms(s, 0, 800) > 0.01, "the tail was dropped instead of folded back");
        Assert.InRange(SignalChecks.SeamScore(s), 0, 1.0);
    }

    [Fact]
    public void Held_notes_sound_longer_and_rests_are_silent()
    {
        // With a decay of only 0.01 s the note would be gone long before the third beat unless the
        // two dashes hold it.
        var held = new TuneRecipe("t", 60, 1, [new TuneTrack("lead", Beep with { Decay = 0.01 }, "A4 - - .", StepsPerBeat: 1)],
            stereo: false);
        float[] s = held.Render(8000).ToFloats();

        Assert.True(SignalChecks.Rms(s, 2 * 8000, 4000) > 0.05, "still sounding on the third beat");
        // The fourth beat, samples 24000 to 31999, must be exactly zero, so no remainder of the
        // held note may leak into the rest.
        Assert.Equal(0, SignalChecks.Rms(s, 3 * 8000, 8000));
    }

    [Theory]
    [InlineData("A4 Q7 . .", "Q7")]
    [InlineData("  |  ", "no steps")]
    public void Bad_patterns_name_the_track_and_the_token(string pattern, string expected)
    {
        // The recipe accepts a bad pattern when it is built; the error comes only when Render
        // reads the steps.
        var tune = new TuneRecipe("t", 120, 1, [new TuneTrack("lead", Beep, pattern)]);

        var error = Assert.Throws<FormatException>(() => tune.Render(8000));
        Assert.Contains("lead", error.Message, StringComparison.Ordinal);
        Assert.Contains(expected, error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.6256)]
    [InlineData("F#4", 369.9944)]
    [InlineData("Bb3", 233.0819)]
    [InlineData("c6", 1046.502)]
    public void Note_names_give_equal_tempered_pitches(string note, double hz)
    {
        // Each semitone from A4 is a factor of 2^(1/12): C4 lies 9 below, so 440 * 2^(-9/12) =
        // 261.6256. The letter may be lower case, as in c6.
        Assert.Equal(hz, NoteNames.Frequency(note), 0.01);
    }

    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("A")]
    [InlineData("A-1")]
    [InlineData("A#x")]
    public void Other_note_names_are_refused(string note)
    {
        // The cases cover an empty name, an unknown letter, a missing octave, a negative octave
        // and an octave that is no digit.
        Assert.False(NoteNames.TryFrequency(note, out _));
        Assert.Throws<FormatException>(() => NoteNames.Frequency(note));
    }
}
