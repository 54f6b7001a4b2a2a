using System.Globalization;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// Keeps the replays of the player's runs in DATA/replays: the last <see cref="KeptRuns"/> runs and the
/// best run of each mode. Every run is recorded while it is played (the scene's session recorder); when a
/// run ends, its replay is packed and written atomically on a worker, one file after the other, so the
/// frame never waits for the disk. A revived run that ends again replaces its own file.
/// </summary>
public sealed class ReplayShelf
{
    public const int KeptRuns = 20;
    public const string Extension = ".pgreplay";
    private const string RunPrefix = "run-";
    private const string BestPrefix = "best-";

    private readonly IFileSystem _fs;
    private readonly DebugLog _log;
    private readonly object _gate = new();
    private readonly Dictionary<string, int> _bestScores = new(StringComparer.Ordinal);
    private readonly Dictionary<string, RunReplay?> _bestReplays = new(StringComparer.Ordinal);
    private Task _writes = Task.CompletedTask;
    private Scene? _scene;
    private RunTally? _tally;
    private string? _runFile;
    private int _runFileStart = -1;
    private IOnlineBoards? _online;
    private bool _failing;
    private string? _lastKey;

    public ReplayShelf(string? folder, DebugLog log, IFileSystem? fileSystem = null)
    {
        Folder = folder;
        _log = log;
        _fs = fileSystem ?? PhysicalFileSystem.Instance;
    }

    /// <summary>Where the replays go; null keeps none (a headless run without --data-dir).</summary>
    public string? Folder { get; }

    public static string FolderIn(string dataFolder) => Path.Combine(dataFolder, "replays");

    /// <summary>The last run that ended in this session (for its end screens' watch button); null before any.</summary>
    public RunReplay? LastRun { get; private set; }

    /// <summary>After each frame the host stepped: follows the scene's runs and keeps each that ends.</summary>
    public void AfterFrame(Engine engine, SceneSessionRecorder recorder, ReplaySetup setup)
    {
        if (!ReferenceEquals(engine.Scene, _scene))
        {
            _scene = engine.Scene;
            _runFile = null;
            _tally = _scene is null ? null : new RunTally(_scene, ReplaySetup.ModeOf(_scene.BuildIndex));
            if (_tally is not null)
                _tally.RunEnded += result => Keep(recorder, setup, result);
            _online = engine.Services.TryGet<IOnlineBoards>();
            return; // the new scene's first frame is the next one
        }
        _tally?.AfterFrame();
    }

    private void Keep(SceneSessionRecorder recorder, ReplaySetup setup, RunResult result)
    {
        if (recorder.Snapshot() is not { } snap || _tally is null)
            return;
        // The header says at what speed the run was played, so an assisted run is never taken for a full-speed one.
        float speed = _scene?.FindObjectOfType<AssistSpeed>(includeInactive: true)?.RunFactor ?? 1f;
        var replay = new RunReplay(setup with { SpeedFactor = speed }, result.Mode, result, _tally.RunStartFrame, TimeProvider.System.GetUtcNow().UtcDateTime,
            snap.Start, snap.Session);
        LastRun = replay;
        OnlineRunSending.Send(_online, replay);
        // The daily climb's best is its day's.
        string key = _scene is null ? result.Mode : RunGhost.KeyOf(_scene, result.Mode);
        _lastKey = key;
        lock (_gate)
            if (_bestReplays.TryGetValue(key, out var best) && (best is null || best.Claim.Score < result.Score))
                _bestReplays[key] = replay;
        if (Folder is null)
            return;
        // A revived run that ends again is the same run: its file is replaced, not joined by another.
        if (_runFile is null || _runFileStart != _tally.RunStartFrame)
        {
            _runFile = Path.Combine(Folder, RunPrefix + replay.RecordedAt.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)
                + "-" + result.Mode + Extension);
            _runFileStart = _tally.RunStartFrame;
        }
        string runFile = _runFile;
        lock (_gate)
            _writes = _writes.ContinueWith(_ => Write(replay, runFile, key), CancellationToken.None,
                TaskContinuationOptions.None, TaskScheduler.Default);
    }

    private void Write(RunReplay replay, string runFile, string key)
    {
        try
        {
            var bytes = replay.ToBytes();
            Save(runFile, bytes);
            string best = BestPath(key);
            if (replay.Claim.Score > BestScore(key, best))
            {
                Save(best, bytes);
                _bestScores[key] = replay.Claim.Score;
            }
            Prune();
            _failing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            // Said once while the disk keeps refusing, again after it took one.
            if (!_failing)
                _log.Warning("replays: could not keep the run (" + e.Message + "); the game plays on");
            _failing = true;
        }
    }

    private void Save(string path, byte[] bytes) => AtomicFile.Replace(_fs, path, bytes);

    public string BestPath(string mode) => Path.Combine(Folder ?? "", BestPrefix + mode + Extension);

    private int BestScore(string mode, string path)
    {
        if (_bestScores.TryGetValue(mode, out int known))
            return known;
        int score = -1;
        try
        {
            if (_fs.FileExists(path))
                score = RunReplay.FromBytes(_fs.ReadAllBytes(path, RunReplay.MaxFileBytes)).Claim.Score;
        }
        catch (ReplayFileException)
        {
            // A best of other rules, or a damaged one, is beaten by any run of these rules.
        }
        return _bestScores[mode] = score;
    }

    private void Prune()
    {
        var runs = _fs.ListFiles(Folder!, RunPrefix + "*" + Extension).OrderByDescending(Path.GetFileName, StringComparer.Ordinal).ToList();
        foreach (var old in runs.Skip(KeptRuns))
            _fs.Delete(old);
    }

    /// <summary>The best kept run of a mode, or of a daily climb's day (<see cref="RunGhost.KeyOf"/>), for its ghost, read from its file once, then kept up as runs beat it; null when none plays.</summary>
    public RunReplay? BestOf(string mode)
    {
        lock (_gate)
            if (_bestReplays.TryGetValue(mode, out var known))
                return known;
        RunReplay? best = null;
        try
        {
            string path = BestPath(mode);
            if (Folder is not null && _fs.FileExists(path))
                best = RunReplay.FromBytes(_fs.ReadAllBytes(path, RunReplay.MaxFileBytes));
        }
        catch (Exception e) when (e is ReplayFileException or IOException or UnauthorizedAccessException)
        {
            // A best of other rules, a damaged or unreadable one: no ghost until a run beats it.
        }
        // A run of this session may beat the file, which its worker may not have written yet.
        if (LastRun is { } last && _lastKey == mode && (best is null || best.Claim.Score < last.Claim.Score))
            best = last;
        lock (_gate)
            return _bestReplays.TryAdd(mode, best) ? best : _bestReplays[mode];
    }

    /// <summary>Waits for the replays still being written (at quit).</summary>
    public void Flush()
    {
        Task writes;
        lock (_gate)
            writes = _writes;
        writes.GetAwaiter().GetResult();
    }
}
