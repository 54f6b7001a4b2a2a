/*
 * Builds the unlock effect from four layers that follow one another: a noise click, a short
 * falling triangle at 0.05 s, then two chimes. Layer gains only balance the parts, since rendering
 * levels the whole mix.
 */
namespace Pogora.Game.Sound;

/// <summary>The missions' sounds: a padlock's latch springing, then two bright notes as the world opens.</summary>
public static class MissionSounds
{
    public static EffectRecipe Unlock { get; } = new("unlock", [
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Noise, Frequency = 2400, Slide = -1.5, Attack = 0.001, Sustain = 0.012,
            Decay = 0.05, HighPass = 900, Seed = 5,
        }, Gain: 0.5),
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Triangle, Frequency = 1760, Slide = -2, Attack = 0.001, Sustain = 0.01, Decay = 0.04,
        }, Start: 0.05, Gain: 0.6),
        Chime(783.99, 0.16, 0.06),
        Chime(1174.66, 0.26, 0.22),
    ]);

    /// <summary>
    /// Must stay below Unlock, because static initialisers run in textual order.
    /// </summary>
    public static IReadOnlyList<EffectRecipe> All { get; } = [Unlock];

    /// <summary>
    /// The second chime starts 0.10 s after the first, a fifth higher, and its longer sustain lets
    /// it close the sound.
    /// </summary>
    private static SoundLayer Chime(double hz, double start, double sustain) =>
        new(new SfxParams
        {
            Wave = Waveform.Square, Frequency = hz, Duty = 0.3, Attack = 0.004, Sustain = sustain,
            Punch = 0.35, Decay = 0.18, VibratoDepth = 0.15, VibratoSpeed = 6, LowPass = 5500,
        }, start, 0.8);
}
