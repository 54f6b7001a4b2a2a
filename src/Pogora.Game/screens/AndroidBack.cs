using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The back key (Escape): toggles the quit prompt, presses an assigned button, or pauses the run,
/// whichever mode is set first in that order.
/// </summary>
public sealed class AndroidBack : Component
{
    public bool isQuit;
    public bool isButton;
    public bool isGame;
    public GameObject? quitPopUpUI;
    public Button? backButton;
    public UI_Manager? _ui;
    public GameObject? denyingObject;

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape))
            return;
        if (isQuit)
            quitPopup();
        else if (isButton)
            buttonAction();
        else if (isGame)
            pauseGame();
    }

    public void quitPopup()
    {
        if (quitPopUpUI is null)
            return;
        if (quitPopUpUI.ActiveSelf)
            quitPopUpUI.SetActive(false);
        else if (_ui is { isPaused: false })
            quitPopUpUI.SetActive(true);
    }

    public void buttonAction()
    {
        if (backButton is null)
        {
            Log.Error("no button assigned!");
            return;
        }
        backButton.Invoke();
    }

    public void pauseGame() => _ui?.pauseGame();

    public void quitGame()
    {
        Log.Info("exiting game");
        Engine.Application.Quit();
    }

    public void dontQuit() => Transform.Parent?.GameObject.SetActive(false);
}
