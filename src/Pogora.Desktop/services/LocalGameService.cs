using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// The game service on the desktop: the local profile, its top-ten leaderboard and achievement
/// progress, kept in the data folder. Every change is saved at once through <see cref="AtomicFile"/>,
/// so a crash leaves the old or the new file; a damaged file is set aside and the profile starts empty.
/// Without a data folder it keeps everything in memory.
/// </summary>
public sealed class LocalGameService : IGameService, IScoreBook
{
    public const string FileName = "profile.dat";

    private readonly LocalScoreBook _book;
    private readonly AtomicFile? _file;

    public LocalGameService(string? dataFolder, IClock clock, DebugLog log, IFileSystem? fileSystem = null)
    {
        _book = new LocalScoreBook(clock);
        if (dataFolder is not null)
        {
            _file = new AtomicFile(Path.Combine(dataFolder, FileName), log, fileSystem);
            _file.Load(bytes => LocalGameServiceFile.Decode(bytes, new LocalScoreBook(clock)))?.CopyInto(_book);
        }
        _book.Changed += Save;
    }

    /// <summary>False while the disk refuses the file; the profile stays in memory meanwhile.</summary>
    public bool SaveFailing => _file?.LastWriteFailed == true;

    public bool IsSignedIn => _book.IsSignedIn;
    public string PlayerName => _book.PlayerName;
    public string PlayerId => _book.PlayerId;

    public event Action<bool>? ScreenRequested
    {
        add => _book.ScreenRequested += value;
        remove => _book.ScreenRequested -= value;
    }

    public void SignIn(Action<bool> done) => _book.SignIn(done);

    public void ReportScore(long score, string leaderboardId, Action<bool> done) => _book.ReportScore(score, leaderboardId, done);

    public void ReportAchievementProgress(string achievementId, double percent, Action<bool> done) =>
        _book.ReportAchievementProgress(achievementId, percent, done);

    public void ShowLeaderboard(string leaderboardId) => _book.ShowLeaderboard(leaderboardId);

    public void ShowAchievements() => _book.ShowAchievements();

    public IReadOnlyList<ScoreEntry> TopScores(string leaderboardId) => _book.TopScores(leaderboardId);

    public double AchievementPercent(string achievementId) => _book.AchievementPercent(achievementId);

    private void Save() => _file?.Write(LocalGameServiceFile.Encode(_book));
}
