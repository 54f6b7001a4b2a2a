using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// The desktop's rewarded video: a short full-screen showcase of the game with a countdown and a close
/// button. A video "loads" a moment after it is asked for; showing, the reward and closing are reported
/// from a worker, as an ad network would, so the game acts on them only through its own flags.
/// The window host draws it over the game and gives it the pointer and keys while it is up.
/// </summary>
public sealed class ShowcaseRewardedVideo : IRewardedVideoAds
{
    private const int Idle = 0, Loading = 1, Ready = 2, Showing = 3;

    private readonly TimeSpan _loadDelay;
    private readonly IAnswerTape? _tape;
    private volatile bool _closeRequested;
    private readonly string[] _countdown;
    private int _state;
    private long _shownAt;
    private volatile bool _rewarded;
    private int _frame;

    public ShowcaseRewardedVideo(TimeSpan loadDelay, float seconds, IAnswerTape? tape = null)
    {
        _loadDelay = loadDelay;
        Seconds = seconds;
        _tape = tape;
        _countdown = new string[(int)MathF.Ceiling(seconds) + 1];
        for (int i = 0; i < _countdown.Length; i++)
            _countdown[i] = "Reward in " + i.ToString(CultureInfo.InvariantCulture);
    }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opening;
    public event Action? Started;
    public event Action<string, double>? Rewarded;
    public event Action? Closed;
    public event Action? LeftApplication { add { } remove { } }

    /// <summary>How long the showcase plays before the reward is earned.</summary>
    public float Seconds { get; }

    public bool IsLoaded => _tape is null ? Volatile.Read(ref _state) == Ready : _tape.Record("ads.loaded", Volatile.Read(ref _state) == Ready);

    /// <summary>The showcase covers the window (main loop: draw it and route input to it).</summary>
    public bool IsShowing => Volatile.Read(ref _state) == Showing;

    public bool RewardEarned => _rewarded;

    public void Load(string adUnitId, IReadOnlyList<string> placements)
    {
        if (Interlocked.CompareExchange(ref _state, Loading, Idle) != Idle)
            return;
        _ = Task.Run(async () =>
        {
            try
            {
                await Task.Delay(_loadDelay).ConfigureAwait(false);
                Volatile.Write(ref _state, Ready);
                Loaded?.Invoke();
            }
            catch (Exception e)
            {
                Volatile.Write(ref _state, Idle);
                FailedToLoad?.Invoke("The showcase could not load: " + e.GetType().Name);
            }
        });
    }

    public void Show()
    {
        if (Interlocked.CompareExchange(ref _state, Showing, Ready) != Ready)
            return;
        _closeRequested = false;
        _rewarded = false;
        Volatile.Write(ref _shownAt, Stopwatch.GetTimestamp());
        _ = Task.Run(Play);
    }

    private void Play()
    {
        Opening?.Invoke();
        Started?.Invoke();
        while (!_closeRequested)
        {
            Thread.Sleep(40);
            if (!_rewarded && SecondsLeft <= 0)
            {
                _rewarded = true;
                Rewarded?.Invoke("coins", 1);
            }
        }
        Volatile.Write(ref _state, Idle);
        Closed?.Invoke();
    }

    public float SecondsLeft =>
        MathF.Max(0, Seconds - (float)Stopwatch.GetElapsedTime(Volatile.Read(ref _shownAt)).TotalSeconds);

    /// <summary>Closes the showcase; before the countdown ends there is no reward.</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>
    /// While the showcase is up it takes the frame's input: a click on the close button, Escape, Enter
    /// or Space closes it; nothing reaches the game. False when it is not showing.
    /// </summary>
    public bool TakeInput(InputFrame frame, int width, int height, bool pointerWasDown)
    {
        if (!IsShowing)
            return false;
        var close = CloseButton(width, height);
        var p = frame.PointerPosition;
        var top = new Vector2(p.X, height - p.Y);
        if (frame.PointerDown && !pointerWasDown && close.Contains(top))
            RequestClose();
        foreach (var e in frame.KeyEvents)
            if (e.Down && e.Key is Key.Escape or Key.Enter or Key.Space)
                RequestClose();
        frame.Clear();
        frame.PointerDown = false;
        return true;
    }

    private static Rect CloseButton(int width, int height)
    {
        float s = MathF.Max(44, MathF.Min(width, height) * 0.1f);
        return new Rect(width - s * 1.3f, s * 0.3f, s, s);
    }

    /// <summary>Adds the showcase's frame on top of what the game drew.</summary>
    public void Draw(DrawList list, int width, int height)
    {
        if (!IsShowing)
            return;
        _frame++;
        var full = new Vector2(width, height);
        var white = Texture.White;
        var unit = new Rect(0, 0, 1, 1);
        list.AddQuad(white, unit, Vector2.Zero, full, Vector2.Zero, 0, ShowcaseArt.Backdrop);
        float span = MathF.Max(width, height);
        for (int i = 0; i < 7; i++)
        {
            float x = ((i * 0.2f + _frame * 0.004f) % 1.4f - 0.2f) * width;
            list.AddQuad(white, unit, new Vector2(x, height * 0.5f), new Vector2(span * 0.06f, span * 1.6f),
                new Vector2(span * 0.03f, span * 0.8f), 20, ShowcaseArt.Bands[i % ShowcaseArt.Bands.Length]);
        }
        float size = MathF.Min(width, height);
        float bob = MathF.Sin(_frame * 0.08f) * size * 0.02f;
        Title(list, "POGORA", new Vector2(width * 0.5f, height * 0.32f + bob), size * 0.16f, ShowcaseArt.Gold);
        Title(list, "climb higher than ever", new Vector2(width * 0.5f, height * 0.32f + size * 0.2f), size * 0.055f, Color.White);
        string line = _rewarded ? "Reward earned! Close to collect" : _countdown[Math.Min(_countdown.Length - 1, (int)MathF.Ceiling(SecondsLeft))];
        Title(list, line, new Vector2(width * 0.5f, height * 0.72f), size * 0.06f, _rewarded ? ShowcaseArt.Gold : Color.White);
        var close = CloseButton(width, height);
        list.AddQuad(white, unit, new Vector2(close.X, close.Y), new Vector2(close.Width, close.Height), Vector2.Zero, 0, ShowcaseArt.CloseFace);
        Title(list, "X", new Vector2(close.X + close.Width / 2, close.Y + close.Height * 0.12f), close.Height * 0.75f, Color.White);
    }

    private static void Title(DrawList list, string text, Vector2 at, float size, Color color)
    {
        ref var t = ref list.AddText(text, at, size, color);
        t.Bold = true;
        t.Align = TextAlign.Center;
        t.Outline = MathF.Max(1, size * 0.06f);
        t.OutlineColor = ShowcaseArt.Ink;
    }
}
