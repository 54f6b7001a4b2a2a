using System.Buffers.Binary;
using System.IO.Hashing;
using Pogora.Platform;

namespace Pogora.Game.Art;

/// <summary>
/// Packed atlas pixels on disk, so a warm start skips drawing. One file per key
/// (<c>art-&lt;key&gt;.bin</c>): a header with the key and the page sizes, the raw pages, and a
/// checksum of the header and of each page. A file that is short, foreign, stale or damaged is ignored
/// (and redrawn over); a write that fails costs only the next start's speed.
/// </summary>
public static class ArtCache
{
    private static ReadOnlySpan<byte> Magic => "PGART\u0003"u8;
    private const int KeyBytes = 32;
    private const int HashBytes = 8;

    public static string FileName(byte[] key) => "art-" + Convert.ToHexStringLower(key, 0, 12) + ".bin";

    /// <summary>The cached pages for this key and layout, or null (with the reason in <paramref name="problem"/>).</summary>
    public static byte[][]? TryLoad(string folder, byte[] key, AtlasLayout layout, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, FileName(key));
        try
        {
            if (!File.Exists(path))
                return null;
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            return Read(file, path, key, layout, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"art cache {path} could not be read ({e.Message})";
            return null;
        }
    }

    // The cache is tens of megabytes read on every start: the pages are read side by side straight
    // into their own arrays (a fresh process spends most of the time faulting that memory in), and
    // each page carries its own checksum so that they can be checked side by side too.
    private static byte[][]? Read(FileStream file, string path, byte[] key, AtlasLayout layout, out string? problem)
    {
        problem = null;
        int n = layout.Pages.Count;
        int header = Magic.Length + KeyBytes + 4 + n * 8;
        long expected = header + (long)(n + 1) * HashBytes;
        foreach (var (w, h) in layout.Pages)
            expected += (long)w * h * 4;
        if (file.Length != expected)
        {
            problem = $"art cache {path} does not match this game's art; redrawing";
            return null;
        }
        var head = new byte[header];
        file.ReadExactly(head);
        var span = head.AsSpan();
        if (!span[..Magic.Length].SequenceEqual(Magic) || !span.Slice(Magic.Length, KeyBytes).SequenceEqual(key))
        {
            problem = $"art cache {path} does not match this game's art; redrawing";
            return null;
        }
        int at = Magic.Length + KeyBytes;
        if (BinaryPrimitives.ReadInt32LittleEndian(span[at..]) != n)
        {
            problem = $"art cache {path} has the wrong page count; redrawing";
            return null;
        }
        at += 4;
        foreach (var (w, h) in layout.Pages)
        {
            if (BinaryPrimitives.ReadInt32LittleEndian(span[at..]) != w || BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]) != h)
            {
                problem = $"art cache {path} has the wrong page sizes; redrawing";
                return null;
            }
            at += 8;
        }

        var offsets = new long[n];
        long offset = header;
        for (int i = 0; i < n; i++)
        {
            offsets[i] = offset;
            offset += (long)layout.Pages[i].Width * layout.Pages[i].Height * 4;
        }
        var hashes = new byte[(n + 1) * HashBytes];
        RandomAccess.Read(file.SafeFileHandle, hashes, offset);
        if (XxHash3.HashToUInt64(head) != BinaryPrimitives.ReadUInt64LittleEndian(hashes))
        {
            problem = $"art cache {path} is damaged; redrawing";
            return null;
        }

        var pages = new byte[n][];
        bool intact = true;
        Parallel.For(0, n, i =>
        {
            var page = new byte[layout.Pages[i].Width * layout.Pages[i].Height * 4];
            int read = 0;
            while (read < page.Length)
            {
                int got = RandomAccess.Read(file.SafeFileHandle, page.AsSpan(read), offsets[i] + read);
                if (got <= 0)
                    break;
                read += got;
            }
            if (read != page.Length ||
                XxHash3.HashToUInt64(page) != BinaryPrimitives.ReadUInt64LittleEndian(hashes.AsSpan((i + 1) * HashBytes)))
                intact = false;
            pages[i] = page;
        });
        if (!intact)
        {
            problem = $"art cache {path} is damaged; redrawing";
            return null;
        }
        return pages;
    }

    /// <summary>Writes the pages atomically (temporary file, flush, rename); false with a reason on failure.</summary>
    public static bool TrySave(string folder, byte[] key, AtlasLayout layout, IReadOnlyList<byte[]> pages, out string? problem)
    {
        problem = null;
        string path = Path.Combine(folder, FileName(key));
        string temp = path + ".tmp";
        try
        {
            Directory.CreateDirectory(folder);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using var head = new MemoryStream();
                Span<byte> word = stackalloc byte[8];
                head.Write(Magic);
                head.Write(key);
                BinaryPrimitives.WriteInt32LittleEndian(word, pages.Count);
                head.Write(word[..4]);
                foreach (var (w, h) in layout.Pages)
                {
                    BinaryPrimitives.WriteInt32LittleEndian(word, w);
                    BinaryPrimitives.WriteInt32LittleEndian(word[4..], h);
                    head.Write(word);
                }
                byte[] headBytes = head.ToArray();
                file.Write(headBytes);
                foreach (byte[] page in pages)
                    file.Write(page);
                BinaryPrimitives.WriteUInt64LittleEndian(word, XxHash3.HashToUInt64(headBytes));
                file.Write(word);
                foreach (byte[] page in pages)
                {
                    BinaryPrimitives.WriteUInt64LittleEndian(word, XxHash3.HashToUInt64(page));
                    file.Write(word);
                }
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            RemoveStale(folder, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"art cache {path} could not be written ({e.Message})";
            TryDelete(temp);
            return false;
        }
    }

    // Caches of older art versions only take space.
    private static void RemoveStale(string folder, string keep)
    {
        foreach (string old in Directory.EnumerateFiles(folder, "art-*.bin"))
            if (!string.Equals(Path.GetFullPath(old), Path.GetFullPath(keep), StringComparison.Ordinal))
                TryDelete(old);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // A leftover file is harmless; the next save tries again.
        }
    }

    internal static void Report(DebugLog? log, string? problem)
    {
        if (problem is not null)
            log?.Warning(problem);
    }
}
