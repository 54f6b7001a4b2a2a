/*
 * Turns the local profile into bytes and back for LocalGameService. Encode writes the whole score
 * book as text, one line per score or achievement, and wraps it through ChecksummedText; Decode
 * unwraps it, checks the version and feeds each line into the book it is given. The two must agree
 * on field order, separators and number formats, so a change to one needs the same change in the
 * other.
 */
using System.Globalization;
using System.Text;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// The text of the local profile file, inside the checksummed envelope:
/// <code>
/// score &lt;leaderboard&gt; &lt;score&gt; &lt;date yyyy-MM-ddTHH:mm:ss&gt;
/// achievement &lt;id&gt; &lt;percent&gt;
/// </code>
/// </summary>
public static class LocalGameServiceFile
{
    public const string Kind = "pogora-profile";
    public const int Version = 1;
    /// <summary>
    /// The quoted T is a literal. Fractions of a second are dropped on writing.
    /// </summary>
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss";

    public static byte[] Encode(LocalScoreBook book)
    {
        var sb = new StringBuilder();
        foreach (var (board, scores) in book.Boards)
            foreach (var s in scores)
                sb.Append("score ").Append(board).Append(' ')
                    .Append(s.Score.ToString(CultureInfo.InvariantCulture)).Append(' ')
                    .Append(s.Date.ToString(DateFormat, CultureInfo.InvariantCulture)).Append('\n');
        // "R" with the invariant culture lets the percent parse back to the same double on any
        // locale.
        foreach (var (id, percent) in book.Achievements)
            sb.Append("achievement ").Append(id).Append(' ')
                .Append(percent.ToString("R", CultureInfo.InvariantCulture)).Append('\n');
        return ChecksummedText.Encode(Kind, Version, sb.ToString());
    }

    /// <summary>Fills the book from the file; throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static LocalScoreBook Decode(byte[] bytes, LocalScoreBook into)
    {
        var body = ChecksummedText.Decode(bytes, Kind, out int version);
        if (version != Version)
            throw new InvalidDataException($"version {version} is not one this game reads");
        int lineNo = 1;
        foreach (var line in body.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            lineNo++;
            var parts = line.Split(' ');
            // NumberStyles.None takes digits only: "1200" passes, "-5" or "1,200" ends in the
            // exception below.
            if (parts is ["score", var board, var score, var date] && LocalScoreBook.IsValidId(board) &&
                long.TryParse(score, NumberStyles.None, CultureInfo.InvariantCulture, out long value) &&
                DateTime.TryParseExact(date, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var when))
                into.Insert(board, new ScoreEntry(value, when));
            else if (parts is ["achievement", var id, var text] && LocalScoreBook.IsValidId(id) &&
                     double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double percent) &&
                     !double.IsNaN(percent))
                into.SetProgress(id, percent);
            else
                throw new InvalidDataException($"line {lineNo} is not understood");
        }
        return into;
    }
}
