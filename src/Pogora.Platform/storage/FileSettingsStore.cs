namespace Pogora.Platform;

/// <summary>
/// The settings store kept in a file in the data folder (settings.dat). Values live in memory; the
/// engine calls <see cref="Save"/> at the end of every frame that changed one, and at quit. A damaged
/// file is logged, set aside and replaced by defaults; a disk that refuses writes is logged once and
/// retried on later saves while the game keeps its values in memory.
/// </summary>
public sealed class FileSettingsStore : ISettingsStore
{
    public const string DefaultFileName = "settings.dat";

    private readonly Dictionary<string, int> _values;
    private readonly AtomicFile _file;
    private long _retryAfter = long.MinValue;

    public FileSettingsStore(string dataFolder, DebugLog log, IFileSystem? fileSystem = null,
        string fileName = DefaultFileName)
    {
        _file = new AtomicFile(System.IO.Path.Combine(dataFolder, fileName), log, fileSystem);
        _values = _file.Load(SettingsFileFormat.Decode) ?? new Dictionary<string, int>(StringComparer.Ordinal);
    }

    public string Path => _file.Path;
    public IReadOnlyDictionary<string, int> Values => _values;
    public bool IsDirty { get; private set; }

    /// <summary>True while the last write failed; the values are then only in memory.</summary>
    public bool SaveFailing => _file.LastWriteFailed;

    /// <summary>True when the file was found damaged at start (and the defaults were used).</summary>
    public bool FoundDamaged => _file.FoundDamaged;

    /// <summary>
    /// After a failed write, saves wait this long before touching the disk again, so a read-only
    /// folder costs one attempt per interval rather than one per frame. Zero retries on every save.
    /// </summary>
    public TimeSpan RetryInterval { get; set; } = TimeSpan.FromSeconds(2);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => IsDirty |= _values.Remove(key);

    public void DeleteAll()
    {
        IsDirty |= _values.Count > 0;
        _values.Clear();
    }

    public void Save()
    {
        if (!IsDirty || Environment.TickCount64 < _retryAfter)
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
        _retryAfter = Environment.TickCount64 + (long)RetryInterval.TotalMilliseconds;
        return false;
    }
}
