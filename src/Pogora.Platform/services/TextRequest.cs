namespace Pogora.Platform;

/// <summary>
/// A text document being fetched. A routine yields it and goes on once <see cref="IsDone"/>; then
/// either <see cref="Text"/> holds the document or <see cref="Error"/> says why there is none.
/// Implementations finish it on the main loop (at the start of a frame), so replays see it finish
/// on the same frame.
/// </summary>
public sealed class TextRequest : IAsyncOperation
{
    private volatile bool _done;

    public TextRequest(string url) => Url = url;

    public string Url { get; }
    public bool IsDone => _done;
    public string? Text { get; private set; }
    public string? Error { get; private set; }
    public bool Succeeded => _done && Error is null;

    public void Complete(string text)
    {
        if (_done)
            return;
        Text = text;
        _done = true;
    }

    public void Fail(string error)
    {
        if (_done)
            return;
        Error = error;
        _done = true;
    }

    public static TextRequest Failed(string url, string error)
    {
        var r = new TextRequest(url);
        r.Fail(error);
        return r;
    }
}
