namespace Pogora.Platform;

/// <summary>
/// One data file written so that a crash at any moment leaves the old or the new version, never a mix:
/// write a temporary file next to it, flush it to the disk, rename it over the old one. A file that
/// cannot be read or parsed, or is longer than its kind may be, is moved aside (name.damaged-1, -2, ...)
/// so the game starts from defaults without destroying what might still be recovered by hand. Nothing
/// here throws for a disk problem; failures are logged once per streak, not once per attempt.
/// <see cref="Replace(IFileSystem, string, ReadOnlySpan{ReadOnlyMemory{byte}})"/> is the same write for files with
/// rules of their own (caches, the key bindings): every whole file the game writes goes through it.
/// </summary>
public sealed class AtomicFile
{
    private const int MaxBackups = 1000;
    private readonly IFileSystem _fs;
    private readonly DebugLog _log;

    /// <param name="maxBytes">The longest file of this kind that is read; a longer one counts as damaged.</param>
    public AtomicFile(string path, long maxBytes, DebugLog log, IFileSystem? fileSystem = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        Path = path;
        MaxBytes = maxBytes;
        _log = log;
        _fs = fileSystem ?? PhysicalFileSystem.Instance;
        FileName = System.IO.Path.GetFileName(path);
    }

    public string Path { get; }
    public string TempPath => TempPathOf(Path);
    public long MaxBytes { get; }

    public static string TempPathOf(string path) => path + ".tmp";

    /// <summary>
    /// Writes the whole file atomically: the temporary file beside it is made afresh (a leftover one,
    /// or a link planted there, is removed first, and the new one is created exclusively, so the write
    /// never lands anywhere else), flushed, then renamed over the old file. The parts are written one
    /// after the other (a big file need not be copied into one buffer first). Throws what the disk
    /// throws; the temporary file is removed after a failure.
    /// </summary>
    public static void Replace(IFileSystem fs, string path, params ReadOnlySpan<ReadOnlyMemory<byte>> parts)
    {
        ArgumentNullException.ThrowIfNull(fs);
        string temp = TempPathOf(path);
        var folder = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(folder))
            fs.CreateDirectory(folder);
        fs.Delete(temp); // a leftover, or a link to nothing that File.Exists would not even see
        try
        {
            fs.CreateAndFlush(temp, parts);
            fs.Replace(temp, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(fs, temp);
            throw;
        }
    }

    /// <summary>The file's name, as log lines show it.</summary>
    public string FileName { get; }

    /// <summary>True after a failed write, until one succeeds.</summary>
    public bool LastWriteFailed { get; private set; }

    /// <summary>Where the last damaged file was moved to, if any.</summary>
    public string? LastBackupPath { get; private set; }

    /// <summary>True once a load found the file damaged (it was then set aside, or left if it could not be).</summary>
    public bool FoundDamaged { get; private set; }

    /// <summary>Writes the whole file. False (and one log line for a new streak of failures) when the disk refuses.</summary>
    public bool Write(ReadOnlyMemory<byte> data)
    {
        try
        {
            Replace(_fs, Path, data);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!LastWriteFailed)
                _log.Warning($"Could not save {FileName} ({e.Message}); keeping the values in memory and trying again on later saves.");
            LastWriteFailed = true;
            return false;
        }
        if (LastWriteFailed)
            _log.Info($"Saved {FileName} again after the earlier failure.");
        LastWriteFailed = false;
        return true;
    }

    /// <summary>
    /// The file's bytes, or null when there is none or it cannot be read (then it is set aside).
    /// A temporary file left by an interrupted save is removed, or adopted when it is all there is.
    /// </summary>
    public byte[]? Read()
    {
        CleanUpTemp();
        try
        {
            if (!_fs.FileExists(Path))
                return null;
            return _fs.ReadAllBytes(Path, MaxBytes);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
        catch (DirectoryNotFoundException)
        {
            return null;
        }
        catch (FileTooLargeException e)
        {
            FoundDamaged = true;
            SetAside(e.Message);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            SetAside($"unreadable: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Reads and parses the file. A parser signals a damaged file by throwing <see cref="InvalidDataException"/>
    /// or <see cref="FormatException"/>; the file is then set aside and the result is null, as for no file.
    /// </summary>
    public T? Load<T>(Func<byte[], T> parse) where T : class
    {
        var bytes = Read();
        if (bytes is null)
            return null;
        try
        {
            return parse(bytes);
        }
        catch (Exception e) when (e is InvalidDataException or FormatException or OverflowException)
        {
            FoundDamaged = true;
            SetAside(e.Message);
            return null;
        }
    }

    /// <summary>Moves the file aside under the first free backup name and logs one line. Returns the backup path.</summary>
    public string? SetAside(string reason)
    {
        LastBackupPath = null;
        try
        {
            for (int n = 1; n <= MaxBackups; n++)
            {
                var backup = $"{Path}.damaged-{n}";
                if (_fs.FileExists(backup))
                    continue;
                _fs.Move(Path, backup);
                LastBackupPath = backup;
                _log.Warning($"{FileName} is damaged ({reason}); moved it to {System.IO.Path.GetFileName(backup)} and started with defaults.");
                return backup;
            }
            _log.Warning($"{FileName} is damaged ({reason}) and there are too many backups to keep another; started with defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _log.Warning($"{FileName} is damaged ({reason}) and could not be moved aside ({e.Message}); started with defaults.");
        }
        return null;
    }

    private void CleanUpTemp()
    {
        try
        {
            if (!_fs.FileExists(TempPath))
                return;
            if (_fs.FileExists(Path))
                _fs.Delete(TempPath); // that save never reached its rename, so the old file is whole
            else
                _fs.Replace(TempPath, Path); // the first save was cut short; its contents get checked like any file
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // A temporary file that cannot be touched does no harm: the next save replaces it.
        }
    }

    private static void TryDelete(IFileSystem fs, string path)
    {
        try
        {
            if (fs.FileExists(path))
                fs.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Left for the next load to clean up.
        }
    }
}
