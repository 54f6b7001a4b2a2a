namespace Pogora.Platform;

/// <summary>
/// Takes frames the window drew, read back at a reduced size. The presenter asks once per frame
/// whether one is wanted; only then does it read one back.
/// </summary>
public interface IFrameSink
{
    /// <summary>
    /// Where the next frame goes, or an empty span when none is wanted now. <paramref name="now"/> is
    /// the presenter's clock in seconds; the size the frame must be read back at comes back. The frame
    /// goes in as RGBA, rows top to bottom; its alpha is not read.
    /// </summary>
    Span<byte> BeginFrame(int screenWidth, int screenHeight, double now, out int width, out int height);

    /// <summary>The frame asked for by <see cref="BeginFrame"/> is written.</summary>
    void CommitFrame();
}
