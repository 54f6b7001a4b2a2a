/*
 * Moves the game between its screens by switching whole groups of objects, and keeps the isPaused
 * flag in step with them. A button handler sets its groups first and then, where a run begins or
 * goes on, hands over to the player. The sound and music switches live in the store: a setter
 * writes the new value, and the matching check method reads it back and brings the field, the
 * mixer and the toggle into line.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The screen-state manager: shows and hides groups of screen objects, starts and continues runs,
/// keeps the music and effects switches, fills the power bar and plays the restart transition.
/// </summary>
public sealed partial class UI_Manager : Component
{
    /// <summary>
    /// The groups start as empty arrays and may hold null entries; the loops over them skip both,
    /// so a scene can leave a group unfilled.
    /// </summary>
    public GameObject[] gameOverObjects = [];
    public GameObject[] pauseObjects = [];
    public GameObject[] highScoreObjects = [];
    public GameObject[] inGameObjects = [];
    public GameObject[] continueObjects = [];
    public GameObject[] shopObjects = [];
    public GameObject[] settingsObjects = [];
    public GameObject[] mainScreenObjects = [];
    public GameObject[] challengeObjects = [];
    public GameObject[] giftObjects = [];
    public GameObject[] giftCloseObjects = [];
    public GameObject[] creditObjects = [];
    public TextRenderer? scoreText;
    public TextRenderer? coinText;
    public PlayerManager? player;
    public bool isPaused;
    /// <summary>
    /// True means audible here, the reverse of both the stored value and the toggle, where 1 and on
    /// mean muted.
    /// </summary>
    private bool isMusicOn;
    private bool isSoundOn;
    public Toggle? musicToggle;
    public Toggle? soundToggle;
    public FillImage? powerProgress;
    public SoundManager? soundMgr;
    /// <summary>
    /// The power bar reads this reference, while the buttons and end screens go through player, so
    /// both have to be set.
    /// </summary>
    public PlayerManager? _PlManager;
    public GameObject? _ReviveButton_coin;
    public GameObject? _ReviveButton_video;
    public GameObject? _RevivedWithCoinsEffect;
    public GameObject? _ReviveButton;
    public GameObject? gameOver_ReviveButton;
    public GameObject? gameOver_NoNet;
    public GameObject? gameover_NoAds;
    public GameObject? highScore_CoinButton;
    public TutorialManager? _tuto;
    public ScrollSnapList? shopScrollSnap;
    public CharShop? _charShop;
    public Animator? transitionEffect;
    public GameObject[] notificationObjects = [];
    public GameObject[] levelUnlockedObjects = [];
    public GameObject[] TvOsDisabledObjects = [];
    public GameObject[] TvOsEnabledObjects = [];
    public AudioSource? musicSource;
    public InterfaceSounds? uiSounds;
    public AssistSpeed? assist;
    public ResumeCountdown? resumeCount;

    /// <summary>The game's store page, a setting of the build (none on the desktop by default).</summary>
    public string storePage = "";

    public bool IsMusicOn => isMusicOn;
    public bool IsSoundOn => isSoundOn;

    /// <summary>
    /// Applies the stored switches before any button is pressed, so a game muted in an earlier
    /// session starts muted.
    /// </summary>
    protected override void Awake()
    {
        checkSound();
        checkMusic();
    }

    protected override void Update()
    {
        var pm = _PlManager;
        if (pm is null || pm.isDead || isPaused || powerProgress is null || pm._PlPower is null)
            return;
        // Moves at most 1 per second of game time, so a change from 0.2 to 0.7 takes half a
        // second. The checks above freeze the bar during a pause or after death.
        powerProgress.FillAmount = Mathf.MoveTowards(powerProgress.FillAmount, pm._PlPower.currentPower, Time.DeltaTime);
    }

    // ----- groups -----

    public void setObjects(GameObject[] array, bool stat)
    {
        foreach (var o in array)
            o?.SetActive(stat);
    }

    /// <summary>
    /// Flips each object by its own state, not the group's: a half-shown group comes out half-shown
    /// the other way round. Use the overload with a state where the result must be certain.
    /// </summary>
    public void setObjects(GameObject[] array)
    {
        foreach (var o in array)
            o?.SetActive(!o.ActiveSelf);
    }

    // ----- buttons -----

    public void PlayPressed()
    {
        setObjects(mainScreenObjects, false);
        setObjects(settingsObjects, false);
        setObjects(inGameObjects, true);
        setObjects(challengeObjects, false);
        isPaused = false;
        player?.newGame();
    }

    public void RestarPressed()
    {
        setObjects(mainScreenObjects, false);
        setObjects(settingsObjects, false);
        setObjects(highScoreObjects, false);
        setObjects(gameOverObjects, false);
        setObjects(inGameObjects, true);
        setObjects(challengeObjects, false);
        isPaused = false;
        // After a revive the run goes on through continueGame; otherwise the same button starts a
        // new one.
        if (player is { doContinue: true })
            player.continueGame();
        else
            player?.newGame();
    }

    public void ContinuePressed()
    {
        setObjects(continueObjects, false);
        setObjects(inGameObjects, true);
        player?.continueGame();
    }

    public void pauseGame()
    {
        setObjects(pauseObjects, true);
        setObjects(inGameObjects, false);
        setObjects(challengeObjects, false);
        isPaused = true;
    }

    public void unpauseGame()
    {
        setObjects(pauseObjects, false);
        setObjects(inGameObjects, true);
        // With the count on, the run stays paused until it ends.
        if (resumeCount is not null && resumeCount.Begin())
            return;
        isPaused = false;
    }

    /// <summary>
    /// Changes the flag alone; the pause screen and the run's objects stay as they are.
    /// </summary>
    public void setPause(bool b) => isPaused = b;

    public void shopOpen()
    {
        setObjects(shopObjects, true);
        setObjects(inGameObjects, false);
        isPaused = true;
        // Quiets the effects without touching the stored switch, which is why shopClose can
        // restore the player's own choice through checkSound.
        soundMgr?.sfxOff();
    }

    public void shopClose()
    {
        setObjects(shopObjects, false);
        isPaused = false;
        checkSound();
    }

    public void shopBuyElement()
    {
        // Applies the character while the shop is still open, then closes it by the usual way so
        // the pause and the sound are restored too.
        _charShop?.setCharacter();
        shopClose();
    }

    public void shopStepNext()
    {
        // Stops at the last page instead of wrapping: with five pages, a step from page 4 asks for
        // page 4 again.
        if (shopScrollSnap is { } snap)
            snap.GoToScreen(Math.Min(snap.CurrentPage + 1, snap.PageCount - 1));
    }

    public void shopStepBack()
    {
        if (shopScrollSnap is { } snap)
            snap.GoToScreen(Math.Max(snap.CurrentPage - 1, 0));
    }

    public void forceTutorial()
    {
        // Has to come before PlayPressed, so that the player's tutorial flag is already set when
        // newGame runs.
        _tuto?.ForceTuto();
        PlayPressed();
    }

    public void challengeOpen()
    {
        // One button both opens and closes the challenges, and the first object stands for the
        // whole group. On closing, the player's state picks the screen to return to: the end
        // screen for a dead player, the run's objects otherwise.
        if (challengeObjects.Length > 0 && challengeObjects[0].ActiveSelf)
        {
            setObjects(challengeObjects, false);
            if (player is { isDead: true })
                setObjects(gameOverObjects, true);
            else
                setObjects(inGameObjects, true);
        }
        else
        {
            setObjects(challengeObjects, true);
            setObjects(gameOverObjects, false);
            setObjects(inGameObjects, false);
            setObjects(mainScreenObjects, false);
        }
    }

    /// <summary>
    /// Brings no other group back, unlike closing through challengeOpen, so the caller has to show
    /// the next screen.
    /// </summary>
    public void challengeClose() => setObjects(challengeObjects, false);
    public void creditOpen() => setObjects(creditObjects, true);
    public void creditClose() => setObjects(creditObjects, false);
    public void giftClose() => setObjects(giftCloseObjects, false);

    // ----- sound switches (stored value 1 = muted) -----

    public void checkSound()
    {
        int v = Store.GetInt(StoreKeys.IsSoundOn);
        isSoundOn = v == 0;
        if (v != 0)
            soundMgr?.sfxOff();
        else
            soundMgr?.sfxOn();
        // Set without notifying, so that showing the stored value does not count as a press and
        // run the toggle's handler again.
        soundToggle?.SetIsOnWithoutNotify(v != 0);
    }

    public void checkMusic()
    {
        int v = Store.GetInt(StoreKeys.IsMusicOn);
        isMusicOn = v == 0;
        // The level is worked out anew at each musicOn, so another call to this method also picks
        // up a changed volume setting.
        if (v != 0)
            soundMgr?.musicOff();
        else
            soundMgr?.musicOn();
        musicToggle?.SetIsOnWithoutNotify(v != 0);
    }

    public void setSound(Toggle toggle)
    {
        bool muted = toggle.IsOn;
        isSoundOn = !muted;
        // Has to be stored before checkSound, which reads the value back and would otherwise apply
        // the old one.
        Store.SetInt(StoreKeys.IsSoundOn, muted ? 1 : 0);
        checkSound();
    }

    public void setMusic(Toggle toggle)
    {
        bool muted = toggle.IsOn;
        isMusicOn = !muted;
        Store.SetInt(StoreKeys.IsMusicOn, muted ? 1 : 0);
        checkMusic();
    }

    /// <summary>
    /// For a button without a toggle: it inverts the field, so the field must match the store, as
    /// checkSound leaves it. Audible becomes a stored 1, and checkSound then moves the toggle to
    /// suit.
    /// </summary>
    public void setSound()
    {
        isSoundOn = !isSoundOn;
        Store.SetInt(StoreKeys.IsSoundOn, isSoundOn ? 0 : 1);
        checkSound();
    }

    public void setMusic()
    {
        isMusicOn = !isMusicOn;
        // Written as the inverse of the field: music now on is stored as 0, music now off as 1.
        Store.SetInt(StoreKeys.IsMusicOn, isMusicOn ? 0 : 1);
        checkMusic();
    }
}
