/*
 * Builds the game's three looping tunes once, as static TuneRecipe data, and renders nothing
 * itself. Lead and drum patterns are written by hand, while bass and arpeggio patterns are
 * generated from chord lists: Walk, Roots and Arpeggio each turn a chord into one bar of tokens,
 * taking their notes from Triad. TuneRecipe later splits these strings into steps and plays them.
 * Static initialisers run from top to bottom, so the chord lists and voices must stay above the
 * tunes, and the tunes above All.
 */
using System.Text;

namespace Pogora.Game.Sound;

/// <summary>
/// The music: a bright climbing tune in C major at 120 BPM for the run, a calmer one for the menus and
/// a fast, rising one for the power-up flight.
/// </summary>
public static class SoundTunes
{
    /// <summary>
    /// One chord a bar, so the count matches the 8 bars of Play; the lead is written over the same
    /// sequence.
    /// </summary>
    private static readonly string[] PlayChords = ["C", "G", "Am", "F", "C", "F", "G", "C"];
    private static readonly string[] MenuChords = ["C", "Am", "F", "G"];
    private static readonly string[] FlightChords = ["C", "F", "G", "C"];

    /// <summary>
    /// The pitched voices give no Frequency or Sustain, because TuneRecipe sets both for each note
    /// from its name, held length and Gate.
    /// </summary>
    private static readonly SfxParams Lead = new()
    {
        Wave = Waveform.Square, Duty = 0.25, Attack = 0.005, Decay = 0.09, VibratoDepth = 0.08,
        VibratoSpeed = 5.5, LowPass = 3200,
    };

    private static readonly SfxParams Bass = new()
    {
        Wave = Waveform.Triangle, Attack = 0.004, Decay = 0.05, LowPass = 2000,
    };

    private static readonly SfxParams Arp = new()
    {
        Wave = Waveform.Square, Duty = 0.125, Attack = 0.003, Decay = 0.05, LowPass = 2500,
    };

    /// <summary>
    /// The drum patterns use "x", which plays a voice at its own Frequency, so the pitch set here
    /// is the one heard.
    /// </summary>
    private static readonly SfxParams Kick = new()
    {
        Wave = Waveform.Sine, Frequency = 130, Slide = -5, Attack = 0.002, Sustain = 0.02, Decay = 0.12,
    };

    private static readonly SfxParams Snare = new()
    {
        Wave = Waveform.Noise, Frequency = 300, Attack = 0.001, Sustain = 0.01, Decay = 0.1,
        HighPass = 1200, LowPass = 6000, Seed = 71,
    };

    private static readonly SfxParams Hat = new()
    {
        Wave = Waveform.Noise, Frequency = 800, Attack = 0.001, Sustain = 0.002, Decay = 0.035,
        HighPass = 6000, Seed = 72,
    };

    /// <summary>
    /// Each pattern must fill whole bars at its StepsPerBeat: the lead has 8 bars of 4 beats at 2
    /// steps, 64 tokens, and a drum line has 16, one bar, repeated 8 times. A miscounted pattern
    /// raises no error; it wraps early or is cut off, and drifts against the other tracks.
    /// </summary>
    public static TuneRecipe Play { get; } = new("tune_play", 120, 8, [
        new TuneTrack("lead", Lead,
            "C5 E5 G5 E5 C6 -  G5 -  | B4 D5 G5 D5 B5 -  G5 -  | A4 C5 E5 C5 A5 -  E5 -  | F5 -  A5 -  C6 -  A5 G5 |" +
            "E5 G5 C6 -  D6 C6 G5 E5 | F5 A5 C6 -  A5 -  F5 -  | G5 -  B5 -  D6 -  B5 A5 | G5 -  E5 -  C5 -  -  .",
            Gain: 0.5, Pan: -0.2, Gate: 0.75),
        new TuneTrack("bass", Bass, Walk(PlayChords, octave: 2), Gain: 0.55),
        new TuneTrack("arp", Arp, Arpeggio(PlayChords, octave: 4), StepsPerBeat: 4, Gain: 0.14, Pan: 0.35,
            Gate: 0.5),
        new TuneTrack("kick", Kick, "x . . . . . . . x . . . . . x .", StepsPerBeat: 4, Gain: 0.55),
        new TuneTrack("snare", Snare, ". . . . x . . . . . . . x . . .", StepsPerBeat: 4, Gain: 0.22),
        new TuneTrack("hat", Hat, ". . x . . . x . . . x . . . x x", StepsPerBeat: 4, Gain: 0.12, Pan: 0.2),
    ]);

    /// <summary>
    /// The bars in this lead mark half bars: 8 groups of 4 tokens make 32 steps, or 4 bars at 2
    /// steps a beat. The "with" copies leave the voices of the other tunes unchanged.
    /// </summary>
    public static TuneRecipe Menu { get; } = new("tune_menu", 96, 4, [
        new TuneTrack("lead", Lead with { Wave = Waveform.Triangle, LowPass = 2500, VibratoDepth = 0.12 },
            "E5 - - G5 | E5 - D5 C5 | C5 - - A4 | C5 - D5 - | F5 - - E5 | D5 - C5 A4 | B4 - - D5 | G4 - - .",
            StepsPerBeat: 2, Gain: 0.55, Pan: -0.15, Gate: 0.85),
        new TuneTrack("bass", Bass with { Wave = Waveform.Sine, Decay = 0.2 }, Roots(MenuChords, octave: 3),
            StepsPerBeat: 1, Gain: 0.6, Gate: 0.9),
        new TuneTrack("arp", Arp with { Duty = 0.5, Wave = Waveform.Triangle, Decay = 0.15 },
            Arpeggio(MenuChords, octave: 4, perBeat: 2), StepsPerBeat: 2, Gain: 0.22, Pan: 0.3, Gate: 0.6),
        new TuneTrack("hat", Hat with { Decay = 0.05 }, ". x . x", StepsPerBeat: 2, Gain: 0.05, Pan: 0.25),
    ]);

    public static TuneRecipe Flight { get; } = new("tune_flight", 150, 4, [
        new TuneTrack("lead", Lead with { Duty = 0.5, Decay = 0.06, VibratoDepth = 0.05 },
            "C5 E5 G5 C6 G5 E5 G5 C6 | A5 F5 A5 C6 A5 F5 A5 C6 | B5 G5 B5 D6 B5 G5 D6 F6 | E6 -  C6 -  G5 -  C6 .",
            StepsPerBeat: 2, Gain: 0.42, Pan: -0.15, Gate: 0.6),
        new TuneTrack("bass", Bass, Walk(FlightChords, octave: 2), Gain: 0.55),
        new TuneTrack("arp", Arp, Arpeggio(FlightChords, octave: 4), StepsPerBeat: 4, Gain: 0.1, Pan: 0.35,
            Gate: 0.45),
        new TuneTrack("kick", Kick, "x . . . x . . . x . . . x . . .", StepsPerBeat: 4, Gain: 0.55),
        new TuneTrack("snare", Snare, ". . . . x . . . . . . . x . . x", StepsPerBeat: 4, Gain: 0.2),
        new TuneTrack("hat", Hat, ". . x . . . x . . . x . . . x .", StepsPerBeat: 4, Gain: 0.12, Pan: 0.2),
    ]);

    /// <summary>
    /// Must come after the three tunes, or it would capture nulls.
    /// </summary>
    public static IReadOnlyList<TuneRecipe> All { get; } = [Play, Menu, Flight];

    /// <summary>
    /// Spells a chord as root, third and fifth, rising from the given octave; a chord not listed
    /// throws while the class initialises.
    /// </summary>
    private static string[] Triad(string chord, int octave)
    {
        (string root, string third, string fifth, int fifthUp) = chord switch
        {
            "C" => ("C", "E", "G", 0),
            "G" => ("G", "B", "D", 1),
            "Am" => ("A", "C", "E", 1),
            "F" => ("F", "A", "C", 1),
            _ => throw new ArgumentException($"No voicing for chord '{chord}'.", nameof(chord)),
        };
        // Octave numbers change at C, so a note that passes C needs the next number. Of these
        // chords only Am has its third beyond it.
        int thirdUp = chord is "Am" ? 1 : 0;
        // Am at octave 4 gives A4 C5 E5; F gives F4 A4 C5.
        return [$"{root}{octave}", $"{third}{octave + thirdUp}", $"{fifth}{octave + fifthUp}"];
    }

    /// <summary>Root and fifth in eighths, the root an octave up on the last one.</summary>
    private static string Walk(string[] chords, int octave)
    {
        var bars = new StringBuilder();
        foreach (string chord in chords)
        {
            string[] t = Triad(chord, octave);
            string high = Triad(chord, octave + 1)[0];
            // Eight tokens fill a 4-beat bar only at TuneTrack's default of 2 steps a beat. C at
            // octave 2 gives C2 C2 G2 C2 C2 G2 C2 C3.
            bars.Append($"{t[0]} {t[0]} {t[2]} {t[0]} {t[0]} {t[2]} {t[0]} {high} | ");
        }
        return bars.ToString();
    }

    /// <summary>
    /// One root held for a whole bar by three "-" tokens, which needs 1 step a beat.
    /// </summary>
    private static string Roots(string[] chords, int octave)
    {
        var bars = new StringBuilder();
        foreach (string chord in chords)
            bars.Append($"{Triad(chord, octave)[0]} - - - | ");
        return bars.ToString();
    }

    /// <summary>Up and down the triad, <paramref name="perBeat"/> notes a beat.</summary>
    private static string Arpeggio(string[] chords, int octave, int perBeat = 4)
    {
        var bars = new StringBuilder();
        foreach (string chord in chords)
        {
            string[] t = Triad(chord, octave);
            string[] cycle = [t[0], t[1], t[2], t[1]];
            // Four beats a bar are assumed, and perBeat must equal the track's StepsPerBeat: 4
            // gives 16 tokens, the cycle four times; 2 gives 8, the cycle twice.
            for (int i = 0; i < 4 * perBeat; i++)
                bars.Append(cycle[i % cycle.Length]).Append(' ');
            bars.Append("| ");
        }
        return bars.ToString();
    }
}
