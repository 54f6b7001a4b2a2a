/*
 * Builds a course's dots without the rest of the scene, so that tests can check layout and cargo
 * alone. The constructor loads the scene, gives the dot builder a bare player, lets the caller
 * adjust settings and steps once. Built must then run before List is read as a course. The static
 * checks read what one dot carries.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Course;

/// <summary>The course scene's dot builder and section builder on the headless host.</summary>
internal sealed class CourseDots
{
    public CourseDots(int seed, Action<PlaceDots>? configure = null, IRandom? random = null)
    {
        Host = new HeadlessHost(random: random ?? new SeededRandom((ulong)seed));
        PlaceDots? dots = null;
        Host.Load(s =>
        {
            Layers.Configure(s.Physics);
            dots = CourseWorld.BuildDotMaker(s, GameContent.Blank, "forest");
            dots.player = s.CreateObject("Player").AddComponent<PlayerMovement>();
            // The caller's changes come after the builder has its player but before the first step
            // and before any dot is made.
            configure?.Invoke(dots);
            return "CourseDots";
        });
        Dots = dots!;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public PlaceDots Dots { get; }
    public ChallengeManager Sections => Dots.GetComponent<ChallengeManager>()!;
    public List<GameObject> List => Dots.dotsList;

    public CourseDots Built()
    {
        Dots.createManyDots();
        Host.Step();
        return this;
    }

    public static bool Saw(GameObject dot) => dot.GetComponent<PlatformSaw>()!.Enabled;
    /// <summary>
    /// The pattern is also false for null, so a dot whose spike was never made counts as having
    /// none.
    /// </summary>
    public static bool Spikes(GameObject dot) => dot.GetComponent<PlatformSpikes>()!.spike is { GameObject.ActiveSelf: true };
    public static bool Tnt(GameObject dot) => dot.GetComponent<PlatformTNT>()!._Tnt is { GameObject.ActiveSelf: true };
    public static bool Glass(GameObject dot) => dot.GetComponent<PlatformGlass>()!.glass is { GameObject.ActiveSelf: true };
    public static bool Coin(GameObject dot) => dot.GetComponent<PlatformTimer>()!.doAddCoin;
    public static bool Power(GameObject dot) => dot.GetComponent<PlatformTimer>()!.doAddPower;

    public static bool Empty(GameObject dot) =>
        !Saw(dot) && !Spikes(dot) && !Tnt(dot) && !Glass(dot) && !Coin(dot) && !Power(dot);
}
