namespace Pogora.Game.Tests.Sound;

/// <summary>Measurements the sound tests share.</summary>
internal static class SignalChecks
{
    public static double PeakDb(float[] samples)
    {
        float peak = 0;
        foreach (float s in samples)
            peak = Math.Max(peak, Math.Abs(s));
        return 20 * Math.Log10(peak);
    }

    public static float[] Channel(float[] interleaved, int channels, int channel)
    {
        var mono = new float[interleaved.Length / channels];
        for (int i = 0; i < mono.Length; i++)
            mono[i] = interleaved[i * channels + channel];
        return mono;
    }

    public static double MeanStep(float[] s)
    {
        double sum = 0;
        for (int i = 1; i < s.Length; i++)
            sum += Math.Abs(s[i] - s[i - 1]);
        return sum / (s.Length - 1);
    }

    /// <summary>
    /// How the step across the loop point (last sample to first), and the change of slope there,
    /// compare with the loudest steps inside the clip: at or under 1 the seam is like any other point.
    /// </summary>
    public static double SeamScore(float[] loop)
    {
        int n = loop.Length;
        var steps = new double[n - 1];
        var bends = new double[n - 2];
        for (int i = 0; i + 1 < n; i++)
            steps[i] = Math.Abs(loop[i + 1] - loop[i]);
        for (int i = 0; i + 2 < n; i++)
            bends[i] = Math.Abs(loop[i + 2] - 2 * loop[i + 1] + loop[i]);
        double step = Math.Abs(loop[0] - loop[n - 1]);
        double bend = Math.Max(
            Math.Abs(loop[0] - 2 * loop[n - 1] + loop[n - 2]),
            Math.Abs(loop[1] - 2 * loop[0] + loop[n - 1]));
        return Math.Max(step / Percentile(steps, 0.999), bend / Percentile(bends, 0.999));
    }

    /// <summary>Upward zero crossings a second: the pitch of a clean tone.</summary>
    public static double Pitch(float[] samples, int sampleRate, int from = 0, int count = -1)
    {
        if (count < 0)
            count = samples.Length - from;
        int crossings = 0;
        for (int i = from + 1; i < from + count; i++)
            if (samples[i - 1] < 0 && samples[i] >= 0)
                crossings++;
        return crossings * (double)sampleRate / count;
    }

    /// <summary>Pitch from the first <paramref name="cycles"/> whole cycles, timed between crossings to a fraction of a sample.</summary>
    public static double StartPitch(float[] samples, int sampleRate, int cycles)
    {
        double first = -1;
        int seen = 0;
        for (int i = 1; i < samples.Length; i++)
        {
            if (!(samples[i - 1] < 0 && samples[i] >= 0))
                continue;
            double at = i - 1 + samples[i - 1] / (samples[i - 1] - samples[i]);
            if (first < 0)
                first = at;
            else if (++seen == cycles)
                return cycles * sampleRate / (at - first);
        }
        return 0;
    }

    public static double Rms(float[] samples, int from = 0, int count = -1)
    {
        if (count < 0)
            count = samples.Length - from;
        double sum = 0;
        for (int i = from; i < from + count; i++)
            sum += samples[i] * (double)samples[i];
        return Math.Sqrt(sum / count);
    }

    private static double Percentile(double[] values, double p)
    {
        double[] sorted = [.. values];
        Array.Sort(sorted);
        return Math.Max(sorted[(int)(p * (sorted.Length - 1))], 1e-9);
    }
}
