using System.Globalization;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The game service: signs the player in at start, reports scores to the one leaderboard and
/// achievement progress in percent, and opens the service's leaderboard and achievement screens.
/// Failures only log; the next report tries again.
/// </summary>
public sealed class MySocial : Component
{
    public string leaderboardID = "";

    /// <summary>The platform's leaderboard identifier, a setting of the build.</summary>
    public string platformLeaderboardID = "";

    private IGameService _service = null!;
    private Action<bool>? _signedIn;
    private Action<bool>? _scoreDone;
    private Action<bool>? _achievementDone;

    protected override void Awake()
    {
        GoogleLogin();
        _signedIn = OnSignedIn;
        _scoreDone = ok => Log.Info(ok ? "Reported score successfully" : "Failed to report score");
        _achievementDone = ok => Log.Info(ok ? "Reported achievement" : "Failed to report achievement");
    }

    protected override void Start() => login();

    public void login()
    {
        GoogleLogin();
        leaderboardID = platformLeaderboardID;
        _service.SignIn(_signedIn!);
    }

    /// <summary>Takes the game service the host registered.</summary>
    public void GoogleLogin() => _service = Engine.Services.TryGet<IGameService>() ?? new OfflineGameService();

    private void OnSignedIn(bool ok)
    {
        if (!ok)
        {
            Log.Info("Authentication failed");
            return;
        }
        Log.Info("Authentication successful");
        var book = _service as IScoreBook;
        Log.Info($"Username: {book?.PlayerName}\nUser ID: {book?.PlayerId}\nIsUnderage: False");
    }

    public void ReportScore(int score)
    {
        Log.Info($"Reporting score {score} on leaderboard {leaderboardID}");
        _service.ReportScore(score, leaderboardID, _scoreDone!);
    }

    public void ReportAchievement(string AchievementID, double progress)
    {
        Log.Info($"Achievement ID:{AchievementID}-->{progress}%");
        _service.ReportAchievementProgress(AchievementID, progress, _achievementDone!);
    }

    public void ShowLeaderboard() => _service.ShowLeaderboard(leaderboardID);

    public void ShowAchievement() => _service.ShowAchievements();
}
