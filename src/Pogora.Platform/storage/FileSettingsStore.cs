namespace Pogora.Platform;

/// <summary>
/// The settings store kept in a file in the data folder (settings.dat). Values live in memory; the
/// engine calls <see cref="Save"/> at the end of every frame that changed one, and at quit. A damaged
/// file is logged, set aside and replaced by defaults; a disk that refuses writes is logged once and
/// retried on later saves while the game keeps its values in memory.
/// </summary>
public sealed class FileSettingsStore : DictionarySettingsStore
{
    public const string DefaultFileName = "settings.dat";

    /// <summary>Far above what the game stores (a few hundred short lines); a longer file is damaged.</summary>
    public const long MaxBytes = 1 << 20;

    private readonly AtomicFile _file;
    private readonly TimeProvider _time;
    private long _retryAfter = long.MinValue;

    /// <param name="time">Paces the retries after a failed write (the system's monotonic clock by default).</param>
    public FileSettingsStore(string dataFolder, DebugLog log, IFileSystem? fileSystem = null,
        string fileName = DefaultFileName, TimeProvider? time = null)
        : this(new AtomicFile(System.IO.Path.Combine(dataFolder, fileName), MaxBytes, log, fileSystem), time ?? TimeProvider.System)
    {
    }

    private FileSettingsStore(AtomicFile file, TimeProvider time) : base(file.Load(SettingsFileFormat.Decode))
    {
        _file = file;
        _time = time;
    }

    public string Path => _file.Path;

    /// <summary>True while the last write failed; the values are then only in memory.</summary>
    public bool SaveFailing => _file.LastWriteFailed;

    /// <summary>True when the file was found damaged at start (and the defaults were used).</summary>
    public bool FoundDamaged => _file.FoundDamaged;

    /// <summary>
    /// After a failed write, saves wait this long before touching the disk again, so a read-only
    /// folder costs one attempt per interval rather than one per frame. Zero retries on every save.
    /// </summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(2);

    public override void Save()
    {
        if (!IsDirty || Now() < _retryAfter)
            return;
        SaveNow();
    }

    /// <summary>Writes the file now, pending changes or not, ignoring the retry interval (quit, tests).</summary>
    public bool SaveNow()
    {
        if (_file.Write(SettingsFileFormat.Encode(_values)))
        {
            IsDirty = false;
            _retryAfter = long.MinValue;
            return true;
        }
        _retryAfter = Now() + (long)RetryInterval.TotalMilliseconds;
        return false;
    }

    private long Now() => (long)_time.GetElapsedTime(0).TotalMilliseconds;
}
