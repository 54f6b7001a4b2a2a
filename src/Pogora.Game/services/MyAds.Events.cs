using System.Globalization;

namespace Pogora.Game;

/// <summary>The console label and the ad service's event handlers.</summary>
public sealed partial class MyAds
{
    public void writeToConsole(string ch)
    {
        if (consoleText is null)
        {
            Log.Info("Console is Null");
            return;
        }
        consoleText.Text = consoleText.Text + "\n \n>" + ch;
    }

    // ----- ad service events (any thread: flags and queued log lines only; the log is the main loop's) -----

    private void HandleLoaded() => _eventLines.Enqueue("HandleRewardBasedVideoLoaded event received");
    private void HandleFailedToLoad(string message)
    {
        // The same failure comes every half second while offline: its line is made once.
        var last = _lastFailure;
        if (last is null || last[0] != message)
        {
            last = [message, "HandleRewardBasedVideoFailedToLoad event received with message: " + message];
            _lastFailure = last;
        }
        _eventLines.Enqueue(last[1]);
    }

    private volatile string[]? _lastFailure;
    private void HandleOpened() => _eventLines.Enqueue("HandleRewardBasedVideoOpened event received");
    private void HandleStarted() => _eventLines.Enqueue("HandleRewardBasedVideoStarted event received");

    private void HandleRewarded(string type, double amount)
    {
        _eventLines.Enqueue("HandleRewardBasedVideoRewarded event received for " + amount.ToString(CultureInfo.InvariantCulture) + " " + type);
        _complete = true;
    }

    private void HandleClosed()
    {
        _eventLines.Enqueue("HandleRewardBasedVideoClosed event received");
        _closed = true;
    }

    private void HandleLeftApplication() => _eventLines.Enqueue("HandleRewardBasedVideoLeftApplication event received");
}
