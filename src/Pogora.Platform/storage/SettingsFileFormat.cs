using System.Globalization;
using System.Text;

namespace Pogora.Platform;

/// <summary>
/// The settings file: UTF-8 text in the <see cref="ChecksummedText"/> envelope, one value per line.
/// <code>
/// pogora-settings 1
/// count 2
/// 12	bestScore
/// -3	key with \t tab\n and newline
/// sha256 &lt;hex of every byte above&gt;
/// </code>
/// Keys escape backslash, control characters and unpaired surrogates (\\, \t, \n, \r, \uXXXX), so
/// every .NET string survives. The count and the checksum catch a truncated or garbled file.
/// </summary>
internal static class SettingsFileFormat
{
    public const int Version = 1;
    private const string Kind = "pogora-settings";

    public static byte[] Encode(IReadOnlyDictionary<string, int> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal); // a stable file for the same values
        var sb = new StringBuilder(16 + keys.Count * 24);
        sb.Append("count ").Append(keys.Count).Append('\n');
        foreach (var key in keys)
        {
            sb.Append(values[key].ToString(CultureInfo.InvariantCulture)).Append('\t');
            Escape(key, sb);
            sb.Append('\n');
        }
        return ChecksummedText.Encode(Kind, Version, sb.ToString());
    }

    /// <summary>Parses a whole file; throws <see cref="InvalidDataException"/> saying what is wrong.</summary>
    public static Dictionary<string, int> Decode(byte[] bytes)
    {
        var body = ChecksummedText.Decode(bytes, Kind, out int version);
        if (version != Version)
            throw new InvalidDataException($"version {version} is not one this build reads");
        var lines = body.Split('\n');
        // The body ends with a newline, so the last piece is empty.
        if (lines.Length < 2 || !lines[0].StartsWith("count ", StringComparison.Ordinal) ||
            !int.TryParse(lines[0].AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out int count))
            throw new InvalidDataException("the count line is unreadable");
        if (count != lines.Length - 2)
            throw new InvalidDataException($"it names {count} values but holds {lines.Length - 2}");

        var values = new Dictionary<string, int>(count, StringComparer.Ordinal);
        for (int i = 1; i < lines.Length - 1; i++)
        {
            var line = lines[i];
            int tab = line.IndexOf('\t', StringComparison.Ordinal);
            if (tab < 0 || !int.TryParse(line.AsSpan(0, tab), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                throw new InvalidDataException($"line {i + 2} is unreadable");
            var key = Unescape(line.AsSpan(tab + 1), i + 2);
            if (!values.TryAdd(key, value))
                throw new InvalidDataException($"line {i + 2} repeats a key");
        }
        return values;
    }

    private static void Escape(string key, StringBuilder sb)
    {
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            switch (c)
            {
                case '\\': sb.Append(@"\\"); continue;
                case '\t': sb.Append(@"\t"); continue;
                case '\n': sb.Append(@"\n"); continue;
                case '\r': sb.Append(@"\r"); continue;
            }
            if (char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]))
            {
                sb.Append(c).Append(key[++i]);
                continue;
            }
            if (c < ' ' || c == '\x7f' || char.IsSurrogate(c))
                sb.Append(@"\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            else
                sb.Append(c);
        }
    }

    private static string Unescape(ReadOnlySpan<char> s, int lineNumber)
    {
        var sb = new StringBuilder(s.Length);
        for (int i = 0; i < s.Length; i++)
        {
            char c = s[i];
            if (c != '\\')
            {
                sb.Append(c);
                continue;
            }
            if (++i >= s.Length)
                throw new InvalidDataException($"line {lineNumber} ends inside an escape");
            switch (s[i])
            {
                case '\\': sb.Append('\\'); break;
                case 't': sb.Append('\t'); break;
                case 'n': sb.Append('\n'); break;
                case 'r': sb.Append('\r'); break;
                case 'u' when i + 4 < s.Length &&
                    int.TryParse(s.Slice(i + 1, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out int code):
                    sb.Append((char)code);
                    i += 4;
                    break;
                default:
                    throw new InvalidDataException($"line {lineNumber} has an unknown escape");
            }
        }
        return sb.ToString();
    }
}
