using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The daily climb: picks the day's seed (the UTC date, or one the player or the command line chose),
/// hands it to the column, keeps each seed's best score and keeps its labels up to date.
/// </summary>
public sealed class DailyClimb : Component
{
    public PlayerManager? player;
    public LevelMaker? level;

    /// <summary>A seed given on the command line; null: today's.</summary>
    public ulong? chosenSeed;

    /// <summary>Labels that show the seed ("#20261225") and the seed's best.</summary>
    public TextRenderer? seedLabel;
    public TextRenderer? bestLabel;
    public List<TextRenderer> endLabels = new();

    public ulong Seed { get; private set; }
    public int Best => Store.GetInt(DailySeed.BestKey(Seed));

    protected override void Awake()
    {
        ulong seed = chosenSeed ?? DailySeed.ForDate(Engine.Services.TryGet<IClock>()?.UtcNow ?? new DateTime(2026, 1, 1));
        if (player is not null)
            player.Died += OnDied;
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

    public void PreviousDay() => Choose(DailySeed.Step(Seed, -1));
    public void NextDay() => Choose(DailySeed.Step(Seed, 1));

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
            seedLabel.Text = seed;
        var terms = _terms ?? GameTerms.For(Engine);
        string best = GameTerms.Get(terms, "BEST") + " " + NumberText.Of(Best);
        if (bestLabel is not null)
            bestLabel.Text = best;
        string end = GameTerms.Get(terms, "DAILY") + " " + seed + "  ·  " + best;
        foreach (var label in endLabels)
            label.Text = end;
    }
}
