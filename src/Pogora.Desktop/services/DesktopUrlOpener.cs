using System.ComponentModel;
using System.Diagnostics;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>Opens http and https links in the system browser; any other link is refused with a log line.</summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly DebugLog _log;

    public DesktopUrlOpener(DebugLog log) => _log = log;

    public void Open(string url)
    {
        if (!DesktopConfig.IsWebAddress(url))
        {
            _log.Warning("links: only http and https links are opened");
            return;
        }
        try
        {
            // The address is one argument of the opener, never a shell command line.
            var start = OperatingSystem.IsWindows()
                ? new ProcessStartInfo(url) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows())
                start.ArgumentList.Add(url);
            using var process = Process.Start(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warning("links: the browser could not be opened (" + e.Message + ")");
        }
    }
}
