using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A game service kept on this machine: sign-in as the local profile, the ten best scores of each
/// leaderboard with their dates, and the highest progress reported for each achievement. It keeps
/// everything in memory; a host that stores it listens to <see cref="Changed"/>.
/// </summary>
public sealed class LocalScoreBook : IGameService, IScoreBook
{
    public const int TopCount = 10;

    private readonly Dictionary<string, List<ScoreEntry>> _boards = new(StringComparer.Ordinal);
    private readonly Dictionary<string, double> _achievements = new(StringComparer.Ordinal);
    private readonly IClock _clock;

    public LocalScoreBook(IClock clock) => _clock = clock;

    public bool IsSignedIn { get; private set; }
    public string PlayerName => "Player";
    public string PlayerId => "local";

    public event Action<bool>? ScreenRequested;

    /// <summary>Raised after a report changed what is kept.</summary>
    public event Action? Changed;

    public IReadOnlyDictionary<string, List<ScoreEntry>> Boards => _boards;
    public IReadOnlyDictionary<string, double> Achievements => _achievements;

    /// <summary>Identifiers are single words, so they can be kept one to a line.</summary>
    public static bool IsValidId(string id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > 200)
            return false;
        foreach (char c in id)
            if (char.IsWhiteSpace(c) || char.IsControl(c))
                return false;
        return true;
    }

    public void SignIn(Action<bool> done)
    {
        IsSignedIn = true;
        done(true);
    }

    public void ReportScore(long score, string leaderboardId, Action<bool> done)
    {
        if (!IsValidId(leaderboardId) || score < 0)
        {
            done(false);
            return;
        }
        if (Insert(leaderboardId, new ScoreEntry(score, _clock.Now)))
            Changed?.Invoke();
        done(true);
    }

    public void ReportAchievementProgress(string achievementId, double percent, Action<bool> done)
    {
        if (!IsValidId(achievementId) || double.IsNaN(percent))
        {
            done(false);
            return;
        }
        if (SetProgress(achievementId, percent))
            Changed?.Invoke();
        done(true);
    }

    public void ShowLeaderboard(string leaderboardId) => ScreenRequested?.Invoke(true);

    public void ShowAchievements() => ScreenRequested?.Invoke(false);

    public IReadOnlyList<ScoreEntry> TopScores(string leaderboardId) =>
        _boards.TryGetValue(leaderboardId, out var list) ? list : [];

    public double AchievementPercent(string achievementId) => _achievements.GetValueOrDefault(achievementId);

    /// <summary>Adds everything this book keeps to another one, as reports would.</summary>
    public void CopyInto(LocalScoreBook other)
    {
        foreach (var (board, scores) in _boards)
            foreach (var s in scores)
                other.Insert(board, s);
        foreach (var (id, percent) in _achievements)
            other.SetProgress(id, percent);
    }

    /// <summary>Keeps the score when it is among the ten best (an equal score made earlier ranks first).</summary>
    public bool Insert(string leaderboardId, ScoreEntry entry)
    {
        if (!_boards.TryGetValue(leaderboardId, out var list))
            _boards[leaderboardId] = list = new List<ScoreEntry>(TopCount + 1);
        int at = 0;
        while (at < list.Count && (list[at].Score > entry.Score || (list[at].Score == entry.Score && list[at].Date <= entry.Date)))
            at++;
        if (at >= TopCount)
            return false;
        list.Insert(at, entry);
        if (list.Count > TopCount)
            list.RemoveAt(TopCount);
        return true;
    }

    /// <summary>Progress only rises: a lower report (coins spent) leaves the best one kept.</summary>
    public bool SetProgress(string achievementId, double percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        if (_achievements.TryGetValue(achievementId, out var old) && old >= percent)
            return false;
        _achievements[achievementId] = percent;
        return true;
    }
}
