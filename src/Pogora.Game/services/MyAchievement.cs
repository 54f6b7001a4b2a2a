using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Decides at every death how far the player has come towards each of the sixteen achievements and
/// reports it. An achievement reported at 100 % is marked done in the store and never measured again.
/// </summary>
public sealed class MyAchievement : Component
{
    public const int Count = 16;
    private static readonly int[] Needed = [50, 100, 200, 250, 300, 500, 200, 400, 500, 800, 1000, 10, 500, 10000, 100, 6];

    public MySocial? _mySocial;
    public PlayerManager? _player;
    public string[] AchIDs = new string[Count];

    /// <summary>The platform's sixteen identifiers, settings of the build, by slot.</summary>
    public string[] platformIDs = new string[Count];

    protected override void Start()
    {
        setAndroidIDs();
        _player = GetComponent<PlayerManager>();
        var all = "";
        foreach (var id in AchIDs)
            all += id + "\n";
        Log.Info(all);
    }

    public void setAndroidIDs()
    {
        for (int i = 0; i < Count && i < AchIDs.Length && i < platformIDs.Length; i++)
            AchIDs[i] = platformIDs[i];
    }

    public void checkAll()
    {
        checkScores();
        checkCoins();
        checkDeaths();
        checkOthers();
    }

    public void checkScores()
    {
        int score = _player?.score ?? 0;
        for (int slot = 0; slot <= 5; slot++)
            Check(slot, score);
    }

    public void checkCoins()
    {
        int coins = Data?.GeneralCoins ?? 0;
        for (int slot = 6; slot <= 10; slot++)
            Check(slot, coins);
    }

    public void checkDeaths()
    {
        int deaths = Data?.GeneralDeaths ?? 0;
        Check(11, deaths);
        Check(12, deaths);
    }

    public void checkOthers()
    {
        Check(13, Data?.GeneralPlatforms ?? 0);
        Check(14, Data?.GeneralPowerUps ?? 0);
        Check(15, Data?.chChecker?.getTotalCompletedChallenges() ?? 0);
    }

    private PlayerData? Data => _player?._PlData;

    private void Check(int slot, int measured)
    {
        if (slot >= AchIDs.Length || string.IsNullOrEmpty(AchIDs[slot]))
            return;
        string id = AchIDs[slot];
        if (getPrefs(id) > 0)
            return;
        double percent = getProgress(measured, Needed[slot]);
        _mySocial?.ReportAchievement(id, percent);
        if (percent >= 100)
            setPrefs(id, 1);
    }

    public double getProgress(double progress, double needed)
    {
        // Scaled before dividing: one rounding, so whole percentages stay whole (7 of 25 is 28, not 28.000000000000004).
        double percent = progress * 100 / needed;
        if (percent > 100)
        {
            Log.Info("progress exceeds needs, reset to 100%");
            return 100;
        }
        return percent;
    }

    public int getPrefs(string id) => Store.GetInt(id);

    public void setPrefs(string id, int value) => Store.SetInt(id, value);
}
