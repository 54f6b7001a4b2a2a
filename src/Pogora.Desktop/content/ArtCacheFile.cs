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
/// (<c>art-&lt;pixels a unit&gt;-&lt;key&gt;.bin</c>): a header with the key, the page sizes and the
/// packed length of each band of rows, the bands deflated (most of an atlas is empty space), and a
/// checksum of the header and of each packed band. The file must be exactly as long as its header
/// says and no band may pack larger than the layout's own size of it, so a read never takes more
/// than the art itself, and each band must unpack to exactly its size. A file that is short, long, foreign, stale or damaged
/// (or any fault at all while reading it) is a miss, and is drawn again over; a write that fails costs
/// only the next start's speed.
/// </summary>
public static class ArtCacheFile
{
    private static ReadOnlySpan<byte> Magic => "PGART\u0006"u8;
    private const int KeyBytes = 32;
    private const int HashBytes = 8;

    /// <summary>
    /// The key of this art as this version of the game draws it. Its first bytes name the version alone,
    /// so the file names of one version's size classes share a beginning and another version's files
    /// can be told from them.
    /// </summary>
    public static byte[] Key(byte[] drawingKey, string version)
    {
        ArgumentNullException.ThrowIfNull(drawingKey);
        byte[] versionBytes = Encoding.UTF8.GetBytes("pogora " + version + "\n");
        byte[] key = SHA256.HashData([.. versionBytes, .. drawingKey]);
        SHA256.HashData(versionBytes).AsSpan(0, VersionBytes).CopyTo(key);
        return key;
    }

    private const int VersionBytes = 4;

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

    /// <summary>Rows of a page packed together: small enough that every core has a band to unpack.</summary>
    private const int BandRows = 128;

    // Each page is cut into bands of rows, packed and summed one by one, so a start unpacks and
    // checks them side by side, straight into the pages' own arrays.
    private static List<(int Page, int Row, int Rows)> Bands(AtlasLayout layout)
    {
        var bands = new List<(int, int, int)>();
        for (int p = 0; p < layout.Pages.Count; p++)
            for (int row = 0; row < layout.Pages[p].Height; row += BandRows)
                bands.Add((p, row, Math.Min(BandRows, layout.Pages[p].Height - row)));
        return bands;
    }

    private static byte[][]? Read(IFileReader file, string path, byte[] key, AtlasLayout layout, out string? problem)
    {
        problem = null;
        int n = layout.Pages.Count;
        var bands = Bands(layout);
        int header = Magic.Length + KeyBytes + 4 + n * 8 + bands.Count * 4;
        var head = new byte[header];
        if (file.Length < header + (long)(bands.Count + 1) * HashBytes || !ReadAll(file, head, 0))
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
        var offsets = new long[bands.Count];
        var packed = new int[bands.Count];
        long offset = header;
        for (int b = 0; b < bands.Count; b++)
        {
            packed[b] = BinaryPrimitives.ReadInt32LittleEndian(span[at..]);
            if (packed[b] <= 0 || packed[b] > MaxPacked(layout.Pages[bands[b].Page].Width * bands[b].Rows * 4))
            {
                problem = $"art cache {path} does not match this game's art; redrawing";
                return null;
            }
            offsets[b] = offset;
            offset += packed[b];
            at += 4;
        }
        if (file.Length != offset + (long)(bands.Count + 1) * HashBytes)
        {
            problem = $"art cache {path} does not match this game's art; redrawing";
            return null;
        }
        var hashes = new byte[(bands.Count + 1) * HashBytes];
        if (!ReadAll(file, hashes, offset) || XxHash3.HashToUInt64(head) != BinaryPrimitives.ReadUInt64LittleEndian(hashes))
        {
            problem = $"art cache {path} is damaged; redrawing";
            return null;
        }

        var pages = new byte[n][];
        for (int p = 0; p < n; p++)
            pages[p] = new byte[layout.Pages[p].Width * layout.Pages[p].Height * 4];
        bool intact = true;
        Parallel.For(0, bands.Count, b =>
        {
            var (p, row, rows) = bands[b];
            int stride = layout.Pages[p].Width * 4;
            byte[] buffer = ArrayPool<byte>.Shared.Rent(packed[b]);
            try
            {
                var band = buffer.AsSpan(0, packed[b]);
                if (!ReadAll(file, band, offsets[b]) ||
                    XxHash3.HashToUInt64(band) != BinaryPrimitives.ReadUInt64LittleEndian(hashes.AsSpan((b + 1) * HashBytes)) ||
                    !Unpack(buffer, packed[b], pages[p], row * stride, rows * stride))
                    intact = false;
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
    private static long MaxPacked(long raw) => raw + raw / 64 + 1024;

    // The band must come out exactly full, with nothing left over.
    private static bool Unpack(byte[] packed, int length, byte[] page, int start, int count)
    {
        using var stream = new DeflateStream(new MemoryStream(packed, 0, length, writable: false), CompressionMode.Decompress);
        int read = 0;
        while (read < count)
        {
            int got = stream.Read(page, start + read, count - read);
            if (got <= 0)
                return false;
            read += got;
        }
        Span<byte> extra = stackalloc byte[1];
        return stream.Read(extra) == 0;
    }

    private static byte[] Pack(byte[] page, int start, int count)
    {
        using var output = new MemoryStream(count / 8 + 64);
        using (var stream = new DeflateStream(output, CompressionLevel.Fastest, leaveOpen: true))
            stream.Write(page, start, count);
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
            var bands = Bands(layout);
            var packed = new byte[bands.Count][];
            Parallel.For(0, bands.Count, b =>
            {
                var (p, row, rows) = bands[b];
                int stride = layout.Pages[p].Width * 4;
                packed[b] = Pack(pages[p], row * stride, rows * stride);
            });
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

    // The header, the packed bands (never copied into one buffer), and the sums.
    private static ReadOnlyMemory<byte>[] Encode(byte[] key, AtlasLayout layout, byte[][] bands)
    {
        var head = new byte[Magic.Length + KeyBytes + 4 + layout.Pages.Count * 8 + bands.Length * 4];
        var w = head.AsSpan();
        Magic.CopyTo(w);
        key.CopyTo(w[Magic.Length..]);
        int at = Magic.Length + KeyBytes;
        BinaryPrimitives.WriteInt32LittleEndian(w[at..], layout.Pages.Count);
        at += 4;
        foreach (var (pw, ph) in layout.Pages)
        {
            BinaryPrimitives.WriteInt32LittleEndian(w[at..], pw);
            BinaryPrimitives.WriteInt32LittleEndian(w[(at + 4)..], ph);
            at += 8;
        }
        foreach (byte[] band in bands)
        {
            BinaryPrimitives.WriteInt32LittleEndian(w[at..], band.Length);
            at += 4;
        }
        var sums = new byte[(bands.Length + 1) * HashBytes];
        BinaryPrimitives.WriteUInt64LittleEndian(sums, XxHash3.HashToUInt64(head));
        for (int i = 0; i < bands.Length; i++)
            BinaryPrimitives.WriteUInt64LittleEndian(sums.AsSpan((i + 1) * HashBytes), XxHash3.HashToUInt64(bands[i]));
        var parts = new ReadOnlyMemory<byte>[bands.Length + 2];
        parts[0] = head;
        for (int i = 0; i < bands.Length; i++)
            parts[i + 1] = bands[i];
        parts[^1] = sums;
        return parts;
    }

    // Caches of older art versions only take space, whatever their size class; this version's other
    // size classes are kept for windows of their size.
    private static void RemoveStale(IFileSystem fs, string folder, string keep, int pixelsPerUnit)
    {
        string sameClass = "art-" + pixelsPerUnit.ToString(System.Globalization.CultureInfo.InvariantCulture) + "-";
        string keepName = Path.GetFileName(keep);
        string version = keepName[sameClass.Length..][..(VersionBytes * 2)];
        foreach (string old in fs.ListFiles(folder, "art-*.bin"))
        {
            string name = Path.GetFileName(old);
            bool otherClassOfThisVersion = IsClassed(name) && !name.StartsWith(sameClass, StringComparison.Ordinal)
                && name[(name.IndexOf('-', 4) + 1)..].StartsWith(version, StringComparison.Ordinal);
            if (otherClassOfThisVersion || string.Equals(Path.GetFullPath(old), Path.GetFullPath(keep), StringComparison.Ordinal))
                continue;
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
