using System.Collections.Concurrent;

namespace Pogora.Platform;

/// <summary>
/// Hands work finished on other threads back to the main loop: workers post, the host runs what was
/// posted once a frame (at the end of the frame, with the other flushing), in the order it was posted.
/// </summary>
public sealed class MainLoopQueue
{
    private readonly ConcurrentQueue<Action> _pending = new();
    private readonly DebugLog? _log;

    public MainLoopQueue(DebugLog? log = null) => _log = log;

    public void Post(Action action) => _pending.Enqueue(action);

    public bool HasPending => !_pending.IsEmpty;

    /// <summary>Runs what is posted now; what those calls post waits for the next frame.</summary>
    public void RunPending()
    {
        for (int n = _pending.Count; n > 0 && _pending.TryDequeue(out var action); n--)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                // One failing callback must not drop the others or stop the frame.
                _log?.Error("main loop callback failed: " + e.Message);
            }
        }
    }
}
