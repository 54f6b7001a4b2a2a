using System.Diagnostics;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// Opens a link in the system browser, or a folder in the file manager, through the system's own
/// handler. Only https links (http to this machine) and existing folders; the text is passed as one
/// argument, never through a shell.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    private readonly DebugLog _log;

    public DesktopUrlOpener(DebugLog log) => _log = log;

    /// <summary>Set in tests: what would have been opened, in place of starting the handler.</summary>
    public Action<string>? Instead { get; init; }

    public void Open(string url)
    {
        bool folder = Path.IsPathFullyQualified(url) && System.IO.Directory.Exists(url);
        if (!folder && !HttpGifUploader.IsAllowedAddress(url, out _))
        {
            _log.Warning("open: not an https:// link or a folder; not opened");
            return;
        }
        if (Instead is { } instead)
        {
            instead(url);
            return;
        }
        try
        {
            var psi = OperatingSystem.IsWindows() ? new ProcessStartInfo("explorer.exe")
                : OperatingSystem.IsMacOS() ? new ProcessStartInfo("open")
                : new ProcessStartInfo("xdg-open");
            psi.ArgumentList.Add(url);
            psi.UseShellExecute = false;
            psi.RedirectStandardOutput = psi.RedirectStandardError = true;
            using var p = Process.Start(psi);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warning("open: the system could not open it (" + e.Message + ")");
        }
    }
}
