namespace Pogora.Platform;

/// <summary>A reachability a test sets; its answers go on the tape like a real query's.</summary>
public sealed class FixedNetworkReachability : INetworkReachability
{
    private readonly IAnswerTape? _tape;

    public FixedNetworkReachability(NetworkReachability value = NetworkReachability.NotReachable, IAnswerTape? tape = null)
    {
        Value = value;
        _tape = tape;
    }

    public NetworkReachability Value { get; set; }

    public NetworkReachability Reachability => _tape is null ? Value : _tape.Record("network.reachability", Value);
}
