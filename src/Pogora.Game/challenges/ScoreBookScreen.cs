using System.Globalization;
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The in-game screens of a game service kept on this machine: the ten best scores with their dates,
/// and every achievement with its progress. Opened when the service is asked for its screens.
/// </summary>
public sealed class ScoreBookScreen : Component
{
    public const int Rows = 16;

    public MySocial? social;
    public string[] achievementIds = [];
    public TextRenderer? title;
    public TextRenderer[] names = [];
    public TextRenderer[] values = [];

    private IScoreBook? _book;
    private ILocalization? _terms;
    private bool? _showing;
    private Action<bool>? _onRequest;

    /// <summary>True while the leaderboard is shown, false for the achievements, null when closed.</summary>
    public bool? Showing => _showing;

    protected override void Awake() => Attach();

    // The screen starts hidden, so it listens from the scene's first frame through its helper.
    internal void Attach()
    {
        if (_onRequest is not null)
            return;
        _terms = GameTerms.For(Engine);
        _terms.LanguageChanged += Refresh;
        _book = Engine.Services.TryGet<IGameService>() as IScoreBook;
        _onRequest = Show;
        if (_book is not null)
            _book.ScreenRequested += _onRequest;
    }

    protected override void OnDestroy()
    {
        if (_book is not null && _onRequest is not null)
            _book.ScreenRequested -= _onRequest;
        if (_terms is not null)
            _terms.LanguageChanged -= Refresh;
    }

    public void Show(bool leaderboard)
    {
        _showing = leaderboard;
        GameObject.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        _showing = null;
        GameObject.SetActive(false);
    }

    private void Refresh()
    {
        if (_showing is not { } leaderboard || _book is null || _terms is null)
            return;
        if (title is not null)
            title.Text = GameTerms.Get(_terms, leaderboard ? "Leaderboard" : "Achievements");
        for (int i = 0; i < names.Length; i++)
        {
            names[i].Text = "";
            values[i].Text = "";
        }
        if (leaderboard)
            FillScores(_book.TopScores(social?.leaderboardID ?? ""));
        else
            FillAchievements();
    }

    private void FillScores(IReadOnlyList<ScoreEntry> scores)
    {
        if (scores.Count == 0 && names.Length > 0)
            names[0].Text = GameTerms.Get(_terms!, "NoScores");
        for (int i = 0; i < scores.Count && i < names.Length; i++)
        {
            names[i].Text = NumberText.Of(i + 1) + ".  " + scores[i].Date.ToString("yyyy-MM-dd  HH:mm", CultureInfo.InvariantCulture);
            values[i].Text = scores[i].Score.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void FillAchievements()
    {
        for (int i = 0; i < achievementIds.Length && i < names.Length; i++)
        {
            names[i].Text = GameTerms.Get(_terms!, "Ach" + NumberText.Of(i));
            double percent = Math.Clamp(_book!.AchievementPercent(achievementIds[i]), 0, 100);
            values[i].Text = ((int)Math.Floor(percent)).ToString(CultureInfo.InvariantCulture) + "%";
        }
    }

    internal static ScoreBookScreen Build(ScreenKit kit, MySocial social, string[] ids)
    {
        var root = kit.Anchored("ScoreBookScreen", null, new Vector2(0.5f, 0.5f), Vector2.Zero);
        var screen = root.AddComponent<ScoreBookScreen>(s =>
        {
            s.social = social;
            s.achievementIds = ids;
        });
        kit.Backdrop(root.Transform);
        kit.Box("Panel", root.Transform, new Vector2(0, 0.1f), new Vector2(8.2f, 12.4f), ScreenKit.Cream, 1);
        screen.title = kit.Label("ScoreBookTitle", root.Transform, "", 0.8f, new Vector2(0, 5.3f), ScreenKit.Ink, 7.4f);
        screen.names = new TextRenderer[Rows];
        screen.values = new TextRenderer[Rows];
        for (int i = 0; i < Rows; i++)
        {
            float y = 4.4f - i * 0.68f;
            screen.names[i] = kit.Label("Name", root.Transform, "", 0.4f, new Vector2(-3.6f, y), ScreenKit.Ink, 5.4f);
            screen.names[i].Alignment = TextAlign.Left;
            screen.values[i] = kit.Label("Value", root.Transform, "", 0.42f, new Vector2(3.6f, y), ScreenKit.Orange, 2f);
            screen.values[i].Alignment = TextAlign.Right;
        }
        kit.Button("CloseScores", root.Transform, "Back", new Vector2(0, -7.0f), new Vector2(4.2f, 1.2f), ScreenKit.Orange, screen.Close);
        return screen;
    }
}
