using System.Globalization;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The in-game screens of a game service kept on this machine: the ten best scores with their dates,
/// and every achievement with its progress. Opened when the service is asked for its screens. With a
/// score server, the top ten also shows the world's board and today's beside this machine's, and asks
/// once for the name runs are sent under.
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

    /// <summary>The mode whose online boards are shown.</summary>
    public string mode = "endless";

    /// <summary>The day of the TODAY board where the mode has a day of its own (the daily climb's seed); else the clock's.</summary>
    public Func<DateTime?>? boardDay;

    /// <summary>The row of board buttons (this machine, the world, today), shown only with a score server.</summary>
    public GameObject? boardTabs;
    public SpriteRenderer[] tabFills = [];
    public PlayerNamePrompt? namePrompt;

    /// <summary>Per row: a button over the whole row that plays the run of an online board's line.</summary>
    public GameObject[] watchRows = [];
    private OnlineReplayRequest? _watching;

    public const int LocalBoard = 0, WorldBoard = 1, TodayBoard = 2;
    private static readonly Color TabOn = Palette.Orange, TabOff = Palette.Teal;

    private IOnlineBoards? _online;
    private OnlineBoardRequest? _request;
    private int _board;
    private bool _askedName;

    /// <summary>Which board the top ten shows.</summary>
    public int Board => _board;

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
        _online = Engine.Services.TryGet<IOnlineBoards>();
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
        bool online = leaderboard && _online is { Enabled: true };
        boardTabs?.SetActive(online);
        namePrompt?.Close();
        // Asked once a launch, before the first run is sent: the world board needs a name to show.
        if (online && _online!.PlayerName.Length == 0 && !_askedName && namePrompt is not null)
        {
            _askedName = true;
            namePrompt.Open();
        }
        ShowBoard(online ? _board : LocalBoard);
    }

    public void Close()
    {
        _showing = null;
        namePrompt?.Close();
        GameObject.SetActive(false);
    }

    /// <summary>Shows this machine's top ten, the world's or today's (fetched from the score server).</summary>
    public void ShowBoard(int board)
    {
        _board = _online is { Enabled: true } ? Math.Clamp(board, LocalBoard, TodayBoard) : LocalBoard;
        _request = null;
        if (_board != LocalBoard && _online is not null)
        {
            // Today is the UTC day, the same for every player.
            string? day = _board == TodayBoard
                ? (boardDay?.Invoke() ?? Clock().ToUniversalTime()).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)
                : null;
            _request = _online.Fetch(mode, day, 10);
        }
        for (int i = 0; i < tabFills.Length; i++)
            tabFills[i].Color = i == _board ? TabOn : TabOff;
        Refresh();
    }

    private DateTime Clock() => Engine.Services.TryGet<IClock>()?.Now ?? new DateTime(2000, 1, 1);

    /// <summary>Fetches the run of the online board's line and plays it in the theater.</summary>
    public void Watch(int line)
    {
        if (_online is null || line < 0 || line >= OnlineLines.Count || _watching is { IsDone: false })
            return;
        _watching = _online.FetchReplay(OnlineLines[line].RunId);
        if (note is not null)
            note.Text = GameTerms.Get(_terms!, "BoardLoading");
    }

    private void TakeReplay(OnlineReplayRequest request)
    {
        _watching = null;
        string? problem = request.Error;
        if (problem is null)
        {
            try
            {
                Engine.Services.TryGet<IReplayTheater>()?.Watch(RunReplay.FromBytes(request.Replay));
            }
            catch (ReplayFileException e)
            {
                problem = e.Message;
            }
        }
        if (problem is not null)
            Log.Warning("scores: the run cannot be watched: " + problem);
        if (note is not null)
            note.Text = problem is null ? "" : GameTerms.Get(_terms!, "ReplayAway");
    }

    protected override void Update()
    {
        if (_watching is { IsDone: true } watching)
            TakeReplay(watching);
        // The board arrives on the main loop; it is drawn on the frame it does.
        if (_request is { IsDone: true } && _showing == true && _board != LocalBoard)
        {
            Refresh();
            _request = _request.Error is null ? null : _request;
        }
    }

    private IReadOnlyList<OnlineBoardLine> _lines = [];
    private string? _status;

    private static readonly Color[] Medals = [Palette.Gold, Palette.Silver, Palette.Bronze];
    private static readonly Color PlainDisc = Palette.Ink.WithAlpha(0x26 / 255f);

    // The top ten spread over the card; the sixteen achievements a tighter list.
    private const float PictureSize = 0.56f;
    private const float ScoreTop = 3.9f, ScoreStep = 1.0f, AchievementTop = 4.4f, AchievementStep = 0.66f;

    // Under the board buttons the ten rows close up a little.
    private const float BoardsScoreTop = 3.4f, BoardsScoreStep = 0.94f;

    private void Refresh()
    {
        if (_showing is not { } leaderboard || _book is null || _terms is null)
            return;
        if (title is not null)
            title.Text = GameTerms.Get(_terms, leaderboard ? "Leaderboard" : "Achievements");
        bool tabs = boardTabs is { ActiveSelf: true };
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
            if (i < watchRows.Length)
                watchRows[i].SetActive(false);
            if (i < rows.Length)
                rows[i].LocalPosition = new System.Numerics.Vector3(0, !leaderboard ? AchievementTop - i * AchievementStep
                    : tabs ? BoardsScoreTop - i * BoardsScoreStep : ScoreTop - i * ScoreStep, 0);
        }
        if (note is not null)
            note.Text = "";
        if (leaderboard && _board != LocalBoard)
            FillOnline();
        else if (leaderboard)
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

    private void FillOnline()
    {
        if (_request is { IsDone: true } done)
        {
            _lines = done.Error is null ? done.Lines : [];
            _status = done.Error is null ? null : "BoardAway";
        }
        else if (_request is not null)
        {
            _lines = [];
            _status = "BoardLoading";
        }
        if (note is not null)
            note.Text = _status is not null ? GameTerms.Get(_terms!, _status) : _lines.Count == 0 ? GameTerms.Get(_terms!, "NoScores") : "";
        string me = _online?.PlayerName ?? "";
        for (int i = 0; i < 10 && i < names.Length; i++)
        {
            bool filled = i < _lines.Count;
            if (i < ranks.Length)
                ranks[i].Text = NumberText.Of(filled ? _lines[i].Rank : i + 1);
            if (i < discs.Length)
            {
                discs[i].Enabled = true;
                discs[i].Color = filled && _lines[i].Rank <= Medals.Length ? Medals[_lines[i].Rank - 1] : PlainDisc;
            }
            // Names are the server's text: plain labels show them as they are, never as markup.
            names[i].RichText = false;
            names[i].Text = filled ? _lines[i].Name : "-";
            values[i].Text = filled ? _lines[i].Score.ToString(CultureInfo.InvariantCulture) : "";
            // A line of the world's board can be watched where a theater is there to play it.
            if (i < watchRows.Length)
                watchRows[i].SetActive(filled && Engine.Services.TryGet<IReplayTheater>() is not null);
            bool mine = filled && string.Equals(_lines[i].Name, me, StringComparison.OrdinalIgnoreCase);
            names[i].Color = !filled ? Palette.Ink.WithAlpha(0.35f) : mine ? Palette.Orange : Palette.Ink;
        }
    }

    /// <summary>The lines of the online board on show (empty for this machine's).</summary>
    public IReadOnlyList<OnlineBoardLine> OnlineLines => _board == LocalBoard ? [] : _lines;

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
