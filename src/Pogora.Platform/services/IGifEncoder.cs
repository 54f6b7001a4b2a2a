namespace Pogora.Platform;

/// <summary>
/// One frame as the file stores it: a palette of 256 RGB entries and the image data (the LZW code
/// size byte, the sub-blocks of the compressed indices, rows top to bottom, and their terminator).
/// </summary>
public readonly record struct GifFrame(ReadOnlyMemory<byte> Palette, ReadOnlyMemory<byte> Data);

/// <summary>The frames of one clip as they go to the encoder, each with its own palette.</summary>
public sealed record GifFrames(IReadOnlyList<GifFrame> Frames, int Width, int Height, int DelayCentiseconds, int Loop);

/// <summary>Joins compressed frames into the bytes of an animated GIF file.</summary>
public interface IGifEncoder
{
    /// <summary>
    /// Encodes on the calling thread or on threads of <paramref name="priority"/>; <paramref name="frameDone"/>
    /// is called (from any of them) once per finished frame.
    /// </summary>
    IReadOnlyList<ReadOnlyMemory<byte>> Encode(GifFrames frames, ThreadPriority priority, Action frameDone);
}
