using System.Globalization;
using System.Numerics;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// Watches a replay in the window: the recorded run plays on an engine of its own (its store in memory,
/// no service of the player's), so nothing of the player's progress changes. A bar along the bottom
/// pauses it, sets the pace (0.5×, 1×, 2×, 4×: the same frames, shown faster or slower) and jumps along
/// the run. Keys: Space, Enter or P pauses, 1 to 4 set the pace, the right arrow jumps five seconds on, Escape or
/// Backspace leaves. The view starts where the run shows (a restart's cover lifting onto it) and stops on the
/// death, before anything after it; played again from its end it starts over. The run's own pause and
/// camera buttons are left out of the picture: here they would do nothing.
/// </summary>
public sealed class ReplayViewer
{
    public static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];
    private static readonly string[] SpeedNames = ["0.5×", "1×", "2×", "4×"];
    private static readonly Color Bar = new(0.07f, 0.1f, 0.18f, 0.82f);
    private static readonly Color Gold = Color.Hex("#FFD166");
    private static readonly Color Pale = Color.Hex("#ECF4F0");
    private static readonly Color Margin = Color.Hex("#0B1020");
    private const int JumpFrames = 300;

    /// <summary>Frames shown after the recording's end: the death plays out before the view stops.</summary>
    private const int EndFrames = 90;

    /// <summary>How long a restart's cover may keep the run hidden before the view starts anyway.</summary>
    private const int MaxCoverFrames = 120;

    /// <summary>
    /// Recorded frames one window frame may play: 4× on a 20 Hz window keeps its pace; after a stall the
    /// time left over is let go, so a slow frame never leads to a slower one.
    /// </summary>
    public const int MaxFramesPerShow = 12;

    /// <summary>The run display's buttons, which do nothing in a replay.</summary>
    private static readonly string[] HiddenButtons = ["PauseButton", "ScreenshotButton"];

    private readonly RunReplay _replay;
    private readonly Func<ReplaySession> _open;
    private readonly Func<string, string> _term;
    private ReplaySession _session;
    private SpriteRenderer? _cover;
    private Action<DrawList>? _present;
    private readonly TimeProvider _time;
    private long _tick;
    private bool _jumped;

    // Recorded seconds the wall clock has run ahead of the shown frame, and the last frame's own time.
    private double _due;
    private float _frameTime = 1f / 60f;
    private int _pastEnd;
    private float _coverAlpha;
    private bool _wasDown, _atEnd, _coverless;
    private DrawList? _last;
    private readonly DrawList _fitted = new();
    private int _width, _height;

    /// <param name="term">The player's language: a term's key to its text; the key itself where there is none.</param>
    /// <param name="time">The wall clock the run is paced by.</param>
    public ReplayViewer(RunReplay replay, Func<RunReplay, ReplaySession> open, Func<string, string>? term = null,
        TimeProvider? time = null)
    {
        _replay = replay;
        _time = time ?? TimeProvider.System;
        _open = () => Prepared(open(replay));
        _term = term ?? (key => key == "ReplaysCoins" ? "coins" : key);
        _session = _open();
        StartFrame = FindStart();
    }

    /// <summary>Where the view starts, and starts again once it has ended.</summary>
    public int StartFrame { get; }

    public RunReplay Replay => _replay;
    public Engine Engine => _session.Engine;
    public bool Paused { get; set; }
    public int SpeedIndex { get; set; } = 1;
    public bool Closed { get; private set; }
    public int Frame => _session.Frame;
    public int FrameCount => _session.FrameCount;

    /// <summary>The end state the replay reached (for a check that every pace ends alike).</summary>
    public RunResult? Result => _session.Tally.Last;

    /// <summary>The whole screen is under the restart's cover (the run cannot be seen).</summary>
    public bool Covered => CoverAlpha >= 0.99f;

    private float CoverAlpha => _cover is { GameObject.ActiveInHierarchy: true, Enabled: true } c ? c.Color.A : 0f;

    private ReplaySession Prepared(ReplaySession session)
    {
        var scene = session.Engine.Scene!;
        _cover = scene.FindIncludingInactive("Transition")?.GetComponent<SpriteRenderer>();
        foreach (var name in HiddenButtons)
            Hide(scene.FindIncludingInactive(name));
        if (_coverless)
            Hide(_cover?.GameObject);
        return session;
    }

    private static void Hide(GameObject? root)
    {
        if (root is null)
            return;
        var renderers = new List<Renderer>();
        root.GetComponentsInChildren(renderers, includeInactive: true);
        foreach (var r in renderers)
            r.HiddenFromView = true;
    }

    // A second before the run: the menu's last moment, or, after an earlier run, the restart's cover lifting
    // onto this one (what came before it is another run's end).
    private int FindStart()
    {
        int run = Math.Max(0, _replay.RunStartFrame);
        JumpTo(Math.Max(0, run - 60));
        bool restarted = Engine.Scene!.FindObjectOfType<PlayerManager>() is { isDead: true } || CoverAlpha > 0;
        if (restarted)
        {
            JumpTo(run);
            while (Covered && !_session.Finished && Frame < run + MaxCoverFrames)
                _session.Step();
            if (_session.Finished)
            {
                // The run ended before its cover lifted: it is watched from its start with the cover left out.
                _coverless = true;
                JumpTo(run);
            }
        }
        _coverAlpha = CoverAlpha;
        return Frame;
    }

    /// <summary>
    /// One frame of the window: the viewer's controls, then as many frames of the run as the wall clock
    /// says, each with its own recorded time (none while the window runs ahead of the recording).
    /// </summary>
    public void Show(InputFrame input, int width, int height, Action<DrawList> present)
    {
        _present = present;
        _width = width;
        _height = height;
        HandleKeys(input);
        HandlePointer(input, width, height);
        if (Closed)
            return;
        if (_atEnd && !Paused)
            JumpTo(StartFrame);
        long now = _time.GetTimestamp();
        // The frame a jump lands on is shown at once, in place of the time before it.
        double wall = _jumped ? 0 : Math.Max(0, _time.GetElapsedTime(_tick, now).TotalSeconds);
        _tick = now;
        _jumped = false;
        if (!Paused)
            _due += wall * Speeds[SpeedIndex];
        int steps = 0;
        Engine.Presenter = null;
        // A frame is due once the clock is half way into it: a window at the recording's rate plays one a
        // frame, with half a frame's slack either way for its frame times' wobble.
        while (!Paused && _due >= Math.Max(_frameTime, 0.001f) * 0.5f)
        {
            if (steps == MaxFramesPerShow)
            {
                _due = 0;
                break;
            }
            if (!_session.Finished)
                _session.Step();
            else if (_pastEnd < EndFrames)
            {
                // Past the recording the cover is never this run's: a death under it plays out in view.
                if (_pastEnd++ == 0)
                    Hide(_cover?.GameObject);
                _session.StepPastEnd();
                // A cover coming up past the end is the next run's restart, not this run: stop before it.
                if (CoverAlpha > _coverAlpha)
                    _pastEnd = EndFrames;
            }
            else
            {
                Paused = _atEnd = true;
                break;
            }
            steps++;
            // The run's own time for the frame (a stalled frame counts as the game let it).
            _frameTime = Engine.Time.UnscaledDeltaTime;
            _due -= _frameTime;
            _coverAlpha = CoverAlpha;
        }
        if (steps > 0)
            Present(Engine.DrawList);
        else if (_last is not null)
            Present(_last); // paused, or the window ahead of the recording: the last picture with the bar
    }

    private void Present(DrawList list)
    {
        _last = list;
        var shown = Fit(list, _width, _height);
        int mark = shown.Count, texts = shown.TextCount;
        DrawBar(shown, _width, _height);
        _present?.Invoke(shown);
        shown.Truncate(mark, texts);
    }

    /// <summary>
    /// The run's picture in a window of another size than it was played in: scaled whole to fit above
    /// the bar and centred, the rest of the window dark. The run itself keeps its size (its taps were in
    /// its pixels).
    /// </summary>
    private DrawList Fit(DrawList run, int width, int height)
    {
        float w = Engine.Screen.Width, h = Engine.Screen.Height;
        if (width <= 0 || height <= 0 || ((int)w == width && (int)h == height))
            return run;
        // Above the bar, so that none of the run is under it.
        float room = MathF.Max(1f, height - BarArea(width, height).H);
        float k = MathF.Min(width / w, room / h);
        var at = new Vector2((width - w * k) / 2, (room - h * k) / 2);
        var list = _fitted;
        list.Clear();
        list.Saturation = run.Saturation;
        list.ClearColor = Margin;
        Fill(list, new Rect(at.X, at.Y, w * k, h * k), run.ClearColor);
        var commands = run.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            var c = commands[i];
            if (c.Kind == DrawKind.Text)
            {
                var t = run.Texts[c.TextIndex];
                ref var text = ref list.AddText(t.Text, c.Position * k + at, t.FontSize * k, c.Color);
                text.Bold = t.Bold;
                text.Align = t.Align;
                text.Outline = t.Outline * k;
                text.OutlineColor = t.OutlineColor;
                text.ShadowOffset = t.ShadowOffset * k;
                text.ShadowColor = t.ShadowColor;
                list[list.Count - 1].Rotation = c.Rotation;
                continue;
            }
            ref var d = ref list.Add();
            d = c;
            d.Position = c.Position * k + at;
            d.Size = c.Size * k;
            d.Origin = c.Origin * k;
        }
        // What the run drew past its own edges stays out of the margins.
        if (at.X > 0)
        {
            Fill(list, new Rect(0, 0, at.X, height), Margin);
            Fill(list, new Rect(width - at.X, 0, at.X + 1, height), Margin);
        }
        Fill(list, new Rect(0, 0, width, at.Y), Margin);
        Fill(list, new Rect(0, at.Y + h * k, width, height - at.Y - h * k + 1), Margin);
        return list;
    }

    private void HandleKeys(InputFrame input)
    {
        foreach (var k in input.KeyEvents)
        {
            if (!k.Down)
                continue;
            switch (k.Key)
            {
                case Key.Space or Key.Enter or Key.P:
                    Paused = !Paused;
                    break;
                case Key.Escape or Key.Backspace:
                    Closed = true;
                    break;
                case Key.RightArrow:
                    JumpTo(Frame + JumpFrames);
                    break;
                case >= Key.Alpha1 and <= Key.Alpha4:
                    SpeedIndex = k.Key - Key.Alpha1;
                    break;
            }
        }
    }

    // The bar's parts, in window pixels from the top left: a line of words over a row of controls.
    private static (float Y, float H) BarArea(int width, int height)
    {
        var (y, h) = ControlRow(width, height);
        float caption = CaptionHeight(h);
        return (y - caption, h + caption);
    }

    private static (float Y, float H) ControlRow(int width, int height)
    {
        float h = MathF.Max(44f, MathF.Min(width, height) * 0.1f);
        return (height - h, h);
    }

    private static float CaptionHeight(float row) => row * 0.55f;

    /// <summary>The caption's letters: about 22 px in a 540 px wide window, never under 18.</summary>
    private static float CaptionSize(float row) => MathF.Max(18f, CaptionHeight(row) * 0.75f);

    private static Rect PauseButton(int width, int height)
    {
        var (y, h) = ControlRow(width, height);
        return new Rect(h * 0.15f, y + h * 0.15f, h * 0.7f, h * 0.7f);
    }

    private static Rect SpeedButton(int i, int width, int height)
    {
        var (y, h) = ControlRow(width, height);
        float w = h * 0.9f;
        return new Rect(width - (Speeds.Length - i) * (w + h * 0.1f), y + h * 0.2f, w, h * 0.6f);
    }

    private static Rect Track(int width, int height)
    {
        var (y, h) = ControlRow(width, height);
        float left = h * 1.05f, right = SpeedButton(0, width, height).X - h * 0.3f;
        return new Rect(left, y + h * 0.42f, MathF.Max(10f, right - left), h * 0.16f);
    }

    private void HandlePointer(InputFrame input, int width, int height)
    {
        bool down = input.PointerDown || input.QuickPresses > 0;
        bool pressed = down && !_wasDown;
        _wasDown = input.PointerDown;
        if (!pressed)
            return;
        // The engine's pointer counts from the bottom; the bar is laid out from the top.
        var p = new Vector2(input.PointerPosition.X, height - input.PointerPosition.Y);
        if (Inside(PauseButton(width, height), p))
        {
            Paused = !Paused;
            return;
        }
        for (int i = 0; i < Speeds.Length; i++)
            if (Inside(SpeedButton(i, width, height), p))
            {
                SpeedIndex = i;
                return;
            }
        var track = Track(width, height);
        var (y, _) = BarArea(width, height);
        if (p.Y >= y && p.X >= track.X && p.X <= track.X + track.Width)
            JumpTo((int)((p.X - track.X) / track.Width * FrameCount));
    }

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;

    /// <summary>Plays on to a frame without drawing; a frame behind starts the run afresh and plays up to it.</summary>
    public void JumpTo(int frame)
    {
        frame = Math.Clamp(frame, 0, FrameCount);
        if (frame < Frame || _pastEnd > 0)
        {
            _session = _open();
            _pastEnd = 0;
        }
        Engine.Presenter = null;
        _session.Step(frame - Frame);
        _coverAlpha = CoverAlpha;
        _atEnd = false;
        // The frame after the jump is shown next, and the time the jump took is not played up.
        if (Engine.Time.UnscaledDeltaTime > 0)
            _frameTime = Engine.Time.UnscaledDeltaTime;
        _due = _frameTime;
        _tick = _time.GetTimestamp();
        _jumped = true;
    }

    private void DrawBar(DrawList list, int width, int height)
    {
        var (y, h) = BarArea(width, height);
        Fill(list, new Rect(0, y, width, h), Bar);
        var pause = PauseButton(width, height);
        if (Paused)
        {
            // A play triangle, in thin slices narrowing to its point.
            const int Slices = 12;
            float sliceH = pause.Height * 0.7f / Slices;
            for (int i = 0; i < Slices; i++)
            {
                float mid = (i + 0.5f) / Slices;
                float len = pause.Width * 0.7f * (1f - MathF.Abs(mid - 0.5f) * 2f);
                Fill(list, new Rect(pause.X + pause.Width * 0.2f, pause.Y + pause.Height * 0.15f + i * sliceH, len, sliceH + 0.5f), Gold);
            }
        }
        else
        {
            Fill(list, new Rect(pause.X + pause.Width * 0.2f, pause.Y + pause.Height * 0.15f, pause.Width * 0.2f, pause.Height * 0.7f), Gold);
            Fill(list, new Rect(pause.X + pause.Width * 0.6f, pause.Y + pause.Height * 0.15f, pause.Width * 0.2f, pause.Height * 0.7f), Gold);
        }
        var track = Track(width, height);
        Fill(list, track, new Color(1f, 1f, 1f, 0.25f));
        float done = FrameCount == 0 ? 1f : Math.Clamp(Frame / (float)FrameCount, 0f, 1f);
        Fill(list, new Rect(track.X, track.Y, track.Width * done, track.Height), Gold);
        if (_replay.RunStartFrame > 0 && FrameCount > 0)
            Fill(list, new Rect(track.X + track.Width * _replay.RunStartFrame / FrameCount - 1, track.Y - track.Height, 2, track.Height * 3), Pale);
        var (_, row) = ControlRow(width, height);
        float size = CaptionSize(row), captionY = y + (CaptionHeight(row) - size) * 0.5f + row * 0.08f;
        ref var caption = ref list.AddText(Caption(), new Vector2(pause.X, captionY), size, Pale);
        caption.Align = TextAlign.Left;
        var last = SpeedButton(Speeds.Length - 1, width, height);
        ref var clock = ref list.AddText(Clock(), new Vector2(last.X + last.Width, captionY), size, Pale);
        clock.Align = TextAlign.Right;
        for (int i = 0; i < Speeds.Length; i++)
        {
            var r = SpeedButton(i, width, height);
            bool on = i == SpeedIndex;
            Fill(list, r, on ? Gold : new Color(1f, 1f, 1f, 0.12f));
            ref var label = ref list.AddText(SpeedNames[i], new Vector2(r.X + r.Width / 2, r.Y + r.Height * 0.18f), r.Height * 0.55f,
                on ? Color.Hex("#1C2541") : Pale);
            label.Align = TextAlign.Center;
            label.Bold = on;
        }
    }

    // The run's score and coins: as it ended once it has, else as the recording claims.
    private string Caption()
    {
        var end = _session.Finished && _session.Tally.Last is { } last ? last : _replay.Claim;
        return string.Create(CultureInfo.InvariantCulture, $"{_term("SCORE")} {end.Score} · {end.Coins} {_term("ReplaysCoins")}");
    }

    // Time into the run against the run's length; the menu and earlier runs before it do not count.
    private string Clock()
    {
        int start = Math.Max(0, _replay.RunStartFrame), length = Math.Max(0, FrameCount - start);
        int into = Math.Clamp(Frame - start, 0, length);
        // Under a minute in seconds and tenths (a short run still shows its length), else minutes and seconds.
        return length < 3600
            ? Seconds(into) + " / " + Seconds(length) + " s"
            : Minutes(into) + " / " + Minutes(length);
    }

    private static string Seconds(int frames) => (frames / 60f).ToString("0.0", CultureInfo.InvariantCulture);

    private static string Minutes(int frames) => string.Create(CultureInfo.InvariantCulture, $"{frames / 3600}:{frames / 60 % 60:00}");

    private static void Fill(DrawList list, Rect r, Color c) =>
        list.AddQuad(Texture.White, new Rect(0, 0, 1, 1), new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height), Vector2.Zero, 0, c);
}
