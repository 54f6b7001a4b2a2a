namespace Pogora.Game;

/// <summary>
/// What a game service kept on this machine can show in the game's own screens: the profile, the
/// best scores and how far each achievement has come.
/// </summary>
public interface IScoreBook
{
    string PlayerName { get; }

    string PlayerId { get; }

    /// <summary>Best first; at most ten.</summary>
    IReadOnlyList<ScoreEntry> TopScores(string leaderboardId);

    /// <summary>The highest progress reported for the achievement, 0 when none was.</summary>
    double AchievementPercent(string achievementId);

    /// <summary>Raised when the game asks for a screen: true for the leaderboard, false for the achievements.</summary>
    event Action<bool>? ScreenRequested;
}
