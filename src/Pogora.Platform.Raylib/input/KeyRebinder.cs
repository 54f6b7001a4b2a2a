using Raylib_cs;

namespace Pogora.Platform.Raylib;

/// <summary>
/// Changes the live bindings of the game's actions (<see cref="KeyActions"/>): a capture started by
/// the game takes the next keyboard press, which <see cref="RaylibInput"/> hands to
/// <see cref="TryCapture"/> instead of to the game. The key becomes the action's only keyboard key
/// and keeps its other meanings (J still types J); another action that had it loses it.
/// </summary>
public sealed class KeyRebinder
{
    private readonly KeyRouter _router;
    private bool _releasePending;

    public KeyRebinder(KeyRouter router) => _router = router;

    public KeyBindings Bindings => _router.Bindings;
    public Key Capturing { get; private set; }
    public bool IsCapturing => Capturing != Key.None;

    /// <summary>Grows on every change of the bindings or the capture.</summary>
    public int Version { get; private set; }

    /// <summary>The bindings changed (a capture was taken or they were reset): time to save them.</summary>
    public event Action? Changed;

    public void BeginCapture(Key action)
    {
        KeyActions.Check(action);
        Capturing = action;
        Version++;
    }

    public void CancelCapture()
    {
        if (!IsCapturing)
            return;
        Capturing = Key.None;
        Version++;
    }

    /// <summary>
    /// A keyboard press while a capture may be running. Returns true when the capture took it (the
    /// game must not see it): Escape cancels, a key without a name is swallowed and the capture goes
    /// on, F11 is never taken.
    /// </summary>
    public bool TryCapture(KeyboardKey key)
    {
        if (!IsCapturing || key == KeyboardKey.F11)
            return false;
        if (key == KeyboardKey.Escape)
        {
            CancelCapture();
            return true;
        }
        if (key == KeyboardKey.Null || (int)key >= KeyBindings.GamepadBase || !Enum.IsDefined(key))
            return true;
        var action = Capturing;
        Capturing = Key.None;
        Bind(action, key);
        return true;
    }

    /// <summary>Makes <paramref name="key"/> the one keyboard key of <paramref name="action"/>.</summary>
    public void Bind(Key action, KeyboardKey key)
    {
        KeyActions.Check(action);
        if (key is KeyboardKey.F11 or KeyboardKey.Escape or KeyboardKey.Null || !Enum.IsDefined(key))
            throw new ArgumentException($"'{key}' cannot be bound to an action.", nameof(key));
        string name = key.ToString();
        var table = Bindings;
        foreach (var (physical, keys) in table.Keyboard.ToArray())
            if (physical != name && Array.IndexOf(keys, action) >= 0)
                table.BindKey(physical, Without(keys, action));
        // The key loses whichever action it had, keeps its own meaning, and gains this one.
        var kept = table.Keyboard.TryGetValue(name, out var old) ? Array.FindAll(old, k => !KeyActions.IsAction(k)) : [];
        table.BindKey(name, [.. kept, action]);
        Touched();
    }

    public void ResetToDefaults()
    {
        Capturing = Key.None;
        Bindings.CopyFrom(KeyBindings.CreateDefault());
        Touched();
    }

    /// <summary>
    /// True once after the table changed: what is held was pressed under the old table, so the input
    /// releases it all rather than let a key come up as something else.
    /// </summary>
    public bool TakeReleasePending()
    {
        bool pending = _releasePending;
        _releasePending = false;
        return pending;
    }

    /// <summary>The keyboard keys of an action for display, its own keys first ("Left, A").</summary>
    public string KeyboardText(Key action)
    {
        KeyActions.Check(action);
        var names = new List<string>();
        foreach (var (physical, keys) in Bindings.Keyboard)
            if (keys[0] == action)
                names.Add(KeyNames.Keyboard(physical));
        foreach (var (physical, keys) in Bindings.Keyboard)
            if (keys[0] != action && Array.IndexOf(keys, action) >= 0)
                names.Add(KeyNames.Keyboard(physical));
        return string.Join(", ", names);
    }

    public string GamepadText(Key action)
    {
        KeyActions.Check(action);
        var names = new List<string>();
        foreach (var (physical, keys) in Bindings.Gamepad)
            if (Array.IndexOf(keys, action) >= 0)
                names.Add(KeyNames.Gamepad(physical));
        return string.Join(", ", names);
    }

    private void Touched()
    {
        _releasePending = true;
        Version++;
        Changed?.Invoke();
    }

    private static Key[] Without(Key[] keys, Key action) => Array.FindAll(keys, k => k != action);
}
