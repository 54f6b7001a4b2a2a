namespace Pogora.Platform;

/// <summary>
/// A text document being fetched. A routine yields it and goes on once <see cref="IsDone"/>; then
/// either <see cref="Text"/> holds the document or <see cref="Error"/> says why there is none.
/// Implementations finish it on the main loop (at the start of a frame), so replays see it finish
/// on the same frame.
/// </summary>
public sealed class TextRequest : AsyncRequest<string>
{
    public TextRequest(string url) => Url = url;

    public string Url { get; }
    public string? Text => Value;
    public bool Succeeded => IsDone && Error is null;

    public static TextRequest Failed(string url, string error)
    {
        var r = new TextRequest(url);
        r.Fail(error);
        return r;
    }
}
