/*
 * Defines the game's sound effects as named recipes, each made of one set of synth parameters or
 * of several layers with their own start and gain. Helpers at the bottom build the layers that
 * recur with different pitches, times or seeds. Static initialisers run from top to bottom and the
 * code depends on it: LandSteps feeds LandVariantNames, and both, like the recipes, must exist
 * before All calls BuildAll. SoundBank puts All into its game recipes and finds landing clips
 * through LandName, so the names given here are lookup keys.
 */
namespace Pogora.Game.Sound;

/// <summary>
/// The game's effects as recipes. They share one character: square and triangle voices with quick
/// pitch slides, soft filtered noise for anything that breaks or burns.
/// </summary>
public static class SoundEffects
{
    /// <summary>Semitones the landing thump climbs per step of a jump combo: up a major scale.</summary>
    public static readonly IReadOnlyList<int> LandSteps = [0, 2, 4, 5, 7, 9, 11, 12];

    // Before every recipe below: the list of all of them reads these names while it is built.
    private static readonly string[] LandVariantNames = BuildLandNames();

    /// <summary>
    /// The negative DeltaSlide bends the rise over: the synth's pitch offset is 4.5r - 6r² octaves,
    /// which reaches about 0.6 at the end of the 0.174 s voice, taking 330 Hz to roughly 500 Hz.
    /// </summary>
    public static EffectRecipe Jump { get; } = new("jump", new SfxParams
    {
        Wave = Waveform.Square, Frequency = 330, Slide = 4.5, DeltaSlide = -12,
        Duty = 0.3, DutySweep = 0.8, Attack = 0.004, Sustain = 0.05, Punch = 0.3, Decay = 0.12,
        LowPass = 5000, HighPass = 150,
    });

    /// <summary>
    /// Also the source of every combo variant and of LandAt, so a change here alters them all.
    /// LandName returns "land" for step 0, so this name must stay the same as the one there. The
    /// triangle falls from 190 to about 110 Hz over its 0.132 s.
    /// </summary>
    public static EffectRecipe Land { get; } = new("land", [
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Triangle, Frequency = 190, Slide = -6, Attack = 0.002, Sustain = 0.02,
            Punch = 0.5, Decay = 0.11, LowPass = 1800,
        }),
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Noise, Frequency = 90, Slide = -2, Sustain = 0.01, Decay = 0.06,
            LowPass = 1400, Seed = 2,
        }, Gain: 0.35),
    ]);

    /// <summary>
    /// The ratio 1.3348 is five semitones (2^(5/12)), so the note jumps from 987.77 to about 1318.5
    /// Hz after 0.07 s, just before the sustain ends at 0.082 s.
    /// </summary>
    public static EffectRecipe Coin { get; } = new("coin", new SfxParams
    {
        Wave = Waveform.Square, Frequency = 987.77, ArpRatio = 1.3348, ArpTime = 0.07,
        Duty = 0.4, Attack = 0.002, Sustain = 0.08, Punch = 0.45, Decay = 0.22, LowPass = 7000,
    });

    /// <summary>
    /// RepeatTime restarts the slide of the square every 0.16 s: each full sweep climbs 3.2 * 0.16
    /// = 0.51 octaves, from 260 to about 370 Hz, and the third is cut short when the voice ends at
    /// 0.45 s. The triangle has no repeat, so it rises nearly an octave in one glide beneath them.
    /// </summary>
    public static EffectRecipe PowerCharge { get; } = new("power_charge", [
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Square, Frequency = 260, Slide = 3.2, Duty = 0.2, DutySweep = 0.6,
            VibratoDepth = 0.4, VibratoSpeed = 24, RepeatTime = 0.16, Attack = 0.01, Sustain = 0.32,
            Decay = 0.12, LowPass = 4500,
        }),
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Triangle, Frequency = 520, Slide = 2.2, Attack = 0.02, Sustain = 0.3,
            Decay = 0.12,
        }, Gain: 0.5),
    ]);

    /// <summary>
    /// Over 0.654 s the pitch drops about 2.1 octaves, from 620 to some 140 Hz before vibrato. That
    /// is well above the default MinFrequency of 20, so the envelope ends the voice, not the pitch
    /// limit. The low-pass closes at the same time, from 3200 to about 1620 Hz.
    /// </summary>
    public static EffectRecipe Death { get; } = new("death", new SfxParams
    {
        Wave = Waveform.Square, Frequency = 620, Slide = -2.6, DeltaSlide = -2, Duty = 0.45,
        DutySweep = -0.4, VibratoDepth = 0.7, VibratoSpeed = 11, Attack = 0.004, Sustain = 0.3,
        Punch = 0.2, Decay = 0.35, LowPass = 3200, LowPassSweep = -1.5, PhaserDelay = 1.2, PhaserSweep = 4,
    });

    /// <summary>
    /// Only 39 ms long (1 + 8 + 30), so even a slide of -3 takes the pitch no lower than about 1290
    /// Hz.
    /// </summary>
    public static EffectRecipe Click { get; } = new("click", new SfxParams
    {
        Wave = Waveform.Triangle, Frequency = 1400, Slide = -3, Attack = 0.001, Sustain = 0.008,
        Decay = 0.03, HighPass = 300,
    });

    /// <summary>
    /// Notes start 0.09 s apart but the short ones last 0.184 s, so each rings into the next. The
    /// triangle enters with the last note, two octaves below it (1046.5 / 4), and outlasts it: it
    /// ends at 0.98 s against 0.734 s.
    /// </summary>
    public static EffectRecipe NewBest { get; } = new("new_best", [
        FanfareNote(523.25, 0.00, 0.06),
        FanfareNote(659.26, 0.09, 0.06),
        FanfareNote(783.99, 0.18, 0.06),
        FanfareNote(1046.5, 0.27, 0.34, vibrato: 0.25),
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Triangle, Frequency = 261.63, Attack = 0.01, Sustain = 0.5, Decay = 0.2,
        }, Start: 0.27, Gain: 0.45),
    ]);

    // After every death, whoever died: three falling notes that start as the death sound fades.
    public static EffectRecipe DeathJingle { get; } = new("death_jingle", [
        JingleNote(392.00, 0.3, 0.07),
        JingleNote(329.63, 0.45, 0.07),
        JingleNote(261.63, 0.6, 0.16, vibrato: 0.3),
    ]);

    /// <summary>
    /// The noise darkens as it fades: its low-pass falls 4 * 0.352 = 1.4 octaves, from 3500 to
    /// about 1320 Hz. The sine adds a short drop from 110 to about 75 Hz.
    /// </summary>
    public static EffectRecipe SmallExplosion { get; } = new("explosion_small", [
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Noise, Frequency = 140, Slide = -1.5, Attack = 0.002, Sustain = 0.05,
            Punch = 0.6, Decay = 0.3, LowPass = 3500, LowPassSweep = -4, Seed = 11,
        }),
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Sine, Frequency = 110, Slide = -3, Attack = 0.002, Sustain = 0.03, Decay = 0.15,
        }, Gain: 0.6),
    ]);

    /// <summary>
    /// The third layer is a second burst 0.12 s after the first. The two noise layers need
    /// different seeds, because one seed draws the same run of random values in both.
    /// </summary>
    public static EffectRecipe BigExplosion { get; } = new("explosion_big", [
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Noise, Frequency = 70, Slide = -0.8, Attack = 0.003, Sustain = 0.15,
            Punch = 0.8, Decay = 0.7, LowPass = 2600, LowPassSweep = -2.2, PhaserDelay = 2, PhaserSweep = 6,
            Seed = 12,
        }),
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Sine, Frequency = 75, Slide = -1.6, Attack = 0.003, Sustain = 0.1, Decay = 0.45,
        }, Gain: 0.8),
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Noise, Frequency = 160, Attack = 0.01, Sustain = 0.05, Decay = 0.25,
            LowPass = 1800, Seed = 13,
        }, Start: 0.12, Gain: 0.5),
    ]);

    /// <summary>
    /// Each crackle lasts 29.5 ms and the gaps between starts are 35 and 45 ms, so they stay
    /// separate snaps, each quieter than the one before.
    /// </summary>
    public static EffectRecipe GlassCrack { get; } = new("glass_crack", [
        Crackle(0.000, 0.8, 21),
        Crackle(0.035, 0.55, 22),
        Crackle(0.08, 0.4, 23),
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Sine, Frequency = 3100, Slide = -0.5, Attack = 0.001, Sustain = 0.01, Decay = 0.09,
        }, Gain: 0.25),
    ]);

    /// <summary>
    /// The high-pass climbs from 2500 to about 3100 Hz, thinning the noise as it fades. The last
    /// tinkle ends at 0.436 s, after the noise has stopped at 0.391 s, so the tail is pure tones.
    /// </summary>
    public static EffectRecipe GlassShatter { get; } = new("glass_shatter", [
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Noise, Frequency = 700, Attack = 0.001, Sustain = 0.04, Punch = 0.7,
            Decay = 0.35, HighPass = 2500, HighPassSweep = 0.8, LowPass = 11000, Seed = 31,
        }),
        Tinkle(2637, 0.02), Tinkle(3520, 0.07), Tinkle(2960, 0.12), Tinkle(4186, 0.18),
        Tinkle(3136, 0.25), Tinkle(3951, 0.31),
    ]);

    /// <summary>
    /// No envelope is set, since the length comes from loopSeconds. Vibrato on noise moves the rate
    /// at which it changes, here between about 450 and 800 Hz, and 9 Hz makes nine whole swings in
    /// the one-second loop.
    /// </summary>
    public static EffectRecipe FuseHiss { get; } = new("fuse_hiss", [
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Noise, Frequency = 600, VibratoDepth = 5, VibratoSpeed = 9,
            HighPass = 2200, LowPass = 9000, Seed = 41,
        }),
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Noise, Frequency = 90, HighPass = 900, LowPass = 3000, Seed = 42,
        }, Gain: 0.4),
    ], loopSeconds: 1.0);

    /// <summary>
    /// In half a second the 88 Hz saw makes 44 cycles, the 44 Hz square 22 and the vibrato 8. Keep
    /// these whole when changing a pitch or the loop length, or the wobble will be cut mid-swing at
    /// the join.
    /// </summary>
    public static EffectRecipe Chainsaw { get; } = new("chainsaw", [
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Saw, Frequency = 88, VibratoDepth = 0.8, VibratoSpeed = 16,
            LowPass = 1400, LowPassResonance = 2.5,
        }),
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Square, Frequency = 44, Duty = 0.3, LowPass = 700,
        }, Gain: 0.4),
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Noise, Frequency = 180, LowPass = 2500, HighPass = 400, Seed = 51,
        }, Gain: 0.35),
    ], loopSeconds: 0.5);

    /// <summary>
    /// The saws at 110 and 111 Hz drift in and out of step once a second, which is exactly the loop
    /// length; changing either pitch or the length breaks that match.
    /// </summary>
    public static EffectRecipe LaserHum { get; } = new("laser_hum", [
        new SoundLayer(new SfxParams { Wave = Waveform.Saw, Frequency = 110, LowPass = 900, LowPassResonance = 1.5 }),
        new SoundLayer(new SfxParams { Wave = Waveform.Saw, Frequency = 111, LowPass = 900 }, Gain: 0.7),
        new SoundLayer(new SfxParams { Wave = Waveform.Sine, Frequency = 220, VibratoDepth = 0.1, VibratoSpeed = 6 },
            Gain: 0.3),
    ], loopSeconds: 1.0);

    /// <summary>
    /// Deep, slow vibrato makes the noise flicker: eight semitones swing the upper layer between
    /// about 190 and 476 Hz.
    /// </summary>
    public static EffectRecipe FireRoar { get; } = new("fire_roar", [
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Noise, Frequency = 40, VibratoDepth = 4, VibratoSpeed = 3,
            LowPass = 700, LowPassResonance = 1.2, Seed = 61,
        }),
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Noise, Frequency = 300, VibratoDepth = 8, VibratoSpeed = 7,
            HighPass = 1500, LowPass = 5000, Seed = 62,
        }, Gain: 0.25),
    ], loopSeconds: 1.5);

    /// <summary>
    /// The first chirp lasts 0.145 s and the second starts at 0.16 s, leaving a 15 ms gap. They
    /// rise to about 2380 and 2950 Hz before vibrato.
    /// </summary>
    public static EffectRecipe Whistle { get; } = new("whistle", [
        Chirp(0.0, 1760, 3.0),
        Chirp(0.16, 1976, 4.0),
    ]);

    /// <summary>
    /// Lasts 0.082 s at 880 Hz; CountdownGo is an octave higher and about four times as long, so
    /// keep the two in step when retuning.
    /// </summary>
    public static EffectRecipe CountdownTick { get; } = new("countdown_tick", new SfxParams
    {
        Wave = Waveform.Square, Frequency = 880, Duty = 0.5, Attack = 0.002, Sustain = 0.03, Punch = 0.3,
        Decay = 0.05, LowPass = 4000,
    });

    public static EffectRecipe CountdownGo { get; } = new("countdown_go", new SfxParams
    {
        Wave = Waveform.Square, Frequency = 1760, Duty = 0.5, Attack = 0.002, Sustain = 0.12, Punch = 0.3,
        Decay = 0.2, VibratoDepth = 0.15, VibratoSpeed = 8, LowPass = 5000,
    });

    /// <summary>The screenshot's shutter: a bright click as it opens, a softer one as it shuts.</summary>
    public static EffectRecipe Shutter { get; } = new("shutter", [
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Noise, Frequency = 2400, Attack = 0.001, Sustain = 0.008, Punch = 0.6, Decay = 0.03,
            HighPass = 1800, LowPass = 9000, Seed = 71,
        }),
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Noise, Frequency = 1600, Attack = 0.001, Sustain = 0.01, Punch = 0.4, Decay = 0.05,
            HighPass = 900, LowPass = 6000, Seed = 72,
        }, Start: 0.09, Gain: 0.7),
    ]);

    /// <summary>Every effect, the landing thump in each of its combo pitches included.</summary>
    public static IReadOnlyList<EffectRecipe> All { get; } = BuildAll();

    /// <summary>Name of the landing sound for a combo of <paramref name="combo"/> quick jumps.</summary>
    public static string LandName(int combo)
    {
        // A negative combo counts as 0 and a long one stays on the last step: with eight steps, a
        // combo of 20 gives step 7, "land_7", an octave up.
        int step = Math.Clamp(combo, 0, LandSteps.Count - 1);
        return step == 0 ? "land" : LandVariantNames[step];
    }

    /// <summary>The landing thump moved by any number of semitones, for pitches the bank does not hold.</summary>
    public static EffectRecipe LandAt(double semitones) =>
        Land.Transposed(FormattableString.Invariant($"land{semitones:+0.##;-0.##}"), semitones);

    /// <summary>
    /// Names carry the step index, not the semitones: "land_3" is five semitones up. LandAt(5)
    /// gives "land+5" instead, so the two kinds of name do not clash.
    /// </summary>
    private static string[] BuildLandNames()
    {
        var names = new string[LandSteps.Count];
        for (int i = 0; i < names.Length; i++)
            names[i] = i == 0 ? "land" : FormattableString.Invariant($"land_{i}");
        return names;
    }

    /// <summary>
    /// Runs while All is being initialised, so a recipe declared below All would still be null
    /// here. A new effect goes above All and into this list; otherwise the bank does not hold it.
    /// </summary>
    private static EffectRecipe[] BuildAll()
    {
        var all = new List<EffectRecipe>
        {
            Jump, Land, Coin, PowerCharge, Death, DeathJingle, Click, NewBest, SmallExplosion, BigExplosion,
            GlassCrack, GlassShatter, FuseHiss, Chainsaw, LaserHum, FireRoar, Whistle, CountdownTick,
            CountdownGo, Shutter,
        };
        // Starts at 1 because Land itself is already in the list as step 0.
        for (int i = 1; i < LandSteps.Count; i++)
            all.Add(Land.Transposed(LandVariantNames[i], LandSteps[i]));
        // Names must be unique across these groups and the list above, as SoundBank throws when
        // two clips share one.
        all.AddRange(DeathEffectSounds.All);
        all.AddRange(MissionSounds.All);
        all.AddRange(DecorSounds.All);
        return [.. all];
    }

    /// <summary>
    /// The note lasts longer than its sustain: 0.06 gives 0.004 + 0.06 + 0.12 = 0.184 s. With
    /// vibrato at 0 the synth ignores the speed.
    /// </summary>
    private static SoundLayer FanfareNote(double hz, double start, double sustain, double vibrato = 0) =>
        new(new SfxParams
        {
            Wave = Waveform.Square, Frequency = hz, Duty = 0.25, Attack = 0.004, Sustain = sustain,
            Punch = 0.3, Decay = 0.12, VibratoDepth = vibrato, VibratoSpeed = 7, LowPass = 6000,
        }, start);

    /// <summary>
    /// A sustain of 0.07 makes a 0.206 s note, so at the jingle's spacing of 0.15 s each note
    /// overlaps the next by 56 ms.
    /// </summary>
    private static SoundLayer JingleNote(double hz, double start, double sustain, double vibrato = 0) =>
        new(new SfxParams
        {
            Wave = Waveform.Triangle, Frequency = hz, Attack = 0.006, Sustain = sustain, Decay = 0.13,
            VibratoDepth = vibrato, VibratoSpeed = 6, LowPass = 4000,
        }, start);

    /// <summary>
    /// At 32 noise values per cycle, 1200 Hz asks for 38400 values a second, close to a new one for
    /// every sample at 44100. Give each crackle its own seed, or they repeat the same noise.
    /// </summary>
    private static SoundLayer Crackle(double start, double gain, ulong seed) =>
        new(new SfxParams
        {
            Wave = Waveform.Noise, Frequency = 1200, Attack = 0.0005, Sustain = 0.004, Decay = 0.025,
            HighPass = 3000, Seed = seed,
        }, start, gain);

    /// <summary>
    /// Each lasts 0.126 s, so with the starts used in GlassShatter up to three sound at once; the
    /// low gain of 0.3 leaves room for that.
    /// </summary>
    private static SoundLayer Tinkle(double hz, double start) =>
        new(new SfxParams
        {
            Wave = Waveform.Sine, Frequency = hz, Attack = 0.001, Sustain = 0.005, Decay = 0.12,
        }, start, 0.3);

    /// <summary>
    /// Slide is in octaves per second over a fixed 0.145 s, so a value of 3 climbs 0.435 octaves.
    /// </summary>
    private static SoundLayer Chirp(double start, double hz, double slide) =>
        new(new SfxParams
        {
            Wave = Waveform.Sine, Frequency = hz, Slide = slide, VibratoDepth = 0.6, VibratoSpeed = 22,
            Attack = 0.015, Sustain = 0.07, Decay = 0.06,
        }, start);
}
