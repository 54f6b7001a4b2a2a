/*
 * Packs each frame's time, input and host events into one byte stream that SessionPlayer reads
 * back. AddEvent queues events until the next AddFrame, which writes a flag byte, then only the
 * fields that are present or changed, and empties the queue. Finish wraps the stream in a
 * SessionRecording and can be called while recording goes on. The field order and the starting
 * pointer must match the player's, or replay misreads the session.
 */
using System.Numerics;

namespace Pogora.Platform;

/// <summary>Appends frames to a growing buffer as they run; allocates only when the buffer grows.</summary>
internal sealed class SessionRecorder
{
    private readonly ByteBuffer _w = new();
    private readonly List<HostEvent> _pendingEvents = new();
    /// <summary>
    /// NaN differs from any ordinary delta, so the first frame writes its own.
    /// </summary>
    private float _lastDelta = float.NaN;
    /// <summary>
    /// Starts at zero as the player's does, so a first pointer at (0, 0) can be left out.
    /// </summary>
    private Vector2 _lastPointer;

    public SessionRecorder(ulong seed, int width, int height)
    {
        Seed = seed;
        Width = width;
        Height = height;
    }

    public ulong Seed { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }
    public int FrameCount { get; private set; }

    public void AddEvent(HostEvent e)
    {
        // Before the first frame a new size is simply the size the session starts with.
        if (e.Kind == HostEventKind.Resize && FrameCount == 0 && _pendingEvents.Count == 0)
        {
            Width = e.Width;
            Height = e.Height;
            return;
        }
        // Once a frame exists or an event waits, order matters, so a resize joins the queue with
        // the rest.
        _pendingEvents.Add(e);
    }

    public void AddFrame(float delta, InputFrame input)
    {
        // Clicks that came and went between two frames travel with the window's events.
        if (input.QuickPresses > 0)
            _pendingEvents.Add(new HostEvent(HostEventKind.QuickPresses, false, input.QuickPresses, 0));
        var flags = FrameFlags.None;
        // Compares bits, not values, so that replay gets the exact delta: 0 and -0 count as
        // different.
        if (BitConverter.SingleToInt32Bits(delta) != BitConverter.SingleToInt32Bits(_lastDelta))
            flags |= FrameFlags.NewDelta;
        if (input.PointerPosition != _lastPointer)
            flags |= FrameFlags.NewPointerPosition;
        if (input.PointerDown)
            flags |= FrameFlags.PointerDown;
        if (input.KeyEvents.Count > 0)
            flags |= FrameFlags.Keys;
        if (input.ExtraTouches.Count > 0)
            flags |= FrameFlags.Touches;
        if (input.Scroll != 0)
            flags |= FrameFlags.Scroll;
        if (_pendingEvents.Count > 0)
            flags |= FrameFlags.HostEvents;
        if (input.ActionEvents.Count > 0)
            flags |= FrameFlags.Actions;

        // The fields below must go in the order SessionPlayer.Read takes them; Actions comes
        // before Touches although its flag is set last.
        _w.Write((byte)flags);
        if ((flags & FrameFlags.NewDelta) != 0)
            _w.Write(delta);
        if ((flags & FrameFlags.NewPointerPosition) != 0)
        {
            _w.Write(input.PointerPosition.X);
            _w.Write(input.PointerPosition.Y);
        }
        if ((flags & FrameFlags.Keys) != 0)
        {
            // Each entry packs the key above a low bit for down, so key 3 pressed becomes 7.
            _w.Write7Bit(input.KeyEvents.Count);
            foreach (var k in input.KeyEvents)
                _w.Write7Bit(((int)k.Key << 1) | (k.Down ? 1 : 0));
        }
        if ((flags & FrameFlags.Actions) != 0)
        {
            _w.Write7Bit(input.ActionEvents.Count);
            foreach (var a in input.ActionEvents)
            {
                _w.Write7Bit((a.Action.Id << 1) | (a.Down ? 1 : 0));
                // The name too, so a replayed action is the same value the game declared.
                _w.Write7Bit(a.Action.Name.Length);
                foreach (char c in a.Action.Name)
                    _w.Write7Bit(c);
            }
        }
        if ((flags & FrameFlags.Touches) != 0)
        {
            _w.Write7Bit(input.ExtraTouches.Count);
            foreach (var (id, pos) in input.ExtraTouches)
            {
                _w.Write7Bit(id);
                _w.Write(pos.X);
                _w.Write(pos.Y);
            }
        }
        if ((flags & FrameFlags.Scroll) != 0)
            _w.Write(input.Scroll);
        if ((flags & FrameFlags.HostEvents) != 0)
        {
            _w.Write7Bit(_pendingEvents.Count);
            foreach (var e in _pendingEvents)
            {
                _w.Write((byte)e.Kind);
                // The payload's size depends on the kind; a QuickPresses event carries its count
                // in Width.
                if (e.Kind == HostEventKind.Focus)
                    _w.Write(e.HasFocus);
                else if (e.Kind == HostEventKind.QuickPresses)
                    _w.Write7Bit(e.Width);
                else
                {
                    _w.Write(e.Width);
                    _w.Write(e.Height);
                }
            }
            _pendingEvents.Clear();
        }
        _lastDelta = delta;
        _lastPointer = input.PointerPosition;
        FrameCount++;
    }

    public SessionRecording Finish(IReadOnlyList<Answer> answers)
    {
        // Events still queued are not included, since only AddFrame writes them; the answers are
        // copied into a new list.
        return new SessionRecording(Seed, Width, Height, FrameCount, _w.ToArray(), [.. answers]);
    }
}
