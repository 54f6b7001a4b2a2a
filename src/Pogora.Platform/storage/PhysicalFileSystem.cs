using Microsoft.Win32.SafeHandles;

namespace Pogora.Platform;

/// <summary>The real disk: the one place in the platform layer that may touch it.</summary>
#pragma warning disable RS0030 // the file seam itself
public sealed class PhysicalFileSystem : IFileSystem
{
    public static readonly PhysicalFileSystem Instance = new();

    public bool FileExists(string path) => File.Exists(path);

    // Read in pieces up to one byte past the limit: the length a device or a growing file reports says
    // nothing (a link to /dev/zero reports 0 and never ends).
    public byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(maxBytes, Array.MaxLength);
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        long reported = stream.CanSeek ? stream.Length : 0;
        if (reported > maxBytes)
            throw TooLarge(path, maxBytes);
        var buffer = new byte[reported > 0 ? reported : Math.Min(4096, maxBytes + 1)];
        int length = 0;
        Span<byte> probe = stackalloc byte[1];
        while (true)
        {
            if (length > maxBytes)
                throw TooLarge(path, maxBytes);
            if (length == buffer.Length)
            {
                // One byte more before growing: a file as long as it said costs no copy.
                if (stream.Read(probe) == 0)
                    return buffer;
                Array.Resize(ref buffer, (int)Math.Min(Math.Max(buffer.Length * 2L, 4096), maxBytes + 1));
                buffer[length++] = probe[0];
                continue;
            }
            int got = stream.Read(buffer, length, buffer.Length - length);
            if (got == 0)
                return length == buffer.Length ? buffer : buffer[..length];
            length += got;
        }
    }

    public IFileReader OpenRead(string path) =>
        new HandleReader(File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read));

    public void CreateAndFlush(string path, params ReadOnlySpan<ReadOnlyMemory<byte>> parts)
    {
        // CreateNew is O_EXCL: it refuses a file, and a link to anywhere, already in the place.
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        foreach (var part in parts)
            stream.Write(part.Span);
        // Through the operating system's cache too, or a power cut after the rename can leave an empty file.
        stream.Flush(flushToDisk: true);
    }

    // On one volume File.Move with overwrite is a single rename(2) / MoveFileEx call. Windows refuses to
    // rename over a read-only file while Unix allows it; refusing everywhere keeps a file the player locked as it is.
    public void Replace(string from, string to)
    {
        if (File.Exists(to) && (File.GetAttributes(to) & FileAttributes.ReadOnly) != 0)
            throw new UnauthorizedAccessException($"{Path.GetFileName(to)} is read-only");
        File.Move(from, to, overwrite: true);
    }

    public void Move(string from, string to) => File.Move(from, to, overwrite: false);

    public void Delete(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public IReadOnlyList<string> ListFiles(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.GetFiles(folder, pattern) : [];

    private static FileTooLargeException TooLarge(string path, long maxBytes) =>
        new($"{Path.GetFileName(path)} is longer than the {maxBytes} bytes such a file may be");

    private sealed class HandleReader(SafeFileHandle handle) : IFileReader
    {
        public long Length => RandomAccess.GetLength(handle);

        public int Read(Span<byte> into, long offset) => RandomAccess.Read(handle, into, offset);

        public void Dispose() => handle.Dispose();
    }
}
#pragma warning restore RS0030
