namespace Pogora.Platform;

/// <summary>No ads (offline, --no-ads, tests): every load fails at once with a message, nothing ever shows.</summary>
public sealed class OfflineRewardedVideoAds : IRewardedVideoAds
{
    public event Action? Loaded { add { } remove { } }
    public event Action<string>? FailedToLoad;
    public event Action? Opening { add { } remove { } }
    public event Action? Started { add { } remove { } }
    public event Action<string, double>? Rewarded { add { } remove { } }
    public event Action? Closed { add { } remove { } }
    public event Action? LeftApplication { add { } remove { } }

    public bool IsLoaded => false;

    public void Load(string adUnitId, IReadOnlyList<string> placements) => FailedToLoad?.Invoke("No ads are available offline.");

    public void Show() { }
}
