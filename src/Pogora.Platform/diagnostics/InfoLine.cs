using System.Globalization;
using System.Runtime.CompilerServices;

namespace Pogora.Platform;

/// <summary>
/// Builds an interpolated info line only when the log keeps info lines, so lines such as a reported
/// score cost nothing in a game that is not printing its log. Numbers are written invariantly.
/// </summary>
[InterpolatedStringHandler]
public ref struct InfoLine
{
    private DefaultInterpolatedStringHandler _text;

    public InfoLine(int literalLength, int formattedCount, DebugLog log, out bool enabled)
    {
        enabled = log.KeepsInfo;
        _text = enabled
            ? new DefaultInterpolatedStringHandler(literalLength, formattedCount, CultureInfo.InvariantCulture)
            : default;
    }

    public void AppendLiteral(string value) => _text.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => _text.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => _text.AppendFormatted(value, format);

    public void AppendFormatted(string? value) => _text.AppendFormatted(value);

    internal string ToStringAndClear() => _text.ToStringAndClear();
}
