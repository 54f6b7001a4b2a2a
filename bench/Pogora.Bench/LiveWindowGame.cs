using System.Diagnostics;
using Pogora.Desktop;
using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.Bench;

/// <summary>
/// The endless scene as the desktop window runs it (the same art, sound and setup, the bot playing),
/// stepped with fixed 1/60 s frames so a run is the same every time. Can record the frames it draws.
/// </summary>
internal sealed class LiveWindowGame
{
    public const float FrameTime = 1f / 60f;

    private readonly Engine _engine;
    private readonly RaylibPresenter _presenter;
    private readonly RaylibInput _input = new(DesktopBindings.Load(null, new DebugLog()));
    private readonly InputFrame _frame = new();
    private readonly int _screenHeight;
    private List<DrawList>? _recording;

    public LiveWindowGame(Engine engine, RaylibPresenter presenter, int screenHeight)
    {
        _engine = engine;
        _presenter = presenter;
        _screenHeight = screenHeight;
        engine.Presenter = Present;
    }

    /// <summary>Ticks spent in the presenter during the last frame (the rest of the frame is the engine).</summary>
    public long PresentTicks { get; private set; }

    /// <summary>Managed bytes the presenter allocated, all frames together.</summary>
    public long PresentBytes { get; private set; }

    public int LastQuads => _presenter.QuadsInLastDraw;

    /// <summary>Frames drawn from now on are copied into <paramref name="into"/> (null: stop).</summary>
    public void Record(List<DrawList>? into) => _recording = into;

    /// <summary>Changes each frame's input after the window's is read (a scripted pointer).</summary>
    public Action<InputFrame>? Script { get; set; }

    public Engine Engine => _engine;

    /// <summary>One frame the player sees: input, engine step, the frame presented.</summary>
    public void Frame()
    {
        _input.Collect(_frame, _screenHeight);
        Script?.Invoke(_frame);
        _engine.Step(FrameTime, _frame);
    }

    private void Present(DrawList list)
    {
        _recording?.Add(DrawListCopy.Of(list));
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long t0 = Stopwatch.GetTimestamp();
        _presenter.Present(list);
        PresentTicks = Stopwatch.GetTimestamp() - t0;
        PresentBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
    }
}
