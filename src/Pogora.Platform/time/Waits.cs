namespace Pogora.Platform;

/// <summary>
/// What a routine may yield. <c>null</c> waits one frame; a <see cref="WaitForSeconds"/> waits scaled
/// seconds (resuming on the first frame at or past the time, no carry-over); <see cref="WaitForEndOfFrame"/>
/// resumes after rendering in the same frame; a <see cref="Routine"/> or <see cref="IAsyncOperation"/>
/// waits until it is done. Wait objects hold no state, so a routine can keep and reuse them.
/// </summary>
public sealed class WaitForSeconds
{
    public WaitForSeconds(float seconds) => Seconds = seconds;

    /// <summary>Read when the wait is yielded, so one object can serve waits of different lengths.</summary>
    public float Seconds { get; set; }
}

/// <summary>Waits the given seconds of unscaled time.</summary>
public sealed class WaitForSecondsRealtime
{
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    public float Seconds { get; }
}

public sealed class WaitForEndOfFrame
{
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Waits until the predicate is true, checked once per frame.</summary>
public sealed class WaitUntil
{
    public WaitUntil(Func<bool> predicate) => Predicate = predicate;
    public Func<bool> Predicate { get; }
}

/// <summary>Something that finishes later, such as a web request; a routine can yield it.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
}
