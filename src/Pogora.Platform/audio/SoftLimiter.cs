namespace Pogora.Platform;

/// <summary>
/// Keeps the summed mix under full scale: a peak envelope with instant attack and a short release
/// turns the gain down only while the sum would pass the threshold, so many overlapping effects
/// get quieter instead of clipping.
/// </summary>
internal sealed class SoftLimiter
{
    public const float Threshold = 0.95f;
    private const float ReleaseSeconds = 0.08f;

    private float _envelope;
    private int _rate;
    private float _release;

    public void Process(Span<float> interleavedStereo, int sampleRate)
    {
        if (sampleRate != _rate)
        {
            _rate = sampleRate;
            _release = MathF.Exp(-1f / (ReleaseSeconds * Math.Max(1, sampleRate)));
        }
        float env = _envelope;
        for (int k = 0; k + 1 < interleavedStereo.Length; k += 2)
        {
            float l = interleavedStereo[k], r = interleavedStereo[k + 1];
            // A damaged clip must not poison the envelope for the rest of the session.
            if (!float.IsFinite(l))
                l = 0f;
            if (!float.IsFinite(r))
                r = 0f;
            float peak = MathF.Max(MathF.Abs(l), MathF.Abs(r));
            env = peak > env ? peak : env * _release;
            float g = env > Threshold ? Threshold / env : 1f;
            interleavedStereo[k] = l * g;
            interleavedStereo[k + 1] = r * g;
        }
        _envelope = env;
    }
}
