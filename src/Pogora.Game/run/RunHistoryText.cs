/*
 * Encode writes each run as six space-separated fields and Decode accepts only that shape, so the
 * two must change together. Numbers and dates use the invariant culture on both sides, so the text
 * does not depend on the system language. ChecksummedText wraps and unwraps the body under Kind
 * and Version. One bad line makes Decode throw, so no partly read history is returned.
 */
using System.Globalization;
using System.Text;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The run history as text, inside the checksummed envelope, one run a line, oldest first:
/// <code>
/// run &lt;mode&gt; &lt;score&gt; &lt;end&gt; &lt;speed factor&gt; &lt;date yyyy-MM-ddTHH:mm:ss&gt;
/// </code>
/// </summary>
public static class RunHistoryText
{
    public const string Kind = "pogora-history";
    public const int Version = 1;
    private const string DateFormat = "yyyy-MM-dd'T'HH:mm:ss";

    public static byte[] Encode(RunHistory history)
    {
        var sb = new StringBuilder();
        foreach (var r in history.Runs)
            sb.Append("run ").Append(r.Mode).Append(' ')
                .Append(r.Score.ToString(CultureInfo.InvariantCulture)).Append(' ')
                .Append(r.End.ToString()).Append(' ')
                .Append(r.SpeedFactor.ToString("R", CultureInfo.InvariantCulture)).Append(' ')
                .Append(r.Date.ToString(DateFormat, CultureInfo.InvariantCulture)).Append('\n');
        return ChecksummedText.Encode(Kind, Version, sb.ToString());
    }

    /// <summary>Reads a history; throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static RunHistory Decode(byte[] bytes)
    {
        var body = ChecksummedText.Decode(bytes, Kind, out int version);
        if (version != Version)
            throw new InvalidDataException($"version {version} is not one this game reads");
        var history = new RunHistory();
        int lineNo = 1;
        foreach (var line in body.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            lineNo++;
            // Enum.TryParse also takes numbers, so an end of plain digits such as 0 is refused
            // separately. NumberStyles.None refuses a signed score, and a speed factor of NaN
            // fails the range comparisons.
            if (line.Split(' ') is ["run", var mode, var score, var end, var factor, var date] && IsWord(mode) &&
                int.TryParse(score, NumberStyles.None, CultureInfo.InvariantCulture, out int value) &&
                Enum.TryParse(end, ignoreCase: false, out RunEnd how) && Enum.IsDefined(how) && !end.All(char.IsDigit) &&
                float.TryParse(factor, NumberStyles.Float, CultureInfo.InvariantCulture, out float speed) && speed > 0 && speed <= 1 &&
                DateTime.TryParseExact(date, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var when))
                history.Add(new FinishedRun(mode, value, how, speed, when));
            else
                throw new InvalidDataException($"line {lineNo} is not understood");
        }
        return history;
    }

    /// <summary>
    /// Encode does not check the mode, so a new mode name must meet this rule to be read back.
    /// </summary>
    private static bool IsWord(string s) => s.Length is > 0 and <= 20 && s.All(char.IsAsciiLetterLower);
}
