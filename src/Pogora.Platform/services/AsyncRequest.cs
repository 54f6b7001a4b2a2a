namespace Pogora.Platform;

/// <summary>
/// Something fetched for the game: once <see cref="IsDone"/>, it holds its value or <see cref="Error"/>
/// says why there is none. The first answer stands; later ones are ignored. Hosts finish it on the main
/// loop, so a replay sees it finish on the same frame.
/// </summary>
public abstract class AsyncRequest<T> : IAsyncOperation
{
    private volatile bool _done;

    public bool IsDone => _done;
    public string? Error { get; private set; }

    protected T? Value { get; private set; }

    public void Complete(T value)
    {
        if (_done)
            return;
        Value = value;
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
