using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The daily climb: picks the day's seed (the UTC date, or one the player or the command line chose),
/// hands it to the column, keeps each seed's best score and keeps its labels up to date. On the menu
/// the digit keys type a seed and Backspace takes one back; the arrow buttons step a day.
/// </summary>
public sealed class DailyClimb : Component
{
    public PlayerManager? player;
    public LevelMaker? level;

    /// <summary>A seed given on the command line; null: today's.</summary>
    public ulong? chosenSeed;

    /// <summary>Labels that show the seed ("#20261225") and the seed's best.</summary>
    public TextRenderer? seedLabel;

    /// <summary>An object shown only while the menu is (the typed seed is read there only).</summary>
    public GameObject? menuMarker;
    public TextRenderer? bestLabel;
    public List<TextRenderer> endLabels = new();

    public ulong Seed { get; private set; }
    public int Best => Store.GetInt(DailySeed.BestKey(Seed));

    // True while the climb follows the calendar: each new run reads the day again.
    private bool _today;
    private string _typed = "";

    protected override void Awake()
    {
        _today = chosenSeed is null;
        ulong seed = chosenSeed ?? Today();
        if (player is not null)
            player.Died += OnDied;
        if (level is not null)
            level.LayingOut += OnLayingOut;
        _terms = GameTerms.For(Engine);
        _terms.LanguageChanged += Show;
        Choose(seed);
    }

    protected override void OnDestroy()
    {
        if (_terms is not null)
            _terms.LanguageChanged -= Show;
        if (player is not null)
            player.Died -= OnDied;
        if (level is not null)
            level.LayingOut -= OnLayingOut;
    }

    private ulong Today() => DailySeed.ForDate(Engine.Services.TryGet<IClock>()?.UtcNow ?? new DateTime(2026, 1, 1));

    // A run started after midnight climbs the new day.
    private void OnLayingOut()
    {
        EndTyping();
        if (_today && Today() is var day && day != Seed)
            Choose(day);
    }

    private void EndTyping()
    {
        if (_typed.Length == 0)
            return;
        _typed = "";
        Show();
    }

    protected override void Update()
    {
        if (menuMarker is not { ActiveInHierarchy: true })
        {
            EndTyping();
            return;
        }
        for (int d = 0; d <= 9; d++)
            if (Input.GetKeyDown(Key.Alpha0 + d) && _typed.Length < 10)
                Type(_typed + (char)('0' + d));
        if (Input.GetKeyDown(Key.Backspace) && _typed.Length > 0)
            Type(_typed[..^1]);
    }

    private void Type(string digits)
    {
        _typed = digits;
        if (_typed.Length > 0)
        {
            _today = false;
            Choose(ulong.Parse(_typed, System.Globalization.CultureInfo.InvariantCulture));
        }
        else
        {
            Show();
        }
    }

    private ILocalization? _terms;

    private void OnDied(DeathType? cause) => KeepBest();

    /// <summary>Plays another seed from the next run on (the menu's seed entry).</summary>
    public void Choose(ulong seed)
    {
        Seed = seed;
        if (level is not null)
            level.columnSeed = seed;
        Show();
    }

    public void PreviousDay() => Step(-1);
    public void NextDay() => Step(1);

    private void Step(int days)
    {
        _typed = "";
        _today = false;
        Choose(DailySeed.Step(Seed, days));
    }

    private void KeepBest()
    {
        if (player is not null && player.score > Best)
            Store.SetInt(DailySeed.BestKey(Seed), player.score);
        Show();
    }

    private void Show()
    {
        string seed = DailySeed.Shown(Seed);
        if (seedLabel is not null)
            seedLabel.Text = _typed.Length > 0 ? "#" + _typed + "_" : seed;
        var terms = _terms ?? GameTerms.For(Engine);
        string best = GameTerms.Get(terms, "BEST") + " " + NumberText.Of(Best);
        if (bestLabel is not null)
            bestLabel.Text = best;
        string end = GameTerms.Get(terms, "DAILY") + " " + seed + "  ·  " + best;
        foreach (var label in endLabels)
            label.Text = end;
    }
}
