using System.Diagnostics;
using Pogora.Game;
using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.Desktop;

/// <summary>
/// The desktop window: reads input, steps the engine with the real frame time, draws, feeds the sound
/// card. Frames are paced by the backend's timer at the game's target frame rate; the game's speed
/// comes from the measured clock, never from the refresh rate.
/// </summary>
public sealed class WindowHost : IGameHost
{
    public int Run(GameSetup setup)
    {
        var o = setup.Options;
        // Files, art, sound, fonts and the scene itself are made on worker threads while the window
        // opens; nothing the game builds touches the window.
        var fonts = new FontCache();
        string dataDir = DataFolders.Data(o);
        // The fonts are looked up, and the sizes the last session used rasterised, on workers from the start.
        fonts.Prepare(FontSizesFile.Read(DataFolders.Cache(o)));
        var log = setup.Log;
        var art = new TaskCompletionSource<GameLibrary>(TaskCreationOptions.RunContinuationsAsynchronously);
        var early = Task.Run(() =>
        {
            try
            {
                return LoadFiles(o, dataDir, setup, fonts, log, art);
            }
            finally
            {
                art.TrySetResult(GameLibrary.Empty); // never leaves the window waiting
            }
        });
        using var window = RaylibWindow.Open(new WindowSettings("Pogora", o.Width, o.Height, o.FullScreen), out string? error);
        if (window is null)
        {
            early.GetAwaiter().GetResult();
            Console.Error.WriteLine($"pogora: {error}. Run with --headless, or under a virtual display (xvfb-run -a pogora).");
            return 1;
        }

        fonts.Log = log;
        // Declared after the window so the fonts are released before its GL context goes.
        using var fontsInUse = fonts;
        using var presenter = new RaylibPresenter(fonts, log);
        // While the worker builds the scene, the atlas pages go to the GPU instead of in the first frame.
        if (art.Task.GetAwaiter().GetResult().Art is { } book)
            foreach (var page in book.Pages)
            {
                if (early.IsCompleted)
                    break;
                presenter.Prepare(page);
            }

        var (input, engine, warmUp) = early.GetAwaiter().GetResult();
        // Clicks that come and go between two frames reach the game from the system's own event stream.
        using var quickPresses = X11PointerPresses.TryOpen(log);
        input.QuickPresses = quickPresses;
        engine.SetScreenSize(window.Width, window.Height);
        var card = o.SelfTestDraw ? new SelfTestCard(engine) : null;
        engine.Presenter = card is null
            ? presenter.Present
            : list =>
            {
                card.Fill(list);
                presenter.Present(list);
            };

        // The rewarded showcase draws over the game and, while it is up, has the input and the focus.
        var showcase = engine.Services.TryGet<IRewardedVideoAds>() as ShowcaseRewardedVideo;
        if (showcase is not null)
        {
            var present = engine.Presenter;
            engine.Presenter = list =>
            {
                showcase.Draw(list, engine.Screen.Width, engine.Screen.Height);
                present?.Invoke(list);
            };
        }
        bool pointerWasDown = false;

        RaylibAudioOutput? audio = null;
        var frame = new InputFrame();
        bool focused = true;
        var clock = Stopwatch.StartNew();
        long last = clock.ElapsedTicks;
        bool captured = false;
        try
        {
            for (int n = 1; !window.CloseRequested; n++)
            {
                window.SetTargetFrameRate(engine.Time.TargetFrameRate);
                bool f = window.Focused && showcase is not { IsShowing: true };
                if (f != focused)
                {
                    focused = f;
                    if (!f)
                        input.Reset();
                    engine.SetFocus(f);
                }
                engine.SetScreenSize(window.Width, window.Height);
                input.Collect(frame, window.Height);
                bool down = frame.PointerDown;
                showcase?.TakeInput(frame, window.Width, window.Height, pointerWasDown);
                pointerWasDown = down;
                if (input.FullScreenToggleRequested)
                    window.ToggleFullScreen();

                long now = clock.ElapsedTicks;
                float dt = n == 1 ? 1f / 60f : (float)((now - last) / (double)Stopwatch.Frequency);
                last = now;
                bool lastFrame = o.Frames is int limit && n >= limit;
                if (lastFrame && o.Screenshot is not null)
                {
                    presenter.CapturePath = o.Screenshot;
                    captured = true;
                }
                engine.Step(dt, frame);

                if (n == 1)
                {
                    if (o.Verbose)
                        Console.Out.WriteLine("first frame");
                    // Opened after the first frame: finding a sound device can take a while.
                    if (!o.Mute)
                        audio = RaylibAudioOutput.TryOpen(engine.Audio.SampleRate, log);
                }
                audio?.Pump(engine.Audio);
                // By now the first screens have asked for their sizes: kept for the next start.
                if (n == 120)
                {
                    FontSizesFile.Write(DataFolders.Cache(o), fonts.LoadedSizes());
                    if (warmUp is { IsCompleted: true, Result: { } problem })
                        log.Warning(problem);
                }
                if (lastFrame || engine.Application.QuitRequested || setup.Stop.IsCancellationRequested)
                    break;
            }
            if (o.Screenshot is not null && !captured)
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
        }
        if (o.Screenshot is not null && presenter.LastCaptureSucceeded != true)
        {
            Console.Error.WriteLine("pogora: could not save the screenshot to " + o.Screenshot);
            return 1;
        }
        return 0;
    }

    private static (RaylibInput Input, Engine Engine, Task<string?> WarmUp) LoadFiles(GameOptions o, string dataDir,
        GameSetup setup, FontCache fonts, DebugLog log, TaskCompletionSource<GameLibrary> art)
    {
        // Compiling the game's code does not depend on any file: it runs beside the loading.
        var warm = Task.Run(string? () =>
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
        string? data = DataFolders.Ensure(dataDir, log);
        // The input reads no window until the first frame; made here so the game's rebinding can reach it.
        var input = new RaylibInput(DesktopBindings.Load(data, log));
        setup.KeyCapture = input.Capture;
        OldCaches.RemoveFrom(data, DataFolders.Cache(o));
        setup.Library = GameLibrary.Load(DataFolders.Cache(o), log);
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
