/*
 * Jumps straight to a named interface screen by clearing everything and then switching on the
 * objects that screen needs. Show is the centre: it calls HideAll, then one switch case drives the
 * UI manager, the score book, the settings or the tutorial as the game would. Update only feeds it
 * names from Screens when the development keys are on, while other code may call Show directly.
 * Since each call starts from the cleared state, screens can be shown in any order, though a run
 * started for one of them carries on into the next.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Development aid: shows each screen of the interface in turn, without playing up to it, so every
/// screen can be looked at in every language and window shape. With the development keys on, N shows
/// the next screen and L switches to the next language. The text-fit tests walk the same list.
/// </summary>
public sealed class ScreenTour : Component
{
    /// <summary>Every screen, in the order N walks them.</summary>
    public static readonly string[] Screens =
    [
        "menu", "settings", "credits", "quit", "shop", "challenges", "topten", "achievements",
        "run", "tutorial", "pause", "pauseconfirm", "gameover", "highscore", "gift", "controls", "assist", "history", "countdown",
    ];

    public UI_Manager? ui;
    public GameObject? quitPrompt;
    public GameObject? menuConfirm;
    public SettingsScreen? settings;
    public TutorialManager? tutorial;
    /// <summary>
    /// Read once in Awake, and it gates only the keys: Show works without it.
    /// </summary>
    private bool _devKeys;
    private int _next;

    protected override void Awake() => _devKeys = DevShortcuts.AreOn(Engine);

    protected override void Update()
    {
        if (!_devKeys)
            return;
        if (Input.GetKeyDown(Key.N))
        {
            Show(Screens[_next]);
            // Wraps after the last name: with 19 screens, index 18 is followed by 0. Calling Show
            // directly does not move this position.
            _next = (_next + 1) % Screens.Length;
        }
        if (Input.GetKeyDown(Key.L))
            GameTerms.Next(GameTerms.For(Engine), Store);
    }

    /// <summary>Hides every screen, then shows the one named (one of <see cref="Screens"/>).</summary>
    public void Show(string screen)
    {
        // Without a UI manager or its player nothing changes, not even the screen already up. An
        // unknown name, by contrast, gets past here and leaves everything hidden.
        if (ui?.player is not { } player)
            return;
        HideAll(ui);
        var book = Book();
        switch (screen)
        {
            case "menu":
                ui.setObjects(ui.mainScreenObjects, true);
                break;
            case "settings":
                ui.setObjects(ui.mainScreenObjects, true);
                // Open hides the menu group again and keeps it as the group to bring back, so
                // closing the settings lands on the menu.
                settings?.Open(ui.mainScreenObjects);
                break;
            case "credits":
                ui.setObjects(ui.mainScreenObjects, true);
                ui.creditOpen();
                break;
            case "quit":
                ui.setObjects(ui.mainScreenObjects, true);
                quitPrompt?.SetActive(true);
                break;
            case "shop":
                ui.setObjects(ui.mainScreenObjects, true);
                ui.shopOpen();
                break;
            case "challenges":
                ui.challengeOpen();
                break;
            case "topten":
                book?.Show(true);
                break;
            case "achievements":
                book?.Show(false);
                break;
            case "run":
                // A live run with a score above 0 is reused; a dead player or a score of 0 goes
                // through PlayPressed first.
                if (player.isDead || player.score == 0)
                    ui.PlayPressed();
                ui.setObjects(ui.inGameObjects, true);
                break;
            case "tutorial":
                ui.setObjects(ui.inGameObjects, true);
                if (tutorial is not null)
                {
                    tutorial.ForceTuto();
                    // Set after ForceTuto, so this choice of hints is the one left showing.
                    tutorial.go_right?.SetActive(false);
                    tutorial.go_up?.SetActive(true);
                    tutorial.go_glass?.SetActive(true);
                }
                break;
            case "pause":
                ui.pauseGame();
                break;
            case "pauseconfirm":
                ui.pauseGame();
                menuConfirm?.SetActive(true);
                break;
            case "gameover":
                ui.setReviveAdsForThisTurn(true);
                ui.setReviveWithCoin();
                ui.setObjects(ui.gameOverObjects, true);
                break;
            case "highscore":
                ui.setObjects(ui.highScoreObjects, true);
                ui.highScore_CoinButton?.SetActive(true);
                break;
            case "controls":
                ui.setObjects(ui.mainScreenObjects, true);
                settings?.Open(ui.mainScreenObjects);
                // Opened on top of the settings, which are opened first as they would be in play.
                Find<ControlsScreen>("Controls")?.Open();
                break;
            case "assist":
                ui.setObjects(ui.mainScreenObjects, true);
                settings?.Open(ui.mainScreenObjects);
                Find<AssistScreen>("Assist")?.Open();
                break;
            case "history":
                book?.Show(true);
                // The book is opened on the same page as for "topten" first, then the history over
                // it.
                Find<RunHistoryScreen>("RunHistoryScreen")?.Open();
                break;
            case "countdown":
                if (player.isDead || player.score == 0)
                    ui.PlayPressed();
                // The count belongs to resuming, so the run is paused and resumed at once to reach
                // it.
                ui.pauseGame();
                ui.unpauseGame();
                break;
            case "gift":
                ui.setObjects(ui.giftObjects, true);
                if (player.giftHolder is { } holder)
                {
                    holder.SetActive(true);
                    // Only the third child stays on: of three children, indexes 0 and 1 go off and
                    // 2 goes on. With fewer than three, none shows.
                    foreach (var child in holder.Transform.Children)
                        child.GameObject.SetActive(child.GetSiblingIndex() == 2);
                }
                break;
        }
    }

    /// <summary>
    /// Searches inactive objects too, since a closed screen is switched off. Gives null when the
    /// object or its component is missing, so callers use a null-conditional call.
    /// </summary>
    private T? Find<T>(string name) where T : Component =>
        Scene.FindIncludingInactive(name)?.GetComponent<T>();

    private ScoreBookScreen? Book() =>
        Scene.FindIncludingInactive("ScoreBookScreen")?.GetComponent<ScoreBookScreen>();

    /// <summary>
    /// Returns the interface to a blank state by switching groups and screens off directly. Going
    /// through SettingsScreen.Close instead would show the group it was opened from again.
    /// </summary>
    private void HideAll(UI_Manager u)
    {
        foreach (var group in new[]
                 {
                     u.mainScreenObjects, u.inGameObjects, u.pauseObjects, u.gameOverObjects, u.highScoreObjects,
                     u.giftObjects, u.challengeObjects, u.creditObjects, u.settingsObjects, u.shopObjects,
                 })
            u.setObjects(group, false);
        quitPrompt?.SetActive(false);
        menuConfirm?.SetActive(false);
        Book()?.Close();
        Find<AssistScreen>("Assist")?.GameObject.SetActive(false);
        Find<ControlsScreen>("Controls")?.GameObject.SetActive(false);
        // Not RunHistoryScreen.Close, which would bring its returnTo screen back.
        Find<RunHistoryScreen>("RunHistoryScreen")?.GameObject.SetActive(false);
        // Ends a count left over from "countdown", so it does not run on under the next screen.
        u.resumeCount?.Stop();
        u.player?.giftHolder?.SetActive(false);
        if (tutorial is not null)
        {
            tutorial.isTuto = false;
            foreach (var hint in new[] { tutorial.go_right, tutorial.go_left, tutorial.go_up, tutorial.go_glass, tutorial.darkCover })
                hint?.SetActive(false);
        }
        // The pause group was hidden above without unpauseGame, so the flag is cleared here.
        u.isPaused = false;
    }
}
