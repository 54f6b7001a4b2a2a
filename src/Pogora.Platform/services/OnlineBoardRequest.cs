namespace Pogora.Platform;

/// <summary>
/// An online board being fetched: once <see cref="IsDone"/>, <see cref="Lines"/> holds it, or
/// <see cref="Error"/> says why there is none. Finished on the main loop.
/// </summary>
public sealed class OnlineBoardRequest : IAsyncOperation
{
    private volatile bool _done;

    public bool IsDone => _done;
    public IReadOnlyList<OnlineBoardLine> Lines { get; private set; } = [];
    public string? Error { get; private set; }

    public void Complete(IReadOnlyList<OnlineBoardLine> lines)
    {
        if (_done)
            return;
        Lines = lines;
        _done = true;
    }

    public void Fail(string error)
    {
        if (_done)
            return;
        Error = error;
        _done = true;
    }

    public static OnlineBoardRequest Failed(string error)
    {
        var r = new OnlineBoardRequest();
        r.Fail(error);
        return r;
    }
}
