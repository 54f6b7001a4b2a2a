namespace Pogora.Platform;

/// <summary>Keeps every event in memory as one line of text (tests, and analytics switched off).</summary>
public sealed class MemoryAnalytics : IAnalytics
{
    private readonly List<string> _events = new();

    public IReadOnlyList<string> Events => _events;

    public void CustomEvent(string name, IReadOnlyList<AnalyticsField> fields) =>
        _events.Add(fields.Count == 0 ? name : $"{name} {string.Join(' ', fields)}");

    public void DesignEvent(string eventId, double? value = null, IReadOnlyList<AnalyticsField>? fields = null)
    {
        var line = value is { } v ? $"design {eventId}={v}" : $"design {eventId}";
        _events.Add(fields is { Count: > 0 } ? $"{line} {string.Join(' ', fields)}" : line);
    }
}
