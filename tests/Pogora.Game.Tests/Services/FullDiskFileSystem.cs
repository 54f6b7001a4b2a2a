/*
 * Passes calls through to the real disk, except that CreateAndFlush counts each attempt and, while
 * Full is set, leaves half the data behind and throws. Tests switch Full to fill the disk or make
 * room again.
 */
using Pogora.Platform;

namespace Pogora.Game.Tests.Services;

/// <summary>The real disk, until it fills: then a write stops part way, as the last free block runs out.</summary>
internal sealed class FullDiskFileSystem : IFileSystem
{
    private readonly PhysicalFileSystem _disk = PhysicalFileSystem.Instance;

    public bool Full { get; set; }

    public int WriteAttempts { get; private set; }

    public bool FileExists(string path) => _disk.FileExists(path);

    public byte[] ReadAllBytes(string path, long maxBytes) => _disk.ReadAllBytes(path, maxBytes);

    public IFileReader OpenRead(string path) => _disk.OpenRead(path);

    public void CreateAndFlush(string path, params ReadOnlySpan<ReadOnlyMemory<byte>> parts)
    {
        // The parts are joined first, so that the cut falls at half of the whole data and not of
        // one part.
        byte[] data = [.. parts.ToArray().SelectMany(p => p.ToArray())];
        // Counted before the outcome is known, so refused writes are included.
        WriteAttempts++;
        if (!Full)
        {
            _disk.CreateAndFlush(path, data);
            return;
        }
        _disk.CreateAndFlush(path, data.AsMemory(0, data.Length / 2));
        throw new IOException("No space left on device");
    }

    public void Replace(string from, string to) => _disk.Replace(from, to);
    public void Move(string from, string to) => _disk.Move(from, to);
    public void Delete(string path) => _disk.Delete(path);
    public IReadOnlyList<string> ListFiles(string folder, string pattern) => _disk.ListFiles(folder, pattern);
    public void CreateDirectory(string path) => _disk.CreateDirectory(path);
}
