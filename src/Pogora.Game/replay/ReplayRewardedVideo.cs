using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The rewarded video as a replay sees it: whether one was loaded comes from the tape, as the game asked
/// it while the run was played; no video ever shows (a run revived by a video does not replay).
/// </summary>
public sealed class ReplayRewardedVideo(IAnswerTape tape) : IRewardedVideoAds
{
    public event Action? Loaded { add { } remove { } }
    public event Action<string>? FailedToLoad { add { } remove { } }
    public event Action? Opening { add { } remove { } }
    public event Action? Started { add { } remove { } }
    public event Action<string, double>? Rewarded { add { } remove { } }
    public event Action? Closed { add { } remove { } }
    public event Action? LeftApplication { add { } remove { } }

    public bool IsLoaded => tape.Record("ads.loaded", false);

    public void Load(string adUnitId, IReadOnlyList<string> placements)
    {
    }

    public void Show()
    {
    }
}
