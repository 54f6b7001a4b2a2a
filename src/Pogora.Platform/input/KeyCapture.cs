namespace Pogora.Platform;

/// <summary>
/// Lets the player choose the keys and buttons of the game's actions, one slot at a time. A capture
/// takes the next press of its kind (a keyboard key for the two key slots, a gamepad button for the
/// gamepad slot) and puts it in the slot. Escape and the gamepad's back button (B) cancel and are
/// never bound; F11 stays the host's. A key another slot had leaves that slot, so no key triggers two
/// actions. Interface keys (arrows, Enter, Escape) keep their meaning whatever is bound here.
/// The window and headless runs use this same class; only who feeds it presses differs.
/// </summary>
public sealed class KeyCapture
{
    public const string CancelKey = "Escape";
    public const string FullScreenKey = "F11";
    public const string CancelButton = "RightFaceRight";

    private readonly ActionBindings _defaults;
    private int _captureVersion;

    public KeyCapture(ActionBindings bindings, ActionBindings defaults)
    {
        Bindings = bindings;
        _defaults = defaults.Clone();
    }

    /// <summary>The live table; hosts read it to route presses.</summary>
    public ActionBindings Bindings { get; }

    /// <summary>The actions, in the order a controls screen lists them.</summary>
    public IReadOnlyList<InputAction> Actions => Bindings.Actions;

    /// <summary>The slot a capture is running for.</summary>
    public (InputAction Action, BindingSlot Slot)? Capturing { get; private set; }

    public bool IsCapturing => Capturing is not null;

    /// <summary>Grows on every change of the bindings or the capture, so a screen redraws only then.</summary>
    public int Version => _captureVersion + Bindings.Version;

    /// <summary>The bindings changed (a capture was taken or they were reset): time to save them.</summary>
    public event Action? Changed;

    /// <summary>Takes the next press for this slot, replacing a capture already running.</summary>
    public void BeginCapture(InputAction action, BindingSlot slot)
    {
        Bindings.Get(action, slot); // refuses an action or slot the table lacks
        Capturing = (action, slot);
        _captureVersion++;
    }

    public void CancelCapture()
    {
        if (!IsCapturing)
            return;
        Capturing = null;
        _captureVersion++;
    }

    /// <summary>
    /// A keyboard press by binding name (null for a key without one). Returns true when the capture
    /// took it, so the game must not see it: Escape cancels, an unnamed key or a key during a gamepad
    /// capture is swallowed and the capture goes on; F11 is never taken.
    /// </summary>
    public bool TryKey(string? name)
    {
        if (Capturing is not { } c || name == FullScreenKey)
            return false;
        if (name == CancelKey)
            CancelCapture();
        else if (name is not null && c.Slot != BindingSlot.Gamepad)
            Take(c.Action, c.Slot, name);
        return true;
    }

    /// <summary>A gamepad press by binding name; as <see cref="TryKey"/>, with B as the cancel.</summary>
    public bool TryButton(string? name)
    {
        if (Capturing is not { } c)
            return false;
        if (name == CancelButton)
            CancelCapture();
        else if (name is not null && c.Slot == BindingSlot.Gamepad)
            Take(c.Action, c.Slot, name);
        return true;
    }

    /// <summary>Puts <paramref name="name"/> in the slot, taking it out of any other slot of its kind.</summary>
    public void Bind(InputAction action, BindingSlot slot, string name)
    {
        bool pad = slot == BindingSlot.Gamepad;
        if (string.IsNullOrEmpty(name) || (pad ? name == CancelButton : name is CancelKey or FullScreenKey))
            throw new ArgumentException($"'{name}' cannot be bound to an action.", nameof(name));
        int before = Bindings.Version;
        foreach (var other in Bindings.Actions)
            foreach (var s in pad ? PadSlots : KeySlots)
                if ((other != action || s != slot) && Bindings.Get(other, s) == name)
                    Bindings.Set(other, s, null);
        Bindings.Set(action, slot, name);
        if (Bindings.Version != before)
            Changed?.Invoke();
    }

    public void ResetToDefaults()
    {
        Capturing = null;
        _captureVersion++;
        Bindings.CopyFrom(_defaults);
        Changed?.Invoke();
    }

    /// <summary>What a slot holds, as the player reads it ("Left", "D-pad left"); empty when nothing.</summary>
    public string SlotText(InputAction action, BindingSlot slot)
    {
        string? name = Bindings.Get(action, slot);
        if (name is null)
            return "";
        return slot == BindingSlot.Gamepad ? KeyNames.Gamepad(name) : KeyNames.Keyboard(name);
    }

    private void Take(InputAction action, BindingSlot slot, string name)
    {
        Capturing = null;
        _captureVersion++;
        Bind(action, slot, name);
    }

    private static readonly BindingSlot[] KeySlots = [BindingSlot.Primary, BindingSlot.Secondary];
    private static readonly BindingSlot[] PadSlots = [BindingSlot.Gamepad];
}
