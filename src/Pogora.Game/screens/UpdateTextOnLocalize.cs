/*
 * Keeps a label's local scale and bold flag in step with the current language. Enabling subscribes
 * to LanguageChanged and rescales at once, which catches up on a change made while the component
 * was disabled; disabling unsubscribes. Without a localization service nothing is subscribed and
 * the label stays as it is.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Rescales a label and makes it bold for the languages with their own scripts.</summary>
public sealed class UpdateTextOnLocalize : Component
{
    public Vector3 englishScale = Vector3.One;
    public Vector3 japaneseScale = Vector3.One;
    public Vector3 koreanScale = Vector3.One;
    public Vector3 chineeseScale = Vector3.One;
    private ILocalization? _localization;

    protected override void OnEnable()
    {
        _localization = Engine.Services.TryGet<ILocalization>();
        if (_localization is null)
            return;
        _localization.LanguageChanged += rescale;
        rescale();
    }

    protected override void OnDisable()
    {
        // Uses the instance stored by OnEnable, so the handler leaves the same service it joined
        // and repeated enabling does not stack handlers.
        if (_localization is not null)
            _localization.LanguageChanged -= rescale;
    }

    public void rescale() => rescale(_localization?.CurrentLanguage ?? "");

    public void rescale(string language)
    {
        var text = GetComponent<TextRenderer>();
        // A name outside these cases changes nothing: after Korean, an unlisted language keeps the
        // Korean scale and bold.
        switch (language)
        {
            case "English":
                Set(englishScale, false, text);
                break;
            case "Japanese":
                Set(japaneseScale, true, text);
                break;
            case "Korean":
                Set(koreanScale, true, text);
                break;
            case "Chinese (Simplified)":
            case "Chinese (Traditional)":
                Set(chineeseScale, true, text);
                break;
        }
    }

    private void Set(Vector3 scale, bool bold, TextRenderer? text)
    {
        Transform.LocalScale = scale;
        if (text is not null)
            text.Bold = bold;
    }

    public void BoldUI()
    {
        if (GetComponent<TextRenderer>() is { } text)
            text.Bold = true;
    }
}
