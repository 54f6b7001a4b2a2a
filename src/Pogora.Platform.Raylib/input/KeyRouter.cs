namespace Pogora.Platform.Raylib;

/// <summary>
/// Turns physical downs and ups into logical key events through the bindings. A logical key fed by
/// two physical keys (Left and A) goes down with the first and up only when both are released.
/// </summary>
public sealed class KeyRouter
{
    private readonly bool[] _held = new bool[KeyBindings.SlotCount];
    private readonly int[] _count = new int[(int)Key.Count];

    public KeyRouter(KeyBindings bindings) => Bindings = bindings;

    public KeyBindings Bindings { get; }

    public bool IsHeld(int slot) => (uint)slot < (uint)_held.Length && _held[slot];

    public void Down(int slot, List<KeyEvent> output)
    {
        if ((uint)slot >= (uint)_held.Length || _held[slot])
            return;
        _held[slot] = true;
        foreach (var k in Bindings.Lookup(slot))
            if (_count[(int)k]++ == 0)
                output.Add(new KeyEvent(k, true));
    }

    public void Up(int slot, List<KeyEvent> output)
    {
        if ((uint)slot >= (uint)_held.Length || !_held[slot])
            return;
        _held[slot] = false;
        foreach (var k in Bindings.Lookup(slot))
            if (_count[(int)k] > 0 && --_count[(int)k] == 0)
                output.Add(new KeyEvent(k, false));
    }

    /// <summary>Reports an up for every logical key held, then forgets what is held.</summary>
    public void ReleaseAll(List<KeyEvent> output)
    {
        for (int k = 0; k < _count.Length; k++)
            if (_count[k] > 0)
                output.Add(new KeyEvent((Key)k, false));
        Reset();
    }

    /// <summary>Forgets every held input without reporting ups (the engine drops held keys itself on focus loss).</summary>
    public void Reset()
    {
        Array.Clear(_held);
        Array.Clear(_count);
    }
}
