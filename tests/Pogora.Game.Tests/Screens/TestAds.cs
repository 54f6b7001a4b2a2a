using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

/// <summary>An ad service the test drives: it says whether a video is loaded and raises the events.</summary>
public sealed class TestAds : IRewardedVideoAds
{
    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Started;
    public event Action<string, double>? Rewarded;
    public event Action? Closed;
    public event Action? LeftApplication;

    public bool IsLoaded { get; set; }
    public int Loads { get; private set; }
    public int Shows { get; private set; }

    public void Load(string adUnitId, IReadOnlyList<string> placements) => Loads++;

    public void Show()
    {
        if (!IsLoaded)
            return;
        Shows++;
        IsLoaded = false;
        Opening?.Invoke();
        Started?.Invoke();
    }

    /// <summary>Ends the show from another thread, as an ad network does.</summary>
    public void Finish(bool rewarded)
    {
        var t = new Thread(() =>
        {
            if (rewarded)
                Rewarded?.Invoke("coins", 1);
            Closed?.Invoke();
        });
        t.Start();
        t.Join();
    }

    public void RaiseUnused()
    {
        Loaded?.Invoke();
        FailedToLoad?.Invoke("none");
        LeftApplication?.Invoke();
    }
}
