namespace Pogora.Platform;

/// <summary>The real disk.</summary>
public sealed class PhysicalFileSystem : IFileSystem
{
    public static readonly PhysicalFileSystem Instance = new();

    public bool FileExists(string path) => File.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteAndFlush(string path, ReadOnlySpan<byte> data)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(data);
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
}
