namespace Pogora.Platform;

/// <summary>
/// Analytics events. Sending never reports back to the game: an event that cannot be sent (no
/// network, service off) is the service's business.
/// </summary>
public interface IAnalytics
{
    /// <summary>A named event with its parameters, in the order given.</summary>
    void CustomEvent(string name, IReadOnlyList<AnalyticsField> fields);

    /// <summary>A design event: a name (parts separated by ':'), an optional value and optional fields.</summary>
    void DesignEvent(string eventId, double? value = null, IReadOnlyList<AnalyticsField>? fields = null);
}
