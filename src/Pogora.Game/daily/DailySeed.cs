using System.Globalization;

namespace Pogora.Game;

/// <summary>
/// The daily climb's seed: the UTC date written as yyyymmdd (20261225), short enough to read off the
/// end screen and type in again. Any other number is a climb of its own.
/// </summary>
public static class DailySeed
{
    /// <summary>Prefix of the store key that keeps a seed's best score ("dailyBest_20261225").</summary>
    public const string BestKeyPrefix = "dailyBest_";

    public static ulong ForDate(DateTime utc) => (ulong)(utc.Year * 10000 + utc.Month * 100 + utc.Day);

    /// <summary>The day a seed names, or null when the seed is not a date.</summary>
    public static DateTime? DateOf(ulong seed)
    {
        if (seed < 10000101 || seed > 99991231)
            return null;
        int n = (int)seed;
        int year = n / 10000, month = n / 100 % 100, day = n % 100;
        if (month is < 1 or > 12 || day < 1 || day > DateTime.DaysInMonth(year, month))
            return null;
        return new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Utc);
    }

    /// <summary>The seed of the day before or after (for a seed that is not a date: the number before or after).</summary>
    public static ulong Step(ulong seed, int days)
    {
        if (DateOf(seed) is { } date)
        {
            var next = date.AddDays(days);
            return next.Year is >= 1000 and <= 9999 ? ForDate(next) : seed;
        }
        return days < 0 && seed < (ulong)-days ? 0 : seed + (ulong)(long)days;
    }

    public static string BestKey(ulong seed) => BestKeyPrefix + seed.ToString(CultureInfo.InvariantCulture);

    /// <summary>The seed as the player reads it: "#20261225".</summary>
    public static string Shown(ulong seed) => "#" + seed.ToString(CultureInfo.InvariantCulture);

    /// <summary>Seed of platform <paramref name="n"/> of a run (SplitMix64 of both), so no platform leans on another's draws.</summary>
    public static ulong ForPlatform(ulong seed, int n)
    {
        ulong z = seed * 0x9E3779B97F4A7C15UL + (ulong)n * 0xD1B54A32D192ED03UL + 0x632BE59BD9B4E019UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
