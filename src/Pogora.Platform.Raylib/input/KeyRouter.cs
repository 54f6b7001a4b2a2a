using Raylib_cs;

namespace Pogora.Platform.Raylib;

/// <summary>
/// Turns physical downs and ups into the interface's logical keys (<see cref="InterfaceKeys"/>) and
/// the game's actions (the live <see cref="ActionBindings"/>). A key or action fed by two physical
/// inputs (Left and A) goes down with the first and up only when both are released, and a physical
/// input comes up as what it went down as, even when the bindings changed in between.
/// </summary>
public sealed class KeyRouter
{
    /// <summary>Slots 0..511 are keyboard key codes, then one per gamepad button.</summary>
    public const int GamepadBase = 512;
    public const int SlotCount = GamepadBase + 32;

    private static readonly InputAction[] NoActions = [];
    private readonly bool[] _held = new bool[SlotCount];
    private readonly Key[][] _keysOf = new Key[SlotCount][];
    private readonly InputAction[][] _actionsOf = new InputAction[SlotCount][];
    private readonly int[] _keyCount = new int[(int)Key.Count];
    private readonly int[] _actionCount = new int[InputAction.MaxCount];
    private readonly InputAction[][] _actionsBySlot = new InputAction[SlotCount][];
    private int _builtVersion = -1;

    public KeyRouter(ActionBindings bindings) => Bindings = bindings;

    public ActionBindings Bindings { get; }

    public bool IsHeld(int slot) => (uint)slot < (uint)_held.Length && _held[slot];

    public void Down(int slot, InputFrame output)
    {
        if ((uint)slot >= (uint)_held.Length || _held[slot])
            return;
        _held[slot] = true;
        var keys = _keysOf[slot] = InterfaceKeys.Of(slot);
        var actions = _actionsOf[slot] = ActionsOf(slot);
        foreach (var k in keys)
            if (_keyCount[(int)k]++ == 0)
                output.KeyEvents.Add(new KeyEvent(k, true));
        foreach (var a in actions)
            if (_actionCount[a.Id]++ == 0)
                output.ActionEvents.Add(new ActionEvent(a, true));
    }

    public void Up(int slot, InputFrame output)
    {
        if ((uint)slot >= (uint)_held.Length || !_held[slot])
            return;
        _held[slot] = false;
        foreach (var k in _keysOf[slot])
            if (_keyCount[(int)k] > 0 && --_keyCount[(int)k] == 0)
                output.KeyEvents.Add(new KeyEvent(k, false));
        foreach (var a in _actionsOf[slot])
            if (_actionCount[a.Id] > 0 && --_actionCount[a.Id] == 0)
                output.ActionEvents.Add(new ActionEvent(a, false));
    }

    /// <summary>Holds a slot that means nothing until it is released (a press a capture took).</summary>
    public void Swallow(int slot)
    {
        if ((uint)slot >= (uint)_held.Length || _held[slot])
            return;
        _held[slot] = true;
        _keysOf[slot] = [];
        _actionsOf[slot] = NoActions;
    }

    /// <summary>Forgets every held input without reporting ups (the engine drops held keys itself on focus loss).</summary>
    public void Reset()
    {
        Array.Clear(_held);
        Array.Clear(_keyCount);
        Array.Clear(_actionCount);
    }

    public static int SlotOf(KeyboardKey key) => (int)key;
    public static int SlotOf(GamepadButton button) => GamepadBase + (int)button;

    /// <summary>The slot of a keyboard key by binding name ("Left", "J"), or -1 when there is no such key.</summary>
    public static int KeySlot(string name) =>
        Enum.TryParse<KeyboardKey>(name, ignoreCase: false, out var k) && k != KeyboardKey.Null && (int)k < GamepadBase &&
        char.IsUpper(name[0]) ? (int)k : -1;

    /// <summary>The slot of a gamepad button by binding name ("LeftFaceLeft"), or -1.</summary>
    public static int ButtonSlot(string name) =>
        Enum.TryParse<GamepadButton>(name, ignoreCase: false, out var b) && b != GamepadButton.Unknown &&
        (int)b < SlotCount - GamepadBase && char.IsUpper(name[0]) ? SlotOf(b) : -1;

    /// <summary>The binding name of a keyboard key, or null for a code the backend does not name.</summary>
    public static string? NameOf(KeyboardKey key) =>
        key != KeyboardKey.Null && (int)key < GamepadBase && Enum.IsDefined(key) ? key.ToString() : null;

    public static string? NameOf(GamepadButton button) =>
        button != GamepadButton.Unknown && Enum.IsDefined(button) ? button.ToString() : null;

    private InputAction[] ActionsOf(int slot)
    {
        if (_builtVersion != Bindings.Version)
            Rebuild();
        return _actionsBySlot[slot];
    }

    private void Rebuild()
    {
        _builtVersion = Bindings.Version;
        var lists = new List<InputAction>?[SlotCount];
        foreach (var action in Bindings.Actions)
            foreach (var slot in (ReadOnlySpan<BindingSlot>)[BindingSlot.Primary, BindingSlot.Secondary, BindingSlot.Gamepad])
            {
                string? name = Bindings.Get(action, slot);
                int s = name is null ? -1 : slot == BindingSlot.Gamepad ? ButtonSlot(name) : KeySlot(name);
                if (s >= 0)
                    (lists[s] ??= new()).Add(action);
            }
        for (int s = 0; s < SlotCount; s++)
            _actionsBySlot[s] = lists[s]?.Distinct().ToArray() ?? NoActions;
    }
}
