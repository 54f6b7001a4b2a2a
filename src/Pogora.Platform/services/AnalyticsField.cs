using System.Globalization;

namespace Pogora.Platform;

/// <summary>One named parameter of an analytics event: text, a whole number or a real number.</summary>
public readonly record struct AnalyticsField(string Name, string? Text, double Number, bool IsText, bool IsInteger)
{
    public static AnalyticsField Of(string name, string text) => new(name, text, 0, true, false);
    public static AnalyticsField Of(string name, long number) => new(name, null, number, false, true);
    public static AnalyticsField Of(string name, double number) => new(name, null, number, false, false);

    public override string ToString() => IsText ? $"{Name}={Text}"
        : IsInteger ? $"{Name}={(long)Number}"
        : $"{Name}={Number.ToString("R", CultureInfo.InvariantCulture)}";
}
