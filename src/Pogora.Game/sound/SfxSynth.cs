using System.Runtime.CompilerServices;
using Pogora.Platform;

namespace Pogora.Game.Sound;

/// <summary>
/// Renders one <see cref="SfxParams"/> voice to mono samples. Pure: the same parameters give the same
/// samples on every call and thread (noise comes from a <see cref="SeededRandom"/> seeded by them).
/// </summary>
public static class SfxSynth
{
    private const int PhaserSize = 2048;
    private const int NoiseValuesPerCycle = 32;

    // Pitch bends and filter sweeps are worked out every this many samples (0.18 ms): far finer than
    // the ear follows, and the dearest maths in the loop.
    private const int ControlMask = 7;

    /// <summary>Frames the voice lasts at <paramref name="sampleRate"/>.</summary>
    public static int FrameCount(SfxParams p, int sampleRate) =>
        // The small allowance keeps 0.1 + 0.1 + 0.1 from rounding up to an extra frame.
        Math.Max(1, (int)Math.Ceiling(p.Duration * sampleRate - 1e-6));

    /// <summary>
    /// Renders <paramref name="frames"/> samples (the voice's own length when null). With
    /// <paramref name="hold"/> the envelope stays open after the attack, for loops cut from the middle.
    /// </summary>
    public static float[] Render(SfxParams p, int sampleRate = 44100, int? frames = null, bool hold = false)
    {
        ArgumentNullException.ThrowIfNull(p);
        p.Validate();
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), "The sample rate must be positive.");
        int count = frames ?? FrameCount(p, sampleRate);
        var output = new float[Math.Max(count, 0)];
        Render(p, sampleRate, output, hold);
        return output;
    }

    // Runs once per clip at start-up, so there is no time to warm up into the optimised code.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Render(SfxParams p, int sampleRate, float[] output, bool hold)
    {
        double dt = 1.0 / sampleRate;
        var random = new SeededRandom(p.Seed);
        var phaser = new float[PhaserSize];
        var low = new StateVariableFilter();
        var high = new StateVariableFilter();
        bool useLow = p.LowPass > 0;
        bool useHigh = p.HighPass > 0;
        bool usePhaser = p.PhaserDelay != 0 || p.PhaserSweep != 0;
        bool pitchMoves = p.Slide != 0 || p.DeltaSlide != 0 || p.VibratoDepth != 0;
        if (useLow)
            low.Tune(p.LowPass, p.LowPassResonance, sampleRate);
        if (useHigh)
            high.Tune(p.HighPass, 0.707, sampleRate);

        double phase = 0;
        double noiseFrom = random.Float(-1, 1);
        double noiseTo = random.Float(-1, 1);
        double sinceRepeat = 0;
        double bend = 1;

        for (int i = 0; i < output.Length; i++)
        {
            double t = i * dt;
            double envelope = Envelope(p, t, hold);
            if (envelope < 0)
                break;

            if (p.RepeatTime > 0 && sinceRepeat >= p.RepeatTime)
                sinceRepeat -= p.RepeatTime;
            double r = sinceRepeat;
            sinceRepeat += dt;

            // Pitch moves in octaves so that a slide sounds even from bottom to top.
            bool control = (i & ControlMask) == 0;
            if (pitchMoves && control)
            {
                double octaves = p.Slide * r + 0.5 * p.DeltaSlide * r * r;
                if (p.VibratoDepth != 0)
                    octaves += p.VibratoDepth / 12.0 * Math.Sin(2 * Math.PI * p.VibratoSpeed * t);
                bend = Math.Pow(2, octaves);
            }
            double freq = p.Frequency * bend;
            if (p.ArpTime > 0 && r >= p.ArpTime)
                freq *= p.ArpRatio;
            if (freq < p.MinFrequency)
                break;
            freq = Math.Min(freq, sampleRate * 0.45);

            double step = freq * dt;
            double duty = Math.Clamp(p.Duty + p.DutySweep * r, 0.05, 0.95);
            double x;
            if (p.Wave == Waveform.Noise)
            {
                // Held random values, eased from one to the next: softer than raw white noise.
                double noiseStep = Math.Min(step * NoiseValuesPerCycle, 1);
                phase += noiseStep;
                while (phase >= 1)
                {
                    phase -= 1;
                    noiseFrom = noiseTo;
                    noiseTo = random.Float(-1, 1);
                }
                x = noiseFrom + (noiseTo - noiseFrom) * phase;
            }
            else
            {
                x = Oscillator(p.Wave, phase, step, duty);
                phase += step;
                if (phase >= 1)
                    phase -= Math.Floor(phase);
            }

            if (usePhaser)
            {
                phaser[i % PhaserSize] = (float)x;
                double delay = Math.Clamp((p.PhaserDelay + p.PhaserSweep * t) * 0.001 * sampleRate, 0, PhaserSize - 2);
                x = 0.5 * (x + Delayed(phaser, i, delay));
            }
            if (useLow)
            {
                if (p.LowPassSweep != 0 && control)
                    low.Tune(p.LowPass * Math.Pow(2, p.LowPassSweep * t), p.LowPassResonance, sampleRate);
                x = low.Process(x).Low;
            }
            if (useHigh)
            {
                if (p.HighPassSweep != 0 && control)
                    high.Tune(p.HighPass * Math.Pow(2, p.HighPassSweep * t), 0.707, sampleRate);
                x = high.Process(x).High;
            }

            output[i] = (float)(x * envelope);
        }
    }

    /// <summary>Loudness at time <paramref name="t"/>; negative once the voice has ended.</summary>
    private static double Envelope(SfxParams p, double t, bool hold)
    {
        if (t < p.Attack)
            return t / p.Attack;
        t -= p.Attack;
        if (hold)
            return 1;
        if (t < p.Sustain)
            return 1 + p.Punch * (1 - t / p.Sustain);
        t -= p.Sustain;
        if (t < p.Decay)
        {
            double left = 1 - t / p.Decay;
            return left * left;
        }
        return -1;
    }

    private static double Oscillator(Waveform wave, double phase, double step, double duty)
    {
        switch (wave)
        {
            case Waveform.Square:
            {
                // Band-limited edges, and the offset of an uneven duty taken out so fades stay silent.
                double edge = phase - duty;
                if (edge < 0)
                    edge += 1;
                double x = (phase < duty ? 1 : -1) + Blep(phase, step) - Blep(edge, step);
                return x - (2 * duty - 1);
            }
            case Waveform.Saw:
                return 2 * phase - 1 - Blep(phase, step);
            case Waveform.Sine:
                return Math.Sin(2 * Math.PI * phase);
            case Waveform.Triangle:
                return 4 * Math.Abs(phase - 0.5) - 1;
            default:
                return 0;
        }
    }

    /// <summary>Polynomial correction that rounds off a jump of 2 at phase 0, against aliasing.</summary>
    private static double Blep(double phase, double step)
    {
        if (step <= 0)
            return 0;
        if (phase < step)
        {
            double u = phase / step;
            return u + u - u * u - 1;
        }
        if (phase > 1 - step)
        {
            double u = (phase - 1) / step;
            return u * u + u + u + 1;
        }
        return 0;
    }

    private static double Delayed(float[] ring, int index, double delay)
    {
        double position = index - delay;
        if (position < 0)
            return 0;
        int whole = (int)position;
        double frac = position - whole;
        double a = ring[whole % PhaserSize];
        double b = ring[(whole + 1) % PhaserSize];
        return a + (b - a) * frac;
    }
}
