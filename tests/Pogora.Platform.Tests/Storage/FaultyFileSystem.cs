using Pogora.Platform;

namespace Pogora.Platform.Tests.Storage;

/// <summary>The real disk, with faults switched on by the test.</summary>
public sealed class FaultyFileSystem : IFileSystem
{
    private readonly PhysicalFileSystem _disk = PhysicalFileSystem.Instance;

    /// <summary>Writes fail as on a read-only folder or a full disk.</summary>
    public bool RefuseWrites { get; set; }

    /// <summary>The next save writes its temporary file and then "crashes" before the rename.</summary>
    public bool CrashBeforeRename { get; set; }

    /// <summary>Reads fail as for a bad sector or a file the user may not read.</summary>
    public bool RefuseReads { get; set; }

    public int WriteAttempts { get; private set; }

    public bool FileExists(string path) => _disk.FileExists(path);

    public byte[] ReadAllBytes(string path, long maxBytes) =>
        RefuseReads ? throw new IOException("Input/output error") : _disk.ReadAllBytes(path, maxBytes);

    public IFileReader OpenRead(string path) =>
        RefuseReads ? throw new IOException("Input/output error") : _disk.OpenRead(path);

    public void CreateAndFlush(string path, params ReadOnlySpan<ReadOnlyMemory<byte>> parts)
    {
        WriteAttempts++;
        if (RefuseWrites)
            throw new IOException("No space left on device");
        _disk.CreateAndFlush(path, parts);
    }

    public void Replace(string from, string to)
    {
        if (CrashBeforeRename)
        {
            CrashBeforeRename = false;
            throw new SimulatedCrashException();
        }
        _disk.Replace(from, to);
    }

    public void Move(string from, string to) => _disk.Move(from, to);
    public void Delete(string path) => _disk.Delete(path);
    public IReadOnlyList<string> ListFiles(string folder, string pattern) => _disk.ListFiles(folder, pattern);

    public void CreateDirectory(string path)
    {
        if (RefuseWrites)
            throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
        _disk.CreateDirectory(path);
    }
}
