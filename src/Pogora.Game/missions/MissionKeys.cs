namespace Pogora.Game;

/// <summary>
/// The store keys of the missions: a task kind's progress in a world ("MissionCoins_2") and a
/// world's completion ("world_2"). Made once per world, so reading them allocates nothing.
/// </summary>
public static class MissionKeys
{
    private static readonly string[] Kinds =
    [
        nameof(taskType.MissionHighScore), nameof(taskType.MissionPlatforms), nameof(taskType.MissionCoins),
        nameof(taskType.MissionTimeExtenders), nameof(taskType.MissionPlatformInTime),
    ];

    private const int Cached = 16;
    private static readonly string[][] Progress = MakeProgress();
    private static readonly string[] Worlds = MakeWorlds();

    public static string Name(taskType kind) => Kinds[(int)kind];

    /// <summary>The kind's name, "_" and the world number.</summary>
    public static string Of(taskType kind, int world) =>
        world >= 0 && world < Cached ? Progress[(int)kind][world] : Name(kind) + "_" + NumberText.Of(world);

    /// <summary>"world_" and the world number: 1 once the world's missions are complete.</summary>
    public static string World(int world) =>
        world >= 0 && world < Cached ? Worlds[world] : "world_" + NumberText.Of(world);

    private static string[][] MakeProgress()
    {
        var all = new string[Kinds.Length][];
        for (int k = 0; k < Kinds.Length; k++)
        {
            all[k] = new string[Cached];
            for (int w = 0; w < Cached; w++)
                all[k][w] = Kinds[k] + "_" + NumberText.Of(w);
        }
        return all;
    }

    private static string[] MakeWorlds()
    {
        var all = new string[Cached];
        for (int w = 0; w < Cached; w++)
            all[w] = "world_" + NumberText.Of(w);
        return all;
    }
}
