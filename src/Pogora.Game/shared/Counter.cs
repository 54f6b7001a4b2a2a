namespace Pogora.Game;

/// <summary>
/// Adds to a stored count without wrapping: the store holds 32-bit values, and a balance or a tally at
/// the top of its range stays there instead of turning negative.
/// </summary>
public static class Counter
{
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);
}
