using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// Finished runs waiting to be sent, one file each in the outbox folder, named so that they sort in
/// the order they were made. A run is written whole (atomically) before it is sent and removed only
/// once the server has answered for it, so neither a crash nor a day offline loses or repeats one.
/// </summary>
public sealed class RunOutbox
{
    public const string FolderName = "outbox";
    public const string Extension = ".run";

    /// <summary>A replay of an hour's play, as base64, with room to spare.</summary>
    public const long MaxFileBytes = 4L << 20;

    private readonly string _folder;
    private readonly IFileSystem _fs;
    private readonly DebugLog _log;

    public RunOutbox(string dataPath, DebugLog log, IFileSystem? fileSystem = null)
    {
        _folder = Path.Combine(dataPath, FolderName);
        _fs = fileSystem ?? PhysicalFileSystem.Instance;
        _log = log;
    }

    public string Folder => _folder;

    /// <summary>Writes the run; false (logged by the file) when the disk refuses.</summary>
    public bool Add(QueuedRun run)
    {
        try
        {
            _fs.CreateDirectory(_folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"scores: the outbox {_folder} cannot be made ({e.Message}); the run is not sent");
            return false;
        }
        return File(run.Id).Write(run.ToJson());
    }

    /// <summary>The ids waiting, oldest first.</summary>
    public IReadOnlyList<string> Waiting()
    {
        try
        {
            return _fs.ListFiles(_folder, "*" + Extension)
                .Select(p => Path.GetFileName(p)[..^Extension.Length])
                .Order(StringComparer.Ordinal)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>The run, or null when it is gone or damaged (then set aside and logged).</summary>
    public QueuedRun? Read(string id) => File(id).Load(QueuedRun.Parse);

    public void Remove(string id)
    {
        try
        {
            _fs.Delete(Path.Combine(_folder, id + Extension));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"scores: the sent run {id} cannot be removed from the outbox ({e.Message})");
        }
    }

    private AtomicFile File(string id) => new(Path.Combine(_folder, id + Extension), MaxFileBytes, _log, _fs);
}
