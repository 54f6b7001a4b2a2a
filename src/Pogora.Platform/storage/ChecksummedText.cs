using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Pogora.Platform;

/// <summary>
/// The envelope of the game's text data files: a first line naming the file's kind and format
/// version, the body, and a last line with the SHA-256 of everything above it, so that a truncated
/// or garbled file is told apart from a good one.
/// <code>
/// pogora-settings 1
/// ...body lines...
/// sha256 &lt;64 hex digits&gt;
/// </code>
/// </summary>
public static class ChecksummedText
{
    private const string SumPrefix = "sha256 ";
    private static readonly UTF8Encoding StrictUtf8 = new(false, throwOnInvalidBytes: true);

    /// <summary>Wraps a body (which should end with a newline) for writing with <see cref="AtomicFile"/>.</summary>
    public static byte[] Encode(string kind, int version, string body)
    {
        var text = $"{kind} {version.ToString(CultureInfo.InvariantCulture)}\n{body}";
        var bytes = Encoding.UTF8.GetBytes(text);
        var sum = Encoding.ASCII.GetBytes(SumPrefix + Convert.ToHexStringLower(SHA256.HashData(bytes)) + "\n");
        return [.. bytes, .. sum];
    }

    /// <summary>
    /// Checks the envelope and returns the body and the version it was written with. Throws
    /// <see cref="InvalidDataException"/> saying what is wrong; the caller decides which versions it reads.
    /// </summary>
    public static string Decode(byte[] bytes, string kind, out int version)
    {
        if (bytes.Length < 2)
            throw new InvalidDataException("the file is empty");
        if (bytes[^1] != (byte)'\n')
            throw new InvalidDataException("the file is cut short");
        int sumStart = Array.LastIndexOf(bytes, (byte)'\n', bytes.Length - 2) + 1;
        var sumLine = Encoding.ASCII.GetString(bytes, sumStart, bytes.Length - 1 - sumStart);
        if (!sumLine.StartsWith(SumPrefix, StringComparison.Ordinal))
            throw new InvalidDataException("the checksum line is missing");
        var expected = Convert.ToHexStringLower(SHA256.HashData(bytes.AsSpan(0, sumStart)));
        if (!string.Equals(sumLine[SumPrefix.Length..], expected, StringComparison.Ordinal))
            throw new InvalidDataException("the checksum does not match");

        string text;
        try
        {
            text = StrictUtf8.GetString(bytes, 0, sumStart);
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("the text is not valid UTF-8");
        }
        int firstEnd = text.IndexOf('\n', StringComparison.Ordinal);
        if (firstEnd < 0 || !text.StartsWith(kind + " ", StringComparison.Ordinal))
            throw new InvalidDataException($"this is not a {kind} file");
        if (!int.TryParse(text.AsSpan(kind.Length + 1, firstEnd - kind.Length - 1), NumberStyles.None,
                CultureInfo.InvariantCulture, out version))
            throw new InvalidDataException("the version line is unreadable");
        return text[(firstEnd + 1)..];
    }
}
