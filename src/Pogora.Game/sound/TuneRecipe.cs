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

    public override AudioClip Render(int sampleRate)
    {
        var parts = new float[Tracks.Count][];
        for (int k = 0; k < parts.Length; k++)
            parts[k] = RenderTrack(k, sampleRate);
        return Mix(parts, sampleRate);
    }

    /// <summary>
    /// One track on its own, one loop long, before its gain and pan: tracks do not depend on each
    /// other, so a loader may make them side by side and <see cref="Mix"/> them after.
    /// </summary>
    public float[] RenderTrack(int track, int sampleRate) => MixTrack(Tracks[track], Frames(sampleRate), sampleRate);

    /// <summary>
    /// Sums the tracks (from <see cref="RenderTrack"/>, in track order) with their gains and pans and
    /// sets the peak; always in the same order, so the samples do not depend on how the tracks were made.
    /// </summary>
    public AudioClip Mix(IReadOnlyList<float[]> parts, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(parts);
        if (parts.Count != Tracks.Count)
            throw new ArgumentException($"Tune '{Name}' has {Tracks.Count} tracks, not {parts.Count}.", nameof(parts));
        int channels = Stereo ? 2 : 1;
        int frames = Frames(sampleRate);
        var mix = new float[frames * channels];
        for (int k = 0; k < parts.Count; k++)
        {
            TuneTrack track = Tracks[k];
            float[] part = parts[k];
            if (part.Length != frames)
                throw new ArgumentException($"Track '{track.Name}' is {part.Length} frames long, not {frames}.", nameof(parts));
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

    private int Frames(int sampleRate) => (int)Math.Round(LengthSeconds * sampleRate);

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
