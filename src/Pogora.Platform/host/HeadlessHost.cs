using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// Runs an engine with no window and no sound device on a fixed frame time: tests and benchmarks
/// build a scene, step it, inject keys and taps, and read components, the log and the store.
/// </summary>
public sealed class HeadlessHost
{
    private readonly InputFrame _input = new();
    private readonly List<KeyEvent> _queuedKeys = new();
    private Vector2? _tapAt;
    private bool _holdPointer;
    private Vector2 _pointer;

    public HeadlessHost(ISettingsStore? store = null, IRandom? random = null, float frameTime = 1f / 60f,
        int width = 540, int height = 960)
    {
        Engine = new Engine(random ?? new SeededRandom(1), store ?? new MemorySettingsStore());
        FrameTime = frameTime;
        Engine.SetScreenSize(width, height);
    }

    public Engine Engine { get; }
    public float FrameTime { get; set; }
    public Scene Scene => Engine.Scene ?? throw new InvalidOperationException("No scene is loaded.");
    public DebugLog Log => Engine.Log;
    public ISettingsStore Store => Engine.Store;
    public int Frame => Engine.Time.FrameCount;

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
        _queuedKeys.Add(new KeyEvent(key, true));
        _queuedKeys.Add(new KeyEvent(key, false));
    }

    public void KeyDown(Key key) => _queuedKeys.Add(new KeyEvent(key, true));
    public void KeyUp(Key key) => _queuedKeys.Add(new KeyEvent(key, false));

    /// <summary>A tap at a viewport position (0..1 from the bottom left): down for one frame, then up.</summary>
    public void Tap(float viewportX, float viewportY) => _tapAt = ToScreen(viewportX, viewportY);

    /// <summary>Holds the pointer down at a viewport position until <see cref="ReleasePointer"/>.</summary>
    public void HoldPointer(float viewportX, float viewportY)
    {
        _holdPointer = true;
        _pointer = ToScreen(viewportX, viewportY);
    }

    public void ReleasePointer() => _holdPointer = false;

    public void SetFocus(bool hasFocus) => Engine.SetFocus(hasFocus);

    public void Resize(int width, int height) => Engine.SetScreenSize(width, height);

    private Vector2 ToScreen(float vx, float vy) => new(vx * Engine.Screen.Width, vy * Engine.Screen.Height);

    private bool _releaseNext;

    private void StepOnce()
    {
        _input.Clear();
        _input.KeyEvents.AddRange(_queuedKeys);
        _queuedKeys.Clear();
        if (_tapAt is { } tap)
        {
            _input.PointerDown = true;
            _input.PointerPosition = tap;
            _pointer = tap;
            _tapAt = null;
            _releaseNext = true;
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
            _releaseNext = false;
        }
        Engine.Step(FrameTime, _input);
        if (_releaseNext && !_holdPointer)
            _input.PointerDown = false;
    }

    public GameObject? Find(string name) => Scene.FindIncludingInactive(name);

    public T Get<T>(string objectName) where T : class =>
        Find(objectName)?.GetComponent<T>() ??
        throw new InvalidOperationException($"No {typeof(T).Name} on an object named '{objectName}'.");
}
