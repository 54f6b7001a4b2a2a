using Pogora.Platform;

namespace Pogora.Game;

/// <summary>What playing a replay again gave, beside what it claimed.</summary>
public sealed record ReplayOutcome(RunResult Claim, RunResult? Result, string? Divergence)
{
    /// <summary>For the daily climb: the seed whose column the replayed run climbed (a date, yyyymmdd, for a day's climb).</summary>
    public ulong? DailySeed { get; init; }

    /// <summary>The run ended as the recording said: same mode, score, coins, death and frame.</summary>
    public bool Proven => Result == Claim && Divergence is null;
}

/// <summary>
/// The headless replay: plays a recorded run again with the game's own rules and says how it ended.
/// Needs no window, no sound device and no art; a 3-minute run takes a small part of a second.
/// Nothing outside the replay's own engine is read or written.
/// </summary>
public static class ReplayPlayer
{
    /// <summary>More frames than this (an hour at 60 frames a second) is not a run.</summary>
    public const int DefaultMaxFrames = 60 * 60 * 60;

    /// <summary>Reads and plays a replay file's bytes; throws <see cref="ReplayFileException"/> for a file that cannot be played.</summary>
    public static ReplayOutcome Play(ReadOnlySpan<byte> file, int maxFrames = DefaultMaxFrames, CancellationToken cancel = default) =>
        Play(RunReplay.FromBytes(file), maxFrames, cancel);

    /// <summary>
    /// Plays the run to its last recorded frame. Refuses (<see cref="ReplayFileException"/>) a replay
    /// longer than <paramref name="maxFrames"/> before playing any of it; throws
    /// <see cref="OperationCanceledException"/> when <paramref name="cancel"/> is cancelled (a time budget).
    /// </summary>
    public static ReplayOutcome Play(RunReplay replay, int maxFrames = DefaultMaxFrames, CancellationToken cancel = default)
    {
        if (replay.Session.FrameCount > maxFrames)
            throw new ReplayFileException($"the replay holds {replay.Session.FrameCount} frames, more than the {maxFrames} allowed");
        var session = new ReplaySession(replay);
        session.Engine.Unwatched = true;
        while (!session.Finished)
        {
            cancel.ThrowIfCancellationRequested();
            session.Step(256);
        }
        // The run's end is the last frame recorded: an end earlier than that is some other run's.
        var result = session.Tally.Last;
        ulong? daily = result?.Mode == "daily" ? session.Engine.Scene?.FindObjectOfType<DailyClimb>(includeInactive: true)?.Seed : null;
        return new ReplayOutcome(replay.Claim, result, session.Divergence) { DailySeed = daily };
    }
}
