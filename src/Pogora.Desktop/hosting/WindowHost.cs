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
        using var window = RaylibWindow.Open(new WindowSettings("Pogora", o.Width, o.Height, o.FullScreen), out string? error);
        if (window is null)
        {
            Console.Error.WriteLine($"pogora: {error}. Run with --headless, or under a virtual display (xvfb-run -a pogora).");
            return 1;
        }

        var log = new DebugLog();
        string? data = DataFolders.Ensure(DataFolders.Data(o), log);
        using var fonts = new FontCache(log);
        using var presenter = new RaylibPresenter(fonts, log);
        var input = new RaylibInput(KeyBindingsFile.LoadOrCreate(data, log));
        var engine = setup.CreateEngine(window.Width, window.Height, fonts, data, log);
        var card = o.SelfTestDraw ? new SelfTestCard(engine) : null;
        engine.Presenter = card is null
            ? presenter.Present
            : list =>
            {
                card.Fill(list);
                presenter.Present(list);
            };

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
                bool f = window.Focused;
                if (f != focused)
                {
                    focused = f;
                    if (!f)
                        input.Reset();
                    engine.SetFocus(f);
                }
                engine.SetScreenSize(window.Width, window.Height);
                input.Collect(frame, window.Height);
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
            engine.Quit();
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
}
