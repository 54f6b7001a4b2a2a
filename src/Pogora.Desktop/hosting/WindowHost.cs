using System.Diagnostics;
using Pogora.Game;
using Pogora.Game.Art;
using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.Desktop;

/// <summary>
/// The desktop window: reads input, steps the engine with the real frame time, draws, feeds the sound
/// card. Frames are paced by the backend's timer at the game's target frame rate; the game's speed
/// comes from the measured clock, never from the refresh rate. A run has three parts: start-up (the
/// loading on workers, the window, the title and progress bar until the game is built), the frame
/// loop, and shutdown (saving, the window's placement, the screenshot's outcome).
/// </summary>
public sealed class WindowHost : IGameHost
{
    /// <summary>By this frame the first screens have asked for their text sizes, which the next start prepares.</summary>
    private const int FirstScreensSizedFrame = 120;

    public int Run(GameSetup setup)
    {
        var o = setup.Options;
        string dataDir = DataFolders.Data(o);
        var log = setup.Log;
        RunReplay? watch = null;
        if (o.Replay is { } replayFile)
        {
            try
            {
                watch = ReplayCommand.Read(replayFile);
            }
            catch (ReplayFileException e)
            {
                Console.Error.WriteLine($"pogora: cannot play {replayFile}: {e.Message}");
                return 2;
            }
        }
        // Until the game is built the workers write the game's log; the window's thread writes here.
        var held = new HeldLog();
        var fonts = new FontCache();
        // The title's own fonts: the window's thread shares no font state with the workers building the game.
        var titleFonts = new FontCache();
        var settings = WindowSettingsFor(o, WindowPlacementFile.Read(dataDir, held.Log));
        // The art is drawn for the window about to open: the remembered one, unless the command line says otherwise.
        var loading = StartLoading(setup, dataDir, settings.Height, fonts, titleFonts, StartupScreen.TitleSize(settings.Width, settings.Height), log);
        using var window = RaylibWindow.Open(settings, out string? error);
        if (window is null)
        {
            loading.Game.GetAwaiter().GetResult();
            Console.Error.WriteLine($"pogora: {error}. Run with --headless, or under a virtual display (xvfb-run -a pogora).");
            return 1;
        }

        fonts.Log = titleFonts.Log = held.Log;
        // Declared after the window so the fonts are released before its GL context goes.
        using var fontsInUse = fonts;
        using var presenter = new RaylibPresenter(fonts, held.Log);
        bool loaded;
        using (titleFonts)
        using (var titlePresenter = new RaylibPresenter(titleFonts, held.Log))
            loaded = ShowStartupUntilLoaded(window, presenter, titlePresenter, loading, o.Verbose);
        held.PassTo(log);
        if (!loaded)
        {
            // Closed before the game was built: nothing of the player's has changed yet.
            WindowPlacementFile.Write(dataDir, window.Placement, log);
            return 0;
        }

        var (input, engine, warmUp) = loading.Game.GetAwaiter().GetResult();
        // Clicks that come and go between two frames reach the game from the system's own event stream.
        using var quickPresses = X11PointerPresses.TryOpen(log);
        input.QuickPresses = quickPresses;
        using var readBack = new FrameReadBack(log);
        ConnectCapture(setup, presenter, readBack);
        var shelf = new ReplayShelf(engine.Application.DataPath is { } data ? ReplayShelf.FolderIn(data) : null, log);
        var frames = new FrameLoop(window, presenter, input, engine, o, fonts, log, warmUp, setup.Stop)
        {
            Replays = setup.SessionRecorder is { } recorder ? (recorder, shelf, setup.ReplaySetup) : null,
            Viewer = watch is null ? null : Viewer(watch, setup, fonts, log, Terms(engine)),
            Theater = new ReplayTheater(shelf),
            MakeViewer = replay => Viewer(replay, setup, fonts, log, Terms(engine)),
            Resizer = ResizerFor(setup, presenter, ArtResolution.ForScreenHeight(settings.Height)),
            StartPages = setup.Library.Art?.Pages ?? [],
        };
        engine.Services.Set<IReplayTheater>(frames.Theater);
        engine.Services.Set<IGhostRuns>(new ShelfGhosts(shelf));
        RaylibAudioOutput? audio = null;
        try
        {
            frames.Run(ref audio);
            if (o.Screenshot is not null && !frames.Captured)
            {
                // Closed before a frame limit: save the last frame drawn.
                presenter.CapturePath = o.Screenshot;
                presenter.Present(engine.DrawList);
            }
            GameSetup.SaveOnQuit(engine);
        }
        finally
        {
            audio?.Dispose();
            shelf.Flush();
        }
        return ShutDown(o, window, presenter, engine, log);
    }

    /// <summary>
    /// A viewer for a replay: with the game's own pictures and sounds when the run had the same kinds
    /// (so it draws the same numbers), else with plain stand-ins.
    /// </summary>
    public static ReplayViewer Viewer(RunReplay replay, GameSetup setup, ITextMeasurer measurer, DebugLog log,
        Func<string, string>? term = null)
    {
        var library = setup.Library;
        var sounds = library.SoundList.Count > 0 ? library.SoundList.ToDictionary(p => p.Name, p => p.Clip, StringComparer.Ordinal) : null;
        var art = library.Art;
        var content = ReplayContent.ForDisplay(replay.Setup.Content, art is null ? null : name => art.TryGet(name, out var s) ? s : null,
            sounds is null ? null : name => sounds.GetValueOrDefault(name));
        bool mute = setup.Options.Mute;
        return new ReplayViewer(replay, r =>
        {
            var session = new ReplaySession(r, new DebugLog { KeepsInfo = false }, content, measurer);
            session.Engine.Audio.Muted = mute;
            return session;
        }, term);
    }

    /// <summary>The player's language as it is now, for a screen the host draws.</summary>
    private static Func<string, string> Terms(Engine engine)
    {
        var terms = GameTerms.For(engine);
        return key => GameTerms.Get(terms, key);
    }

    /// <summary>Redraws the art when the window needs another size class; none without art.</summary>
    private static ArtResizer? ResizerFor(GameSetup setup, RaylibPresenter presenter, int pixelsPerUnit)
    {
        if (setup.Library.Art is not { } book)
            return null;
        string folder = Path.Combine(DataFolders.Cache(setup.Options), "art");
        return new ArtResizer(book, pixelsPerUnit, c =>
        {
            // On a worker: the game's log is not for this thread, and a cache problem only costs a redraw.
            var load = ArtLoader.Load(folder, null, pixelsPerUnit: c);
            return load.Book;
        }, presenter.Prepare, presenter.Forget);
    }

    /// <summary>The recorder's small frames and the screenshots are read from each drawn frame before it is shown.</summary>
    private static void ConnectCapture(GameSetup setup, RaylibPresenter presenter, FrameReadBack readBack)
    {
        var grab = new ScreenGrab();
        var clock = Stopwatch.StartNew();
        var recorder = setup.Recorder;
        // The recorder's frames: the list drawn again, small, before the window's own frame (cheaper than reading the window).
        presenter.BeforeDraw = (list, width, height) =>
        {
            if (recorder is { IsRecording: true })
                readBack.Redraw(recorder, presenter, list, width, height, clock.Elapsed.TotalSeconds);
            else
                readBack.Reset();
        };
        presenter.FrameDrawn = (_, _) => grab.Grab();
        if (setup.Captures is { } captures)
            captures.RequestFrame = grab.Request;
        setup.Clipboard = text => Raylib_cs.Raylib.SetClipboardText(text);
    }

    private static WindowSettings WindowSettingsFor(GameOptions o, WindowPlacement? remembered)
    {
        // The command line's size or full screen wins over the remembered window.
        if (o.SizeGiven || o.FullScreen || remembered is not { } r)
            return new WindowSettings("Pogora", o.Width, o.Height, o.FullScreen);
        return new WindowSettings("Pogora", r.Width, r.Height, r.FullScreen, r.X, r.Y);
    }

    /// <summary>The workers' loading: the art and sound first, then the whole game.</summary>
    private sealed record Loading(Task<GameLibrary> Library, Task<(RaylibInput Input, Engine Engine, Task<string?> WarmUp)> Game,
        Task<byte[]> Icon);

    /// <summary>The start-up screen's frame time: 60 frames a second.</summary>
    private const double StartupFrameSeconds = 1.0 / 60;

    /// <summary>The window icon's size in pixels; the window manager scales it for its own uses.</summary>
    private const int IconSize = 64;

    private static Loading StartLoading(GameSetup setup, string dataDir, int artHeight, FontCache fonts, FontCache titleFonts,
        float titleSize, DebugLog log)
    {
        var o = setup.Options;
        // Files, art, sound, fonts and the scene itself are made on worker threads while the window
        // opens; nothing the game builds touches the window. The fonts are looked up, and the sizes
        // the last session used rasterised (the title's first), on workers from the start.
        titleFonts.Prepare([(titleSize, true)]);
        var knownSizes = FontSizesFile.Read(DataFolders.Cache(o));
        fonts.Prepare(knownSizes);
        // The warm-up compiles the game's code and finds the first screens' text sizes: a native build has
        // nothing to compile, so with the sizes known from the last session it has nothing to do.
        bool warmUp = System.Runtime.CompilerServices.RuntimeFeature.IsDynamicCodeCompiled || knownSizes.Count == 0;
        var art = new TaskCompletionSource<GameLibrary>(TaskCreationOptions.RunContinuationsAsynchronously);
        var game = Task.Run(() =>
        {
            try
            {
                return LoadFiles(o, dataDir, artHeight, setup, fonts, log, art, warmUp);
            }
            finally
            {
                art.TrySetResult(GameLibrary.Empty); // never leaves the window waiting
            }
        });
        return new Loading(art.Task, game, Task.Run(() => Game.Art.GameIcon.Render(IconSize)));
    }

    /// <summary>
    /// Shows the title and the progress bar, from the first frame, until the game is built, sending
    /// the atlas pages to the game's presenter meanwhile. False when the window was closed first.
    /// </summary>
    private static bool ShowStartupUntilLoaded(RaylibWindow window, RaylibPresenter presenter, RaylibPresenter titlePresenter,
        Loading loading, bool verbose)
    {
        // Built before the window opened (a warm start): the game's own first frame, the menu and its
        // title, comes at once, and the atlas pages go up as it draws them.
        if (loading.Game.IsCompleted && loading.Icon.IsCompleted)
        {
            if (loading.Icon.IsCompletedSuccessfully)
                window.SetIcon(IconSize, IconSize, loading.Icon.GetAwaiter().GetResult());
            return !window.CloseRequested;
        }
        var screen = new StartupScreen();
        screen.Reached(0f, 0.75f);
        // Paced here rather than by the backend, so the game starts the moment it is built, not a frame later.
        window.SetTargetFrameRate(0);
        var clock = Stopwatch.StartNew();
        double last = 0;
        IReadOnlyList<Texture>? pages = null;
        int uploaded = 0;
        bool iconSet = false;
        while (!loading.Game.IsCompleted || !iconSet)
        {
            if (window.CloseRequested)
                return false;
            if (!iconSet && loading.Icon.IsCompleted)
            {
                iconSet = true;
                if (loading.Icon.IsCompletedSuccessfully)
                    window.SetIcon(IconSize, IconSize, loading.Icon.GetAwaiter().GetResult());
            }
            if (pages is null && loading.Library.IsCompleted)
            {
                pages = loading.Library.GetAwaiter().GetResult().Art?.Pages ?? [];
                screen.Reached(0.75f, pages.Count > 0 ? 0.8f : 0.9f);
            }
            // One atlas page a frame keeps the bar moving; what is left when the game is ready goes up on first draw.
            if (pages is not null && uploaded < pages.Count)
            {
                presenter.Prepare(pages[uploaded++]);
                float step = 0.15f / pages.Count;
                screen.Reached(0.75f + uploaded * step, uploaded == pages.Count ? 0.98f : 0.75f + (uploaded + 1) * step);
            }
            double now = clock.Elapsed.TotalSeconds;
            titlePresenter.Present(screen.Frame(window.Width, window.Height, (float)(now - last)));
            if (verbose && last == 0)
                Console.Out.WriteLine("title shown");
            last = now;
            double wait = StartupFrameSeconds - (clock.Elapsed.TotalSeconds - now);
            if (wait > 0) // never throws: a failed task is reported where its result is read
                Task.WaitAny([iconSet ? loading.Game : loading.Icon], TimeSpan.FromSeconds(wait));
        }
        return true;
    }

    /// <summary>Lines logged while the game's log belongs to the workers: held, then passed on in order.</summary>
    private sealed class HeldLog
    {
        private List<(LogLevel Level, string Line)>? _held = new();
        private DebugLog? _target;

        public HeldLog() => Log.LineAdded += (level, line) =>
        {
            if (_target is null)
                _held!.Add((level, line));
            else if (level != LogLevel.Info || _target.KeepsInfo)
                _target.Add(level, line);
        };

        public DebugLog Log { get; } = new();

        /// <summary>Passes the held lines on, and every later one as it comes.</summary>
        public void PassTo(DebugLog target)
        {
            foreach (var (level, line) in _held!)
                if (level != LogLevel.Info || target.KeepsInfo)
                    target.Add(level, line);
            _held = null;
            _target = target;
        }
    }

    private static int ShutDown(GameOptions o, RaylibWindow window, RaylibPresenter presenter, Engine engine, DebugLog log)
    {
        WindowPlacementFile.Write(engine.Application.DataPath, window.Placement, log);
        if (o.Screenshot is not null && presenter.LastCaptureSucceeded != true)
        {
            Console.Error.WriteLine("pogora: could not save the screenshot to " + o.Screenshot);
            return 1;
        }
        return 0;
    }

    /// <summary>The game's frames: input, a step of the engine, drawing and sound, until quit or the frame limit.</summary>
    private sealed class FrameLoop(RaylibWindow window, RaylibPresenter presenter, RaylibInput input, Engine engine,
        GameOptions o, FontCache fonts, DebugLog log, Task<string?> warmUp, CancellationToken stop)
    {
        private readonly ShowcaseRewardedVideo? _showcase = engine.Services.TryGet<IRewardedVideoAds>() as ShowcaseRewardedVideo;
        private readonly InputFrame _frame = new();
        private readonly StartupCollection _garbage = new(FirstScreensSizedFrame, () => ProcessMemory.ReturnStartupGarbage(log),
            () => ProcessMemory.FreeStartupGarbageInBackground(log));
        private bool _focused = true, _pointerWasDown;

        /// <summary>Where the game asks for a replay or the list of them.</summary>
        public ReplayTheater? Theater { get; init; }

        public Func<RunReplay, ReplayViewer>? MakeViewer { get; init; }

        /// <summary>The list of kept replays while it is open: it has the window, and the game waits.</summary>
        public ReplayList? List { get; set; }

        /// <summary>A replay being watched: while there is one it has the window, and the game waits.</summary>
        public ReplayViewer? Viewer { get; set; }

        /// <summary>Where every frame is recorded and each ended run kept.</summary>
        public (SceneSessionRecorder Recorder, ReplayShelf Shelf, ReplaySetup Setup)? Replays { get; init; }

        private int _recordedWidth, _recordedHeight;

        /// <summary>Redraws the art for the window's size class; null without art.</summary>
        public ArtResizer? Resizer { get; init; }

        /// <summary>The atlas pages the start loaded: all on the GPU after the first frame, their managed pixels let go.</summary>
        public IReadOnlyList<Texture> StartPages { get; init; } = [];

        /// <summary>True once the frame limit's last frame was captured to the screenshot.</summary>
        public bool Captured { get; private set; }

        public void Run(ref RaylibAudioOutput? audio)
        {
            ConnectPresenter();
            var clock = Stopwatch.StartNew();
            long last = clock.ElapsedTicks;
            for (int n = 1; !window.CloseRequested; n++)
            {
                window.SetTargetFrameRate(engine.Time.TargetFrameRate);
                ReadInput();
                long now = clock.ElapsedTicks;
                // Whole tenths of a millisecond: a replay keeps the frame times compactly, and exactly.
                float dt = n == 1 ? 1f / 60f : (float)(Math.Round((now - last) * 10000.0 / Stopwatch.Frequency) / 10000.0);
                last = now;
                if (Resizer is { } resizer && resizer.Step(window.RenderHeight, dt))
                    log.Info($"art: redrawn at {resizer.Shown} px a unit for a {window.RenderHeight} px tall window");
                bool lastFrame = o.Frames is int limit && n >= limit;
                if (lastFrame && o.Screenshot is not null)
                {
                    presenter.CapturePath = o.Screenshot;
                    Captured = true;
                }
                if (List is { } shelfList)
                {
                    presenter.Present(shelfList.Show(_frame, window.Width, window.Height, engine.DrawList));
                    if (shelfList.Closed)
                    {
                        List = null;
                        if (shelfList.Chosen is { } chosen && MakeViewer is { } make)
                            Viewer = make(chosen);
                    }
                }
                else if (Viewer is { } viewer)
                {
                    viewer.Show(_frame, window.Width, window.Height, presenter.Present);
                    if (viewer.Closed)
                    {
                        Viewer = null;
                        if (o.Replay is not null)
                            break;
                    }
                }
                else
                {
                    Replays?.Recorder.AddFrame(dt, _frame);
                    engine.Step(dt, _frame);
                    if (Replays is { } replays)
                        replays.Shelf.AfterFrame(engine, replays.Recorder, replays.Setup);
                    TakeTheaterRequests();
                }

                if (n == 1)
                {
                    if (o.Verbose)
                        Console.Out.WriteLine("first frame");
                    // Opened after the first frame: finding a sound device can take a while.
                    if (!o.Mute)
                        audio = RaylibAudioOutput.TryOpen(engine.Audio.SampleRate, log);
                    ReturnLoadingGarbage();
                }
                audio?.Pump(Viewer?.Engine.Audio ?? engine.Audio);
                if (n == FirstScreensSizedFrame)
                    KeepFirstScreensFontSizes();
                _garbage.AfterFrame(n, engine.Scene);
                if (lastFrame || engine.Application.QuitRequested || stop.IsCancellationRequested)
                    break;
            }
        }

        /// <summary>
        /// The start's peak is the loading's garbage (the pages' managed pixels, the cache's buffers,
        /// the warm-up's scene) beside what the first frame puts on the GPU. One collection hands it
        /// back before play can add to it: a pause of about 30 ms after a first frame that is long
        /// anyway, before anyone could have pressed a key.
        /// </summary>
        private void ReturnLoadingGarbage()
        {
            foreach (var page in StartPages)
                presenter.Prepare(page);
            ProcessMemory.ReturnStartupGarbage(log);
        }

        private void ConnectPresenter()
        {
            SetScreenSize();
            Replays?.Shelf.AfterFrame(engine, Replays.Value.Recorder, Replays.Value.Setup);
            var card = o.SelfTestDraw ? new SelfTestCard(engine) : null;
            engine.Presenter = card is null
                ? presenter.Present
                : list =>
                {
                    card.Fill(list);
                    presenter.Present(list);
                };
            // The rewarded showcase draws over the game and, while it is up, has the input and the focus.
            if (_showcase is { } showcase)
            {
                var present = engine.Presenter;
                engine.Presenter = list =>
                {
                    showcase.Draw(list, engine.Screen.Width, engine.Screen.Height);
                    present?.Invoke(list);
                };
            }
        }

        private void ReadInput()
        {
            bool f = window.Focused && _showcase is not { IsShowing: true };
            if (f != _focused)
            {
                _focused = f;
                if (!f)
                    input.Reset();
                Replays?.Recorder.AddEvent(HostEvent.Focus(f));
                engine.SetFocus(f);
            }
            SetScreenSize();
            input.Collect(_frame, window.Height);
            bool down = _frame.PointerDown;
            _showcase?.TakeInput(_frame, window.Width, window.Height, _pointerWasDown);
            _pointerWasDown = down;
            if (input.FullScreenToggleRequested)
                window.ToggleFullScreen();
        }

        private void TakeTheaterRequests()
        {
            if (Theater is not { } theater)
                return;
            if (theater.Requested is { } replay && MakeViewer is { } make)
            {
                log.Info($"replay: watching a {replay.Mode} run of {replay.Claim.Score}");
                Viewer = make(replay);
            }
            theater.Requested = null;
            if (theater.ListRequested)
            {
                var terms = GameTerms.For(engine);
                List = ReplayList.Open(theater.Shelf.Folder, term: key => GameTerms.Get(terms, key));
            }
            theater.ListRequested = false;
        }

        private void SetScreenSize()
        {
            int w = window.Width, h = window.Height;
            if (w != _recordedWidth || h != _recordedHeight)
            {
                _recordedWidth = w;
                _recordedHeight = h;
                Replays?.Recorder.AddEvent(HostEvent.Resize(Math.Max(1, w), Math.Max(1, h)));
            }
            engine.SetScreenSize(w, h);
        }

        private void KeepFirstScreensFontSizes()
        {
            FontSizesFile.Write(DataFolders.Cache(o), fonts.LoadedSizes());
            fonts.ReleaseUnused();
            if (warmUp is { IsCompleted: true, Result: { } problem })
                log.Warning(problem);
        }
    }

    private static (RaylibInput Input, Engine Engine, Task<string?> WarmUp) LoadFiles(GameOptions o, string dataDir, int artHeight,
        GameSetup setup, FontCache fonts, DebugLog log, TaskCompletionSource<GameLibrary> art, bool warmUp)
    {
        // Compiling the game's code does not depend on any file: it runs beside the loading.
        var warm = !warmUp ? Task.FromResult<string?>(null) : Task.Run(string? () =>
        {
            try
            {
                // The text sizes of the first screen go to the font rasteriser at once.
                fonts.Prepare(WarmUpGame(o.Width, o.Height));
                return null;
            }
            catch (Exception e)
            {
                // Only a head start: the real engine reports its own problems.
                return "startup: warm-up skipped (" + e.GetType().Name + ")";
            }
        });
        // The art and sound are the longest part and need no other file: they start first, with a log
        // of their own (a log belongs to one thread), passed on in order once they are made.
        string cache = DataFolders.Cache(o);
        var contentLog = new DebugLog { KeepsInfo = log.KeepsInfo };
        var contentLines = new List<(LogLevel, string)>();
        contentLog.LineAdded += (level, line) => contentLines.Add((level, line));
        // The art is drawn for the window's size; a muted window never plays a sound.
        var content = Task.Run(() => GameLibrary.Load(cache, contentLog, pixelsPerUnit: Game.Art.ArtResolution.ForScreenHeight(artHeight),
            sounds: !o.Mute));
        string? data = DataFolders.Ensure(dataDir, log);
        // The input reads no window until the first frame; made here so the game's rebinding can reach it.
        var input = new RaylibInput(DesktopBindings.Load(data, log));
        setup.KeyCapture = input.Capture;
        OldCaches.RemoveFrom(data, cache);
        setup.Library = content.GetAwaiter().GetResult();
        foreach (var (level, line) in contentLines)
            log.Add(level, line);
        art.TrySetResult(setup.Library);
        // The real scene does not wait for the warm-up: they share the compiling.
        var engine = setup.CreateEngine(o.Width, o.Height, fonts, data, log);
        return (input, engine, warm);
    }

    /// <summary>
    /// Builds and runs a throwaway endless scene without art for a few frames beside the loading, so the
    /// game's own code (building the scene, the first Awake, Start and Update of every part) is compiled
    /// before the real scene is built. It has its own engine, store and log and touches no file.
    /// Returns the text sizes its first frames draw.
    /// </summary>
    private static List<(float, bool)> WarmUpGame(int width, int height)
    {
        var host = new HeadlessHost(new MemorySettingsStore(), new SeededRandom(1));
        host.Log.KeepsInfo = false;
        var sizes = new SizeRecorder();
        host.Engine.TextMeasurer = sizes;
        host.Engine.SetScreenSize(width, height);
        host.Load(scene => EndlessScene.Build(scene, GameContent.Blank, new EndlessOptions()));
        for (int frame = 0; frame < 3; frame++)
        {
            host.Step();
            foreach (ref readonly var text in host.Engine.DrawList.Texts)
                sizes.Seen.Add((text.FontSize, text.Bold));
        }
        // And the start of a run, so the first press of Play is not the first time its code runs.
        host.PressKey(Key.Enter);
        host.Step(10);
        return sizes.Seen;
    }

    /// <summary>Measures as the headless host does and notes every size asked for.</summary>
    private sealed class SizeRecorder : ITextMeasurer
    {
        private readonly EstimatedTextMeasurer _estimate = new();
        public readonly List<(float, bool)> Seen = new();

        public System.Numerics.Vector2 Measure(string text, float fontSize, bool bold)
        {
            Seen.Add((fontSize, bold));
            return _estimate.Measure(text, fontSize, bold);
        }
    }

}
