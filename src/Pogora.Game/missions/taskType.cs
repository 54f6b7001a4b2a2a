namespace Pogora.Game;

/// <summary>What a mission task counts. The member names are stored keys: never rename them.</summary>
public enum taskType
{
    MissionHighScore = 0,
    MissionPlatforms = 1,
    MissionCoins = 2,
    MissionTimeExtenders = 3,
    MissionPlatformInTime = 4,
}
