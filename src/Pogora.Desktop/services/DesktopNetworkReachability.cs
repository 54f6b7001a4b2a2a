/*
 * Asks the system afresh on each read and, when a tape is given, returns what the tape hands back
 * instead of the value just computed.
 */
using System.Net.NetworkInformation;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>The operating system's view of the network; --offline answers "not reachable" always.</summary>
public sealed class DesktopNetworkReachability : INetworkReachability
{
    private readonly bool _offline;
    private readonly IAnswerTape? _tape;

    public DesktopNetworkReachability(bool offline, IAnswerTape? tape = null)
    {
        _offline = offline;
        _tape = tape;
    }

    public NetworkReachability Reachability
    {
        get
        {
            // Offline short-circuits the system query. An available network of whatever kind is
            // reported as local area.
            var value = !_offline && NetworkInterface.GetIsNetworkAvailable()
                ? NetworkReachability.ReachableViaLocalAreaNetwork
                : NetworkReachability.NotReachable;
            return _tape is null ? value : _tape.Record("network.reachability", value);
        }
    }
}
