namespace Pogora.Platform;

/// <summary>Frames a GIF recorder kept, ready to play back or export.</summary>
public interface IGifClip
{
    int Width { get; }
    int Height { get; }
    int FrameCount { get; }
    float FramesPerSecond { get; }
    float Length { get; }
    bool IsReleased { get; }

    /// <summary>Copies frame <paramref name="index"/> (RGBA, rows top to bottom) into <paramref name="rgba"/>; false once released.</summary>
    bool CopyFrame(int index, Span<byte> rgba);
}
