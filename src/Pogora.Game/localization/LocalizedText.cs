using Pogora.Platform;

namespace Pogora.Game;

/// <summary>A label that shows one term and follows the language when it changes.</summary>
public sealed class LocalizedText : Component
{
    public string term = "";

    private ILocalization? _terms;

    protected override void Awake()
    {
        // A label built with its English words is keyed by them.
        if (term.Length == 0 && GetComponent<TextRenderer>() is { } built)
            term = built.Text;
        _terms = GameTerms.For(Engine);
        _terms.LanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_terms is not null)
            _terms.LanguageChanged -= Refresh;
    }

    public void Refresh()
    {
        if (_terms is not null && GetComponent<TextRenderer>() is { } label)
            label.Text = GameTerms.Get(_terms, term);
    }
}
