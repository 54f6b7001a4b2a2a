using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// What the player does in a run, apart from tapping: the host binds these to keys and gamepad
/// buttons and lets the player rebind them. Menus read the interface keys instead, which never move.
/// </summary>
public static class GameActions
{
    public static readonly InputAction JumpLeft = new(0, "jump_left");
    public static readonly InputAction JumpRight = new(1, "jump_right");
    public static readonly InputAction Pause = new(2, "pause");

    /// <summary>In the order the controls card lists them.</summary>
    public static readonly IReadOnlyList<InputAction> All = [JumpLeft, JumpRight, Pause];
}
