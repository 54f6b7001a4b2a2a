namespace Pogora.Platform;

/// <summary>
/// One running game: the clock, input, random numbers, settings store, log, services, audio and the
/// current scene. Nothing here is static, so two engines can run side by side and a test controls
/// every source of change. A host calls <see cref="Step"/> once per frame.
///
/// Frame order: input sampled (and focus changes reported) → start for new components → interface
/// widgets take the pointer → per-frame
/// steps → resumed routines → scheduled calls that are due → physics step (fixed steps, then trigger
/// contacts) → animation (animators, skeletons, tweens) → late per-frame steps → audio → draw list
/// built and presented → end-of-frame routines → destroys → settings saved if changed → pending scene load.
/// </summary>
public sealed class Engine
{
    private readonly List<Func<Scene, string>> _sceneBuilders = new();
    private bool _pendingFocus;
    private bool _focusValue = true;

    public Engine(IRandom random, ISettingsStore store, DebugLog? log = null)
    {
        Random = random;
        Store = store;
        Log = log ?? new DebugLog();
        Record = new EngineRecord(Audio.RecentlyStarted);
    }

    public Time Time { get; } = new();
    public Input Input { get; } = new();
    public IRandom Random { get; set; }

    /// <summary>Random numbers for looks only (particles), apart from the game's draws.</summary>
    public IRandom CosmeticRandom { get; set; } = new SeededRandom(0x5EED);
    public ISettingsStore Store { get; }
    public DebugLog Log { get; }
    public ServiceRegistry Services { get; } = new();
    public Screen Screen { get; } = new();
    public Application Application { get; } = new();
    public AudioSystem Audio { get; } = new();

    /// <summary>Sounds started, animator triggers set, particle systems played and scenes loaded, by frame.</summary>
    public EngineRecord Record { get; }
    public ITextMeasurer TextMeasurer { get; set; } = new EstimatedTextMeasurer();
    public DrawList DrawList { get; } = new();

    /// <summary>The colour grade over every frame, shared by all scenes.</summary>
    public PostProcessProfile PostProcessing { get; } = new();
    public Scene? Scene { get; private set; }

    /// <summary>
    /// Extra input sources (an autoplay bot, a replay) that add to the host's input before each frame
    /// is sampled, so they drive the game exactly as a player's keys and taps do.
    /// </summary>
    public List<Action<InputFrame>> InputFeeders { get; } = new();

    /// <summary>Called with the frame's draw list once it is built, before end-of-frame routines.</summary>
    public Action<DrawList>? Presenter { get; set; }

    /// <summary>
    /// Nobody looks at the frames (a proof, a ghost, a bot run with no window): with no presenter the
    /// draw list is not built (it keeps the last frame built), and only the renderers whose visibility
    /// game code reads (<see cref="Renderer.KeepsVisibility"/>) learn whether a camera sees them.
    /// </summary>
    public bool Unwatched { get; set; }

    /// <summary>This frame's draw list is built (read before the render phase: by what it draws only).</summary>
    internal bool Draws => !Unwatched || Presenter is not null;

    /// <summary>Registers a scene assembler under the next build index; it returns the scene's name.</summary>
    public int AddScene(Func<Scene, string> builder)
    {
        _sceneBuilders.Add(builder);
        return _sceneBuilders.Count - 1;
    }

    /// <summary>How many scenes are registered.</summary>
    public int SceneCount => _sceneBuilders.Count;

    /// <summary>A scene with this build index is about to be built (the old one is gone): a recorder notes where it starts.</summary>
    public event Action<int>? SceneLoading;

    /// <summary>Unloads the current scene and builds the one with this index.</summary>
    public Scene LoadScene(int buildIndex)
    {
        if ((uint)buildIndex >= (uint)_sceneBuilders.Count)
            throw new ArgumentOutOfRangeException(nameof(buildIndex), $"No scene with build index {buildIndex}.");
        Scene?.Unload();
        SceneLoading?.Invoke(buildIndex);
        var scene = new Scene(this, buildIndex, "");
        Scene = scene;
        var name = _sceneBuilders[buildIndex](scene);
        scene.SetName(name);
        Record.Scenes.Add(new SceneLoaded(Time.FrameCount, name, buildIndex));
        scene.FinishLoading();
        return scene;
    }

    /// <summary>The host reports a focus change; components hear it at the start of the next frame.</summary>
    public void SetFocus(bool hasFocus)
    {
        _pendingFocus = true;
        _focusValue = hasFocus;
    }

    public void SetScreenSize(int width, int height) => Screen.SetSize(width, height);

    /// <summary>Runs one frame of <paramref name="deltaTime"/> real seconds with this frame's input.</summary>
    public void Step(float deltaTime, InputFrame input)
    {
        var scene = Scene ?? throw new InvalidOperationException("No scene is loaded.");
        Time.Advance(deltaTime);
        foreach (var feed in InputFeeders)
            feed(input);
        Input.BeginFrame(input);
        if (_pendingFocus)
        {
            _pendingFocus = false;
            if (Application.HasFocus != _focusValue)
            {
                Application.HasFocus = _focusValue;
                if (!_focusValue)
                    Input.ReleaseAll();
                scene.DispatchFocus(_focusValue);
            }
        }

        scene.RunStarts();
        scene.Rendering.Interface.Step();
        scene.RunUpdates();
        scene.Routines.ResumeDue();
        scene.Scheduler.RunDue();
        scene.RunFixedUpdates();
        scene.Physics.Step();
        scene.Animation.Step(Time.DeltaTime, Time.UnscaledDeltaTime);
        scene.RunLateUpdates();
        Audio.Update(scene);
        if (Draws)
        {
            scene.Rendering.BuildDrawList(DrawList);
            DrawList.Saturation = PostProcessing.ColorGrading.Saturation;
            Presenter?.Invoke(DrawList);
        }
        else
        {
            scene.Rendering.Cull();
        }
        scene.Routines.BeginEndOfFrame();
        scene.Routines.ResumeEndOfFrame();
        scene.Routines.EndEndOfFrame();
        scene.ProcessDestroys();

        if (Store.IsDirty)
            Store.Save();
        Flushing?.Invoke();

        if (Application.PendingSceneLoad is int next)
        {
            Application.ClearPendingLoad();
            LoadScene(next);
        }
    }

    /// <summary>Tells components the game is quitting and writes the store.</summary>
    public void Quit()
    {
        Scene?.DispatchQuit();
        Store.Save();
        Flushing?.Invoke();
    }

    /// <summary>
    /// Raised at the end of every frame, after the store is written, and at quit: services that keep
    /// files write what changed during the frame once, however many changes it made.
    /// </summary>
    public event Action? Flushing;
}
