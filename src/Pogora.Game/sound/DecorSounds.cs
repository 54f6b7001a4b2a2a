namespace Pogora.Game.Sound;

/// <summary>
/// The wing beats of the decor animals: a bird's soft whump of air (three takes, so a run of beats
/// never repeats exactly) and a butterfly's faint papery flutter. Quiet: scenery, not a signal.
/// </summary>
public static class DecorSounds
{
    public static readonly IReadOnlyList<string> FlapNames = ["flap_0", "flap_1", "flap_2"];
    public const string FlutterName = "flutter";

    public static IReadOnlyList<EffectRecipe> All { get; } =
    [
        Flap(FlapNames[0], 520, 81),
        Flap(FlapNames[1], 600, 82),
        Flap(FlapNames[2], 460, 83),
        new(FlutterName, [
            new SoundLayer(new SfxParams
            {
                Wave = Waveform.Noise, Frequency = 2600, Attack = 0.004, Sustain = 0.012, Decay = 0.03,
                HighPass = 1600, LowPass = 6000, Seed = 91,
            }, Gain: 0.35),
            new SoundLayer(new SfxParams
            {
                Wave = Waveform.Noise, Frequency = 2300, Attack = 0.004, Sustain = 0.01, Decay = 0.03,
                HighPass = 1400, LowPass = 5200, Seed = 92,
            }, Start: 0.06, Gain: 0.25),
        ]),
    ];

    // Air pushed down: low filtered noise that swells and falls away, with a faint pitch drop under it.
    private static EffectRecipe Flap(string name, double hz, ulong seed) => new(name, [
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Noise, Frequency = hz, Slide = -1.5, Attack = 0.018, Sustain = 0.02, Decay = 0.09,
            LowPass = 1400, LowPassSweep = -1.2, HighPass = 140, Seed = seed,
        }, Gain: 0.55),
        new SoundLayer(new SfxParams
        {
            Wave = Waveform.Triangle, Frequency = 150, Slide = -2, Attack = 0.01, Sustain = 0.02, Decay = 0.06,
            LowPass = 600,
        }, Gain: 0.2),
    ]);
}
