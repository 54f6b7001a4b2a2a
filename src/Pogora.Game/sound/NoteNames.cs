/*
 * Parses a note as letter, optional accidental and octave, then converts it through its MIDI
 * number to hertz. TryFrequency does the work and Frequency turns its false, also for null, into
 * an exception.
 */
using System.Globalization;

namespace Pogora.Game.Sound;

/// <summary>Note names to pitches in equal temperament, A4 = 440 Hz.</summary>
public static class NoteNames
{
    /// <summary>The pitch of a note such as "C5", "F#4" or "Bb3"; a clear error for anything else.</summary>
    public static double Frequency(string note)
    {
        if (!TryFrequency(note, out double hz))
            throw new FormatException($"'{note}' is not a note name (try C5, F#4 or Bb3).");
        return hz;
    }

    public static bool TryFrequency(string note, out double frequency)
    {
        frequency = 0;
        if (string.IsNullOrEmpty(note) || note.Length < 2)
            return false;
        int semitone = char.ToUpperInvariant(note[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (semitone < 0)
            return false;
        int at = 1;
        // Only a lowercase 'b' is a flat, while the letter itself may be in either case, so "bb3"
        // reads as B flat.
        if (note[at] == '#')
        {
            semitone++;
            at++;
        }
        else if (note[at] == 'b')
        {
            semitone--;
            at++;
        }
        // Digits only, with no sign or spaces, so octaves run from 0 to 9; "C#" fails here on its
        // empty remainder.
        if (!int.TryParse(note.AsSpan(at), NumberStyles.None, CultureInfo.InvariantCulture, out int octave) || octave > 9)
            return false;
        // C5 gives 12 * 6 + 0 = 72, three semitones above A4 (69), so about 523.25 Hz. Cb4 gives
        // 59, the same as B3.
        int midi = 12 * (octave + 1) + semitone;
        frequency = 440 * Math.Pow(2, (midi - 69) / 12.0);
        return true;
    }
}
