namespace Pogora.Platform;

/// <summary>
/// Where platform services hand over every answer the game's behaviour depends on (the clock's time,
/// whether the network is up, whether a video is loaded, a fetched document), so that a recorded
/// session replays with the same answers. A service implementation returns
/// <c>tape.Record("channel", liveAnswer)</c>: while recording the live answer is kept, while replaying
/// the recorded one comes back instead, and otherwise the live answer passes straight through.
/// Only answers taken on the main loop replay in order; a service whose results arrive on a worker
/// hands them to the main loop first and records them there.
/// </summary>
public interface IAnswerTape
{
    /// <summary>
    /// Records or replays one answer. Supported types: bool, int, long, float, double, string,
    /// DateTime and enums.
    /// </summary>
    T Record<T>(string channel, T value);
}
