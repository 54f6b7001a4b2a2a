using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Writes each run into the run history as it ends: when its end screen shows, or the menu after the
/// player gave it up. A revived run ends again later and takes its own line's place, so a run is one
/// line with its final score. Records which run set the stored best and whether it was assisted.
/// </summary>
public sealed class RunRecorder : Component
{
    public AssistSpeed? assist;
    public PlayerManager? player;
    public UI_Manager? ui;

    private RunHistory _history = null!;
    private IClock _clock = null!;
    private bool _wasLive;
    private int _recordedRun = -1;
    private int _liveScore;
    private RunEnd? _endlessCause;

    public RunHistory History => _history;

    /// <summary>The result of the last run that ended, for whoever reports it on.</summary>
    public FinishedRun? LastResult { get; private set; }

    /// <summary>Raised when a run ended (again, after a revive).</summary>
    public event Action<FinishedRun>? RunEnded;

    protected override void Awake()
    {
        _history = For(Engine);
        _clock = Engine.Services.TryGet<IClock>() ?? new SystemClock();
        if (assist is not null)
            assist.RunStarting += OnRunStarting;
        if (player is not null)
            player.Died += OnDied;
    }

    // The endless run names its death as it happens (a fall as none).
    private void OnDied(DeathType? cause) => _endlessCause = cause is { } c ? (RunEnd)c : RunEnd.fall;

    protected override void OnDestroy()
    {
        if (assist is not null)
            assist.RunStarting -= OnRunStarting;
        if (player is not null)
            player.Died -= OnDied;
    }

    // An end screen may be left in the very frame it shows (the bot does): the run still ended.
    private void OnRunStarting()
    {
        if (_wasLive && player is { isDead: true } && assist!.RunNumber != _recordedRun)
            Ended();
        _wasLive = false;
    }

    /// <summary>The host's history, or one kept for this session when the host registered none.</summary>
    public static RunHistory For(Engine engine)
    {
        var history = engine.Services.TryGet<RunHistory>();
        if (history is null)
        {
            history = new RunHistory();
            engine.Services.Set(history);
        }
        return history;
    }

    // After the assist speed has looked at the screens this frame.
    protected override void LateUpdate()
    {
        if (assist is null || player is null)
            return;
        bool live = assist.Live;
        // A run given up is over once the menu shows, by when the character already stands ready again.
        if (_wasLive && !live && (player.isDead || GaveUp))
            Ended();
        if (live && !_wasLive)
            _endlessCause = null;
        if (live)
            _liveScore = player.course is { } course ? course.posIndex : player.score;
        _wasLive = live;
    }

    private bool GaveUp => ui is { mainScreenObjects: [{ ActiveSelf: true }, ..] };

    private void Ended()
    {
        bool course = player!.course is not null;
        var end = GaveUp ? RunEnd.quit : course ? CourseCause() : _endlessCause ?? RunEnd.fall;
        int score = Math.Max(_liveScore, course ? player.course!.posIndex : player.score);
        var result = new FinishedRun(course ? "course" : "endless", score, end, assist!.RunFactor, _clock.Now);
        if (assist.RunNumber == _recordedRun)
            _history.ReplaceLast(result);
        else
            _history.Add(result);
        _recordedRun = assist.RunNumber;
        NoteBest(result);
        LastResult = result;
        RunEnded?.Invoke(result);
    }

    // The course keeps its game's cause until the next game or continue (a fall as none).
    private RunEnd CourseCause()
    {
        var course = player!.course!;
        return course.ReachedTop ? RunEnd.top : course.DeathCause is { } cause ? (RunEnd)cause : RunEnd.fall;
    }

    private void NoteBest(FinishedRun result)
    {
        if (result.Mode != "endless" || player!._PlData is not { } data)
            return;
        if (result.Score > 0 && result.Score == data.GeneralHighScore && data.GeneralHighScore > data.oldHighScore)
            Store.SetInt(SettingsKeys.BestAssisted, result.Assisted ? 1 : 0);
    }
}
