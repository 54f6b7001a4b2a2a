namespace Pogora.Platform;

/// <summary>
/// Rewarded video ads. The events may be raised on a worker thread: handlers only set flags, and the
/// game's per-frame step acts on them. <see cref="IsLoaded"/> is asked on the main loop, so an
/// implementation records its answer on the tape there.
/// </summary>
public interface IRewardedVideoAds
{
    event Action? Loaded;

    /// <summary>Loading failed; carries a message for the log.</summary>
    event Action<string>? FailedToLoad;

    event Action? Opening;
    event Action? Started;

    /// <summary>The viewer earned the reward: its type and its amount.</summary>
    event Action<string, double>? Rewarded;

    event Action? Closed;

    /// <summary>The viewer followed the ad out of the game.</summary>
    event Action? LeftApplication;

    /// <summary>Asks for a video for the ad unit; the outcome arrives later as Loaded or FailedToLoad.</summary>
    void Load(string adUnitId, IReadOnlyList<string> placements);

    bool IsLoaded { get; }

    /// <summary>Shows the loaded video; does nothing when none is loaded.</summary>
    void Show();
}
