using System.Text;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// The game's GIF encoder: one palette per frame (the recorder palettised each as it arrived), frames
/// compressed in parallel on threads of the export's priority (leaving a core to the game), then
/// joined in order. Plays at the
/// clip's rate; loops as asked (0 forever, n times, -1 once: no loop block).
/// </summary>
public sealed class GifWriter : IGifEncoder
{
    public GifWriter(int? threads = null) =>
        Threads = threads ?? Math.Clamp(Environment.ProcessorCount - 2, 1, 16);

    public int Threads { get; }

    public IReadOnlyList<ReadOnlyMemory<byte>> Encode(GifFrames frames, ThreadPriority priority, Action frameDone)
    {
        ArgumentNullException.ThrowIfNull(frames);
        int count = frames.Frames.Count, pixels = frames.Width * frames.Height;
        var parts = new ReadOnlyMemory<byte>[count + 2];
        parts[0] = Header(frames);
        var failures = new List<Exception>();
        int next = -1;
        void Work()
        {
            try
            {
                var lzw = new GifLzw();
                int i;
                while ((i = Interlocked.Increment(ref next)) < count)
                {
                    var frame = frames.Frames[i];
                    parts[i + 1] = Frame(frames, frame.Palette.Span[..PaletteBytes], lzw.Encode(frame.Indices.Span[..pixels]));
                    frameDone();
                }
            }
            catch (Exception e)
            {
                lock (failures)
                    failures.Add(e);
            }
        }
        int n = Math.Min(Threads, count);
        var workers = new Thread[Math.Max(0, n - 1)];
        for (int t = 0; t < workers.Length; t++)
        {
            workers[t] = new Thread(Work) { IsBackground = true, Priority = priority, Name = "gif frames" };
            workers[t].Start();
        }
        Work(); // the calling worker takes frames too
        foreach (var w in workers)
            w.Join();
        if (failures.Count > 0)
            throw new IOException("the GIF could not be encoded: " + failures[0].Message, failures[0]);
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

    private static byte[] Frame(GifFrames f, ReadOnlySpan<byte> palette, byte[] data)
    {
        var b = new byte[8 + 10 + palette.Length + data.Length];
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
        at += palette.Length;
        data.CopyTo(b, at);
        return b;
    }

    private static void Short(List<byte> b, int v)
    {
        b.Add((byte)v);
        b.Add((byte)(v >> 8));
    }
}
