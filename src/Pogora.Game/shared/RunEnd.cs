namespace Pogora.Game;

/// <summary>
/// What ended a run: the five death causes in their own order, a fall from a wrong-side tap, giving up,
/// or (the course) reaching its top.
/// </summary>
public enum RunEnd
{
    tnt = DeathType.tnt,
    spike = DeathType.spike,
    saw = DeathType.saw,
    laser = DeathType.laser,
    fire = DeathType.fire,
    fall,
    quit,
    top,
}
