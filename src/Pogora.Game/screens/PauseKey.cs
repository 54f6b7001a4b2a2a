using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The pause action (P or a gamepad's Start unless rebound): pauses a run and resumes it again. With the
/// development keys on, P starts a flight instead.
/// </summary>
public sealed class PauseKey : Component
{
    public UI_Manager? ui;
    private bool _devKeys;

    protected override void Awake() => _devKeys = DevShortcuts.AreOn(Engine);

    protected override void Update()
    {
        if (_devKeys || ui?.player is not { } player || !Input.GetActionDown(GameActions.Pause))
            return;
        bool pauseShown = ui.pauseObjects.Length > 0 && ui.pauseObjects[0].ActiveSelf;
        if (ui.isPaused && pauseShown)
            ui.unpauseGame();
        else if ((!ui.isPaused || ui.resumeCount is { IsCounting: true }) && !player.isDead && ui.inGameObjects.Length > 0 && ui.inGameObjects[0].ActiveSelf)
            ui.pauseGame();
    }
}
