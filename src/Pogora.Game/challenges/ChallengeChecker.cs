using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The six challenge levels: which are completed, from the lifetime statistics, and which a run has
/// newly completed. Nothing is stored: completion is recomputed whenever it is needed.
/// </summary>
public sealed class ChallengeChecker : Component
{
    public const int LevelCount = 6;

    public bool unlockAll;
    public int[] progressList = new int[LevelCount];
    public bool[] challengeCompleted = new bool[LevelCount];
    public bool[] oldChallengeStat = new bool[LevelCount];
    public PlayerData? pData;
    public int challengeIndex;
    public List<int> newWorldIndexList = new();
    public bool haveNew;

    /// <summary>The stat each level measures, for progress texts and achievements.</summary>
    public int StatOf(int level)
    {
        var d = pData;
        if (d is null)
            return 0;
        return level switch
        {
            0 or 1 => d.GeneralHighScore,
            2 => d.GeneralTotalPlays,
            3 => d.GeneralCoins,
            4 => d.GeneralPowerUps,
            5 => d.GeneralPlatforms,
            _ => 0,
        };
    }

    public void checkChallenges()
    {
        for (int i = 0; i < LevelCount; i++)
            challengeCompleted[i] = unlockAll || StatOf(i) >= progressList[i];
        if (pData is null)
            return;
        pData.availableBackground.Clear();
        for (int i = 0; i < LevelCount; i++)
            if (challengeCompleted[i])
                pData.availableBackground.Add(i);
    }

    public void setOldData() => Array.Copy(challengeCompleted, oldChallengeStat, LevelCount);

    public void checkNewLevel()
    {
        if (newWorldIndexList.Count == 0)
            return;
        challengeIndex = newWorldIndexList[0];
        newWorldIndexList.RemoveAt(0);
        haveNew = false;
        Log.Info("check new level");
    }

    public int getTotalCompletedChallenges()
    {
        int n = 0;
        foreach (bool done in challengeCompleted)
            if (done)
                n++;
        return n;
    }
}
