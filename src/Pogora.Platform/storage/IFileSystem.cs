namespace Pogora.Platform;

/// <summary>
/// The few file operations the game's files need: the one seam to the disk. Tests swap in one that
/// fails on purpose (a full disk, a read-only folder, a crash between writing and renaming); everything
/// else uses <see cref="PhysicalFileSystem"/>. Every member may throw <see cref="IOException"/> or
/// <see cref="UnauthorizedAccessException"/>.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    /// <summary>
    /// The whole file, at most <paramref name="maxBytes"/> long: a longer one (or a link to an endless
    /// device) throws <see cref="FileTooLargeException"/> after reading no more than the limit.
    /// </summary>
    byte[] ReadAllBytes(string path, long maxBytes);

    /// <summary>Opens a file to read parts of it at given offsets, from several threads at once.</summary>
    IFileReader OpenRead(string path);

    /// <summary>
    /// Creates a file that must not exist yet (never through a link left in its place), writes the
    /// parts one after the other and flushes it through to the disk before returning.
    /// </summary>
    void CreateAndFlush(string path, params ReadOnlySpan<ReadOnlyMemory<byte>> parts);

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> in one step (atomic on one volume).</summary>
    void Replace(string from, string to);

    /// <summary>Renames a file to a name that must not exist yet.</summary>
    void Move(string from, string to);

    /// <summary>Removes a file (a link itself, never what it points at).</summary>
    void Delete(string path);

    void CreateDirectory(string path);

    /// <summary>The files in <paramref name="folder"/> whose names match <paramref name="pattern"/> (* and ?).</summary>
    IReadOnlyList<string> ListFiles(string folder, string pattern);
}

/// <summary>An open file read by offset; safe to share between threads.</summary>
public interface IFileReader : IDisposable
{
    long Length { get; }

    /// <summary>Reads up to <c>into.Length</c> bytes at <paramref name="offset"/>; 0 at the end.</summary>
    int Read(Span<byte> into, long offset);
}

/// <summary>A file longer than its kind may be: treated like a damaged one.</summary>
public sealed class FileTooLargeException : IOException
{
    public FileTooLargeException(string message) : base(message)
    {
    }

    public FileTooLargeException()
    {
    }

    public FileTooLargeException(string message, Exception inner) : base(message, inner)
    {
    }
}
