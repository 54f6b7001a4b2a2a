using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The lifetime statistics, in memory and in the settings store. Memory is authoritative during a run;
/// the store is written after every death. They load one second after the scene starts.
/// </summary>
public sealed class PlayerData : Component
{
    public int GeneralHighScore;
    public int GeneralPlatforms;
    public int GeneralCoins;
    public int GeneralPowerUps;
    public int GeneralTotalPlays;
    public int GeneralDeaths;
    public int oldHighScore;
    public int MissionHighScore;
    public int MissionPlatforms;
    public int MissionCoins;
    public int MissionTimeExtenders;
    public ChallengeChecker? chChecker;
    public List<int> availableBackground = new();
    private PlayerManager? _PlManager;

    /// <summary>True once the stored statistics have been read; saving before then would write zeros over them.</summary>
    public bool IsLoaded { get; private set; }

    protected override void Awake()
    {
        _PlManager = GetComponent<PlayerManager>();
        Invoke(nameof(checking), 1f);
    }

    public void checking()
    {
        getGeneralData();
        chChecker?.checkChallenges();
        chChecker?.setOldData();
        oldHighScore = GeneralHighScore;
    }

    public void getGeneralData()
    {
        GeneralHighScore = Store.GetInt(StoreKeys.GeneralHighScore);
        GeneralPlatforms = Store.GetInt(StoreKeys.GeneralPlatforms);
        GeneralCoins = Store.GetInt(StoreKeys.GeneralCoins);
        GeneralPowerUps = Store.GetInt(StoreKeys.GeneralPowerUps);
        GeneralTotalPlays = Store.GetInt(StoreKeys.GeneralTotalPlays);
        GeneralDeaths = Store.GetInt(StoreKeys.GeneralDeaths);
        IsLoaded = true;
    }

    public void setGeneralData()
    {
        // A death in the first second, before the load, must not overwrite the stored statistics
        // with the zeros in memory: load first and fold what this run added into the stored values.
        if (!IsLoaded)
            MergeWithStored();
        Store.SetInt(StoreKeys.GeneralHighScore, GeneralHighScore);
        Store.SetInt(StoreKeys.GeneralPlatforms, GeneralPlatforms);
        Store.SetInt(StoreKeys.GeneralCoins, GeneralCoins);
        Store.SetInt(StoreKeys.GeneralPowerUps, GeneralPowerUps);
        Store.SetInt(StoreKeys.GeneralTotalPlays, GeneralTotalPlays);
        Store.SetInt(StoreKeys.GeneralDeaths, GeneralDeaths);
    }

    private void MergeWithStored()
    {
        int high = GeneralHighScore, platforms = GeneralPlatforms, coins = GeneralCoins;
        int powerUps = GeneralPowerUps, plays = GeneralTotalPlays, deaths = GeneralDeaths;
        getGeneralData();
        GeneralHighScore = Math.Max(GeneralHighScore, high);
        GeneralPlatforms = Counter.Add(GeneralPlatforms, platforms);
        GeneralCoins = Counter.Add(GeneralCoins, coins);
        GeneralPowerUps = Counter.Add(GeneralPowerUps, powerUps);
        GeneralTotalPlays = Counter.Add(GeneralTotalPlays, plays);
        GeneralDeaths = Counter.Add(GeneralDeaths, deaths);
    }

    /// <summary>The mission screens; their current world numbers the mission keys.</summary>
    public MissionManager? _missionManager;

    private string MissionKey(taskType kind) =>
        MissionKeys.Of(kind, _missionManager?._CurrentWorldMission?.ID ?? _missionWorld);

    // Without the mission screens (the endless scene) the values belong to world 0.
    private int _missionWorld;

    public void SetMissionWorld(int world) => _missionWorld = world;

    public void getMissionData()
    {
        MissionPlatforms = Store.GetInt(MissionKey(taskType.MissionPlatforms));
        MissionHighScore = Store.GetInt(MissionKey(taskType.MissionHighScore));
        MissionCoins = Store.GetInt(MissionKey(taskType.MissionCoins));
        MissionTimeExtenders = Store.GetInt(MissionKey(taskType.MissionTimeExtenders));
    }

    public void setMissionData()
    {
        Store.SetInt(MissionKey(taskType.MissionPlatforms), MissionPlatforms);
        Store.SetInt(MissionKey(taskType.MissionHighScore), MissionHighScore);
        Store.SetInt(MissionKey(taskType.MissionCoins), MissionCoins);
        Store.SetInt(MissionKey(taskType.MissionTimeExtenders), MissionTimeExtenders);
    }

    public void compareChallenges()
    {
        if (chChecker is null)
            return;
        ChallengeRule.NewlyCompleted(chChecker.challengeCompleted, chChecker.oldChallengeStat, chChecker.newWorldIndexList);
        if (chChecker.newWorldIndexList.Count > 0)
        {
            chChecker.haveNew = true;
            chChecker.GameObject.SetActive(true);
            chChecker.checkNewLevel();
        }
    }
}
