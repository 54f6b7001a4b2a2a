using System.Buffers.Binary;
using System.IO.Hashing;
using System.Security.Cryptography;
using System.Text;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// Packed atlas pixels on disk, so a warm start skips drawing. One file per key
/// (<c>art-&lt;key&gt;.bin</c>): a header with the key and the page sizes, the raw pages, and a
/// checksum of the header and of each page. The file must be exactly as long as the layout says, so
/// a read never takes more than the art itself. A file that is short, long, foreign, stale or damaged
/// (or any fault at all while reading it) is a miss, and is drawn again over; a write that fails costs
/// only the next start's speed.
/// </summary>
public static class ArtCacheFile
{
    private static ReadOnlySpan<byte> Magic => "PGART\u0004"u8;
    private const int KeyBytes = 32;
    private const int HashBytes = 8;

    /// <summary>The key of this art as this version of the game draws it.</summary>
    public static byte[] Key(byte[] drawingKey, string version)
    {
        ArgumentNullException.ThrowIfNull(drawingKey);
        return SHA256.HashData([.. Encoding.UTF8.GetBytes("pogora " + version + "\n"), .. drawingKey]);
    }

    public static string FileName(byte[] key) => "art-" + Convert.ToHexStringLower(key, 0, 12) + ".bin";

    /// <summary>The cached pages for this key and layout, or null (with the reason in <paramref name="problem"/>).</summary>
    public static byte[][]? TryLoad(IFileSystem fs, string folder, byte[] key, AtlasLayout layout, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(fs);
        ArgumentNullException.ThrowIfNull(layout);
        problem = null;
        string path = Path.Combine(folder, FileName(key));
        try
        {
            if (!fs.FileExists(path))
                return null;
            using var file = fs.OpenRead(path);
            return Read(file, path, key, layout, out problem);
        }
        catch (Exception e)
        {
            // A cache is only a cache: whatever went wrong, the art is drawn again.
            problem = $"art cache {path} could not be read ({e.Message}); redrawing";
            return null;
        }
    }

    // The cache is tens of megabytes read on every start: the pages are read side by side straight
    // into their own arrays (a fresh process spends most of the time faulting that memory in), and
    // each page carries its own checksum so that they can be checked side by side too.
    private static byte[][]? Read(IFileReader file, string path, byte[] key, AtlasLayout layout, out string? problem)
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
        if (!ReadAll(file, head, 0))
        {
            problem = $"art cache {path} is cut short; redrawing";
            return null;
        }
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
        if (!ReadAll(file, hashes, offset) || XxHash3.HashToUInt64(head) != BinaryPrimitives.ReadUInt64LittleEndian(hashes))
        {
            problem = $"art cache {path} is damaged; redrawing";
            return null;
        }

        var pages = new byte[n][];
        bool intact = true;
        Parallel.For(0, n, i =>
        {
            var page = new byte[layout.Pages[i].Width * layout.Pages[i].Height * 4];
            if (!ReadAll(file, page, offsets[i]) ||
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

    private static bool ReadAll(IFileReader file, Span<byte> into, long offset)
    {
        int read = 0;
        while (read < into.Length)
        {
            int got = file.Read(into[read..], offset + read);
            if (got <= 0)
                return false;
            read += got;
        }
        return true;
    }

    /// <summary>Writes the pages through the atomic writer and removes older art caches; false with a reason on failure.</summary>
    public static bool TrySave(IFileSystem fs, string folder, byte[] key, AtlasLayout layout, IReadOnlyList<byte[]> pages, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(fs);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(pages);
        problem = null;
        string path = Path.Combine(folder, FileName(key));
        try
        {
            AtomicFile.Replace(fs, path, Encode(key, layout, pages));
            RemoveStale(fs, folder, path);
            return true;
        }
        catch (Exception e)
        {
            problem = $"art cache {path} could not be written ({e.Message})";
            return false;
        }
    }

    // The header, the pages as they are (tens of megabytes, never copied into one buffer), and the sums.
    private static ReadOnlyMemory<byte>[] Encode(byte[] key, AtlasLayout layout, IReadOnlyList<byte[]> pages)
    {
        var head = new byte[Magic.Length + KeyBytes + 4 + pages.Count * 8];
        var w = head.AsSpan();
        Magic.CopyTo(w);
        key.CopyTo(w[Magic.Length..]);
        int at = Magic.Length + KeyBytes;
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], pages.Count);
        at += 4;
        foreach (var (pw, ph) in layout.Pages)
        {
            BinaryPrimitives.WriteInt32LittleEndian(w[at..], pw);
            BinaryPrimitives.WriteInt32LittleEndian(w[(at + 4)..], ph);
            at += 8;
        }
        var sums = new byte[(pages.Count + 1) * HashBytes];
        BinaryPrimitives.WriteUInt64LittleEndian(sums, XxHash3.HashToUInt64(head));
        for (int i = 0; i < pages.Count; i++)
            BinaryPrimitives.WriteUInt64LittleEndian(sums.AsSpan((i + 1) * HashBytes), XxHash3.HashToUInt64(pages[i]));
        var parts = new ReadOnlyMemory<byte>[pages.Count + 2];
        parts[0] = head;
        for (int i = 0; i < pages.Count; i++)
            parts[i + 1] = pages[i];
        parts[^1] = sums;
        return parts;
    }

    // Caches of older art versions only take space.
    private static void RemoveStale(IFileSystem fs, string folder, string keep)
    {
        foreach (string old in fs.ListFiles(folder, "art-*.bin"))
            if (!string.Equals(Path.GetFullPath(old), Path.GetFullPath(keep), StringComparison.Ordinal))
            {
                try
                {
                    fs.Delete(old);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // A leftover file is harmless; the next save tries again.
                }
            }
    }
}
