using System.Globalization;
using Pogora.Game.Art;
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

    /// <summary>Per row: the rank on its disc (top ten) or the achievement's picture.</summary>
    public TextRenderer[] ranks = [];
    public SpriteRenderer[] discs = [];
    public SpriteRenderer[] pictures = [];
    public Transform[] rows = [];
    public TextRenderer? note;

    /// <summary>Pictures of the achievements, one per kind (scores, coins, falls, platforms, flights, levels).</summary>
    public Sprite?[] achievementArt = [];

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

    private static readonly Color[] Medals = [Palette.Gold, Palette.Silver, Palette.Bronze];
    private static readonly Color PlainDisc = Palette.Ink.WithAlpha(0x26 / 255f);

    // The top ten spread over the card; the sixteen achievements a tighter list.
    private const float PictureSize = 0.56f;
    private const float ScoreTop = 3.9f, ScoreStep = 1.0f, AchievementTop = 4.4f, AchievementStep = 0.66f;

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
            if (i < ranks.Length)
                ranks[i].Text = "";
            if (i < discs.Length)
                discs[i].Enabled = false;
            if (i < pictures.Length)
                pictures[i].Enabled = false;
            if (i < rows.Length)
                rows[i].LocalPosition = new System.Numerics.Vector3(0, leaderboard ? ScoreTop - i * ScoreStep : AchievementTop - i * AchievementStep, 0);
        }
        if (note is not null)
            note.Text = "";
        if (leaderboard)
            FillScores(_book.TopScores(social?.leaderboardID ?? ""));
        else
            FillAchievements();
    }

    private void FillScores(IReadOnlyList<ScoreEntry> scores)
    {
        if (scores.Count == 0 && note is not null)
            note.Text = GameTerms.Get(_terms!, "NoScores");
        // Ten places, filled or waiting, so the card reads as a table from the first run.
        for (int i = 0; i < 10 && i < names.Length; i++)
        {
            bool filled = i < scores.Count;
            if (i < ranks.Length)
                ranks[i].Text = NumberText.Of(i + 1);
            if (i < discs.Length)
            {
                discs[i].Enabled = true;
                discs[i].Color = i < Medals.Length && filled ? Medals[i] : PlainDisc;
            }
            names[i].Text = filled ? scores[i].Date.ToString("yyyy-MM-dd  HH:mm", CultureInfo.InvariantCulture) : "-";
            values[i].Text = filled ? scores[i].Score.ToString(CultureInfo.InvariantCulture) : "";
            names[i].Color = filled ? Palette.Ink : Palette.Ink.WithAlpha(0.35f);
        }
    }

    private void FillAchievements()
    {
        for (int i = 0; i < achievementIds.Length && i < names.Length; i++)
        {
            names[i].Text = GameTerms.Get(_terms!, "Ach" + NumberText.Of(i));
            double percent = Math.Clamp(_book!.AchievementPercent(achievementIds[i]), 0, 100);
            values[i].Text = ((int)Math.Floor(percent)).ToString(CultureInfo.InvariantCulture) + "%";
            names[i].Color = Palette.Ink;
            if (i < pictures.Length)
            {
                pictures[i].Enabled = true;
                var art = achievementArt.Length > 0 ? achievementArt[Math.Min(KindOf(i), achievementArt.Length - 1)] : null;
                pictures[i].Sprite = art;
                // Each picture fits the same square, whatever its own size.
                float side = art is null ? 1f : MathF.Max(MathF.Max(art.Size.X, art.Size.Y), 1e-3f);
                pictures[i].Transform.LocalScale = new System.Numerics.Vector3(PictureSize / side, PictureSize / side, 1);
                // Done ones in full colour, the rest faded until they are earned.
                // The interface's own white glyphs get a colour; the game's pictures keep theirs.
                var tint = KindOf(i) switch { 0 => Palette.Gold, 5 => Palette.Teal, _ => Color.White };
                pictures[i].Color = percent >= 100 ? tint : tint.WithAlpha(0.45f);
            }
        }
    }

    // Which picture an achievement shows: the ids run scores, coins, falls, platforms, flights, levels.
    private int KindOf(int index)
    {
        string id = index < achievementIds.Length ? achievementIds[index] : "";
        foreach (var (prefix, kind) in new[] { ("score", 0), ("coins", 1), ("deaths", 2), ("platforms", 3), ("boost", 4), ("all", 5) })
            if (id.StartsWith(prefix, StringComparison.Ordinal))
                return kind;
        return 0;
    }
}
