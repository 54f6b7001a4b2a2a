using Raylib_cs;

namespace Pogora.Platform.Raylib;

/// <summary>
/// The fixed meaning of each physical key and gamepad button as the interface reads it: letters,
/// digits and F-keys are themselves; the arrows, Tab, Enter (and Space, the keypad's Enter), Escape
/// and Backspace keep their jobs; the D-pad is the arrows, A is Enter, B is Escape, the shoulder
/// buttons are Page Up and Page Down. No rebinding
/// changes this table: the game's actions are bound on top of it.
/// </summary>
public static class InterfaceKeys
{
    private static readonly Key[] None = [];
    private static readonly Key[][] BySlot = Build();

    /// <summary>The logical keys of a physical slot (empty when it has none).</summary>
    public static Key[] Of(int slot) => (uint)slot < (uint)BySlot.Length ? BySlot[slot] : None;

    private static Key[][] Build()
    {
        var table = new Key[KeyRouter.SlotCount][];
        Array.Fill(table, None);
        void Key(KeyboardKey k, Key logical) => table[(int)k] = [logical];
        void Button(GamepadButton b, Key logical) => table[KeyRouter.SlotOf(b)] = [logical];

        for (int c = 0; c < 26; c++)
            Key(KeyboardKey.A + c, Platform.Key.A + c);
        for (int d = 0; d < 10; d++)
        {
            Key(KeyboardKey.Zero + d, Platform.Key.Alpha0 + d);
            Key(KeyboardKey.Kp0 + d, Platform.Key.Alpha0 + d);
        }
        for (int f = 0; f < 12; f++)
            Key(KeyboardKey.F1 + f, Platform.Key.F1 + f);
        Key(KeyboardKey.Left, Platform.Key.LeftArrow);
        Key(KeyboardKey.Right, Platform.Key.RightArrow);
        Key(KeyboardKey.Up, Platform.Key.UpArrow);
        Key(KeyboardKey.Down, Platform.Key.DownArrow);
        Key(KeyboardKey.Enter, Platform.Key.Enter);
        Key(KeyboardKey.KpEnter, Platform.Key.Enter);
        Key(KeyboardKey.Space, Platform.Key.Enter);
        Key(KeyboardKey.Escape, Platform.Key.Escape);
        Key(KeyboardKey.Backspace, Platform.Key.Backspace);
        Key(KeyboardKey.Tab, Platform.Key.Tab);
        Key(KeyboardKey.PageUp, Platform.Key.PageUp);
        Key(KeyboardKey.PageDown, Platform.Key.PageDown);

        Button(GamepadButton.LeftFaceLeft, Platform.Key.LeftArrow);
        Button(GamepadButton.LeftFaceRight, Platform.Key.RightArrow);
        Button(GamepadButton.LeftFaceUp, Platform.Key.UpArrow);
        Button(GamepadButton.LeftFaceDown, Platform.Key.DownArrow);
        Button(GamepadButton.RightFaceDown, Platform.Key.Enter);
        Button(GamepadButton.RightFaceRight, Platform.Key.Escape);
        Button(GamepadButton.LeftTrigger1, Platform.Key.PageUp);
        Button(GamepadButton.RightTrigger1, Platform.Key.PageDown);
        return table;
    }
}
