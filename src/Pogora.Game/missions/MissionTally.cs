using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Counts the course's runs towards the current world's tasks and stores them when a run ends: the
/// best dot reached, the dots climbed and the coins picked up. A continue counts on from where the
/// run stood, so nothing is counted twice.
/// </summary>
/// <remarks>
/// No course pickup adds time, so the timers task never moves; the worlds leave it out.
/// </remarks>
public sealed class MissionTally : Component
{
    public PlayerMovement? player;
    public PlayerData? data;
    public MissionManager? manager;

    /// <summary>The course's bot, when it plays: its report counts the worlds completed.</summary>
    public CourseAutoPlayer? bot;

    private bool _wasPlaying;
    private int _fromDot;
    private int _coinsAtStart;

    protected override void Awake()
    {
        if (player is not null)
            player.Ended += Count;
    }

    protected override void OnDestroy()
    {
        if (player is not null)
            player.Ended -= Count;
    }

    protected override void Update()
    {
        if (player is null)
            return;
        bool playing = player.isPlaying;
        if (playing && !_wasPlaying)
            Begin();
        _wasPlaying = playing;
    }

    private void Begin()
    {
        // A new game starts again from the first dot; a continue from the dot it died on.
        if (player!.posIndex < _fromDot)
            _fromDot = 0;
        _coinsAtStart = data?.GeneralCoins ?? 0;
    }

    /// <summary>The run that just ended, added to the current world's stored progress.</summary>
    public void Count()
    {
        if (player is null || data is null)
            return;
        int reached = player.posIndex;
        int climbed = Math.Max(0, reached - _fromDot);
        int coins = Math.Max(0, data.GeneralCoins - _coinsAtStart);
        data.getMissionData();
        data.MissionHighScore = Math.Max(data.MissionHighScore, reached);
        data.MissionPlatforms = Counter.Add(data.MissionPlatforms, climbed);
        data.MissionCoins = Counter.Add(data.MissionCoins, coins);
        data.setMissionData();
        _fromDot = reached;
        _coinsAtStart = data.GeneralCoins;
        _wasPlaying = false;
        if (manager is not null)
        {
            manager.playedWorld = manager._CurrentWorldMission;
            manager.OnNewOver();
            if (bot is not null)
                bot.WorldsCompleted = manager.CompletedThisSession;
        }
    }
}
