namespace Pogora.Platform;

/// <summary>A clock a test sets and moves by hand; its readings go on the tape like the real clock's.</summary>
public sealed class FixedClock : IClock
{
    private readonly IAnswerTape? _tape;

    public FixedClock(DateTime now, IAnswerTape? tape = null)
    {
        Value = now;
        _tape = tape;
    }

    public DateTime Value { get; set; }

    public DateTime Now => _tape is null ? Value : _tape.Record("clock.now", Value);

    /// <summary>A fixed clock stands in UTC: its value is also the UTC time.</summary>
    public DateTime UtcNow => DateTime.SpecifyKind(Now, DateTimeKind.Utc);

    public void Advance(TimeSpan by) => Value += by;
}
