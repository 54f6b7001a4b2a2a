namespace Pogora.Game;

/// <summary>How fast each chaser rises for its distance below the player, as a multiple of its base speed.</summary>
public static class ChaserMath
{
    /// <summary>Half the distance, never less than half the base speed.</summary>
    public static float LaserFactor(float distance) => MathF.Max(distance, 1f) * 0.5f;

    /// <summary>Three tenths of the distance, dropping to a quarter of the base speed within 2 units.</summary>
    public static float FireFactor(float distance) => distance < 2f ? 0.25f : 0.3f * distance;
}
