namespace Pogora.Platform;

/// <summary>Writes the alert to the log and dismisses it at once (headless).</summary>
public sealed class LoggingNativeAlert : INativeAlert
{
    private readonly DebugLog _log;

    public LoggingNativeAlert(DebugLog log) => _log = log;

    public void Show(string title, string message, string dismissLabel, Action? dismissed = null)
    {
        _log.Info($"Alert: {title}: {message}");
        dismissed?.Invoke();
    }
}
