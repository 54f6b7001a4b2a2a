namespace Pogora.Game;

/// <summary>
/// The version of the game's rules as a replay sees them. It changes only when the same input can give
/// a different run (a seeded bot run's result changes), so a new release keeps every recorded run
/// valid; a test of seeded runs fails when the results move without it.
/// </summary>
public static class Simulation
{
    public const int Version = 1;
}
