using System.Diagnostics;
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
        fonts.BeginLocatingFonts();
        var early = Task.Run(() => LoadFiles(o, setup, fonts));
        using var window = RaylibWindow.Open(new WindowSettings("Pogora", o.Width, o.Height, o.FullScreen), out string? error);
        if (window is null)
        {
            early.GetAwaiter().GetResult();
            Console.Error.WriteLine($"pogora: {error}. Run with --headless, or under a virtual display (xvfb-run -a pogora).");
            return 1;
        }

        var (bindings, engine) = early.GetAwaiter().GetResult();
        var log = engine.Log;
        fonts.Log = log;
        // Declared after the window so the fonts are released before its GL context goes.
        using var fontsInUse = fonts;
        using var presenter = new RaylibPresenter(fonts, log);
        var input = new RaylibInput(bindings);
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
                if (lastFrame || engine.Application.QuitRequested)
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

    private static (KeyBindings Bindings, Engine Engine) LoadFiles(GameOptions o, GameSetup setup, FontCache fonts)
    {
        var log = new DebugLog();
        // Compiling the engine's code does not depend on any file: it runs beside the loading.
        var warm = Task.Run(() =>
        {
            try
            {
                WarmUp();
                return null;
            }
            catch (Exception e)
            {
                // Only a head start: the real engine reports its own problems.
                return "startup: warm-up skipped (" + e.GetType().Name + ")";
            }
        });
        string? data = DataFolders.Ensure(DataFolders.Data(o), log);
        var bindings = KeyBindingsFile.LoadOrCreate(data, log);
        setup.Library = GameLibrary.Load(data, log);
        if (warm.GetAwaiter().GetResult() is { } problem)
            log.Warning(problem);
        var engine = setup.CreateEngine(o.Width, o.Height, fonts, data, log);
        return (bindings, engine);
    }

    /// <summary>
    /// Runs a throwaway engine with a tiny scene for a few frames, so the engine's code is compiled
    /// while the window opens instead of during the first frame. Game code is not run here.
    /// </summary>
    private static void WarmUp()
    {
        var host = new HeadlessHost();
        host.Load(scene =>
        {
            scene.CreateObject("camera").AddComponent<Camera>();
            scene.CreateObject("sprite").AddComponent<SpriteRenderer>(r =>
                r.Sprite = new Sprite(Texture.White, new Rect(0, 0, 1, 1), new System.Numerics.Vector2(0.5f, 0.5f)));
            scene.CreateObject("text").AddComponent<TextRenderer>(t => t.Text = "0");
        });
        host.PressKey(Key.Enter);
        host.Tap(0.5f, 0.5f);
        host.Step(3);
    }
}
