namespace Pogora.Platform;

/// <summary>
/// Something the game does on a press (jump left, pause), declared by the game and bound to keys and
/// gamepad buttons by the host. The name is how the bindings file knows it, so it never changes.
/// </summary>
public readonly record struct InputAction
{
    /// <summary>Ids run from 0 to one below this.</summary>
    public const int MaxCount = 16;

    public InputAction(int id, string name)
    {
        if ((uint)id >= MaxCount)
            throw new ArgumentOutOfRangeException(nameof(id), id, $"an action id runs from 0 to {MaxCount - 1}");
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Id = id;
        Name = name;
    }

    public int Id { get; }
    public string Name { get; }

    public override string ToString() => Name;
}
