using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Follows the runs of a loaded scene from outside it, for the replays: when each starts, the coins it
/// takes and how it ends. The host calls <see cref="AfterFrame"/> after each step. Reading the scene
/// changes nothing in it, so a tallied run and an untallied one are the same run.
/// </summary>
public sealed class RunTally
{
    private readonly PlayerManager? _manager;
    private readonly PlayerMovement? _course;
    private readonly PlayerData? _data;
    private int _frame;
    private int _lastCoins;
    private bool _running;
    private int? _endScore;

    public RunTally(Scene scene, string mode)
    {
        Mode = mode;
        _manager = scene.FindObjectOfType<PlayerManager>(includeInactive: true);
        _course = _manager?.course;
        _data = _manager?.GetComponent<PlayerData>();
        if (_course is not null)
        {
            _course.Started += OnStarted;
            _course.Ended += OnEnded;
        }
        else if (_manager is not null)
        {
            _manager.RunStarted += OnStarted;
            _manager.Died += _ => OnEnded();
        }
    }

    public string Mode { get; }

    /// <summary>Frames since the scene was built.</summary>
    public int Frame => _frame;

    /// <summary>The frame (counted from the scene's first) in which the current or last run began; -1 before any.</summary>
    public int RunStartFrame { get; private set; } = -1;

    /// <summary>Coins taken since the current run began.</summary>
    public int Coins { get; private set; }

    /// <summary>The last run's end (a revived run ends again later); null before any.</summary>
    public RunResult? Last { get; private set; }

    /// <summary>A run has ended (a death, or the top of the course), at the end of the frame it happened in.</summary>
    public event Action<RunResult>? RunEnded;

    /// <summary>After each frame: coins are counted as the purse grows (a revive's price is not a coin taken).</summary>
    public void AfterFrame()
    {
        _frame++;
        CountCoins();
        if (_endScore is not int score || _manager is null)
            return;
        _endScore = null;
        // The course names its own deaths.
        var cause = _course is not null ? _course.DeathCause : _manager.LastDeathCause;
        string death = cause is { } c ? c.ToString() : RunResult.Fall;
        var result = new RunResult(Mode, score, Coins, death, _frame);
        Last = result;
        RunEnded?.Invoke(result);
    }

    private void CountCoins()
    {
        int purse = _data?.GeneralCoins ?? 0;
        if (_running && purse > _lastCoins)
            Coins += purse - _lastCoins;
        _lastCoins = purse;
    }

    private void OnStarted()
    {
        _running = true;
        Coins = 0;
        RunStartFrame = _frame;
        _lastCoins = _data?.GeneralCoins ?? 0;
    }

    private void OnEnded()
    {
        if (_manager is null)
            return;
        // The coin of the fatal frame counts, a gift handed out after the death does not.
        CountCoins();
        _endScore = _course is { } c ? c.posIndex : _manager.score;
    }
}
