using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// How the game is made, the same for every host: the engine with its random numbers, store, log and
/// services, the scenes by build index, and the first scene loaded. Hosts add only what they own
/// (screen size, text measurer, presenter, data folder, the loaded art and sound).
/// </summary>
public sealed class GameSetup
{
    private readonly IReadOnlyList<Func<Scene, string>>? _scenes;

    public GameSetup(GameOptions options, IReadOnlyList<Func<Scene, string>>? scenes = null)
    {
        Options = options;
        _scenes = scenes;
    }

    public GameOptions Options { get; }

    /// <summary>The pictures and sounds the scenes are built from; set by the host before the engine.</summary>
    public GameLibrary Library { get; set; } = GameLibrary.Empty;

    /// <summary>The host's key capture; without one (headless runs) the default bindings live only in memory.</summary>
    public KeyCapture? KeyCapture { get; set; }

    /// <summary>The run's log; the program's is made before anything loads, with its console echo and file.</summary>
    public DebugLog Log { get; init; } = new();

    /// <summary>Cancelled when the game is asked to quit from outside (Ctrl+C, SIGTERM): a normal quit.</summary>
    public CancellationToken Stop { get; init; }

    /// <summary>The seed in use: the --seed value, else one drawn at start-up.</summary>
    public ulong Seed { get; private set; }

    /// <summary>
    /// Creates the engine, registers the scenes and loads the first one (build index 0). With a data
    /// folder the settings live in a file there; without one (headless runs) only in memory.
    /// </summary>
    public Engine CreateEngine(int width, int height, ITextMeasurer? measurer, string? dataPath, DebugLog log)
    {
        Seed = Options.Seed ?? (ulong)System.Random.Shared.NextInt64(long.MaxValue);
        // Info lines are for --verbose; without it they are not even built.
        log.KeepsInfo = Options.Verbose;
        ISettingsStore store = dataPath is null ? new MemorySettingsStore() : new FileSettingsStore(dataPath, log);
        var engine = new Engine(new SeededRandom(Seed), store, log);
        engine.Application.DataPath = dataPath;
        engine.Audio.Muted = Options.Mute;
        engine.SetScreenSize(width, height);
        if (measurer is not null)
            engine.TextMeasurer = measurer;
        var tape = new Answers(log);
        RegisterServices(engine, dataPath, log, tape);
        // Given after the services that find a tape for themselves: only answers a replay asks for again go on it.
        engine.Services.Set<IAnswerTape>(tape);
        SessionRecorder = new SceneSessionRecorder(engine);
        foreach (var scene in _scenes ?? GameScenes())
            engine.AddScene(scene);
        engine.LoadScene(FirstScene(engine));
        return engine;
    }

    /// <summary>Records every scene's session, so that each run can be kept as a replay.</summary>
    public SceneSessionRecorder? SessionRecorder { get; private set; }

    /// <summary>How the scenes are assembled, as a replay needs to know it.</summary>
    public ReplaySetup ReplaySetup => new()
    {
        Content = Library.Content == GameContent.Blank ? ReplayContentKind.None
            : Library.SoundList.Count > 0 ? ReplayContentKind.Art | ReplayContentKind.Sounds : ReplayContentKind.Art,
        Autoplay = Options.Autoplay,
        BotMistakes = Options.BotMistakes,
        BotSeed = Seed ^ 0xB07,
        Tutorial = !Options.Headless,
        StartPlaying = Options.Headless,
        VideoAds = !(Options.Offline || Options.NoAds || Options.Headless),
        Theater = !Options.Headless,
        DailySeed = Options.Mode == PlayMode.Daily ? Options.Seed : null,
    };

    private void RegisterServices(Engine engine, string? dataPath, DebugLog log, Answers tape)
    {
        // The game's readings of the clock go on the tape; the desktop's own (file dates) need not replay.
        var clock = new SystemClock();
        engine.Services.Set<IClock>(new SystemClock(tape));
        var games = new LocalGameService(dataPath, clock, log);
        engine.Flushing += games.Flush;
        engine.Services.Set<IGameService>(games);
        var history = new RunHistoryFile(dataPath, log);
        engine.Flushing += history.Flush;
        engine.Services.Set(history.History);
        // Only headless runs without --data-dir mean to keep nothing; anywhere else no folder is a failure.
        bool noFolder = dataPath is null && (!Options.Headless || Options.DataDir is not null);
        engine.Services.Set<ISaveHealth>(new DesktopSaveHealth(engine.Store as FileSettingsStore, games) { NoFolder = noFolder });
        engine.Services.Set<ILocalization>(GameTerms.Create());
        engine.Services.Set(new DevShortcuts { Enabled = Options.Dev });
        engine.Services.Set<INetworkReachability>(new DesktopNetworkReachability(Options.Offline, tape));
        engine.Services.Set(KeyCapture ?? DesktopBindings.Load(null, log));
        // The game's addresses (remote settings, store page, GIF upload): read once for all who need them.
        var config = DesktopConfig.Load(dataPath, log);
        RegisterCapture(engine, clock, config, log);
        // Headless runs stay deterministic: no video ever loads there.
        engine.Services.Set<IRewardedVideoAds>(Options.Offline || Options.NoAds || Options.Headless
            ? new OfflineRewardedVideoAds()
            : new ShowcaseRewardedVideo(ShowcaseLoadDelay, ShowcaseSeconds, tape));
        DesktopOnline.Register(engine, Options, dataPath, log, config: config, mainLoop: MainLoop);
    }

    /// <summary>Work finished on workers (exports, uploads, screenshots) comes back here, at the end of each frame.</summary>
    public MainLoopQueue MainLoop { get; } = new();

    /// <summary>The recorder frames go to; null for headless runs, which record nothing.</summary>
    public GifRecorder? Recorder { get; private set; }

    public CaptureFolder? Captures { get; private set; }

    private void RegisterCapture(Engine engine, IClock clock, DesktopConfig config, DebugLog log)
    {
        engine.Flushing += MainLoop.RunPending;
        var opener = new DesktopUrlOpener(log);
        engine.Services.Set<IUrlOpener>(opener);
        engine.Services.Set<IShareSheet>(new DesktopShareSheet(opener, text => Clipboard?.Invoke(text), log));
        engine.Services.Set<INativeAlert>(new LoggingNativeAlert(log));
        Captures = new CaptureFolder(DataFolders.Captures(Options), clock, MainLoop);
        engine.Services.Set<ICaptures>(Captures);
        engine.Services.Set<IGifUploader>(new HttpGifUploader(Options.UploadUrl ?? config.Address("uploadUrl", log), MainLoop));
        // Headless runs draw nothing to record: no recorder, so the GIF feature stays off there.
        if (Options.Headless)
            return;
        // Exports are a cache: the player keeps a copy with the save button. One recorder (and ring) per program.
        Recorder ??= new GifRecorder(new GifWriter(), MainLoop, DataFolders.Cache(Options), log);
        engine.Services.Set<IGifRecorder>(Recorder);
    }

    /// <summary>Set by the window host: puts text on the system clipboard.</summary>
    public Action<string>? Clipboard { get; set; }

    /// <summary>A video is ready this long after it is asked for.</summary>
    public static readonly TimeSpan ShowcaseLoadDelay = TimeSpan.FromSeconds(1.5);

    /// <summary>How long the showcase plays before its reward.</summary>
    public const float ShowcaseSeconds = 5f;

    // The mode asked for on the command line, else the one last chosen in the menu.
    private int FirstScene(Engine engine)
    {
        int mode = Options.Mode switch
        {
            PlayMode.Course => ModeSwitch.Course,
            PlayMode.Endless => ModeSwitch.Endless,
            PlayMode.Daily => ModeSwitch.Daily,
            _ => engine.Store.GetInt(ModeSwitch.StoreKey),
        };
        return mode >= 0 && mode < engine.SceneCount ? mode : 0;
    }

    private IReadOnlyList<Func<Scene, string>> GameScenes()
    {
        var library = Library;
        if (Options.Gallery && library.Art is { } art)
            return [scene => GalleryScene.Build(scene, art, library.SoundList)];
        var endless = new EndlessOptions
        {
            Autoplay = Options.Autoplay,
            BotMistakes = Options.BotMistakes,
            BotSeed = Seed ^ 0xB07,
            Tutorial = !Options.Headless,
        };
        var course = new CourseOptions
        {
            Autoplay = Options.Autoplay,
            BotMistakes = Options.BotMistakes,
            BotSeed = Seed ^ 0xB07,
            StartPlaying = Options.Headless,
        };
        // In the order of the menu's mode switch: the endless run, the course, the daily climb (of --seed's day when asked for).
        ulong? day = Options.Mode == PlayMode.Daily ? Options.Seed : null;
        return [scene => EndlessScene.Build(scene, library.Content, endless), scene => CourseScene.Build(scene, library.Content, course),
            scene => DailyScene.Build(scene, library.Content, endless, day)];
    }

    /// <summary>Writes what is still unsaved, bypassing the retry pause after a failed write.</summary>
    public static void SaveOnQuit(Engine engine)
    {
        engine.Quit();
        engine.Services.TryGet<DesktopOnline>()?.Dispose();
        if (engine.Store is FileSettingsStore file)
            file.SaveNow();
    }
}
