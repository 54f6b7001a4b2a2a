using System.Globalization;
using System.Text;
using Pogora.Platform;

namespace Pogora.Game.Sound;

/// <summary>
/// A looping tune: tracks of notes at a tempo, a whole number of bars long. Every note is mixed in
/// modulo the loop length, so a note ringing past the end sounds at the start and the loop point
/// has no seam at all.
/// </summary>
public sealed class TuneRecipe : SoundRecipe
{
    public TuneRecipe(string name, double bpm, int bars, IReadOnlyList<TuneTrack> tracks,
        int beatsPerBar = 4, double peakDb = -18, bool stereo = true)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(tracks);
        if (bpm <= 0 || bars <= 0 || beatsPerBar <= 0)
            throw new ArgumentOutOfRangeException(nameof(bpm), "Tempo, bars and beats must be positive.");
        if (peakDb > 0)
            throw new ArgumentOutOfRangeException(nameof(peakDb), "The peak must be at or under full scale.");
        foreach (TuneTrack track in tracks)
            if (track is null || track.StepsPerBeat <= 0 || !double.IsFinite(track.Gain) || !double.IsFinite(track.Gate))
                throw new ArgumentException($"Track '{track?.Name}' needs a voice, steps a beat above 0 and a finite gain and gate.", nameof(tracks));
        Bpm = bpm;
        Bars = bars;
        Tracks = tracks;
        BeatsPerBar = beatsPerBar;
        PeakDb = peakDb;
        Stereo = stereo;
    }

    public double Bpm { get; }
    public int Bars { get; }
    public IReadOnlyList<TuneTrack> Tracks { get; }
    public int BeatsPerBar { get; }
    public double PeakDb { get; }
    public bool Stereo { get; }

    public double SecondsPerBar => BeatsPerBar * 60 / Bpm;
    public double LengthSeconds => Bars * SecondsPerBar;

    public override string Key
    {
        get
        {
            var key = new StringBuilder();
            key.Append(CultureInfo.InvariantCulture, $"tune|{Name}|{Bpm:R}|{Bars}|{BeatsPerBar}|{PeakDb:R}|{Stereo}");
            foreach (TuneTrack track in Tracks)
                key.Append('|').Append(track);
            return key.ToString();
        }
    }

    public override AudioClip Render(int sampleRate, int threads)
    {
        int channels = Stereo ? 2 : 1;
        int frames = (int)Math.Round(LengthSeconds * sampleRate);
        // Each track is mixed apart and the tracks summed in order, so the samples do not depend on
        // how many threads made them.
        var parts = new float[Tracks.Count][];
        if (threads <= 1)
        {
            for (int k = 0; k < parts.Length; k++)
                parts[k] = MixTrack(Tracks[k], frames, sampleRate);
        }
        else
        {
            Parallel.For(0, parts.Length, new ParallelOptions { MaxDegreeOfParallelism = threads },
                k => parts[k] = MixTrack(Tracks[k], frames, sampleRate));
        }

        var mix = new float[frames * channels];
        for (int k = 0; k < parts.Length; k++)
        {
            TuneTrack track = Tracks[k];
            float[] part = parts[k];
            double angle = (Math.Clamp(track.Pan, -1, 1) + 1) * Math.PI / 4;
            float left = (float)(track.Gain * (Stereo ? Math.Cos(angle) : 1));
            float right = (float)(track.Gain * Math.Sin(angle));
            for (int f = 0; f < frames; f++)
            {
                if (Stereo)
                {
                    mix[2 * f] += part[f] * left;
                    mix[2 * f + 1] += part[f] * right;
                }
                else
                {
                    mix[f] += part[f] * left;
                }
            }
        }
        ClipShaping.Normalize(mix, PeakDb);
        return new AudioClip(Name, mix, sampleRate, channels);
    }

    private float[] MixTrack(TuneTrack track, int frames, int sampleRate)
    {
        var part = new float[frames];
        string[] steps = Steps(track);
        int totalSteps = Bars * BeatsPerBar * track.StepsPerBeat;
        double secondsPerStep = 60 / Bpm / track.StepsPerBeat;
        // Drums and repeated notes are the same voice many times over: render each once.
        var rendered = new Dictionary<SfxParams, float[]>();

        for (int s = 0; s < totalSteps; s++)
        {
            string token = steps[s % steps.Length];
            if (token is "-" or ".")
                continue;
            int length = 1;
            while (length < totalSteps && steps[(s + length) % steps.Length] == "-")
                length++;
            double frequency = token == "x" ? track.Voice.Frequency : ParseNote(track, token);
            double sounding = track.Gate * length * secondsPerStep;
            SfxParams voice = track.Voice with
            {
                Frequency = frequency,
                Sustain = Math.Max(0, sounding - track.Voice.Attack),
            };
            if (!rendered.TryGetValue(voice, out float[]? samples))
            {
                samples = SfxSynth.Render(voice, sampleRate);
                rendered[voice] = samples;
            }
            ClipShaping.AddWrapped(part, 1, 0, (int)Math.Round(s * secondsPerStep * sampleRate), samples, 1);
        }
        return part;
    }

    private static string[] Steps(TuneTrack track)
    {
        string[] steps = track.Pattern.Split([' ', '\t', '\n', '\r', '|'], StringSplitOptions.RemoveEmptyEntries);
        if (steps.Length == 0)
            throw new FormatException($"Track '{track.Name}' has no steps.");
        return steps;
    }

    private static double ParseNote(TuneTrack track, string token) =>
        NoteNames.TryFrequency(token, out double hz)
            ? hz
            : throw new FormatException($"Track '{track.Name}': '{token}' is not a note, x, - or a rest.");
}
