namespace Pogora.Platform;

/// <summary>No network: every request fails at once, so the game keeps its defaults.</summary>
public sealed class OfflineHttpText : IHttpText
{
    public TextRequest Get(string url) => TextRequest.Failed(url, "The network is not reachable.");
}
