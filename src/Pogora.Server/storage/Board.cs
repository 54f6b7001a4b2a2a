namespace Pogora.Server;

/// <summary>
/// One board: a mode, all time or one day. For the daily climb the day is the climb's own; for the
/// other modes it is the day the run was accepted (UTC).
/// </summary>
public readonly record struct Board(string Mode, DateOnly? Day)
{
    public const int MaxModeLength = 16;

    /// <summary>The day as kept in the database; empty for all time.</summary>
    public string DayKey => Day is { } d ? d.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture) : "";

    /// <summary>Mode names are short lower-case words; anything else names no board.</summary>
    public static bool IsModeName(string? mode)
    {
        if (string.IsNullOrEmpty(mode) || mode.Length > MaxModeLength)
            return false;
        foreach (char c in mode)
            if (c is not (>= 'a' and <= 'z'))
                return false;
        return true;
    }

    public static bool TryParseDay(string? text, out DateOnly day) =>
        DateOnly.TryParseExact(text, "yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture,
            System.Globalization.DateTimeStyles.None, out day);
}
