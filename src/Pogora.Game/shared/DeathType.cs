namespace Pogora.Game;

/// <summary>What killed the player; picks the death animation, effect and sound.</summary>
public enum DeathType
{
    tnt = 0,
    spike = 1,
    saw = 2,
    laser = 3,
    fire = 4,
}
