namespace Pogora.Platform;

/// <summary>
/// The few file operations the data files need. Tests swap in one that fails on purpose (a full disk,
/// a read-only folder, a crash between writing and renaming); everything else uses <see cref="PhysicalFileSystem"/>.
/// Every member may throw <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.
/// </summary>
public interface IFileSystem
{
    bool FileExists(string path);

    byte[] ReadAllBytes(string path);

    /// <summary>Creates or replaces the file and flushes it through to the disk before returning.</summary>
    void WriteAndFlush(string path, ReadOnlySpan<byte> data);

    /// <summary>Renames <paramref name="from"/> over <paramref name="to"/> in one step (atomic on one volume).</summary>
    void Replace(string from, string to);

    /// <summary>Renames a file to a name that must not exist yet.</summary>
    void Move(string from, string to);

    void Delete(string path);

    void CreateDirectory(string path);
}
