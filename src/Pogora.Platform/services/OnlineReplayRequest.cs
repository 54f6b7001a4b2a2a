namespace Pogora.Platform;

/// <summary>A run's replay being fetched: once <see cref="AsyncRequest{T}.IsDone"/>, the bytes or the reason there are none.</summary>
public sealed class OnlineReplayRequest : AsyncRequest<byte[]>
{
    public byte[]? Replay => Value;
}
