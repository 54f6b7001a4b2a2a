using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Security.Cryptography;
using System.Text;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// Packed atlas pixels on disk, so a warm start skips drawing. One file per size class and key
/// (<c>art-&lt;pixels a unit&gt;-&lt;key&gt;.bin</c>): a header with the key, the page sizes and each
/// page's packed length, the pages deflated (most of an atlas is empty space), and a checksum of the
/// header and of each packed page. The file must be exactly as long as its header says and no page
/// may pack larger than the layout's own size of it, so a read never takes more than the art
/// itself, and each page must unpack to exactly its size. A file that is short, long, foreign, stale or damaged
/// (or any fault at all while reading it) is a miss, and is drawn again over; a write that fails costs
/// only the next start's speed.
/// </summary>
public static class ArtCacheFile
{
    private static ReadOnlySpan<byte> Magic => "PGART\u0005"u8;
    private const int KeyBytes = 32;
    private const int HashBytes = 8;

    /// <summary>The key of this art as this version of the game draws it.</summary>
    public static byte[] Key(byte[] drawingKey, string version)
    {
        ArgumentNullException.ThrowIfNull(drawingKey);
        return SHA256.HashData([.. Encoding.UTF8.GetBytes("pogora " + version + "\n"), .. drawingKey]);
    }

    public static string FileName(byte[] key, int pixelsPerUnit = (int)StyleSheet.PixelsPerUnit) =>
        "art-" + pixelsPerUnit.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-" + Convert.ToHexStringLower(key, 0, 12) + ".bin";

    /// <summary>The cached pages for this key and layout, or null (with the reason in <paramref name="problem"/>).</summary>
    public static byte[][]? TryLoad(IFileSystem fs, string folder, byte[] key, AtlasLayout layout, out string? problem,
        int pixelsPerUnit = (int)StyleSheet.PixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(fs);
        ArgumentNullException.ThrowIfNull(layout);
        problem = null;
        string path = Path.Combine(folder, FileName(key, pixelsPerUnit));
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

    // The pages are read and unpacked side by side straight into their own arrays, and each carries
    // its own checksum so that they can be checked side by side too.
    private static byte[][]? Read(IFileReader file, string path, byte[] key, AtlasLayout layout, out string? problem)
    {
        problem = null;
        int n = layout.Pages.Count;
        int header = Magic.Length + KeyBytes + 4 + n * 12;
        var head = new byte[header];
        if (file.Length < header + (long)(n + 1) * HashBytes || !ReadAll(file, head, 0))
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
        var offsets = new long[n];
        var packed = new int[n];
        long offset = header;
        for (int i = 0; i < n; i++)
        {
            var (w, h) = layout.Pages[i];
            if (BinaryPrimitives.ReadInt32LittleEndian(span[at..]) != w || BinaryPrimitives.ReadInt32LittleEndian(span[(at + 4)..]) != h)
            {
                problem = $"art cache {path} has the wrong page sizes; redrawing";
                return null;
            }
            packed[i] = BinaryPrimitives.ReadInt32LittleEndian(span[(at + 8)..]);
            if (packed[i] <= 0 || packed[i] > MaxPacked(w, h))
            {
                problem = $"art cache {path} does not match this game's art; redrawing";
                return null;
            }
            offsets[i] = offset;
            offset += packed[i];
            at += 12;
        }
        if (file.Length != offset + (long)(n + 1) * HashBytes)
        {
            problem = $"art cache {path} does not match this game's art; redrawing";
            return null;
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
            byte[] buffer = ArrayPool<byte>.Shared.Rent(packed[i]);
            try
            {
                var packedPage = buffer.AsSpan(0, packed[i]);
                var page = new byte[layout.Pages[i].Width * layout.Pages[i].Height * 4];
                if (!ReadAll(file, packedPage, offsets[i]) ||
                    XxHash3.HashToUInt64(packedPage) != BinaryPrimitives.ReadUInt64LittleEndian(hashes.AsSpan((i + 1) * HashBytes)) ||
                    !Unpack(buffer, packed[i], page))
                    intact = false;
                pages[i] = page;
            }
            finally
            {
                ArrayPool<byte>.Shared.Return(buffer);
            }
        });
        if (!intact)
        {
            problem = $"art cache {path} is damaged; redrawing";
            return null;
        }
        return pages;
    }

    // Deflate never grows data by more than a few bytes a block; anything larger is not ours.
    private static long MaxPacked(int width, int height) => (long)width * height * 4 + 64 * 1024;

    // The page must come out exactly full, with nothing left over.
    private static bool Unpack(byte[] packed, int length, byte[] page)
    {
        using var stream = new DeflateStream(new MemoryStream(packed, 0, length, writable: false), CompressionMode.Decompress);
        int read = 0;
        while (read < page.Length)
        {
            int got = stream.Read(page, read, page.Length - read);
            if (got <= 0)
                return false;
            read += got;
        }
        Span<byte> extra = stackalloc byte[1];
        return stream.Read(extra) == 0;
    }

    private static byte[] Pack(byte[] page)
    {
        using var output = new MemoryStream(page.Length / 8);
        using (var stream = new DeflateStream(output, CompressionLevel.Fastest, leaveOpen: true))
            stream.Write(page);
        return output.ToArray();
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
    public static bool TrySave(IFileSystem fs, string folder, byte[] key, AtlasLayout layout, IReadOnlyList<byte[]> pages, out string? problem,
        int pixelsPerUnit = (int)StyleSheet.PixelsPerUnit)
    {
        ArgumentNullException.ThrowIfNull(fs);
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(pages);
        problem = null;
        string path = Path.Combine(folder, FileName(key, pixelsPerUnit));
        try
        {
            var packed = new byte[pages.Count][];
            Parallel.For(0, pages.Count, i => packed[i] = Pack(pages[i]));
            AtomicFile.Replace(fs, path, Encode(key, layout, packed));
            RemoveStale(fs, folder, path, pixelsPerUnit);
            return true;
        }
        catch (Exception e)
        {
            problem = $"art cache {path} could not be written ({e.Message})";
            return false;
        }
    }

    // The header, the packed pages (never copied into one buffer), and the sums.
    private static ReadOnlyMemory<byte>[] Encode(byte[] key, AtlasLayout layout, byte[][] pages)
    {
        var head = new byte[Magic.Length + KeyBytes + 4 + pages.Length * 12];
        var w = head.AsSpan();
        Magic.CopyTo(w);
        key.CopyTo(w[Magic.Length..]);
        int at = Magic.Length + KeyBytes;
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], pages.Length);
        at += 4;
        for (int i = 0; i < pages.Length; i++)
        {
            BinaryPrimitives.WriteInt32LittleEndian(w[at..], layout.Pages[i].Width);
            BinaryPrimitives.WriteInt32LittleEndian(w[(at + 4)..], layout.Pages[i].Height);
            BinaryPrimitives.WriteInt32LittleEndian(w[(at + 8)..], pages[i].Length);
            at += 12;
        }
        var sums = new byte[(pages.Length + 1) * HashBytes];
        BinaryPrimitives.WriteUInt64LittleEndian(sums, XxHash3.HashToUInt64(head));
        for (int i = 0; i < pages.Length; i++)
            BinaryPrimitives.WriteUInt64LittleEndian(sums.AsSpan((i + 1) * HashBytes), XxHash3.HashToUInt64(pages[i]));
        var parts = new ReadOnlyMemory<byte>[pages.Length + 2];
        parts[0] = head;
        for (int i = 0; i < pages.Length; i++)
            parts[i + 1] = pages[i];
        parts[^1] = sums;
        return parts;
    }

    // Caches of older art versions only take space; other size classes are kept for windows of their size.
    private static void RemoveStale(IFileSystem fs, string folder, string keep, int pixelsPerUnit)
    {
        string sameClass = "art-" + pixelsPerUnit.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-";
        foreach (string old in fs.ListFiles(folder, "art-*.bin"))
            if (!string.Equals(Path.GetFullPath(old), Path.GetFullPath(keep), StringComparison.Ordinal) &&
                (Path.GetFileName(old).StartsWith(sameClass, StringComparison.Ordinal) || !IsClassed(Path.GetFileName(old))))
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

    // Files from before the size classes are named art-<key>.bin.
    private static bool IsClassed(string name)
    {
        int dash = name.IndexOf('-', 4);
        return dash > 4 && name[4..dash].All(char.IsAsciiDigit);
    }
}
