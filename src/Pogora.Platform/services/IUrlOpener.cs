namespace Pogora.Platform;

/// <summary>Opens a link in the system browser. A link that cannot be opened has no visible effect.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
