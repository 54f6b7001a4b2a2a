namespace Pogora.Game.Sound;

/// <summary>
/// Everything that shapes one synthesised voice, in physical units. A record so that a new effect is a
/// value (<c>Coin with { Frequency = 1200 }</c>), compares by value and prints a stable cache key.
/// Lengths are in seconds, frequencies in hertz, slides and filter sweeps in octaves per second.
/// </summary>
public sealed record SfxParams
{
    public Waveform Wave { get; init; } = Waveform.Square;

    /// <summary>Start pitch. For noise it sets how fast the noise changes (32 values per cycle).</summary>
    public double Frequency { get; init; } = 440;

    /// <summary>The voice stops when a falling slide takes it below this pitch.</summary>
    public double MinFrequency { get; init; } = 20;

    public double Slide { get; init; }

    /// <summary>Change of <see cref="Slide"/> per second (octaves per second squared).</summary>
    public double DeltaSlide { get; init; }

    /// <summary>High share of a square cycle (0.5 is a plain square); kept within 0.05..0.95.</summary>
    public double Duty { get; init; } = 0.5;

    /// <summary>Change of <see cref="Duty"/> per second.</summary>
    public double DutySweep { get; init; }

    /// <summary>Vibrato depth in semitones either way.</summary>
    public double VibratoDepth { get; init; }

    public double VibratoSpeed { get; init; }

    /// <summary>Pitch ratio applied once <see cref="ArpTime"/> has passed (1 is none).</summary>
    public double ArpRatio { get; init; } = 1;

    public double ArpTime { get; init; }

    /// <summary>Restarts pitch, slide, arpeggio and duty every this many seconds (0 is never).</summary>
    public double RepeatTime { get; init; }

    public double Attack { get; init; }
    public double Sustain { get; init; } = 0.1;

    /// <summary>Extra loudness at the start of the sustain, fading out over it (0..1).</summary>
    public double Punch { get; init; }

    public double Decay { get; init; } = 0.1;

    /// <summary>Delay of the phaser's copy in milliseconds (0 with no sweep is off).</summary>
    public double PhaserDelay { get; init; }

    /// <summary>Change of <see cref="PhaserDelay"/> in milliseconds per second.</summary>
    public double PhaserSweep { get; init; }

    /// <summary>Resonant low-pass cut-off (0 is off).</summary>
    public double LowPass { get; init; }

    public double LowPassSweep { get; init; }

    /// <summary>Quality of the low-pass; 0.707 is flat, higher rings at the cut-off.</summary>
    public double LowPassResonance { get; init; } = 0.707;

    /// <summary>High-pass cut-off (0 is off).</summary>
    public double HighPass { get; init; }

    public double HighPassSweep { get; init; }

    /// <summary>Seeds the noise, so the same parameters always give the same samples.</summary>
    public ulong Seed { get; init; } = 1;

    /// <summary>Attack, sustain and decay together.</summary>
    public double Duration => Attack + Sustain + Decay;

    /// <summary>Longest voice the synthesiser makes; longer asks are a mistake, not a sound.</summary>
    public const double MaxDuration = 60;

    /// <summary>Throws, naming the parameter, when the values could not give a sound.</summary>
    public void Validate()
    {
        Check(nameof(Frequency), Frequency, Frequency > 0);
        Check(nameof(MinFrequency), MinFrequency, MinFrequency >= 0);
        Check(nameof(Slide), Slide);
        Check(nameof(DeltaSlide), DeltaSlide);
        Check(nameof(Duty), Duty);
        Check(nameof(DutySweep), DutySweep);
        Check(nameof(VibratoDepth), VibratoDepth);
        Check(nameof(VibratoSpeed), VibratoSpeed);
        Check(nameof(ArpRatio), ArpRatio, ArpRatio > 0);
        Check(nameof(ArpTime), ArpTime, ArpTime >= 0);
        Check(nameof(RepeatTime), RepeatTime, RepeatTime >= 0);
        Check(nameof(Attack), Attack, Attack >= 0);
        Check(nameof(Sustain), Sustain, Sustain >= 0);
        Check(nameof(Punch), Punch);
        Check(nameof(Decay), Decay, Decay >= 0);
        Check(nameof(Duration), Duration, Duration <= MaxDuration);
        Check(nameof(PhaserDelay), PhaserDelay);
        Check(nameof(PhaserSweep), PhaserSweep);
        Check(nameof(LowPass), LowPass, LowPass >= 0);
        Check(nameof(LowPassSweep), LowPassSweep);
        Check(nameof(LowPassResonance), LowPassResonance, LowPassResonance > 0);
        Check(nameof(HighPass), HighPass, HighPass >= 0);
        Check(nameof(HighPassSweep), HighPassSweep);
    }

    private static void Check(string name, double value, bool ok = true)
    {
        if (!ok || !double.IsFinite(value))
            throw new ArgumentException($"Sound parameter {name} cannot be {value}.");
    }

    /// <summary>The same voice moved by <paramref name="semitones"/> (filters stay where they are).</summary>
    public SfxParams Transposed(double semitones) =>
        semitones == 0 ? this : this with { Frequency = Frequency * Math.Pow(2, semitones / 12.0) };
}
