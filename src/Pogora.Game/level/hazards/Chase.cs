using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The rising step the laser and the fire share.</summary>
internal static class Chase
{
    /// <summary>
    /// Moves the chaser up for this frame while the run is live; true when it has reached the player's height.
    /// </summary>
    public static bool Step(Component chaser, PlayerManager player, float speed, Func<float, float> factor)
    {
        if (player.isDead || player.score < 1 || player._uiManager is { isPaused: true })
            return false;
        var t = chaser.Transform;
        float playerY = player.Transform.Position.Y;
        float d = MathF.Abs(t.Position.Y - playerY);
        t.Translate(new Vector3(0, speed * factor(d) * chaser.Time.DeltaTime, 0), Space.Self);
        return t.Position.Y >= playerY;
    }
}
