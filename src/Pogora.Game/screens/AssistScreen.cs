using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The assist card, opened from the settings: the run's speed (stepping full, four fifths, three
/// fifths), the 3-2-1 count before a paused run goes on, and the best run's ghost. It hides the settings card while open.
/// </summary>
public sealed class AssistScreen : Component
{
    public GameObject? settingsCard;
    public AssistSpeed? assist;
    public TextRenderer? speedLabel;
    public Toggle? countdownToggle;
    public Toggle? ghostToggle;

    public void Open()
    {
        settingsCard?.SetActive(false);
        GameObject.SetActive(true);
        ShowState();
    }

    public void Close()
    {
        GameObject.SetActive(false);
        settingsCard?.SetActive(true);
    }

    public void NextSpeed()
    {
        assist?.NextLevel();
        ShowState();
    }

    public void SetCountdown(Toggle t) => Store.SetInt(SettingsKeys.NoResumeCountdown, t.IsOn ? 0 : 1);

    public void SetGhost(Toggle t) => Store.SetInt(SettingsKeys.NoGhost, t.IsOn ? 0 : 1);

    private void ShowState()
    {
        if (speedLabel is not null && assist is not null)
            speedLabel.Text = AssistSpeed.Percent(assist.Chosen);
        countdownToggle?.SetIsOnWithoutNotify(Store.GetInt(SettingsKeys.NoResumeCountdown) == 0);
        ghostToggle?.SetIsOnWithoutNotify(Store.GetInt(SettingsKeys.NoGhost) == 0);
    }
}
