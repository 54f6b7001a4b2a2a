/*
 * Decodes the frame bytes of a recording, one frame per call to Next, in the layout
 * SessionRecorder.AddFrame writes. Each frame opens with a flag byte that says which fields
 * follow; a delta or pointer position that is absent keeps its value from the frame before. Frames
 * can therefore be read only in order from the first, and a second replay needs a new player.
 */
using System.Numerics;

namespace Pogora.Platform;

/// <summary>Reads a recording's frames back one at a time into the host's input frame.</summary>
internal sealed class SessionPlayer
{
    private readonly ByteReader _r;
    /// <summary>
    /// Last delta read, returned again while frames lack the NewDelta flag. Deltas of 0.016, 0.016
    /// and 0.02 store only the first and the third.
    /// </summary>
    private float _delta;
    private Vector2 _pointer;

    public SessionPlayer(SessionRecording recording)
    {
        Recording = recording;
        _r = new ByteReader(recording.FrameBytes);
    }

    public SessionRecording Recording { get; }

    public int FramesPlayed { get; private set; }
    public int FramesLeft => Recording.FrameCount - FramesPlayed;

    /// <summary>Fills <paramref name="input"/> with the next frame and applies the window events before it; returns its delta time.</summary>
    public float Next(InputFrame input, Engine engine)
    {
        try
        {
            return Read(input, engine);
        }
        catch (EndOfStreamException)
        {
            // FramesPlayed grows only after a full read, so adding one gives the failed frame's
            // number, counting from 1. By then the input and engine may already hold part of that
            // frame.
            throw new InvalidDataException($"frame {FramesPlayed + 1} of the recording is cut short");
        }
    }

    private float Read(InputFrame input, Engine engine)
    {
        input.Clear();
        var flags = (FrameFlags)_r.ReadByte();
        if ((flags & FrameFlags.NewDelta) != 0)
            _delta = _r.ReadSingle();
        if ((flags & FrameFlags.NewPointerPosition) != 0)
            _pointer = new Vector2(_r.ReadSingle(), _r.ReadSingle());
        input.PointerPosition = _pointer;
        input.PointerDown = (flags & FrameFlags.PointerDown) != 0;
        if ((flags & FrameFlags.Keys) != 0)
        {
            int n = _r.Read7BitEncodedInt();
            for (int i = 0; i < n; i++)
            {
                // The low bit is down or up and the rest is the key, so 7 reads as key 3 going
                // down.
                int v = _r.Read7BitEncodedInt();
                input.KeyEvents.Add(new KeyEvent((Key)(v >> 1), (v & 1) != 0));
            }
        }
        if ((flags & FrameFlags.Actions) != 0)
        {
            int n = _r.Read7BitEncodedInt();
            for (int i = 0; i < n; i++)
            {
                int v = _r.Read7BitEncodedInt();
                var name = new char[_r.Read7BitEncodedInt()];
                for (int c = 0; c < name.Length; c++)
                    name[c] = (char)_r.Read7BitEncodedInt();
                input.ActionEvents.Add(new ActionEvent(new InputAction(v >> 1, new string(name)), (v & 1) != 0));
            }
        }
        if ((flags & FrameFlags.Touches) != 0)
        {
            int n = _r.Read7BitEncodedInt();
            for (int i = 0; i < n; i++)
            {
                int id = _r.Read7BitEncodedInt();
                input.ExtraTouches.Add((id, new Vector2(_r.ReadSingle(), _r.ReadSingle())));
            }
        }
        if ((flags & FrameFlags.Scroll) != 0)
            input.Scroll = _r.ReadSingle();
        if ((flags & FrameFlags.HostEvents) != 0)
        {
            int n = _r.Read7BitEncodedInt();
            for (int i = 0; i < n; i++)
            {
                // Focus and size go straight to the engine as they are read, in recorded order,
                // while the quick press count goes to the input.
                var kind = (HostEventKind)_r.ReadByte();
                if (kind == HostEventKind.Focus)
                    engine.SetFocus(_r.ReadBoolean());
                else if (kind == HostEventKind.QuickPresses)
                    input.QuickPresses = _r.Read7BitEncodedInt();
                else
                    engine.SetScreenSize(_r.ReadInt32(), _r.ReadInt32());
            }
        }
        FramesPlayed++;
        return _delta;
    }
}
