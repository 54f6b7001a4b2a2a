/*
 * Appends reports to public lists in call order and runs each callback with Answer before
 * returning, so tests can assert right after a call. Answer also decides IsSignedIn and can be
 * changed between calls.
 */
using Pogora.Platform;

namespace Pogora.Game.Tests.Services;

/// <summary>A game service that keeps every report, answering with a chosen result.</summary>
internal sealed class RecordingGameService : IGameService
{
    public List<(string Id, double Percent)> Achievements { get; } = new();
    public List<(long Score, string Board)> Scores { get; } = new();
    public bool Answer { get; set; } = true;
    public bool IsSignedIn => Answer;

    public void SignIn(Action<bool> done) => done(Answer);

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        Scores.Add((score, leaderboardId));
        done(Answer);
    }

    public void ReportAchievementProgress(string achievementId, double percent, Action<bool> done)
    {
        Achievements.Add((achievementId, percent));
        done(Answer);
    }

    /// <summary>
    /// Nothing is recorded here, so tests cannot observe this call through the lists.
    /// </summary>
    public void ShowLeaderboard(string leaderboardId) { }

    public void ShowAchievements() { }
}
