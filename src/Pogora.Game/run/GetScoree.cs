using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Fills an end-screen label with the run's score, the best score or the coins each time it is shown.</summary>
public sealed class GetScoree : Component
{
    private TextRenderer? text;
    public PlayerManager? _PlManager;
    public bool isScore;
    public bool isCoin;

    // Scores of a thousand and more are rare enough to be made when first reached.
    private const int PreparedScores = 1000;
    private readonly ComposedNumbers _texts = new();

    /// <summary>The label's composed texts, which the new-best count-up shares so it allocates nothing either.</summary>
    public ComposedNumbers Texts => _texts;

    protected override void Awake()
    {
        text = GetComponent<TextRenderer>();
        if (!isCoin)
            _texts.Prepare(Prefix(isScore ? "YOU " : "TOP "), PreparedScores);
    }

    /// <summary>"YOU " or "TOP " in the player's language.</summary>
    public string Prefix(string term) => GameTerms.Get(GameTerms.For(Engine), term);

    protected override void OnEnable()
    {
        if (_PlManager is null)
        {
            Log.Error("No player");
            return;
        }
        if (text is null || _PlManager._PlData is not { } data)
            return;
        if (isCoin)
            text.Text = NumberText.Of(data.GeneralCoins);
        else if (isScore)
            text.Text = _texts.Of(Prefix("YOU "), _PlManager.score);
        else
            text.Text = _texts.Of(Prefix("TOP "), data.GeneralHighScore);
    }
}
