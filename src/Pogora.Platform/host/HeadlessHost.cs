using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// Runs an engine with no window and no sound device on a fixed frame time: tests, benchmarks and
/// the program's --headless run step it; tests build a scene, inject keys and taps, and read
/// components, the record of what the engine did, the log and the store.
/// It can also record a session (seed, frame times, input, window events and the services' answers)
/// and replay it: start recording or replaying before loading the scene, then step as usual.
/// </summary>
public sealed class HeadlessHost
{
    private readonly InputFrame _input = new();
    private readonly List<KeyEvent> _queuedKeys = new();
    private readonly List<ActionEvent> _queuedActions = new();
    private Vector2? _tapAt;
    private bool _holdPointer;
    private float _scroll;
    private Vector2 _pointer;
    private SessionRecorder? _recorder;
    private SessionPlayer? _player;

    public HeadlessHost(ISettingsStore? store = null, IRandom? random = null, float frameTime = 1f / 60f,
        int width = 540, int height = 960)
        : this(new Engine(random ?? new SeededRandom(1), store ?? new MemorySettingsStore()), frameTime)
    {
        Engine.SetScreenSize(width, height);
    }

    /// <summary>
    /// Steps an engine made elsewhere (the desktop's, with its services and scenes, perhaps already
    /// loaded), so the program's headless run steps the same frames as the tests and benchmarks.
    /// </summary>
    public HeadlessHost(Engine engine, float frameTime = 1f / 60f)
    {
        Engine = engine;
        FrameTime = frameTime;
        // An engine made with its tape keeps it, so that the services given it record on this one.
        Answers = Engine.Services.TryGet<IAnswerTape>() as Answers ?? new Answers(Engine.Log);
        Engine.Services.Set<IAnswerTape>(Answers);
    }

    /// <summary>The tape that service implementations record their answers on (also in <c>Engine.Services</c>).</summary>
    public Answers Answers { get; }

    public Engine Engine { get; }
    public float FrameTime { get; set; }
    public Scene Scene => Engine.Scene ?? throw new InvalidOperationException("No scene is loaded.");
    public DebugLog Log => Engine.Log;
    public ISettingsStore Store => Engine.Store;
    public int Frame => Engine.Time.FrameCount;

    /// <summary>What the engine did, by frame: sounds started, animator triggers, particle systems played, scenes loaded.</summary>
    public EngineRecord Record => Engine.Record;

    /// <summary>Registers the assembler and loads it as the current scene.</summary>
    public Scene Load(Func<Scene, string> builder)
    {
        int index = Engine.AddScene(builder);
        return Engine.LoadScene(index);
    }

    /// <summary>Builds a scene with an assembler that needs no name.</summary>
    public Scene Load(Action<Scene> builder) => Load(s =>
    {
        builder(s);
        return "test";
    });

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            StepOnce();
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            StepOnce();
        }
        return condition();
    }

    /// <summary>A key press (down now, up a frame later) delivered at the next frame.</summary>
    public void PressKey(Key key)
    {
        RefuseWhileReplaying();
        _queuedKeys.Add(new KeyEvent(key, true));
        _queuedKeys.Add(new KeyEvent(key, false));
    }

    public void KeyDown(Key key)
    {
        RefuseWhileReplaying();
        _queuedKeys.Add(new KeyEvent(key, true));
    }

    public void KeyUp(Key key)
    {
        RefuseWhileReplaying();
        _queuedKeys.Add(new KeyEvent(key, false));
    }

    /// <summary>An action pressed (down now, up a frame later), as a bound key would, delivered at the next frame.</summary>
    public void PressAction(InputAction action)
    {
        ActionDown(action);
        ActionUp(action);
    }

    public void ActionDown(InputAction action)
    {
        RefuseWhileReplaying();
        _queuedActions.Add(new ActionEvent(action, true));
    }

    public void ActionUp(InputAction action)
    {
        RefuseWhileReplaying();
        _queuedActions.Add(new ActionEvent(action, false));
    }

    /// <summary>A tap at a viewport position (0..1 from the bottom left): down for one frame, then up.</summary>
    public void Tap(float viewportX, float viewportY)
    {
        RefuseWhileReplaying();
        _tapAt = ToScreen(viewportX, viewportY);
    }

    /// <summary>Holds the pointer down at a viewport position until <see cref="ReleasePointer"/>.</summary>
    public void HoldPointer(float viewportX, float viewportY)
    {
        RefuseWhileReplaying();
        _holdPointer = true;
        _pointer = ToScreen(viewportX, viewportY);
    }

    public void ReleasePointer()
    {
        RefuseWhileReplaying();
        _holdPointer = false;
    }

    /// <summary>Turns the mouse wheel in the next frame (positive: away from the player).</summary>
    public void Scroll(float notches)
    {
        RefuseWhileReplaying();
        _scroll += notches;
    }

    public void SetFocus(bool hasFocus)
    {
        RefuseWhileReplaying();
        _recorder?.AddEvent(HostEvent.Focus(hasFocus));
        SceneRecorder?.AddEvent(HostEvent.Focus(hasFocus));
        Engine.SetFocus(hasFocus);
    }

    public void Resize(int width, int height)
    {
        RefuseWhileReplaying();
        _recorder?.AddEvent(HostEvent.Resize(Math.Max(1, width), Math.Max(1, height)));
        SceneRecorder?.AddEvent(HostEvent.Resize(Math.Max(1, width), Math.Max(1, height)));
        Engine.SetScreenSize(width, height);
    }

    private Vector2 ToScreen(float vx, float vy) => new(vx * Engine.Screen.Width, vy * Engine.Screen.Height);


    private void StepOnce()
    {
        if (_player is { FramesLeft: > 0 } player)
        {
            Engine.Step(player.Next(_input, Engine), _input);
            if (player.FramesLeft == 0)
                FinishReplay();
            return;
        }
        if (_player is not null)
            FinishReplay(); // a recording with no frames
        _input.Clear();
        _input.KeyEvents.AddRange(_queuedKeys);
        _queuedKeys.Clear();
        _input.ActionEvents.AddRange(_queuedActions);
        _queuedActions.Clear();
        _input.Scroll = _scroll;
        _scroll = 0;
        if (_tapAt is { } tap)
        {
            _input.PointerDown = true;
            _input.PointerPosition = tap;
            _pointer = tap;
            _tapAt = null;
        }
        else if (_holdPointer)
        {
            _input.PointerDown = true;
            _input.PointerPosition = _pointer;
        }
        else
        {
            _input.PointerDown = false;
            _input.PointerPosition = _pointer;
        }
        _recorder?.AddFrame(FrameTime, _input);
        SceneRecorder?.AddFrame(FrameTime, _input);
        Engine.Step(FrameTime, _input);
    }

    public GameObject? Find(string name) => Scene.FindIncludingInactive(name);

    public T Get<T>(string objectName) where T : class =>
        Find(objectName)?.GetComponent<T>() ??
        throw new InvalidOperationException($"No {typeof(T).Name} on an object named '{objectName}'.");

    // ----- recording and replay -----

    public bool IsRecording => _recorder is not null;

    /// <summary>Records each live frame for the scene's own session too (the program's runs keep their replays so).</summary>
    public SceneSessionRecorder? SceneRecorder { get; set; }
    public bool IsReplaying => _player is not null;

    /// <summary>Recorded frames not yet replayed (0 when not replaying).</summary>
    public int ReplayFramesLeft => _player?.FramesLeft ?? 0;

    /// <summary>
    /// Starts recording. Random numbers restart from <paramref name="seed"/> (by default the current
    /// seeded generator's seed), so call this before <see cref="Load(Func{Scene, string})"/>: a replay
    /// rebuilds the scene from the start.
    /// </summary>
    public void StartRecording(ulong? seed = null)
    {
        if (_player is not null)
            throw new InvalidOperationException("The host is replaying; it cannot record at the same time.");
        ulong s = seed ?? (Engine.Random as SeededRandom)?.Seed ?? 1;
        Engine.Random = new SeededRandom(s);
        _recorder = new SessionRecorder(s, Engine.Screen.Width, Engine.Screen.Height);
        Answers.StartRecording();
    }

    public SessionRecording StopRecording()
    {
        var recorder = _recorder ?? throw new InvalidOperationException("The host is not recording.");
        _recorder = null;
        Answers.Stop();
        return recorder.Finish(Answers.Tape);
    }

    /// <summary>
    /// Replays a recording: the next steps take their frame times, input and window events from it,
    /// and services get their recorded answers back. Call before loading the scene the recording was
    /// made on. Once its frames are used up the host runs live again.
    /// </summary>
    public void StartReplay(SessionRecording recording)
    {
        if (_recorder is not null)
            throw new InvalidOperationException("The host is recording; it cannot replay at the same time.");
        Engine.Random = new SeededRandom(recording.Seed);
        Engine.SetScreenSize(recording.Width, recording.Height);
        _queuedKeys.Clear();
        _tapAt = null;
        _holdPointer = false;
        Answers.StartReplay(recording.Answers);
        _player = new SessionPlayer(recording);
    }

    /// <summary>Steps through every recorded frame that is left; returns how many ran.</summary>
    public int RunReplay()
    {
        int n = 0;
        while (_player is { FramesLeft: > 0 })
        {
            StepOnce();
            n++;
        }
        if (_player is not null)
            FinishReplay();
        return n;
    }

    /// <summary>Why the last replay did not match its recording, or null while it did.</summary>
    public string? ReplayDivergence { get; private set; }

    /// <summary>The fingerprint of the scene and the store (see <see cref="SceneStateHash"/>).</summary>
    public ulong StateHash() => SceneStateHash.Compute(Scene, Store);

    private void FinishReplay()
    {
        _player = null;
        _pointer = _input.PointerPosition;
        ReplayDivergence = Answers.Divergence ??
            (Answers.Remaining > 0 ? $"{Answers.Remaining} recorded answers were never asked for" : null);
        if (ReplayDivergence is not null && Answers.Divergence is null)
            Log.Error($"Replay diverged: {ReplayDivergence}.");
        Answers.Stop();
    }

    private void RefuseWhileReplaying()
    {
        if (_player is not null)
            throw new InvalidOperationException("The host is replaying; its input comes from the recording.");
    }
}
