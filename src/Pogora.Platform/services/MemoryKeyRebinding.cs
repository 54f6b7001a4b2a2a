namespace Pogora.Platform;

/// <summary>
/// The bindings in memory, by key name, for headless runs and tests: there is no keyboard, so a test
/// plays the player's press with <see cref="Press"/>.
/// </summary>
public sealed class MemoryKeyRebinding : IKeyRebinding
{
    private readonly Dictionary<Key, List<string>> _keys = new();
    private readonly Dictionary<Key, string> _pads = new()
    {
        [Key.LeftArrow] = "D-pad left",
        [Key.RightArrow] = "D-pad right",
        [Key.P] = "Start",
    };

    public MemoryKeyRebinding() => ResetKeys();

    public IReadOnlyList<Key> Actions => KeyActions.All;
    public Key Capturing { get; private set; }
    public bool IsCapturing => Capturing != Key.None;
    public int Version { get; private set; }

    public string KeyboardText(Key action)
    {
        KeyActions.Check(action);
        return string.Join(", ", _keys[action]);
    }

    public string GamepadText(Key action)
    {
        KeyActions.Check(action);
        return _pads[action];
    }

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

    public void ResetToDefaults()
    {
        ResetKeys();
        Capturing = Key.None;
        Version++;
    }

    /// <summary>
    /// A physical key pressed, by name ("J", "Escape"). Returns whether a capture took it; F11 is left
    /// to the host and the capture goes on.
    /// </summary>
    public bool Press(string keyName)
    {
        if (!IsCapturing || keyName == "F11")
            return false;
        if (keyName != "Escape")
        {
            foreach (var list in _keys.Values)
                list.Remove(keyName);
            _keys[Capturing].Clear();
            _keys[Capturing].Add(keyName);
        }
        Capturing = Key.None;
        Version++;
        return true;
    }

    private void ResetKeys()
    {
        _keys[Key.LeftArrow] = ["Left", "A"];
        _keys[Key.RightArrow] = ["Right", "D"];
        _keys[Key.P] = ["P"];
    }
}
