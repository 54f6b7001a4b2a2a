using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The best run of a mode climbing beside the live one, translucent. Its replay plays on an engine of
/// its own (its random numbers, store and clock are its own), kept to the live run's clock; only its
/// character's place, facing and look are read from it. Between runs it waits, ready at its run's start.
/// </summary>
public sealed class RunGhost : Component
{
    /// <summary>
    /// Recorded frames played per frame while the ghost gets to its run's start: a few milliseconds a
    /// frame, spread over the menu or the end screen rather than one hitch.
    /// </summary>
    public const int PrerollFramesPerFrame = 200;

    /// <summary>How far a frame may step the ghost to keep up (a slow frame does not run it away).</summary>
    public const int MaxStepsPerFrame = 8;

    public static readonly Color Tint = new(0.78f, 0.9f, 1f, 0.42f);

    public string mode = "course";
    public PlayerManager? player;
    public SpriteRenderer? look;

    /// <summary>Each character's idle picture by name, from the live content.</summary>
    public Func<string, Sprite?> sprites = _ => null;

    private ReplaySession? _ghost;
    private RunReplay? _replay;
    private Transform? _ghostHolder;
    private bool _ready, _racing;
    private double _liveTime;
    private float _ghostStart;
    private string? _shownCharacter;

    /// <summary>The ghost is showing during a run.</summary>
    public bool Racing => _racing && look is { Enabled: true };

    public ReplaySession? Session => _ghost;

    protected override void Start()
    {
        if (look is not null)
        {
            look.Color = Tint;
            look.Enabled = false;
        }
        if (player?.course is { } course)
        {
            course.Started += OnLiveStarted;
            course.Ended += OnLiveEnded;
        }
        else if (player is not null)
        {
            player.RunStarted += OnLiveStarted;
            player.Died += _ => OnLiveEnded();
        }
        Prepare();
    }

    private bool Wanted => Store.GetInt(SettingsKeys.NoGhost) == 0;

    /// <summary>Whose best a run of the mode races: the mode's, or for the daily climb its day's.</summary>
    public static string KeyOf(Scene scene, string mode) =>
        mode == "daily" && scene.FindObjectOfType<DailyClimb>(includeInactive: true) is { } daily
            ? "daily-" + daily.Seed.ToString("x16", System.Globalization.CultureInfo.InvariantCulture)
            : mode;

    private string? _preparedKey;

    private void Prepare()
    {
        _ghost = null;
        _ready = false;
        _ghostHolder = null;
        _preparedKey = KeyOf(Scene, mode);
        if (!Wanted || Engine.Services.TryGet<IGhostRuns>() is not { } runs)
            return;
        try
        {
            _replay = runs.Best(_preparedKey);
            if (_replay is not { } replay || replay.Mode != mode)
                return;
            _ghost = new ReplaySession(replay);
            // Only its character is read; its frames are never drawn.
            _ghost.Engine.Unwatched = true;
            _ghostHolder = _ghost.Engine.Scene!.FindIncludingInactive("CharacterHolder")?.Transform;
        }
        catch (ReplayFileException e)
        {
            Log.Warning("ghost: the best run cannot race (" + e.Message + ")");
            _replay = null;
        }
    }

    private void OnLiveStarted()
    {
        // Another day chosen on the daily menu races that day's best.
        if (_preparedKey != KeyOf(Scene, mode))
            Prepare();
        _liveTime = 0;
        _racing = _ghost is not null;
        if (_ready && _ghost is not null)
            _ghostStart = _ghost.Engine.Time.TimeSinceStart;
    }

    private void OnLiveEnded()
    {
        _racing = false;
        if (look is not null)
            look.Enabled = false;
        // The next run races the same best from its start again.
        Prepare();
    }

    protected override void Update()
    {
        if (_ghost is not { } ghost)
            return;
        if (!_ready)
        {
            int target = ghost.Replay.RunStartFrame + 1;
            ghost.Step(Math.Min(PrerollFramesPerFrame, target - ghost.Frame));
            if (ghost.Frame < target && !ghost.Finished)
                return;
            _ready = true;
            _ghostStart = ghost.Engine.Time.TimeSinceStart;
            if (!_racing)
                return;
        }
        if (!_racing)
            return;
        _liveTime += Time.DeltaTime;
        for (int i = 0; i < MaxStepsPerFrame && !ghost.Finished && ghost.Engine.Time.TimeSinceStart - _ghostStart < _liveTime; i++)
            ghost.Step();
        Show(ghost);
    }

    private void Show(ReplaySession ghost)
    {
        if (look is null || ActiveCharacter() is not { } character)
            return;
        bool over = ghost.Finished;
        look.Enabled = !over && Wanted;
        if (!look.Enabled)
            return;
        if (!ReferenceEquals(character.GameObject.Name, _shownCharacter))
        {
            _shownCharacter = character.GameObject.Name;
            look.Sprite = sprites(_shownCharacter);
        }
        var at = character.Position;
        Transform.Position = new Vector3(at.X, at.Y, Transform.Position.Z);
        var scale = character.LossyScale;
        Transform.LocalScale = new Vector3(MathF.Abs(scale.X), MathF.Abs(scale.Y), 1);
        look.FlipX = scale.X < 0;
    }

    private Transform? ActiveCharacter()
    {
        if (_ghostHolder is null)
            return null;
        foreach (var child in _ghostHolder.Children)
            if (child.GameObject.ActiveSelf)
                return child;
        return null;
    }
}
