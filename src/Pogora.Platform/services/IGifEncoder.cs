namespace Pogora.Platform;

/// <summary>The frames of one clip as they go to the encoder: RGBA, rows top to bottom.</summary>
public sealed record GifFrames(IReadOnlyList<ReadOnlyMemory<byte>> Frames, int Width, int Height, int DelayCentiseconds, int Loop);

/// <summary>Turns frames into the bytes of an animated GIF file.</summary>
public interface IGifEncoder
{
    /// <summary>
    /// Encodes on threads of <paramref name="priority"/>; <paramref name="frameDone"/> is called (from
    /// any of them) once per finished frame. <paramref name="quality"/>: 1 best to 100.
    /// </summary>
    IReadOnlyList<ReadOnlyMemory<byte>> Encode(GifFrames frames, int quality, ThreadPriority priority, Action frameDone);
}
