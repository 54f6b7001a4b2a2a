/*
 * Turns a list of synth voices into one finished mono clip. Render picks one of two paths by
 * LoopSeconds: a one-shot is mixed with each layer at its own start and faded at the edges, while
 * a loop is rendered longer than needed and folded onto itself by ClipShaping. Both paths then go
 * through the same levelling. A recipe's own properties have no setters, and Key describes it as
 * text, so equal settings under the same name give equal keys.
 */
using System.Globalization;
using System.Text;
using Pogora.Platform;

namespace Pogora.Game.Sound;

/// <summary>
/// A sound effect: one or more voices mixed, levelled to a peak and given click-free edges. With a
/// loop length it becomes a seamless loop instead (the voices are held open and the seam blended).
/// </summary>
public sealed class EffectRecipe : SoundRecipe
{
    private const double FadeInSeconds = 0.002;
    private const double FadeOutSeconds = 0.006;
    private const double PreRollSeconds = 0.05;
    private const double BlendSeconds = 0.04;

    public EffectRecipe(string name, IReadOnlyList<SoundLayer> layers, double peakDb = -12, double loopSeconds = 0)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(layers);
        if (layers.Count == 0)
            throw new ArgumentException("An effect needs at least one voice.", nameof(layers));
        if (peakDb > 0)
            throw new ArgumentOutOfRangeException(nameof(peakDb), "The peak must be at or under full scale.");
        if (loopSeconds < 0)
            throw new ArgumentOutOfRangeException(nameof(loopSeconds), "A loop length cannot be negative.");
        // The list is kept as given, not copied, so the caller must not change it afterwards: both
        // Key and Render read it anew on each call.
        Layers = layers;
        PeakDb = peakDb;
        LoopSeconds = loopSeconds;
    }

    public EffectRecipe(string name, SfxParams voice, double peakDb = -12, double loopSeconds = 0)
        : this(name, [new SoundLayer(voice)], peakDb, loopSeconds)
    {
    }

    public IReadOnlyList<SoundLayer> Layers { get; }
    public double PeakDb { get; }
    public double LoopSeconds { get; }
    public bool Loops => LoopSeconds > 0;

    public override string Key
    {
        get
        {
            // The sample rate and the fade, pre-roll and blend constants are not part of the key,
            // so changing one of them alters the sound but not the key. Numbers are written
            // culture-invariant and in round-trip form, so the system's language cannot change
            // them.
            var key = new StringBuilder();
            key.Append(CultureInfo.InvariantCulture, $"effect|{Name}|{PeakDb:R}|{LoopSeconds:R}");
            foreach (SoundLayer layer in Layers)
                key.Append('|').Append(layer);
            return key.ToString();
        }
    }

    /// <summary>The same effect with every voice moved by <paramref name="semitones"/>.</summary>
    public EffectRecipe Transposed(string name, double semitones)
    {
        var layers = new SoundLayer[Layers.Count];
        for (int i = 0; i < layers.Length; i++)
            layers[i] = Layers[i] with { Voice = Layers[i].Voice.Transposed(semitones) };
        return new EffectRecipe(name, layers, PeakDb, LoopSeconds);
    }

    public override AudioClip Render(int sampleRate)
    {
        float[] samples = Loops ? RenderLoop(sampleRate) : RenderOneShot(sampleRate);
        // Levelling comes last because fades and the loop blend change the peak; at -12 dB the
        // loudest sample ends near 0.251. A silent mix is left as it is.
        ClipShaping.Normalize(samples, PeakDb);
        return new AudioClip(Name, samples, sampleRate);
    }

    private float[] RenderOneShot(int sampleRate)
    {
        // Long enough for the voice that ends last, and at least one frame, so the buffer is not
        // empty.
        int frames = 1;
        foreach (SoundLayer layer in Layers)
            frames = Math.Max(frames, StartFrame(layer, sampleRate) + SfxSynth.FrameCount(layer.Voice, sampleRate));
        var mix = new float[frames];
        foreach (SoundLayer layer in Layers)
            Add(mix, StartFrame(layer, sampleRate), SfxSynth.Render(layer.Voice, sampleRate), layer.Gain);
        ClipShaping.FadeEdges(mix, 1, Frames(FadeInSeconds, sampleRate), Frames(FadeOutSeconds, sampleRate));
        return mix;
    }

    private float[] RenderLoop(int sampleRate)
    {
        int preRoll = Frames(PreRollSeconds, sampleRate);
        int loop = Frames(LoopSeconds, sampleRate);
        // Capped at half the loop so a very short one still has unblended frames. At 48,000 Hz a 1
        // s loop takes 2,400 frames of pre-roll, 48,000 of loop and 1,920 of blend: 52,320 in all,
        // exactly what FoldLoop requires.
        int blend = Math.Min(Frames(BlendSeconds, sampleRate), loop / 2);
        int total = preRoll + loop + blend;
        var mix = new float[total];
        foreach (SoundLayer layer in Layers)
        {
            // A late start inside a loop has no meaning: every voice runs the whole way round.
            Add(mix, 0, SfxSynth.Render(layer.Voice, sampleRate, total, hold: true), layer.Gain);
        }
        return ClipShaping.FoldLoop(mix, preRoll, loop, blend);
    }

    private static void Add(float[] mix, int start, float[] voice, double gain)
    {
        int count = Math.Min(voice.Length, mix.Length - start);
        for (int i = 0; i < count; i++)
            mix[start + i] += (float)(voice[i] * gain);
    }

    /// <summary>
    /// A negative start counts as 0; otherwise Add would index before the buffer.
    /// </summary>
    private static int StartFrame(SoundLayer layer, int sampleRate) => Frames(Math.Max(layer.Start, 0), sampleRate);

    private static int Frames(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate);
}
