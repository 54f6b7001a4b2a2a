namespace Pogora.Platform;

/// <summary>An online board being fetched: once <see cref="AsyncRequest{T}.IsDone"/>, its lines, or the reason there are none.</summary>
public sealed class OnlineBoardRequest : AsyncRequest<IReadOnlyList<OnlineBoardLine>>
{
    public IReadOnlyList<OnlineBoardLine> Lines => Value ?? [];

    public static OnlineBoardRequest Failed(string error)
    {
        var r = new OnlineBoardRequest();
        r.Fail(error);
        return r;
    }
}
