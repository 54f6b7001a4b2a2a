using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// The game service on the desktop: the local profile, its top-ten leaderboard and achievement
/// progress, kept in the data folder. Changes are written by <see cref="Flush"/> (the engine calls it at
/// the end of each frame and at quit), so the sixteen achievement reports of a game over make one write,
/// through <see cref="AtomicFile"/>: a crash leaves the old or the new file. A damaged file is set aside
/// and the profile starts empty. Without a data folder it keeps everything in memory.
/// </summary>
public sealed class LocalGameService : IGameService, IScoreBook
{
    public const string FileName = "profile.dat";

    /// <summary>Far above a profile's ten scores and achievements; a longer file is damaged.</summary>
    public const long MaxBytes = 1 << 20;

    private readonly LocalScoreBook _book;
    private readonly AtomicFile? _file;

    public LocalGameService(string? dataFolder, IClock clock, DebugLog log, IFileSystem? fileSystem = null)
    {
        _clock = clock;
        _book = new LocalScoreBook(clock);
        if (dataFolder is not null)
        {
            _file = new AtomicFile(Path.Combine(dataFolder, FileName), MaxBytes, log, fileSystem);
            _file.Load(bytes => LocalGameServiceFile.Decode(bytes, new LocalScoreBook(clock)))?.CopyInto(_book);
        }
        _book.Changed += () => _changed = true;
    }

    private bool _changed;
    private DateTime _retryAt;
    private readonly IClock _clock;

    /// <summary>After a refused write, how long until it is tried again without a new change.</summary>
    public static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(2);

    /// <summary>False while the disk refuses the file; the profile stays in memory meanwhile.</summary>
    public bool SaveFailing => _file?.LastWriteFailed == true;

    /// <summary>True when the profile was found damaged at start and began empty.</summary>
    public bool FoundDamaged => _file?.FoundDamaged == true;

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

    /// <summary>
    /// Writes the profile if it changed since the last write. A write the disk refused is tried again
    /// with the next change or, without one, every <see cref="RetryInterval"/>, so what was kept in
    /// memory reaches the disk once it has room again.
    /// </summary>
    public void Flush()
    {
        bool retry = SaveFailing && _clock.Now >= _retryAt;
        if (!_changed && !retry)
            return;
        _changed = false;
        if (_file is not null && !_file.Write(LocalGameServiceFile.Encode(_book)))
            _retryAt = _clock.Now + RetryInterval;
    }
}
