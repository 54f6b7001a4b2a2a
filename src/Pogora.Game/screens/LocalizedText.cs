/*
 * Looks up its term in the localization service and writes the result to the label, on enable and
 * again at each language change while enabled.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Keeps a label in the current language: its term is the English text.</summary>
public sealed class LocalizedText : Component
{
    public string term = "";
    private ILocalization? _localization;
    private TextRenderer? _text;

    protected override void OnEnable()
    {
        _text ??= GetComponent<TextRenderer>();
        // Only an empty term is filled from the label, so enabling again does not take translated
        // text as the key.
        if (term.Length == 0 && _text is not null)
            term = _text.Text;
        _localization = Engine.Services.TryGet<ILocalization>();
        if (_localization is null)
            return;
        _localization.LanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDisable()
    {
        // Pairs with the subscription in OnEnable; without it, each re-enable would add another
        // Refresh handler.
        if (_localization is not null)
            _localization.LanguageChanged -= Refresh;
    }

    public void Refresh()
    {
        if (_text is null || _localization is null)
            return;
        _localization.TryGetTerm(term, out var text);
        _text.Text = _localization.FixRightToLeft(text);
    }
}
