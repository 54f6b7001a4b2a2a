namespace Pogora.Platform;

/// <summary>
/// A sound as 16-bit samples (interleaved when stereo), made at start-up by the game. The game renders
/// in float; a clip keeps half the bytes, and the mixer turns each sample back to float as it mixes.
/// Rounding to 16 bits leaves noise some 90 dB below a full-scale sound.
/// </summary>
public sealed class AudioClip
{
    /// <summary>Full scale: a sample of 1.0 is stored as this.</summary>
    public const float FullScale = 32767f;

    /// <summary>Rounds float samples (-1..1; beyond is clipped, anything not a number is silence) to 16 bits.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 44100, int channels = 1)
        : this(name, ToPcm(samples), sampleRate, channels)
    {
    }

    public AudioClip(string name, short[] pcm, int sampleRate, int channels)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(pcm);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), "Clips are mono or stereo.");
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "A clip's sample rate must be positive.");
        Name = name;
        Pcm = pcm;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }

    /// <summary>The samples, <see cref="FullScale"/> for 1.0.</summary>
    public short[] Pcm { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    public int Frames => Pcm.Length / Channels;
    public float Length => (float)Frames / SampleRate;

    /// <summary>The samples as floats, in a new array (for looking at a clip, not for mixing).</summary>
    public float[] ToFloats()
    {
        var floats = new float[Pcm.Length];
        for (int i = 0; i < floats.Length; i++)
            floats[i] = Pcm[i] / FullScale;
        return floats;
    }

    private static short[] ToPcm(float[] samples)
    {
        ArgumentNullException.ThrowIfNull(samples);
        var pcm = new short[samples.Length];
        for (int i = 0; i < pcm.Length; i++)
        {
            float s = samples[i];
            pcm[i] = float.IsNaN(s) ? (short)0 : (short)MathF.Round(Math.Clamp(s, -1f, 1f) * FullScale);
        }
        return pcm;
    }

    public override string ToString() => Name;
}
