namespace Pogora.Game;

/// <summary>
/// The mission worlds in one place: one world per scenery theme, in the themes' order (a world's
/// number is its theme), each with its tasks, their targets and whether the countdown runs.
/// </summary>
internal static class MissionTuning
{
    public sealed record World(string Theme, string NameTerm, bool HasTimer, (taskType Kind, int Target)[] Tasks);

    public static readonly World[] Worlds =
    [
        // The forest is home: its scenery is the player's from the start, so it has no tasks and
        // counts as complete at once. Its page sets the forest scenery.
        new("forest", "World0", true, []),
        // The first real world, for a beginner: no countdown, a best of 10 (a first careful run gets
        // there), 60 dots over a few runs, and 5 coins (about one run's worth).
        new("desert", "World1", false,
            [(taskType.MissionHighScore, 10), (taskType.MissionPlatforms, 60), (taskType.MissionCoins, 5)]),
        // From here the countdown runs. The first medium sections start around dot 20.
        new("ice", "World2", true,
            [(taskType.MissionHighScore, 25), (taskType.MissionPlatforms, 150), (taskType.MissionCoins, 15)]),
        // Into the hard sections, where the laser chases.
        new("tropical", "World3", true,
            [(taskType.MissionHighScore, 45), (taskType.MissionPlatforms, 300), (taskType.MissionCoins, 30)]),
        new("mountain", "World4", true,
            [(taskType.MissionHighScore, 70), (taskType.MissionPlatforms, 500), (taskType.MissionCoins, 50)]),
        // The night asks for the hell sections and a long haul.
        new("night", "World5", true,
            [(taskType.MissionHighScore, 110), (taskType.MissionPlatforms, 900), (taskType.MissionCoins, 90)]),
    ];
}
