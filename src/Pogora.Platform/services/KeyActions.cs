namespace Pogora.Platform;

/// <summary>The game's rebindable actions, by the logical key the game reads for each.</summary>
public static class KeyActions
{
    public static readonly IReadOnlyList<Key> All = [Key.LeftArrow, Key.RightArrow, Key.P];

    public static bool IsAction(Key key) => key is Key.LeftArrow or Key.RightArrow or Key.P;

    /// <summary>Throws for a key that is not one of the actions.</summary>
    public static void Check(Key action)
    {
        if (!IsAction(action))
            throw new ArgumentException($"'{action}' is not a rebindable action.", nameof(action));
    }
}
