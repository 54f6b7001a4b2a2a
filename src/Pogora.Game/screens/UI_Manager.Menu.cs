using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The way back to the main menu from the pause screen (after asking) and from the end screens.</summary>
public sealed partial class UI_Manager
{
    /// <summary>The prompt that asks before a paused run is given up.</summary>
    public GameObject[] menuConfirmObjects = [];

    // Under the transition's cover, as a restart after a death is.
    private const float MenuSwapDelay = 0.55f;

    public void askMenu() => setObjects(menuConfirmObjects, true);

    public void cancelMenu() => setObjects(menuConfirmObjects, false);

    /// <summary>
    /// Gives up the paused run: it ends as a game over would (its score is reported, the statistics and
    /// achievements count it) but offers no revive, and the menu comes back.
    /// </summary>
    public void endRunToMenu()
    {
        setObjects(menuConfirmObjects, false);
        setObjects(pauseObjects, false);
        isPaused = false;
        if (player is { isDead: false } p)
        {
            p.isDead = true;
            p.setDataAfterDeath();
            p._myAchievements?.checkAll();
            p._MySocial?.ReportScore(p.score);
        }
        goToMenu();
    }

    /// <summary>From an end screen straight to the menu; the column is laid out anew under the transition.</summary>
    public void goToMenu()
    {
        setObjects(gameOverObjects, false);
        setObjects(highScoreObjects, false);
        setObjects(giftObjects, false);
        setObjects(inGameObjects, false);
        setObjects(challengeObjects, false);
        isPaused = false;
        if (powerProgress is not null)
            powerProgress.FillAmount = 0;
        showTransition();
        Invoke(nameof(menuAfterTransition), MenuSwapDelay);
    }

    public void menuAfterTransition()
    {
        // The character back on a fresh column, as at launch: the column is not a run until Play, so
        // the jump keys do nothing on the menu. The gift rewards wait for the next run.
        if (player is { isDead: true } p)
        {
            p.resetPlayerDate();
            p.makeNewLevel();
            if (p._lvlMaker is { } level)
                level.hasLevel = false;
        }
        setObjects(inGameObjects, false);
        setObjects(mainScreenObjects, true);
        checkSound();
    }
}
