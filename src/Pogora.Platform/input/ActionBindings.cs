namespace Pogora.Platform;

/// <summary>
/// Which physical inputs trigger each of the game's actions: a primary key, a secondary key and a
/// gamepad button, each by its binding name ("Left", "J", "LeftFaceLeft") or empty. Hosts turn the
/// names into their own key codes; the table knows nothing of any keyboard.
/// </summary>
public sealed class ActionBindings
{
    private const int SlotCount = 3;
    private readonly string?[] _names;

    public ActionBindings(IReadOnlyList<InputAction> actions)
    {
        for (int i = 0; i < actions.Count; i++)
            for (int j = 0; j < i; j++)
                if (actions[i].Id == actions[j].Id || actions[i].Name == actions[j].Name)
                    throw new ArgumentException($"two actions share the id or name of '{actions[i]}'", nameof(actions));
        Actions = actions;
        _names = new string?[InputAction.MaxCount * SlotCount];
    }

    public IReadOnlyList<InputAction> Actions { get; }

    /// <summary>Grows on every change, so a reader rebuilds its lookup only then.</summary>
    public int Version { get; private set; }

    public bool Has(InputAction action)
    {
        foreach (var a in Actions)
            if (a == action)
                return true;
        return false;
    }

    /// <summary>The action with this name, as the bindings file writes it.</summary>
    public InputAction? Find(string name)
    {
        foreach (var a in Actions)
            if (a.Name == name)
                return a;
        return null;
    }

    /// <summary>The binding name in a slot, or null when the slot is empty.</summary>
    public string? Get(InputAction action, BindingSlot slot) => _names[Index(action, slot)];

    /// <summary>Puts a binding name into a slot; null or empty clears it.</summary>
    public void Set(InputAction action, BindingSlot slot, string? name)
    {
        int i = Index(action, slot);
        string? value = string.IsNullOrEmpty(name) ? null : name;
        if (_names[i] == value)
            return;
        _names[i] = value;
        Version++;
    }

    /// <summary>Makes this table the same as <paramref name="other"/>, in place, so whoever holds it sees the change.</summary>
    public void CopyFrom(ActionBindings other)
    {
        foreach (var action in Actions)
            for (int s = 0; s < SlotCount; s++)
                Set(action, (BindingSlot)s, other.Has(action) ? other.Get(action, (BindingSlot)s) : null);
    }

    public ActionBindings Clone()
    {
        var copy = new ActionBindings(Actions);
        copy.CopyFrom(this);
        return copy;
    }

    private int Index(InputAction action, BindingSlot slot)
    {
        if (!Has(action))
            throw new ArgumentException($"'{action}' is not one of this table's actions.", nameof(action));
        if ((uint)slot >= SlotCount)
            throw new ArgumentOutOfRangeException(nameof(slot));
        return action.Id * SlotCount + (int)slot;
    }
}
