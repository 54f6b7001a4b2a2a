namespace Pogora.Platform;

/// <summary>A game service that is never reachable: sign-in and reports fail at once, the screens do nothing.</summary>
public sealed class OfflineGameService : IGameService
{
    public bool IsSignedIn => false;

    public void SignIn(Action<bool> done) => done(false);

    public void ReportScore(long score, string leaderboardId, Action<bool> done) => done(false);

    public void ReportAchievementProgress(string achievementId, double percent, Action<bool> done) => done(false);

    public void ShowLeaderboard(string leaderboardId) { }

    public void ShowAchievements() { }
}
