namespace Pogora.Platform;

/// <summary>
/// Logical keys with fixed meanings, as the interface reads them (the arrows move the focus, Enter
/// presses). The desktop maps physical keys and gamepad buttons onto these through a table no
/// rebinding touches; what the player rebinds are the game's actions (<see cref="InputAction"/>).
/// </summary>
public enum Key
{
    None = 0,
    LeftArrow, RightArrow, UpArrow, DownArrow,
    Space, Enter, Escape, Backspace, Tab,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,

    /// <summary>Page keys and the gamepad's shoulder buttons: lists page with them.</summary>
    PageUp, PageDown,
    Count,
}
