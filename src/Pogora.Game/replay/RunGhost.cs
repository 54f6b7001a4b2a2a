using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The best run of a mode climbing beside the live one, translucent and animated as the climber is
/// (its jumps, landings and falls). Its replay plays once, on an engine of its own (its random
/// numbers, store and clock are its own), and each frame's look of its character is kept on a
/// <see cref="GhostTrack"/>; the engine goes once the track holds the whole run, and every attempt
/// races the track, kept to the live run's clock. Between runs it waits at its run's start. A new
/// best (or another day's climb) is raced from the next run on.
/// </summary>
public sealed class RunGhost : Component
{
    /// <summary>
    /// Recorded frames played per frame while the ghost is not racing (getting to its run's start, then
    /// taking its track): a few milliseconds a frame, spread over the menu or the end screen rather than one hitch.
    /// </summary>
    public const int PrerollFramesPerFrame = 200;

    /// <summary>How far a racing frame may play the ghost's replay to keep its track ahead of the live run.</summary>
    public const int MaxStepsPerFrame = 8;

    /// <summary>How often, in frames, a waiting ghost asks whether its mode has a new best.</summary>
    private const int BestCheckFrames = 30;

    public static readonly Color Tint = new(0.78f, 0.9f, 1f, 0.42f);

    /// <summary>The pieces draw behind the live character, which draws a layer above; their own order is kept.</summary>
    public const string SortingLayer = "Player";
    public const int OrderBelowCharacter = -40;

    public string mode = "course";
    public PlayerManager? player;

    /// <summary>The live game's picture of a name (the ghost's replay draws stand-ins of the same names).</summary>
    public Func<string, Sprite?> sprites = _ => null;

    /// <summary>Each character's still picture by its name, for a best run played without pictures.</summary>
    public Func<string, Sprite?> idleSprites = _ => null;

    private ReplaySession? _ghost;
    private RunReplay? _replay;
    private GhostTrack? _track;
    private Transform? _ghostHolder;
    private bool _ready, _racing;
    private double _liveTime, _ghostStart;
    private int _frame = -1, _sinceCheck;
    private string? _preparedKey;
    private readonly List<SpriteRenderer> _pieces = new();
    private int _shown;

    /// <summary>The ghost is showing during a run.</summary>
    public bool Racing => _racing && _shown > 0;

    /// <summary>The ghost's replay while it plays; null once its track is whole (or when there is no ghost).</summary>
    public ReplaySession? Session => _ghost;

    public GhostTrack? Track => _track;

    /// <summary>The pieces drawn this frame (a sprite character has one, a bone-animated one a piece per slot).</summary>
    public IReadOnlyList<SpriteRenderer> Pieces => _pieces;

    protected override void Start()
    {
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

    private RunReplay? Best()
    {
        if (!Wanted || Engine.Services.TryGet<IGhostRuns>() is not { } runs)
            return null;
        return runs.Best(KeyOf(Scene, mode)) is { } best && best.Mode == mode ? best : null;
    }

    private void Prepare()
    {
        _ghost = null;
        _track = null;
        _ready = false;
        _ghostHolder = null;
        _preparedKey = KeyOf(Scene, mode);
        _replay = Best();
        if (_replay is not { } replay)
            return;
        try
        {
            _ghost = new ReplaySession(replay);
            // Only its character is read; its frames are never drawn.
            _ghost.Engine.Unwatched = true;
            _ghostHolder = _ghost.Engine.Scene!.FindIncludingInactive("CharacterHolder")?.Transform;
            _track = new GhostTrack(sprites, idleSprites, replay.Session.FrameCount - replay.RunStartFrame);
        }
        catch (ReplayFileException e)
        {
            Log.Warning("ghost: the best run cannot race (" + e.Message + ")");
            _ghost = null;
            _track = null;
        }
    }

    private void OnLiveStarted()
    {
        // Another day chosen on the daily menu, or a best the ghost has not caught up with, races from now.
        if (_preparedKey != KeyOf(Scene, mode) || !ReferenceEquals(Best(), _replay))
            Prepare();
        _liveTime = 0;
        _frame = -1;
        _racing = _track is not null && Wanted;
    }

    private void OnLiveEnded()
    {
        _racing = false;
        Hide(0);
    }

    protected override void Update()
    {
        if (_racing)
            _liveTime += Time.DeltaTime;
        else if (++_sinceCheck >= BestCheckFrames)
        {
            _sinceCheck = 0;
            if (!ReferenceEquals(Best(), _replay))
                Prepare();
        }
        if (_ghost is { } ghost)
            Play(ghost);
        if (_racing)
            Show();
    }

    // Gets the ghost to its run's start, then takes its track: fast while waiting, while racing just ahead of the live run.
    private void Play(ReplaySession ghost)
    {
        if (!_ready)
        {
            int target = ghost.Replay.RunStartFrame + 1;
            ghost.Step(Math.Min(PrerollFramesPerFrame, target - ghost.Frame));
            if (ghost.Frame < target && !ghost.Finished)
                return;
            _ready = true;
            _ghostStart = ghost.Engine.Time.TimeSinceStart;
            Take(ghost);
        }
        int budget = _racing ? MaxStepsPerFrame : PrerollFramesPerFrame;
        for (int i = 0; i < budget && !ghost.Finished; i++)
        {
            if (_racing && _track!.LastTime > _liveTime)
                break;
            ghost.Step();
            Take(ghost);
        }
        if (ghost.Finished)
        {
            // The whole run is on the track: its engine is no longer needed.
            _track!.Complete = true;
            _ghost = null;
            _ghostHolder = null;
        }
    }

    private void Take(ReplaySession ghost) =>
        _track!.Take(ghost.Engine.Time.TimeSinceStart - _ghostStart, ActiveCharacter()?.GameObject);

    private void Show()
    {
        if (_track is not { } track || !Wanted)
        {
            Hide(0);
            return;
        }
        _frame = track.FrameAt(_liveTime, _frame);
        // Past its end the ghost has fallen or finished: it goes.
        bool over = _frame < 0 || track.Complete && _frame == track.FrameCount - 1 && _liveTime > track.LastTime;
        if (over)
        {
            Hide(0);
            return;
        }
        var parts = track.Parts(_frame);
        for (int i = 0; i < parts.Length; i++)
        {
            var p = parts[i];
            var r = Piece(i);
            var t = r.Transform;
            t.LocalPosition = new Vector3(p.Position, 0);
            t.LocalRotation = p.Rotation;
            t.LocalScale = new Vector3(p.Scale, 1);
            r.Sprite = p.Sprite;
            r.FlipX = p.FlipX;
            r.Color = new Color(p.Color.R * Tint.R, p.Color.G * Tint.G, p.Color.B * Tint.B, p.Color.A * Tint.A);
            r.SortingOrder = OrderBelowCharacter + p.Order;
            r.Enabled = true;
        }
        Hide(parts.Length);
    }

    private SpriteRenderer Piece(int i)
    {
        while (_pieces.Count <= i)
        {
            var go = Scene.CreateObject("GhostPiece", Transform);
            _pieces.Add(go.AddComponent<SpriteRenderer>(r =>
            {
                r.SortingLayerName = SortingLayer;
                r.Enabled = false;
            }));
        }
        return _pieces[i];
    }

    private void Hide(int from)
    {
        for (int i = from; i < _pieces.Count; i++)
            if (_pieces[i].Enabled)
                _pieces[i].Enabled = false;
        _shown = from;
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
