/*
 * Reads the system time and, when a tape was given, passes it through Record, whose return value
 * becomes the answer; local and UTC readings use separate names.
 */
namespace Pogora.Platform;

/// <summary>The computer's clock, with every reading on the answer tape.</summary>
public sealed class SystemClock : IClock
{
    private readonly IAnswerTape? _tape;

    public SystemClock(IAnswerTape? tape = null) => _tape = tape;

#pragma warning disable RS0030 // this is the one place that may read the system clock
    public DateTime Now => _tape is null ? DateTime.Now : _tape.Record("clock.now", DateTime.Now);
    public DateTime UtcNow => _tape is null ? DateTime.UtcNow : _tape.Record("clock.utcnow", DateTime.UtcNow);
#pragma warning restore RS0030
}
