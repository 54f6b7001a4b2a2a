using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Rescales a label for the script of the current language: the tall scripts get their own scale and
/// bold text; any language it does not know leaves the label as it is.
/// </summary>
public sealed class UpdateTextOnLocalize : Component
{
    public Vector3 englishScale = Vector3.One;
    public Vector3 japaneseScale = Vector3.One;
    public Vector3 koreanScale = Vector3.One;
    public Vector3 chineeseScale = Vector3.One;

    private ILocalization? _terms;

    protected override void Awake()
    {
        _terms = GameTerms.For(Engine);
        _terms.LanguageChanged += rescale;
        rescale();
    }

    protected override void OnDestroy()
    {
        if (_terms is not null)
            _terms.LanguageChanged -= rescale;
    }

    public void rescale()
    {
        switch (_terms?.CurrentLanguage)
        {
            case "English":
                Apply(englishScale, bold: false);
                break;
            case "Japanese":
                Apply(japaneseScale, bold: true);
                break;
            case "Korean":
                Apply(koreanScale, bold: true);
                break;
            case "Chinese (Simplified)" or "Chinese (Traditional)":
                Apply(chineeseScale, bold: true);
                break;
        }
    }

    public void BoldUI()
    {
        if (GetComponent<TextRenderer>() is { } text)
            text.Bold = true;
    }

    private void Apply(Vector3 scale, bool bold)
    {
        Transform.LocalScale = scale;
        if (GetComponent<TextRenderer>() is { } text)
            text.Bold = bold;
    }
}
