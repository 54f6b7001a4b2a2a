namespace Pogora.Platform;

/// <summary>Hands a file or a link to the platform's sharing (on the desktop: the clipboard and the folder or browser).</summary>
public interface IShareSheet
{
    void ShareFile(string filePath, string message, string subject);

    void ShareLink(string url, string subject);
}
