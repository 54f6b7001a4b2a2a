using Raylib_cs;

namespace Pogora.Platform.Raylib;

/// <summary>
/// The one table that turns physical keys and gamepad buttons into the game's logical keys. A
/// physical input may produce several logical keys (A is both the letter and "left"). Physical names
/// are the keyboard key and gamepad button names of the backend ("Left", "Enter", "RightFaceDown").
/// Kept as a JSON file in the data folder so a settings screen can rebind.
/// </summary>
public sealed class KeyBindings
{
    public const string FileName = "bindings.json";

    /// <summary>Slots 0..511 are keyboard key codes, then one per gamepad button.</summary>
    public const int GamepadBase = 512;
    public const int SlotCount = GamepadBase + 32;

    private static readonly Key[] None = [];

    private readonly SortedDictionary<string, Key[]> _keyboard = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, Key[]> _gamepad = new(StringComparer.Ordinal);
    private readonly Key[][] _bySlot = new Key[SlotCount][];

    public KeyBindings() => Array.Fill(_bySlot, None);

    public IReadOnlyDictionary<string, Key[]> Keyboard => _keyboard;
    public IReadOnlyDictionary<string, Key[]> Gamepad => _gamepad;

    /// <summary>The defaults: arrows (and A/D) move, Enter/Space/gamepad A click, Escape/gamepad B go back.</summary>
    public static KeyBindings CreateDefault()
    {
        var b = new KeyBindings();
        for (char c = 'A'; c <= 'Z'; c++)
            b.BindKey(c.ToString(), Enum.Parse<Key>(c.ToString()));
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        for (int d = 0; d < 10; d++)
        {
            b.BindKey(digits[d], Key.Alpha0 + d);
            b.BindKey("Kp" + d, Key.Alpha0 + d);
        }
        for (int f = 1; f <= 12; f++)
            b.BindKey("F" + f, Key.F1 + f - 1);
        b.BindKey("Left", Key.LeftArrow);
        b.BindKey("Right", Key.RightArrow);
        b.BindKey("Up", Key.UpArrow);
        b.BindKey("Down", Key.DownArrow);
        b.BindKey("A", Key.A, Key.LeftArrow);
        b.BindKey("D", Key.D, Key.RightArrow);
        b.BindKey("Enter", Key.Enter);
        b.BindKey("KpEnter", Key.Enter);
        b.BindKey("Space", Key.Enter);
        b.BindKey("Escape", Key.Escape);
        b.BindKey("Backspace", Key.Backspace);
        b.BindKey("Tab", Key.Tab);

        b.BindButton("LeftFaceLeft", Key.LeftArrow);
        b.BindButton("LeftFaceRight", Key.RightArrow);
        b.BindButton("LeftFaceUp", Key.UpArrow);
        b.BindButton("LeftFaceDown", Key.DownArrow);
        b.BindButton("RightFaceDown", Key.Enter);
        b.BindButton("RightFaceRight", Key.Escape);
        b.BindButton("MiddleRight", Key.P);
        return b;
    }

    /// <summary>Binds a keyboard key (by name) to these logical keys; none unbinds it.</summary>
    public void BindKey(string physical, params Key[] keys)
    {
        if (!Enum.TryParse<KeyboardKey>(physical, ignoreCase: false, out var code) || code == KeyboardKey.Null ||
            (int)code >= GamepadBase || !char.IsUpper(physical[0]))
            throw new ArgumentException($"'{physical}' is not a keyboard key name.", nameof(physical));
        Set(_keyboard, physical, (int)code, keys);
    }

    /// <summary>Binds a gamepad button (by name) to these logical keys; none unbinds it.</summary>
    public void BindButton(string physical, params Key[] keys)
    {
        if (!Enum.TryParse<GamepadButton>(physical, ignoreCase: false, out var button) ||
            button == GamepadButton.Unknown || (int)button >= SlotCount - GamepadBase || !char.IsUpper(physical[0]))
            throw new ArgumentException($"'{physical}' is not a gamepad button name.", nameof(physical));
        Set(_gamepad, physical, GamepadBase + (int)button, keys);
    }

    private void Set(SortedDictionary<string, Key[]> table, string name, int slot, Key[] keys)
    {
        foreach (var k in keys)
            if (k <= Key.None || k >= Key.Count)
                throw new ArgumentException($"'{k}' is not a key the game reads.", nameof(keys));
        var copy = keys.Distinct().ToArray();
        if (copy.Length == 0)
        {
            table.Remove(name);
            _bySlot[slot] = None;
            return;
        }
        table[name] = copy;
        _bySlot[slot] = copy;
    }

    /// <summary>Makes this table the same as <paramref name="other"/>, in place, so whoever holds it sees the change.</summary>
    public void CopyFrom(KeyBindings other)
    {
        _keyboard.Clear();
        _gamepad.Clear();
        Array.Fill(_bySlot, None);
        foreach (var (name, keys) in other.Keyboard)
            BindKey(name, keys);
        foreach (var (name, keys) in other.Gamepad)
            BindButton(name, keys);
    }

    /// <summary>Logical keys of a physical slot (empty when unbound).</summary>
    internal Key[] Lookup(int slot) => (uint)slot < SlotCount ? _bySlot[slot] : None;

    internal static int SlotOf(KeyboardKey key) => (int)key;
    internal static int SlotOf(GamepadButton button) => GamepadBase + (int)button;
}
