using System.Buffers.Binary;
using System.IO.Hashing;
using Pogora.Platform;

namespace Pogora.Game.Art;

/// <summary>
/// Packed atlas pixels on disk, so a warm start skips drawing. One file per key
/// (<c>art-&lt;key&gt;.bin</c>): a header with the key and the page sizes, the raw pages, and a
/// checksum of everything before it. A file that is short, foreign, stale or damaged is ignored
/// (and redrawn over); a write that fails costs only the next start's speed.
/// </summary>
public static class ArtCache
{
    private static ReadOnlySpan<byte> Magic => "PGART\u0002"u8;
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

    // Pages are read straight into their own arrays and hashed on the way: the cache is tens of
    // megabytes, read on every start.
    private static byte[][]? Read(FileStream file, string path, byte[] key, AtlasLayout layout, out string? problem)
    {
        problem = null;
        int header = Magic.Length + KeyBytes + 4 + layout.Pages.Count * 8;
        long expected = header + HashBytes;
        foreach (var (w, h) in layout.Pages)
            expected += (long)w * h * 4;
        if (file.Length != expected)
        {
            problem = $"art cache {path} does not match this game's art; redrawing";
            return null;
        }
        var hash = new XxHash3();
        var head = new byte[header];
        file.ReadExactly(head);
        hash.Append(head);
        var span = head.AsSpan();
        if (!span[..Magic.Length].SequenceEqual(Magic) || !span.Slice(Magic.Length, KeyBytes).SequenceEqual(key))
        {
            problem = $"art cache {path} does not match this game's art; redrawing";
            return null;
        }
        int at = Magic.Length + KeyBytes;
        if (BinaryPrimitives.ReadInt32LittleEndian(span[at..]) != layout.Pages.Count)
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
        var pages = new byte[layout.Pages.Count][];
        for (int i = 0; i < pages.Length; i++)
        {
            pages[i] = new byte[layout.Pages[i].Width * layout.Pages[i].Height * 4];
            file.ReadExactly(pages[i]);
            hash.Append(pages[i]);
        }
        Span<byte> stored = stackalloc byte[HashBytes];
        file.ReadExactly(stored);
        if (!hash.GetCurrentHash().AsSpan().SequenceEqual(stored))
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
                var hash = new XxHash3();
                Span<byte> word = stackalloc byte[8];
                Write(file, hash, Magic);
                Write(file, hash, key);
                BinaryPrimitives.WriteInt32LittleEndian(word, pages.Count);
                Write(file, hash, word[..4]);
                foreach (var (w, h) in layout.Pages)
                {
                    BinaryPrimitives.WriteInt32LittleEndian(word, w);
                    BinaryPrimitives.WriteInt32LittleEndian(word[4..], h);
                    Write(file, hash, word);
                }
                foreach (byte[] page in pages)
                    Write(file, hash, page);
                file.Write(hash.GetCurrentHash());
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

    private static void Write(FileStream file, XxHash3 hash, ReadOnlySpan<byte> bytes)
    {
        file.Write(bytes);
        hash.Append(bytes);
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
