using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The settings screen: the sound switches (through the screen manager), the language, pause on
/// focus loss, less shake and flashing, and the controls. Opened from the menu or the pause screen,
/// it hides what opened it and brings it back on close.
/// </summary>
public sealed class SettingsScreen : Component
{
    public UI_Manager? ui;
    public TextRenderer? languageLabel;
    public Toggle? focusPauseToggle;
    public Toggle? reducedMotionToggle;
    public Toggle? analyticsToggle;
    private GameObject[] _returnTo = [];
    private ILocalization? _localization;

    /// <summary>Whether the player asked for less shake and flashing (read by effects).</summary>
    public bool ReducedMotion => Store.GetInt(SettingsKeys.ReducedMotion) != 0;

    protected override void Awake()
    {
        _localization = GameTerms.For(Engine);
        GameTerms.Restore(_localization, Store);
        ShowState();
    }

    public void Open(GameObject[] from)
    {
        if (ui is null)
            return;
        _returnTo = from;
        ui.setObjects(from, false);
        ui.setObjects(ui.settingsObjects, true);
        ui.checkSound();
        ui.checkMusic();
        ShowState();
    }

    public void Close()
    {
        if (ui is null)
            return;
        ui.setObjects(ui.settingsObjects, false);
        ui.setObjects(_returnTo, true);
        _returnTo = [];
    }

    public bool IsOpen => ui is { settingsObjects.Length: > 0 } u && u.settingsObjects[0].ActiveSelf;

    public void NextLanguage()
    {
        if (_localization is null)
            return;
        GameTerms.Next(_localization, Store);
        ShowState();
    }

    public void SetFocusPause(Toggle t) => Store.SetInt(SettingsKeys.NoFocusPause, t.IsOn ? 0 : 1);

    public void SetReducedMotion(Toggle t) => Store.SetInt(SettingsKeys.ReducedMotion, t.IsOn ? 1 : 0);

    public void SetAnalytics(Toggle t) => Store.SetInt(SettingsKeys.NoAnalytics, t.IsOn ? 0 : 1);

    private void ShowState()
    {
        analyticsToggle?.SetIsOnWithoutNotify(Store.GetInt(SettingsKeys.NoAnalytics) == 0);
        focusPauseToggle?.SetIsOnWithoutNotify(Store.GetInt(SettingsKeys.NoFocusPause) == 0);
        reducedMotionToggle?.SetIsOnWithoutNotify(ReducedMotion);
        if (languageLabel is not null && _localization is not null)
            languageLabel.Text = GameTerms.Get(_localization, "LanguageName");
    }
}
