using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// Sharing on the desktop: the file's path or the link goes to the clipboard, and the file's folder or
/// the link opens in the system's handler (the game shows a short notice saying so).
/// </summary>
public sealed class DesktopShareSheet : IShareSheet
{
    private readonly IUrlOpener _opener;
    private readonly Action<string>? _clipboard;
    private readonly DebugLog _log;

    public DesktopShareSheet(IUrlOpener opener, Action<string>? clipboard, DebugLog log)
    {
        _opener = opener;
        _clipboard = clipboard;
        _log = log;
    }

    public void ShareFile(string filePath, string message, string subject)
    {
        _clipboard?.Invoke(filePath);
        _log.Info("share: " + filePath);
        if (Path.GetDirectoryName(Path.GetFullPath(filePath)) is { Length: > 0 } folder)
            _opener.Open(folder);
    }

    public void ShareLink(string url, string subject)
    {
        if (!HttpGifUploader.IsAllowedAddress(url, out _))
        {
            _log.Warning("share: not an https:// link; not shared");
            return;
        }
        _clipboard?.Invoke(url);
        _log.Info("share: " + url);
        _opener.Open(url);
    }
}
