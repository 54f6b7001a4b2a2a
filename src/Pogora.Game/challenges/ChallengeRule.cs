namespace Pogora.Game;

/// <summary>The lifetime statistics the challenge levels measure.</summary>
public readonly record struct ChallengeStats(int HighScore, int Plays, int Coins, int PowerUps, int Platforms);

/// <summary>
/// When a challenge level is open: each level measures one lifetime statistic against its target,
/// and a run opens the levels that are complete after it and were not before.
/// </summary>
public static class ChallengeRule
{
    /// <summary>The statistic a level measures: the best score (the first two), plays, coins, flights, platforms.</summary>
    public static int Stat(int level, ChallengeStats s) => level switch
    {
        0 or 1 => s.HighScore,
        2 => s.Plays,
        3 => s.Coins,
        4 => s.PowerUps,
        5 => s.Platforms,
        _ => 0,
    };

    public static bool Completed(int level, ChallengeStats s, int target) => Stat(level, s) >= target;

    /// <summary>Adds to <paramref name="opened"/>, lowest first, the levels complete now and not before.</summary>
    public static void NewlyCompleted(bool[] now, bool[] before, List<int> opened)
    {
        for (int i = 0; i < now.Length; i++)
            if (now[i] && !before[i])
                opened.Add(i);
    }
}
