/*
 * Describes eight one-shot effects as data: seven for deaths and one for the end of a flight.
 * Nothing is synthesised here; each property builds an EffectRecipe once, when the class is
 * initialised, and samples exist only after its Render is called. Every recipe keeps the default
 * peak of -12 dB, about 0.25 of full scale, so a layer's gain sets its balance against the other
 * layers and not the loudness of the clip. Angel and Candy are built from the small voice helpers
 * at the end, the others spell out their voices.
 */
namespace Pogora.Game.Sound;

/// <summary>
/// The sounds of the characters' death effects and the end of a flight: in the same voices as the other effects, each one telling its effect apart at a glance.
/// </summary>
public static class DeathEffectSounds
{
    // A harp run up into the sky.
    public static EffectRecipe Angel { get; } = new("death_angel", [
        Pluck(784.0, 0.00), Pluck(987.8, 0.06), Pluck(1174.7, 0.12), Pluck(1568.0, 0.18, 0.22),
    ]);

    // A wet low splat.
    public static EffectRecipe Blood { get; } = new("death_blood", [
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Noise, Frequency = 60, Slide = -1.2, Attack = 0.002, Sustain = 0.04,
            Punch = 0.5, Decay = 0.18, LowPass = 900, LowPassResonance = 2.5, Seed = 51,
        }),
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Square, Frequency = 180, Slide = -4, Duty = 0.3, Attack = 0.002, Sustain = 0.03,
            Decay = 0.1, LowPass = 1200,
        }, Gain: 0.5),
    ]);

    // Sugar popping: bright quick blips.
    public static EffectRecipe Candy { get; } = new("death_candy", [
        Pop(1318.5, 0.00), Pop(1760.0, 0.05), Pop(1568.0, 0.10), Pop(2093.0, 0.15),
    ]);

    // A low growl sinking down.
    public static EffectRecipe Devil { get; } = new("death_devil", new SfxParams
    {
        Wave = Waveform.Square, Frequency = 160, Slide = -1.4, Duty = 0.25, VibratoDepth = 1.2,
        VibratoSpeed = 14, Attack = 0.01, Sustain = 0.22, Punch = 0.3, Decay = 0.2, LowPass = 1600,
        PhaserDelay = 1.5, PhaserSweep = 5,
    });

    // A soft chime.
    public static EffectRecipe Flowers { get; } = new("death_flowers", [
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Triangle, Frequency = 659.3, ArpRatio = 1.2599, ArpTime = 0.09, Attack = 0.01,
            Sustain = 0.12, Decay = 0.25,
        }),
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Sine, Frequency = 1318.5, Attack = 0.01, Sustain = 0.08, Decay = 0.2,
        }, Start: 0.05, Gain: 0.35),
    ]);

    // A wavering "oooh" that fades away.
    public static EffectRecipe Ghost { get; } = new("death_ghost", new SfxParams
    {
        Wave = Waveform.Sine, Frequency = 520, Slide = -0.8, VibratoDepth = 1.5, VibratoSpeed = 6,
        Attack = 0.08, Sustain = 0.22, Decay = 0.18,
    });

    // A glissando up the rainbow.
    public static EffectRecipe Unicorn { get; } = new("death_unicors", [
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Triangle, Frequency = 523.3, Slide = 3, VibratoDepth = 0.3, VibratoSpeed = 18,
            Attack = 0.005, Sustain = 0.28, Decay = 0.1,
        }),
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Square, Frequency = 1046.5, Slide = 3, Duty = 0.2, Attack = 0.005, Sustain = 0.28,
            Decay = 0.1, LowPass = 6000,
        }, Gain: 0.3),
    ]);

    // The flight's power running out: a slide down.
    public static EffectRecipe PowerEnd { get; } = new("power_end", new SfxParams
    {
        Wave = Waveform.Square, Frequency = 880, Slide = -3.5, Duty = 0.3, DutySweep = -0.5,
        Attack = 0.005, Sustain = 0.18, Decay = 0.15, LowPass = 4500,
    });

    /// <summary>
    /// Static initialisers run in textual order, so this list has to stay below the recipes it
    /// names; placed above them it would capture nulls. A new recipe is not picked up by itself and
    /// must be added here too.
    /// </summary>
    public static IReadOnlyList<EffectRecipe> All { get; } = [Angel, Blood, Candy, Devil, Flowers, Ghost, Unicorn, PowerEnd];

    /// <summary>
    /// One harp note, starting at the given time in seconds. The gain is the same 0.8 for each
    /// note, so Angel's run stays even and the final levelling decides its loudness. The last note
    /// of that run passes a decay of 0.22 in place of 0.12, so it rings on after the others; its
    /// 1568 Hz is an octave above the opening 784.
    /// </summary>
    private static SoundLayer Pluck(double hz, double start, double decay = 0.12) =>
        new(new SfxParams
        {
            Wave = Waveform.Triangle, Frequency = hz, Attack = 0.002, Sustain = 0.02, Punch = 0.3, Decay = decay,
        }, start, 0.8);

    /// <summary>
    /// One candy blip, with a shorter sustain and decay than a pluck so that notes 0.05 s apart
    /// stay distinct. The slide is positive, against the negative one that makes PowerEnd sink.
    /// </summary>
    private static SoundLayer Pop(double hz, double start) =>
        new(new SfxParams
        {
            Wave = Waveform.Square, Frequency = hz, Slide = 2, Duty = 0.35, Attack = 0.001, Sustain = 0.015,
            Decay = 0.05, LowPass = 8000,
        }, start, 0.7);

    private static SoundLayer Note(double hz, double start, double sustain) =>
        new(new SfxParams
        {
            Wave = Waveform.Square, Frequency = hz, Duty = 0.25, Attack = 0.004, Sustain = sustain, Punch = 0.2,
            Decay = 0.12, LowPass = 5000,
        }, start);
}
