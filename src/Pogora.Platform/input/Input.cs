using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// Keys, actions, pointer and touches as the game reads them in a frame. Presses are never lost: a key
/// or action pressed twice within one host frame counts once now and once in the next frame, in order,
/// and a pointer press that came and went between two frames is shown down for a frame, then up.
/// Keys keep fixed meanings (the interface reads them); actions are what the player may rebind.
/// The mouse is touch 0; "Click" is Enter or Space (the TV remote's select button).
/// </summary>
public sealed class Input
{
    private const int KeyCount = (int)Key.Count;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _down = new bool[KeyCount];
    private readonly bool[] _up = new bool[KeyCount];
    private readonly Queue<KeyEvent> _carried = new();
    private readonly bool[] _actionHeld = new bool[InputAction.MaxCount];
    private readonly bool[] _actionDown = new bool[InputAction.MaxCount];
    private readonly bool[] _actionUp = new bool[InputAction.MaxCount];
    private readonly Queue<ActionEvent> _carriedActions = new();
    private int _quickPending;
    private bool _quickRelease;
    private readonly Touch[] _touches = new Touch[10];
    private readonly Vector2[] _lastTouchPos = new Vector2[10];
    private readonly bool[] _touchWasDown = new bool[10];
    private bool _pointerDown, _pointerWasDown;

    public Vector2 MousePosition { get; private set; }
    public float MouseScroll { get; private set; }
    public int TouchCount { get; private set; }
    public bool AnyKeyDown { get; private set; }

    /// <summary>Set by interface widgets that took this frame's tap, so play does not also see it.</summary>
    public bool PointerConsumed { get; set; }

    public bool GetKeyDown(Key key) => _down[(int)key];
    public bool GetKey(Key key) => _held[(int)key];
    public bool GetKeyUp(Key key) => _up[(int)key];

    public bool GetActionDown(InputAction action) => _actionDown[action.Id];
    public bool GetActionHeld(InputAction action) => _actionHeld[action.Id];
    public bool GetActionUp(InputAction action) => _actionUp[action.Id];

    public bool GetMouseButtonDown(int button) => button == 0 && _pointerDown && !_pointerWasDown;
    public bool GetMouseButton(int button) => button == 0 && _pointerDown;
    public bool GetMouseButtonUp(int button) => button == 0 && !_pointerDown && _pointerWasDown;

    public Touch GetTouch(int index) =>
        (uint)index < (uint)TouchCount ? _touches[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Named buttons: "Click" (Enter, Space), "Cancel" (Escape).</summary>
    public bool GetButtonDown(string name) => name switch
    {
        "Click" or "Submit" => _down[(int)Key.Enter] || _down[(int)Key.Space],
        "Cancel" => _down[(int)Key.Escape],
        _ => false,
    };

    public bool GetButton(string name) => name switch
    {
        "Click" or "Submit" => _held[(int)Key.Enter] || _held[(int)Key.Space],
        "Cancel" => _held[(int)Key.Escape],
        _ => false,
    };

    internal void BeginFrame(InputFrame frame)
    {
        Array.Clear(_down);
        Array.Clear(_up);
        AnyKeyDown = false;
        PointerConsumed = false;

        foreach (var e in frame.KeyEvents)
            _carried.Enqueue(e);
        // Take events in order until one would repeat a key already changed this frame.
        while (_carried.Count > 0)
        {
            var e = _carried.Peek();
            int k = (int)e.Key;
            if (k <= 0 || k >= KeyCount)
            {
                _carried.Dequeue();
                continue;
            }
            if (_down[k] || _up[k])
                break;
            _carried.Dequeue();
            if (e.Down)
            {
                if (!_held[k])
                {
                    _down[k] = true;
                    AnyKeyDown = true;
                }
                _held[k] = true;
            }
            else
            {
                if (_held[k])
                    _up[k] = true;
                _held[k] = false;
            }
        }

        TakeActions(frame.ActionEvents);

        bool pointer = PointerThisFrame(frame);
        _pointerWasDown = _pointerDown;
        _pointerDown = pointer;
        MousePosition = frame.PointerPosition;
        MouseScroll = frame.Scroll;

        TouchCount = 0;
        AddTouch(0, frame.PointerPosition, pointer);
        foreach (var (id, pos) in frame.ExtraTouches)
            if (id > 0 && id < _touches.Length)
                AddTouch(id, pos, true);
        // Fingers lifted since the last frame report Ended once.
        for (int id = 1; id < _touches.Length; id++)
            if (_touchWasDown[id] && !HasExtra(frame, id))
            {
                _touches[TouchCount++] = new Touch(id, _lastTouchPos[id], Vector2.Zero, TouchPhase.Ended);
                _touchWasDown[id] = false;
            }
    }

    private void TakeActions(List<ActionEvent> events)
    {
        Array.Clear(_actionDown);
        Array.Clear(_actionUp);
        foreach (var e in events)
            _carriedActions.Enqueue(e);
        while (_carriedActions.Count > 0)
        {
            var e = _carriedActions.Peek();
            int a = e.Action.Id;
            if (_actionDown[a] || _actionUp[a])
                break;
            _carriedActions.Dequeue();
            if (e.Down && !_actionHeld[a])
                _actionDown[a] = true;
            else if (!e.Down && _actionHeld[a])
                _actionUp[a] = true;
            _actionHeld[a] = e.Down;
        }
    }

    // A quick press is shown down for one frame and up the next; one that came while the pointer was
    // shown down waits for the up first, so the order of presses holds.
    private bool PointerThisFrame(InputFrame frame)
    {
        _quickPending += frame.QuickPresses;
        if (_quickRelease)
        {
            _quickRelease = false;
            return false;
        }
        if (_quickPending > 0 && !_pointerDown)
        {
            _quickPending--;
            _quickRelease = true;
            return true;
        }
        return frame.PointerDown;
    }

    private static bool HasExtra(InputFrame frame, int id)
    {
        foreach (var (fid, _) in frame.ExtraTouches)
            if (fid == id)
                return true;
        return false;
    }

    private void AddTouch(int id, Vector2 pos, bool down)
    {
        bool was = _touchWasDown[id];
        if (!down && !was)
            return;
        var delta = was ? pos - _lastTouchPos[id] : Vector2.Zero;
        var phase = !was ? TouchPhase.Began : !down ? TouchPhase.Ended
            : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        _touches[TouchCount++] = new Touch(id, pos, delta, phase);
        _lastTouchPos[id] = pos;
        _touchWasDown[id] = down;
    }

    /// <summary>Forget held keys, actions and the pointer, as when the window loses focus.</summary>
    internal void ReleaseAll()
    {
        Array.Clear(_held);
        _carried.Clear();
        Array.Clear(_actionHeld);
        _carriedActions.Clear();
        _quickPending = 0;
        _quickRelease = false;
        _pointerDown = false;
    }
}
