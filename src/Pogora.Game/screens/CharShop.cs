using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The shop's controller on its paged list (one page per character, in roster order): it follows the
/// page shown and sets that page's character as the one that climbs.
/// </summary>
public sealed class CharShop : Component
{
    private const string ActionTerm = "Set";

    private ScrollSnapList? scrollSnap;
    public CharactersManager? _CharManager;
    public GameObject? playButton;
    public GameObject? playGraphic;
    public int scrollPage;

    /// <summary>The set button's label.</summary>
    public LocalizedText? actionLabel;

    protected override void Awake()
    {
        scrollSnap = GetComponent<ScrollSnapList>();
        if (_CharManager is null)
            _CharManager = Scene.FindIncludingInactive("CharactersManager")?.GetComponent<CharactersManager>();
    }

    protected override void OnEnable()
    {
        // The shop opens on the character that climbs now.
        if (scrollSnap is not null && _CharManager is { } roster && roster.ActiveIndex >= 0)
            scrollSnap.JumpToScreen(roster.ActiveIndex);
    }

    protected override void Update()
    {
        if (scrollSnap is not null)
            scrollPage = scrollSnap.CurrentPage;
        showPlay();
        if (actionLabel is { } label && label.term != ActionTerm)
        {
            label.term = ActionTerm;
            label.Refresh();
        }
    }

    public void setCharacter() => _CharManager?.chooseChar(scrollPage);

    public void showPlay()
    {
        if (playButton is { ActiveSelf: false })
            playButton.SetActive(true);
        if (playGraphic is { ActiveSelf: false })
            playGraphic.SetActive(true);
    }
}
