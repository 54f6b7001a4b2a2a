using Pogora.Platform;

namespace Pogora.Platform.Tests.Animation;

/// <summary>Receives animation events and notes each call.</summary>
public sealed class EventSink : Component
{
    public List<string> Calls = new();

    private void Ping() => Calls.Add("Ping");
    public void Pick(int i) => Calls.Add($"Pick {i}");
    public void Say(string s) => Calls.Add($"Say {s}");
}
