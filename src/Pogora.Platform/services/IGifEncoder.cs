namespace Pogora.Platform;

/// <summary>One palettised frame: 256 RGB entries and one index a pixel, rows top to bottom.</summary>
public readonly record struct GifFrame(ReadOnlyMemory<byte> Palette, ReadOnlyMemory<byte> Indices);

/// <summary>The frames of one clip as they go to the encoder, each with its own palette.</summary>
public sealed record GifFrames(IReadOnlyList<GifFrame> Frames, int Width, int Height, int DelayCentiseconds, int Loop);

/// <summary>Turns palettised frames into the bytes of an animated GIF file.</summary>
public interface IGifEncoder
{
    /// <summary>
    /// Encodes on threads of <paramref name="priority"/>; <paramref name="frameDone"/> is called (from
    /// any of them) once per finished frame.
    /// </summary>
    IReadOnlyList<ReadOnlyMemory<byte>> Encode(GifFrames frames, ThreadPriority priority, Action frameDone);
}
