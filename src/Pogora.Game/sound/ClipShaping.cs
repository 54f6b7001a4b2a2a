namespace Pogora.Game.Sound;

/// <summary>The finishing steps every clip goes through: level, edges and loop seams.</summary>
internal static class ClipShaping
{
    public static double DbToLinear(double db) => Math.Pow(10, db / 20);

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0;
        foreach (float s in samples)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Scales so the loudest sample sits at <paramref name="peakDb"/> under full scale.</summary>
    public static void Normalize(Span<float> samples, double peakDb)
    {
        float peak = Peak(samples);
        if (peak <= 0)
            return;
        float scale = (float)(DbToLinear(peakDb) / peak);
        for (int i = 0; i < samples.Length; i++)
            samples[i] *= scale;
    }

    /// <summary>Raised-cosine fades at both ends, so a clip never starts or stops with a click.</summary>
    public static void FadeEdges(Span<float> samples, int channels, int fadeInFrames, int fadeOutFrames)
    {
        int frames = samples.Length / channels;
        fadeInFrames = Math.Min(fadeInFrames, frames / 2);
        fadeOutFrames = Math.Min(fadeOutFrames, frames / 2);
        for (int f = 0; f < fadeInFrames; f++)
            Scale(samples, channels, f, Ramp(f, fadeInFrames));
        for (int f = 0; f < fadeOutFrames; f++)
            Scale(samples, channels, frames - 1 - f, Ramp(f, fadeOutFrames));
    }

    /// <summary>
    /// Cuts a seamless loop of <paramref name="loopFrames"/> from mono <paramref name="source"/>:
    /// skips <paramref name="preRoll"/> frames while the filters settle, then blends what follows the
    /// loop end into its start with equal-power curves, so the last sample runs on into the first.
    /// </summary>
    public static float[] FoldLoop(float[] source, int preRoll, int loopFrames, int blendFrames)
    {
        if (source.Length < preRoll + loopFrames + blendFrames)
            throw new ArgumentException("The source is too short for the loop and its blend.", nameof(source));
        var loop = new float[loopFrames];
        Array.Copy(source, preRoll, loop, 0, loopFrames);
        // Alike stretches (a tone in step with itself) blend evenly; unlike ones (noise) would dip
        // in the middle of an even blend, so they keep their power instead.
        bool alike = Correlation(source, preRoll, preRoll + loopFrames, blendFrames) > 0.5;
        for (int i = 0; i < blendFrames; i++)
        {
            double u = (i + 0.5) / blendFrames;
            double head = alike ? u : Math.Sin(u * Math.PI / 2);
            double tail = alike ? 1 - u : Math.Cos(u * Math.PI / 2);
            loop[i] = (float)(loop[i] * head + source[preRoll + loopFrames + i] * tail);
        }
        return loop;
    }

    private static double Correlation(float[] s, int a, int b, int length)
    {
        double ab = 0, aa = 0, bb = 0;
        for (int i = 0; i < length; i++)
        {
            ab += s[a + i] * s[b + i];
            aa += s[a + i] * s[a + i];
            bb += s[b + i] * s[b + i];
        }
        return aa > 0 && bb > 0 ? ab / Math.Sqrt(aa * bb) : 0;
    }

    /// <summary>Adds <paramref name="voice"/> into <paramref name="mix"/> at a frame, wrapping past the end.</summary>
    public static void AddWrapped(float[] mix, int channels, int channel, int startFrame, float[] voice, double gain)
    {
        int frames = mix.Length / channels;
        int f = ((startFrame % frames) + frames) % frames;
        for (int i = 0; i < voice.Length; i++)
        {
            mix[f * channels + channel] += (float)(voice[i] * gain);
            if (++f == frames)
                f = 0;
        }
    }

    private static double Ramp(int f, int length) => 0.5 - 0.5 * Math.Cos(Math.PI * f / length);

    private static void Scale(Span<float> samples, int channels, int frame, double gain)
    {
        for (int c = 0; c < channels; c++)
            samples[frame * channels + c] *= (float)gain;
    }
}
