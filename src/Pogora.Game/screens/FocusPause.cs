using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A window that loses the focus during a run opens the pause screen, as the pause button does
/// (a phone's game stops in the background; a desktop window keeps running). A setting turns it off.
/// </summary>
public sealed class FocusPause : Component
{
    public UI_Manager? ui;
    public PlayerManager? player;

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || ui is null || player is null || (ui.isPaused && ui.resumeCount is not { IsCounting: true }) || player.isDead)
            return;
        if (Store.GetInt(SettingsKeys.NoFocusPause) != 0 || player._lvlMaker is not { hasLevel: true })
            return;
        if (ui.inGameObjects.Length == 0 || !ui.inGameObjects[0].ActiveInHierarchy)
            return;
        ui.pauseGame();
    }
}
