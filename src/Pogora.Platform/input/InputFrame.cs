using System.Numerics;

namespace Pogora.Platform;

/// <summary>A key going down or up, in the order the host saw it.</summary>
public readonly record struct KeyEvent(Key Key, bool Down);

/// <summary>An action going down or up, in the order the host saw it.</summary>
public readonly record struct ActionEvent(InputAction Action, bool Down);

/// <summary>
/// What a host hands the engine before each frame: key and action events in order, the pointer,
/// presses of the pointer that came and went between two frames, extra touches.
/// Positions are screen pixels with the origin at the bottom left (y up).
/// </summary>
public sealed class InputFrame
{
    public List<KeyEvent> KeyEvents { get; } = new();

    /// <summary>The game's actions, from whatever keys and buttons the host binds to them.</summary>
    public List<ActionEvent> ActionEvents { get; } = new();

    /// <summary>Primary pointer: the mouse, or the first touch.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }

    /// <summary>
    /// Presses of the primary pointer, at <see cref="PointerPosition"/>, that went down and up again
    /// since the last frame, so <see cref="PointerDown"/> never showed them (a fast click or tap).
    /// </summary>
    public int QuickPresses { get; set; }

    /// <summary>Fingers beyond the primary pointer (ids from 1).</summary>
    public List<(int FingerId, Vector2 Position)> ExtraTouches { get; } = new();

    /// <summary>Mouse wheel movement this frame (positive: away from the user).</summary>
    public float Scroll { get; set; }

    public void Clear()
    {
        KeyEvents.Clear();
        ActionEvents.Clear();
        ExtraTouches.Clear();
        Scroll = 0;
        QuickPresses = 0;
    }
}
