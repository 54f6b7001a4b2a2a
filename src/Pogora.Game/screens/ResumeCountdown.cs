using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The 3-2-1 before a paused run goes on (a setting, on unless turned off): the run shows again at
/// once so the player can find the character, but stays paused until the count ends. Pausing again
/// or a death during the count stops it.
/// </summary>
public sealed class ResumeCountdown : Component
{
    /// <summary>How long each number shows, in real seconds.</summary>
    public const float StepSeconds = 0.6f;
    public const int From = 3;

    /// <summary>The whole count, for those who wait it out.</summary>
    public const float Seconds = From * StepSeconds;

    public UI_Manager? ui;
    public GameObject? display;
    public TextRenderer? number;

    private float _elapsed = -1f;

    public bool IsCounting => _elapsed >= 0f;

    /// <summary>Whether the player wants the count before a resumed run.</summary>
    public bool IsOn => Store.GetInt(SettingsKeys.NoResumeCountdown) == 0;

    /// <summary>Starts the count when the setting is on; false when the run should go on at once.</summary>
    public bool Begin()
    {
        if (!IsOn || ui is null)
            return false;
        ui.isPaused = true;
        _elapsed = 0f;
        display?.SetActive(true);
        Show(From);
        return true;
    }

    public void Stop()
    {
        _elapsed = -1f;
        display?.SetActive(false);
    }

    protected override void Update()
    {
        if (!IsCounting || ui is null)
            return;
        // Paused again (the pause card is back) or dead: the count is over, the run is not resumed.
        if (ui.pauseObjects.Length > 0 && ui.pauseObjects[0].ActiveSelf)
        {
            Stop();
            return;
        }
        if (ui.player is { isDead: true })
        {
            Stop();
            ui.isPaused = false;
            return;
        }
        _elapsed += Time.UnscaledDeltaTime;
        int left = From - (int)(_elapsed / StepSeconds);
        if (left <= 0)
        {
            Stop();
            ui.isPaused = false;
            return;
        }
        Show(left);
    }

    private void Show(int n)
    {
        if (number is null)
            return;
        string text = NumberText.Of(n);
        if (number.Text == text)
            return;
        number.Text = text;
        ui?.uiSounds?.Click();
    }
}
