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
/// Backspace leaves.
/// </summary>
public sealed class ReplayViewer
{
    public static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];
    private static readonly string[] SpeedNames = ["0.5×", "1×", "2×", "4×"];
    private static readonly Color Bar = new(0.07f, 0.1f, 0.18f, 0.82f);
    private static readonly Color Gold = Color.Hex("#FFD166");
    private static readonly Color Pale = Color.Hex("#ECF4F0");
    private const int JumpFrames = 300;

    /// <summary>Frames shown after the recording's end: the death plays out before the view stops.</summary>
    private const int EndFrames = 90;

    private readonly RunReplay _replay;
    private readonly Func<ReplaySession> _open;
    private ReplaySession _session;
    private Action<DrawList>? _present;
    private float _due;
    private int _pastEnd;
    private bool _wasDown;
    private DrawList? _last;

    public ReplayViewer(RunReplay replay, Func<RunReplay, ReplaySession> open)
    {
        _replay = replay;
        _open = () => open(replay);
        _session = _open();
        // Straight to a second before the run: the menu and earlier runs of the session are not this run.
        JumpTo(Math.Max(0, replay.RunStartFrame - 60));
    }

    public RunReplay Replay => _replay;
    public Engine Engine => _session.Engine;
    public bool Paused { get; set; }
    public int SpeedIndex { get; set; } = 1;
    public bool Closed { get; private set; }
    public int Frame => _session.Frame;
    public int FrameCount => _session.FrameCount;

    /// <summary>The end state the replay reached (for a check that every pace ends alike).</summary>
    public RunResult? Result => _session.Tally.Last;

    /// <summary>One frame of the window: the viewer's controls, then as many frames of the run as the pace asks.</summary>
    public void Show(InputFrame input, int width, int height, Action<DrawList> present)
    {
        _present = present;
        HandleKeys(input);
        HandlePointer(input, width, height);
        if (Closed)
            return;
        if (!Paused)
            _due += Speeds[SpeedIndex];
        int steps = (int)_due;
        _due -= steps;
        bool drawn = false;
        for (int i = 0; i < steps; i++)
        {
            Engine.Presenter = i == steps - 1 ? Present : null;
            if (!_session.Finished)
                _session.Step();
            else if (_pastEnd < EndFrames)
            {
                _pastEnd++;
                _session.StepPastEnd();
            }
            else
            {
                Paused = true;
                break;
            }
            drawn |= i == steps - 1;
        }
        if (!drawn && _last is not null)
            Present(_last); // paused, or between two frames at half pace: the last picture with the bar
    }

    private void Present(DrawList list)
    {
        _last = list;
        int mark = list.Count, texts = list.TextCount;
        DrawBar(list, Engine.Screen.Width, Engine.Screen.Height);
        _present?.Invoke(list);
        list.Truncate(mark, texts);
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

    // The bar's parts, in window pixels from the top left.
    private static (float Y, float H) BarArea(int width, int height)
    {
        float h = MathF.Max(44f, MathF.Min(width, height) * 0.11f);
        return (height - h, h);
    }

    private static Rect PauseButton(int width, int height)
    {
        var (y, h) = BarArea(width, height);
        return new Rect(h * 0.15f, y + h * 0.15f, h * 0.7f, h * 0.7f);
    }

    private static Rect SpeedButton(int i, int width, int height)
    {
        var (y, h) = BarArea(width, height);
        float w = h * 0.9f;
        return new Rect(width - (Speeds.Length - i) * (w + h * 0.1f), y + h * 0.2f, w, h * 0.6f);
    }

    private static Rect Track(int width, int height)
    {
        var (y, h) = BarArea(width, height);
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
        var (y, h) = BarArea(width, height);
        if (p.Y >= y && p.X >= track.X && p.X <= track.X + track.Width)
            JumpTo((int)((p.X - track.X) / track.Width * FrameCount));
    }

    private static bool Inside(Rect r, Vector2 p) => p.X >= r.X && p.X <= r.X + r.Width && p.Y >= r.Y && p.Y <= r.Y + r.Height;

    /// <summary>Plays on to a frame without drawing; a frame behind starts the run afresh and plays up to it.</summary>
    public void JumpTo(int frame)
    {
        frame = Math.Clamp(frame, 0, FrameCount);
        if (frame < Frame)
        {
            _session = _open();
            _pastEnd = 0;
        }
        Engine.Presenter = null;
        _session.Step(frame - Frame);
        _due = 0;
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
        ref var score = ref list.AddText(ScoreText(), new Vector2(track.X, y + h * 0.62f), h * 0.26f, Pale);
        score.Align = TextAlign.Left;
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

    private string ScoreText()
    {
        string time = (Frame / 60f).ToString("0", CultureInfo.InvariantCulture) + " s";
        return _session.Tally.Last is { } end && _session.Finished
            ? $"{end.Score} · {end.Coins} coins · {time}"
            : $"replay · {_replay.Claim.Score} · {time}";
    }

    private static void Fill(DrawList list, Rect r, Color c) =>
        list.AddQuad(Texture.White, new Rect(0, 0, 1, 1), new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height), Vector2.Zero, 0, c);
}
