namespace Pogora.Platform;

/// <summary>A run's replay being fetched: once <see cref="IsDone"/>, the bytes or the reason there are none. Finished on the main loop.</summary>
public sealed class OnlineReplayRequest : IAsyncOperation
{
    private volatile bool _done;

    public bool IsDone => _done;
    public byte[]? Replay { get; private set; }
    public string? Error { get; private set; }

    public void Complete(byte[] replay)
    {
        if (_done)
            return;
        Replay = replay;
        _done = true;
    }

    public void Fail(string error)
    {
        if (_done)
            return;
        Error = error;
        _done = true;
    }
}
