using System.Globalization;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// The captures folder: a GIF the player keeps is copied in, a screenshot written, each under its
/// name and the local time to the second ("PogoraGif 2026-12-24 23-59-01.gif"), with " (2)", " (3)"
/// and so on when that name is taken, so nothing is ever written over. Whole files are written
/// atomically. A screenshot's pixels come from the window host; without a window there are none.
/// </summary>
public sealed class CaptureFolder : ICaptures
{
    private const long MaxKeptBytes = 256L * 1024 * 1024;

    private readonly IFileSystem _fs;
    private readonly IClock _clock;
    private readonly MainLoopQueue _mainLoop;

    public CaptureFolder(string folder, IClock clock, MainLoopQueue mainLoop, IFileSystem? fileSystem = null)
    {
        Folder = folder;
        _clock = clock;
        _mainLoop = mainLoop;
        _fs = fileSystem ?? PhysicalFileSystem.Instance;
    }

    public string Folder { get; }

    /// <summary>Asks the window for the next frame as PNG bytes (null when it could not be made); unset without a window.</summary>
    public Action<Action<byte[]?>>? RequestFrame { get; set; }

    public string? Keep(string sourcePath, string baseName, out string? error)
    {
        try
        {
            byte[] bytes = _fs.ReadAllBytes(sourcePath, MaxKeptBytes);
            string path = Write(baseName, Path.GetExtension(sourcePath), bytes);
            error = null;
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    public void SaveScreenshot(string baseName, Action<string?, string?> done)
    {
        if (RequestFrame is not { } request)
        {
            _mainLoop.Post(() => done(null, "there is no window to take a picture of"));
            return;
        }
        DateTime when = _clock.Now;
        request(png =>
        {
            // On a worker: the PNG is written there too, and only the outcome goes to the main loop.
            string? path = null, error = null;
            if (png is null)
                error = "the picture could not be made";
            else
            {
                try
                {
                    path = Write(baseName, ".png", png, when);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
                {
                    error = e.Message;
                }
            }
            _mainLoop.Post(() => done(path, error));
        });
    }

    private readonly object _naming = new();

    private string Write(string baseName, string extension, byte[] bytes, DateTime? when = null)
    {
        string stamp = (when ?? _clock.Now).ToString("yyyy-MM-dd HH-mm-ss", CultureInfo.InvariantCulture);
        string safe = string.Concat(baseName.Select(c => Path.GetInvalidFileNameChars().Contains(c) ? '_' : c));
        lock (_naming)
        {
            _fs.CreateDirectory(Folder);
            for (int n = 1; ; n++)
            {
                string name = n == 1 ? $"{safe} {stamp}{extension}" : $"{safe} {stamp} ({n.ToString(CultureInfo.InvariantCulture)}){extension}";
                string path = Path.Combine(Folder, name);
                if (_fs.FileExists(path) || _fs.FileExists(AtomicFile.TempPathOf(path)))
                    continue;
                AtomicFile.Replace(_fs, path, bytes);
                return Path.GetFullPath(path);
            }
        }
    }
}
