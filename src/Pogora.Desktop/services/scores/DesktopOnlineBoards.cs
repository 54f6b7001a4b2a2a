using System.Text;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// The online boards on the desktop. Finished runs go to the outbox on disk first and are sent from
/// there by one worker, oldest first, each until the server has answered for it; a run made offline
/// waits for the next start or the next success. The player's name lives in a small file beside the
/// outbox. Boards and replays are fetched on workers and handed to the game on the main loop.
/// </summary>
public sealed class DesktopOnlineBoards : IOnlineBoards, IDisposable
{
    public const string NameFile = "online-name.txt";
    public static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(5);
    public static readonly TimeSpan LongestRetry = TimeSpan.FromMinutes(5);

    private readonly ScoreServerClient? _client;
    private readonly RunOutbox? _outbox;
    private readonly AtomicFile? _nameFile;
    private readonly MainLoopQueue _mainLoop;
    private readonly DebugLog _log;
    private readonly DebugLog _workerLog = new();
    private readonly SemaphoreSlim _wake = new(0);
    private readonly CancellationTokenSource _quit = new();
    private readonly Queue<QueuedRun> _unwritten = new();
    private readonly object _gate = new();
    private readonly Task? _worker;
    private readonly bool _offline;
    private int _pending;

    public DesktopOnlineBoards(Uri? server, string? dataPath, MainLoopQueue mainLoop, DebugLog log, HttpMessageHandler? handler = null,
        bool offline = false)
    {
        _mainLoop = mainLoop;
        _log = log;
        // The worker's lines reach the game's log on the main loop, the only thread that writes it.
        _workerLog.LineAdded += (level, line) => mainLoop.Post(() => log.Add(level, line));
        if (server is null)
            return;
        if (dataPath is null)
        {
            log.Warning("scores: there is no data folder to keep the runs in; nothing is sent");
            return;
        }
        _client = new ScoreServerClient(server, handler);
        _outbox = new RunOutbox(dataPath, _workerLog);
        _nameFile = new AtomicFile(Path.Combine(dataPath, NameFile), 1024, log);
        var saved = _nameFile.Read() is { } bytes ? Encoding.UTF8.GetString(bytes).Trim() : "";
        PlayerName = PlayerNames.Problem(saved) is null ? saved : "";
        _pending = _outbox.Waiting().Count;
        _offline = offline;
        // Offline, runs wait in the outbox for a start with the network.
        if (!offline)
            _worker = Task.Run(WorkAsync);
    }

    public bool Enabled => _client is not null;
    public string PlayerName { get; private set; } = "";
    public int Pending => Volatile.Read(ref _pending);

    /// <summary>How long the worker waits after a failed send; grows to <see cref="LongestRetry"/>.</summary>
    public TimeSpan RetryDelay { get; set; } = FirstRetry;

    public bool SetPlayerName(string name)
    {
        if (_nameFile is null || PlayerNames.Problem(name) is not null)
            return false;
        if (!_nameFile.Write(Encoding.UTF8.GetBytes(name)))
            return false;
        PlayerName = name;
        // Runs made before there was a name go now.
        if (!_offline && _worker is not null)
            _wake.Release();
        return true;
    }

    /// <summary>Runs the outbox holds at most; past that a new run is not queued (a server away for weeks).</summary>
    public const int MaxWaiting = 500;

    public void Send(OnlineRun run)
    {
        if (_outbox is null || run.Assisted)
            return;
        if (Pending >= MaxWaiting)
        {
            _log.Warning($"scores: {MaxWaiting} runs already wait to be sent; this one is not queued");
            return;
        }
        // Ids sort by the time they were made, so the outbox sends in the order the runs were played.
        string id = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds().ToString("D15", System.Globalization.CultureInfo.InvariantCulture)
            + "-" + Guid.NewGuid().ToString("N")[..12];
        // A run made before the player chose a name waits for one; it is sent under the name chosen.
        var queued = new QueuedRun(id, PlayerName, run.Mode, run.Score, run.Coins, run.Death, Convert.ToBase64String(run.Replay));
        lock (_gate)
            _unwritten.Enqueue(queued);
        Interlocked.Increment(ref _pending);
        if (_offline)
            WriteUnwritten();
        else
            _wake.Release();
    }

    public const string Offline = "the game is offline";

    public OnlineBoardRequest Fetch(string mode, string? day, int count)
    {
        if (_client is null)
            return OnlineBoardRequest.Failed(NoOnlineBoards.NoServer);
        if (_offline)
            return OnlineBoardRequest.Failed(Offline);
        var request = new OnlineBoardRequest();
        var client = _client;
        _ = Task.Run(async () =>
        {
            try
            {
                var lines = await client.BoardAsync(mode, day, count, _quit.Token).ConfigureAwait(false);
                _mainLoop.Post(() => request.Complete(lines));
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
            {
                _mainLoop.Post(() => request.Fail(e.Message));
            }
        });
        return request;
    }

    public OnlineReplayRequest FetchReplay(long runId)
    {
        var request = new OnlineReplayRequest();
        if (_client is null)
        {
            request.Fail(NoOnlineBoards.NoServer);
            return request;
        }
        var client = _client;
        _ = Task.Run(async () =>
        {
            try
            {
                var replay = await client.ReplayAsync(runId, _quit.Token).ConfigureAwait(false);
                _mainLoop.Post(() => request.Complete(replay));
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
            {
                _mainLoop.Post(() => request.Fail(e.Message));
            }
        });
        return request;
    }

    /// <summary>Writes what is not yet in the outbox; what was not sent goes next time.</summary>
    public void Dispose()
    {
        _quit.Cancel();
        try
        {
            _worker?.Wait(TimeSpan.FromSeconds(5));
        }
        catch (AggregateException)
        {
        }
        WriteUnwritten();
        _client?.Dispose();
        _wake.Dispose();
        _quit.Dispose();
    }

    private void WriteUnwritten()
    {
        while (true)
        {
            QueuedRun run;
            lock (_gate)
            {
                if (!_unwritten.TryDequeue(out run!))
                    return;
            }
            _outbox!.Add(run);
        }
    }

    private async Task WorkAsync()
    {
        var ct = _quit.Token;
        var delay = RetryDelay;
        while (!ct.IsCancellationRequested)
        {
            WriteUnwritten();
            bool failed = false;
            foreach (var id in _outbox!.Waiting())
            {
                if (ct.IsCancellationRequested)
                    return;
                if (_outbox.Read(id) is not { } run)
                {
                    Interlocked.Decrement(ref _pending);
                    continue;
                }
                if (run.Name.Length == 0)
                {
                    if (PlayerName.Length == 0)
                        break;
                    run = run with { Name = PlayerName };
                }
                var result = await _client!.SendAsync(run, ct).ConfigureAwait(false);
                if (result.Outcome == SendOutcome.TryLater)
                {
                    _workerLog.Info($"scores: the server cannot take runs now ({result.Reason}); trying again later");
                    failed = true;
                    break;
                }
                if (result.Outcome == SendOutcome.Refused)
                    _workerLog.Warning($"scores: the server refused a run of score {run.Score}: {result.Reason}");
                else
                    _workerLog.Info($"scores: a run of score {run.Score} is on the boards");
                _outbox.Remove(id);
                Interlocked.Decrement(ref _pending);
            }
            try
            {
                // A new run wakes the worker at once; otherwise it tries again after a delay that grows.
                if (failed)
                {
                    await _wake.WaitAsync(delay, ct).ConfigureAwait(false);
                    delay = TimeSpan.FromTicks(Math.Min(delay.Ticks * 2, LongestRetry.Ticks));
                }
                else
                {
                    delay = RetryDelay;
                    await _wake.WaitAsync(ct).ConfigureAwait(false);
                }
            }
            catch (OperationCanceledException)
            {
                return;
            }
        }
    }
}
