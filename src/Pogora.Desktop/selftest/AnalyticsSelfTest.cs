using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// A check of the analytics file: writes events of varied sizes into the data folder's file, without
/// pause, until stopped or killed. What a kill leaves behind must still read as whole JSON lines.
/// </summary>
public static class AnalyticsSelfTest
{
    public static int Run(GameOptions options, DebugLog log, CancellationToken stop)
    {
        string? folder = DataFolders.Ensure(DataFolders.Data(options), log);
        if (folder is null)
            return 1;
        using var analytics = new JsonLinesAnalytics(folder, log);
        Console.Out.WriteLine("analytics self-test: writing " + analytics.Path);
        Console.Out.Flush();
        long n = 0;
        while (!stop.IsCancellationRequested && (options.Frames is not { } frames || n < frames))
        {
            // Long texts make each write take a while, so a kill lands inside one.
            string reason = new('x', (int)(n % 5000));
            analytics.CustomEvent("gameOver",
            [
                AnalyticsField.Of("reason", reason),
                AnalyticsField.Of("score", n),
                AnalyticsField.Of("Average_Speed", n % 7 == 0 ? double.NaN : n * 0.5),
                AnalyticsField.Of("coin", n % 100),
            ]);
            n++;
            // A few thousand events a second: always mid-write, without flooding a shared disk.
            if (n % 4 == 0)
                Thread.Sleep(1);
        }
        return 0;
    }
}
