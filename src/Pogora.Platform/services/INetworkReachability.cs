namespace Pogora.Platform;

/// <summary>Whether the internet can be reached right now (the operating system's own view; --offline forces no).</summary>
public interface INetworkReachability
{
    NetworkReachability Reachability { get; }
}
