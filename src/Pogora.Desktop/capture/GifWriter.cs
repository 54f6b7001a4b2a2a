using System.Text;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// The game's GIF encoder: the recorder gave every frame its own palette and compressed it as it
/// arrived, so a file is the header, each frame's few bytes of framing around its palette and data,
/// and the trailer, joined in order without copying the data. Plays at the clip's rate; loops as asked
/// (0 forever, n times, -1 once: no loop block).
/// </summary>
public sealed class GifWriter : IGifEncoder
{
    public IReadOnlyList<ReadOnlyMemory<byte>> Encode(GifFrames frames, ThreadPriority priority, Action frameDone)
    {
        ArgumentNullException.ThrowIfNull(frames);
        ArgumentNullException.ThrowIfNull(frameDone);
        int count = frames.Frames.Count;
        var parts = new ReadOnlyMemory<byte>[2 * count + 2];
        parts[0] = Header(frames);
        for (int i = 0; i < count; i++)
        {
            var frame = frames.Frames[i];
            if (frame.Palette.Length < PaletteBytes || frame.Data.Length < 2)
                throw new IOException($"the GIF could not be encoded: frame {i} is incomplete");
            parts[2 * i + 1] = Frame(frames, frame.Palette.Span[..PaletteBytes]);
            parts[2 * i + 2] = frame.Data;
            frameDone();
        }
        parts[^1] = new byte[] { 0x3B };
        return parts;
    }

    private static byte[] Header(GifFrames f)
    {
        var b = new List<byte>(64);
        b.AddRange(Encoding.ASCII.GetBytes("GIF89a"));
        Short(b, f.Width);
        Short(b, f.Height);
        b.Add(0x70); // no global colour table, 8 bits of colour resolution
        b.Add(0);
        b.Add(0);
        if (f.Loop >= 0)
        {
            b.AddRange([0x21, 0xFF, 0x0B]);
            b.AddRange(Encoding.ASCII.GetBytes("NETSCAPE2.0"));
            b.AddRange([0x03, 0x01]);
            Short(b, Math.Min(f.Loop, 0xFFFF));
            b.Add(0);
        }
        return b.ToArray();
    }

    private const int PaletteBytes = 256 * 3;

    /// <summary>A frame's graphic control, image descriptor and colour table: what goes before its data.</summary>
    private static byte[] Frame(GifFrames f, ReadOnlySpan<byte> palette)
    {
        var b = new byte[8 + 10 + palette.Length];
        int at = 0;
        // Graphic control: each frame replaces the last, after the clip's delay.
        b[at++] = 0x21;
        b[at++] = 0xF9;
        b[at++] = 4;
        b[at++] = 0x04;
        b[at++] = (byte)f.DelayCentiseconds;
        b[at++] = (byte)(f.DelayCentiseconds >> 8);
        b[at++] = 0;
        b[at++] = 0;
        b[at++] = 0x2C;
        at += 4; // at the top left
        b[at++] = (byte)f.Width;
        b[at++] = (byte)(f.Width >> 8);
        b[at++] = (byte)f.Height;
        b[at++] = (byte)(f.Height >> 8);
        b[at++] = 0x87; // a local colour table of 256 entries
        palette.CopyTo(b.AsSpan(at));
        return b;
    }

    private static void Short(List<byte> b, int v)
    {
        b.Add((byte)v);
        b.Add((byte)(v >> 8));
    }
}
