using System.Numerics;

namespace Pogora.Platform;

/// <summary>A key going down or up, in the order the host saw it.</summary>
public readonly record struct KeyEvent(Key Key, bool Down);

/// <summary>
/// What a host hands the engine before each frame: key events in order, the pointer, extra touches.
/// Positions are screen pixels with the origin at the bottom left (y up).
/// </summary>
public sealed class InputFrame
{
    public List<KeyEvent> KeyEvents { get; } = new();

    /// <summary>Primary pointer: the mouse, or the first touch.</summary>
    public Vector2 PointerPosition { get; set; }
    public bool PointerDown { get; set; }

    /// <summary>Fingers beyond the primary pointer (ids from 1).</summary>
    public List<(int FingerId, Vector2 Position)> ExtraTouches { get; } = new();

    /// <summary>Mouse wheel movement this frame (positive: away from the user).</summary>
    public float Scroll { get; set; }

    public void Clear()
    {
        KeyEvents.Clear();
        ExtraTouches.Clear();
        Scroll = 0;
    }
}
