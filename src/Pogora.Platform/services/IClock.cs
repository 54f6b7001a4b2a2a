namespace Pogora.Platform;

/// <summary>
/// The wall clock. Game code asks this for dates and times and never reads the system clock itself,
/// so a test can set the day and a replay gets the recorded time back.
/// </summary>
public interface IClock
{
    /// <summary>The current local date and time.</summary>
    DateTime Now { get; }

    /// <summary>The current date and time in UTC (the daily climb's day is the same everywhere).</summary>
    DateTime UtcNow => Now.ToUniversalTime();
}
