/*
 * Measures rendered effects as plain sample arrays to check their level, length, silent ends, loop
 * seams, seeds and landing pitch. Tests that judge the finished sounds take clips by name from the
 * shared RenderedSounds bank and hand their floats to SignalChecks. The tests on seeds,
 * transposing and the plain cut render afresh at 44100 Hz, because they need sounds the bank does
 * not hold or two renders to compare.
 */
using Pogora.Game.Sound;
using Pogora.Platform;

namespace Pogora.Game.Tests.Sound;

public class SoundEffectsTests
{
    private static SoundBank Bank => RenderedSounds.Bank;

    [Theory]
    [MemberData(nameof(RenderedSounds.OneShots), MemberType = typeof(RenderedSounds))]
    [MemberData(nameof(RenderedSounds.Loops), MemberType = typeof(RenderedSounds))]
    public void Every_effect_peaks_near_minus_12_dB_and_is_mono_44k(string name)
    {
        AudioClip clip = Bank.Get(name);

        Assert.Equal(44100, clip.SampleRate);
        Assert.Equal(1, clip.Channels);
        // A peak of -12 dB is about 0.25 of full scale; the range lets it lie between roughly 0.22
        // and 0.28.
        Assert.InRange(SignalChecks.PeakDb(clip.ToFloats()), -13, -11);
        Assert.All(clip.ToFloats(), s => Assert.True(float.IsFinite(s) && Math.Abs(s) <= 1));
    }

    [Theory]
    [MemberData(nameof(RenderedSounds.OneShots), MemberType = typeof(RenderedSounds))]
    public void One_shots_start_and_end_in_silence_and_stay_short(string name)
    {
        float[] s = Bank.Get(name).ToFloats();

        // 0.001 is 60 dB below full scale, so a clip can start or stop here without an audible
        // click.
        Assert.True(Math.Abs(s[0]) < 1e-3, $"starts at {s[0]}");
        Assert.True(Math.Abs(s[^1]) < 1e-3, $"ends at {s[^1]}");
        // The fade is short and smooth: no big step out of the first or into the last sample.
        Assert.True(Math.Abs(s[1] - s[0]) < 0.01 && Math.Abs(s[^1] - s[^2]) < 0.01);
        Assert.InRange(Bank.Get(name).Length, 0.02, 1.0);
    }

    [Fact]
    public void Most_effects_are_under_half_a_second_and_the_quick_ones_much_shorter()
    {
        int oneShots = 0, underHalf = 0;
        foreach (EffectRecipe e in SoundEffects.All)
        {
            if (e.Loops)
                continue;
            oneShots++;
            if (Bank.Get(e.Name).Length < 0.5)
                underHalf++;
        }

        // Integer division rounds the bound down: 14 one-shots would need 10 under half a second,
        // not 10.5.
        Assert.True(underHalf >= oneShots * 3 / 4, $"{underHalf} of {oneShots} under 0.5 s");
        foreach (string quick in new[] { "jump", "land", "click", "countdown_tick", "glass_crack" })
            Assert.InRange(Bank.Get(quick).Length, 0.02, 0.2);
    }

    [Theory]
    [MemberData(nameof(RenderedSounds.Loops), MemberType = typeof(RenderedSounds))]
    public void Loops_run_on_from_their_last_sample_into_their_first(string name)
    {
        AudioClip clip = Bank.Get(name);
        // GameRecipes holds tunes as well as effects, so the cast is needed to reach LoopSeconds;
        // it throws if a name in Loops is not an effect.
        var recipe = (EffectRecipe)SoundBank.GameRecipes.Single(r => r.Name == name);

        // The loop must have exactly the rounded number of frames, so any extra audio rendered for
        // the blend may not lengthen the clip.
        Assert.Equal((int)Math.Round(recipe.LoopSeconds * 44100), clip.Frames);
        // Hiss moves a lot from one sample to the next anyway: the seam need only be an ordinary step.
        Assert.True(Math.Abs(clip.ToFloats()[0] - clip.ToFloats()[^1]) < 2 * SignalChecks.MeanStep(clip.ToFloats()));
        Assert.InRange(SignalChecks.SeamScore(clip.ToFloats()), 0, 1.0);
    }

    [Fact]
    public void A_plain_cut_of_the_same_voices_would_click_at_the_seam()
    {
        // The check above must be able to fail: the chainsaw's voices cut at the loop length without
        // the blend jump at the seam.
        var chainsaw = SoundEffects.Chainsaw;
        // Renders 1234 samples more than the loop needs and drops them from the front. The seam
        // then joins voice[frames - 1] to voice[1234], two points that nothing has made to match.
        int frames = (int)(chainsaw.LoopSeconds * 44100) + 1234;
        var cut = new float[frames - 1234];
        foreach (SoundLayer layer in chainsaw.Layers)
        {
            float[] voice = SfxSynth.Render(layer.Voice, 44100, frames, hold: true);
            for (int i = 0; i < cut.Length; i++)
                cut[i] += (float)(voice[i + 1234] * layer.Gain);
        }

        // Loops pass at 1.0 or less, so asking for more than 1.5 here leaves a clear gap between a
        // blended seam and a bare one.
        Assert.True(SignalChecks.SeamScore(cut) > 1.5);
    }

    [Fact]
    public void Noisy_effects_follow_their_seeds()
    {
        EffectRecipe explosion = SoundEffects.SmallExplosion;
        // Name, layers and gains are carried over and each seed moves by 100, so the differing
        // samples and Key below cannot come from the name.
        var reseeded = new EffectRecipe(explosion.Name,
            [.. explosion.Layers.Select(l => l with { Voice = l.Voice with { Seed = l.Voice.Seed + 100 } })]);

        // Two renders of one recipe must match sample for sample: the noise may depend on nothing
        // but the recipe and the rate.
        Assert.Equal(explosion.Render(44100).ToFloats(), explosion.Render(44100).ToFloats());
        Assert.NotEqual(explosion.Render(44100).ToFloats(), reseeded.Render(44100).ToFloats());
        Assert.NotEqual(explosion.Key, reseeded.Key);
    }

    [Fact]
    public void Landing_climbs_a_step_with_each_combo_and_then_holds()
    {
        double last = 0;
        for (int combo = 0; combo < SoundEffects.LandSteps.Count; combo++)
        {
            AudioClip clip = Bank.Land(combo);
            // The thump's own tone dominates its first few cycles.
            double pitch = SignalChecks.StartPitch(clip.ToFloats(), 44100, 3);
            // StartPitch returns 0 when it finds too few crossings, so a silent or very short clip
            // fails here too, even at combo 0 where last is 0.
            Assert.True(pitch > last, $"combo {combo}: {pitch} Hz after {last} Hz");
            last = pitch;
        }

        // Combos outside the table are clamped: -3 gives the plain landing and 100 the highest
        // step, as the same clip object and not a new render.
        Assert.Same(Bank.Get("land"), Bank.Land(0));
        Assert.Same(Bank.Get("land"), Bank.Land(-3));
        Assert.Same(Bank.Land(SoundEffects.LandSteps.Count - 1), Bank.Land(100));
    }

    [Fact]
    public void Land_at_any_pitch_renders_a_transposed_thump()
    {
        EffectRecipe up = SoundEffects.LandAt(3.5);

        Assert.Equal("land+3.5", up.Name);
        Assert.NotEqual(SoundEffects.Land.Key, up.Key);
        // Transposing must not change the level, which is held here to within 0.01 dB of -12.
        Assert.InRange(SignalChecks.PeakDb(up.Render(44100).ToFloats()), -12.01, -11.99);
    }

    [Fact]
    public void Recipes_refuse_what_cannot_be_rendered()
    {
        Assert.Throws<ArgumentException>(() => new EffectRecipe("empty", []));
        Assert.Throws<ArgumentOutOfRangeException>(() => new EffectRecipe("loud", new SfxParams(), peakDb: 3));
        Assert.Throws<ArgumentOutOfRangeException>(() => new EffectRecipe("loop", new SfxParams(), loopSeconds: -1));
        // ThrowsAny also accepts types derived from ArgumentException, whereas Throws above
        // demands the exact type.
        Assert.ThrowsAny<ArgumentException>(() => new EffectRecipe(" ", new SfxParams()));
    }
}
