namespace Pogora.Game;

/// <summary>What ended a run: the five death causes in their own order, a fall from a wrong-side tap, or giving up.</summary>
public enum RunEnd
{
    tnt = DeathType.tnt,
    spike = DeathType.spike,
    saw = DeathType.saw,
    laser = DeathType.laser,
    fire = DeathType.fire,
    fall,
    quit,
}
