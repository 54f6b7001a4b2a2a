namespace Pogora.Platform;

/// <summary>Random numbers as the game states its draws: inclusive integer bounds, closed real intervals.</summary>
public interface IRandom
{
    /// <summary>An integer in [min, max], both included. Returns min when max &lt; min.</summary>
    int Int(int min, int max);

    /// <summary>A real number in [min, max], both ends reachable.</summary>
    float Float(float min, float max);
}
