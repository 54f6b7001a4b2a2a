namespace Pogora.Platform;

/// <summary>
/// The platform's game service: sign-in, one leaderboard, achievements reported in percent, and the
/// service's own screens. Every callback arrives on the main loop with success or failure; failures
/// are the game's to log, never thrown.
/// </summary>
public interface IGameService
{
    bool IsSignedIn { get; }

    void SignIn(Action<bool> done);

    void ReportScore(long score, string leaderboardId, Action<bool> done);

    /// <summary>Reports progress towards an achievement, 0 to 100.</summary>
    void ReportAchievementProgress(string achievementId, double percent, Action<bool> done);

    void ShowLeaderboard(string leaderboardId);

    void ShowAchievements();
}
