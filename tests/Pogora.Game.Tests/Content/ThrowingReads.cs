/*
 * Lets a test fail the reading of files while all else works: existence checks, listings, writes,
 * moves and deletes go to the shared PhysicalFileSystem, so a loader still finds its cache files
 * and can replace them.
 */
using Pogora.Platform;

namespace Pogora.Game.Tests.Content;

/// <summary>The real disk, except that every read throws the given exception (not only I/O ones).</summary>
internal sealed class ThrowingReads(Exception fault) : IFileSystem
{
    private readonly PhysicalFileSystem _disk = PhysicalFileSystem.Instance;

    public bool FileExists(string path) => _disk.FileExists(path);
    /// <summary>
    /// The path and limit are ignored, so even a missing file gives the chosen exception, and
    /// repeated reads throw the same object.
    /// </summary>
    public byte[] ReadAllBytes(string path, long maxBytes) => throw fault;
    public IFileReader OpenRead(string path) => throw fault;
    public void CreateAndFlush(string path, params ReadOnlySpan<ReadOnlyMemory<byte>> parts) => _disk.CreateAndFlush(path, parts);
    public void Replace(string from, string to) => _disk.Replace(from, to);
    public void Move(string from, string to) => _disk.Move(from, to);
    public void Delete(string path) => _disk.Delete(path);
    public void CreateDirectory(string path) => _disk.CreateDirectory(path);
    public IReadOnlyList<string> ListFiles(string folder, string pattern) => _disk.ListFiles(folder, pattern);
}
