using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The TV remote on one screen: swipes move the highlight between the screen's entries (or page the
/// shop and the challenge list), the click runs the highlighted entry's method by name. A low-level
/// navigator gives way while one of its overlays is shown. It runs only once something enables it.
/// </summary>
public sealed class TvOs_ScreenManager : Component
{
    public float tvOSSwipe = 5.5f;
    public bool isDisabled;
    public bool isShop;
    public bool isChallenge;
    public int indexToEnable;
    public TvOs_MenuAnim[] objects = [];
    public int index;
    public GameObject[] objToDisable = [];
    public string[] methods = [];
    public bool isLowLevel;
    public GameObject[] highLevelObjects = [];
    public PlayerManager? _PlManager;
    public Camera? uiCam;
    public ChallengeChecker? _challengeChecker;

    /// <summary>
    /// Whether the first touch is a remote's touch surface. On the desktop it is the mouse, which
    /// clicks what it points at and never swipes; the remote's swipes come as the arrow keys.
    /// </summary>
    public bool touchSurface;

    /// <summary>Draws the one highlight of the interface (the keyboard's focus ring) on the entry.</summary>
    public ScreenNavigator? highlight;

    private UI_Manager? Ui => _PlManager?._uiManager;
    private int _challengePage = -1;

    protected override void Awake() => Enabled = false;

    protected override void OnEnable()
    {
        if (objects.Length == 0)
            return;
        index = Math.Clamp(index, 0, objects.Length - 1);
        if (isLowLevel)
            isDisabled = aHighLevelIsActive();
        if (!isDisabled)
            Highlight();
    }

    protected override void OnDisable() => StopBob();

    private void StopBob()
    {
        foreach (var o in objects)
            if (o is not null)
                o.Enabled = false;
    }

    protected override void Update()
    {
        if (isLowLevel && aHighLevelIsActive() != isDisabled)
        {
            isDisabled = !isDisabled;
            // Under an overlay the entry stops bobbing too: the overlay's highlight is the only one.
            if (isDisabled)
                StopBob();
            else
                Highlight();
        }
        if (isDisabled)
            return;
        if (isShop)
        {
            if (swipeRight())
                Ui?.shopStepNext();
            else if (swipeLeft())
                Ui?.shopStepBack();
            else if (swipeUp())
                closeShop();
            else if (clicked())
                Ui?.shopBuyElement();
            ShowHighlight();
            return;
        }
        if (isChallenge)
        {
            if (swipeRight())
                _challengeChecker?.browseChallenges(1);
            else if (swipeLeft())
                _challengeChecker?.browseChallenges(-1);
            else if (objects.Length > 1 && (Input.GetKeyDown(Key.UpArrow) || Input.GetKeyDown(Key.DownArrow) || Input.GetKeyDown(Key.Tab)))
                Step(1);
            FollowChallengePage();
            if (clicked())
            {
                if (index == 0)
                    _challengeChecker?.PlayThisLevel();
                else
                    pressEntry();
            }
            ShowHighlight();
            return;
        }
        // The D-pad's up and down (and Tab) step too: a menu's entries stand in rows as well as columns.
        if (swipeLeft() || Input.GetKeyDown(Key.UpArrow))
            Step(-1);
        else if (swipeRight() || Input.GetKeyDown(Key.DownArrow) || Input.GetKeyDown(Key.Tab))
            Step(1);
        if (clicked() && index < methods.Length && methods[index].Length > 0)
            Invoke(methods[index], 0);
        ShowHighlight();
    }

    // The challenge list's entries are its play button and Back: a page not yet earned has no play button,
    // so its highlight is on Back; a page that has one takes the highlight back to it.
    private void FollowChallengePage()
    {
        if (objects.Length < 2 || _challengeChecker is null)
            return;
        int page = _challengeChecker.challengeIndex;
        bool playable = objects[0].GameObject.ActiveInHierarchy;
        int want = index;
        if (page != _challengePage)
            want = playable ? 0 : objects.Length - 1;
        else if (want == 0 && !playable)
            want = objects.Length - 1;
        _challengePage = page;
        if (want != index)
        {
            index = want;
            Highlight();
        }
    }

    private void Step(int dir)
    {
        int n = objects.Length;
        if (n == 0)
            return;
        // Entries hidden on this screen (no revive on offer, say) are passed over.
        for (int i = 1; i <= n; i++)
        {
            int next = ((index + dir * i) % n + n) % n;
            if (objects[next].GameObject.ActiveInHierarchy || i == n)
            {
                index = next;
                break;
            }
        }
        Highlight();
    }

    private void Highlight()
    {
        foreach (var o in objects)
            o.Enabled = false;
        if (index < objects.Length)
            objects[index].Enabled = true;
    }

    private void ShowHighlight()
    {
        if (highlight is not null && index < objects.Length)
            highlight.ShowTvHighlight(objects[index].GetComponent<InterfaceWidget>());
    }

    // ----- the remote's tests -----

    private bool EndedTouchAt(out Vector3 world)
    {
        world = default;
        if (!touchSurface || Input.TouchCount == 0 || uiCam is null)
            return false;
        var t = Input.GetTouch(0);
        if (t.Phase != TouchPhase.Ended)
            return false;
        world = uiCam.ScreenToWorldPoint(new Vector3(t.Position, 0));
        return true;
    }

    public bool swipeLeft() =>
        Input.GetKeyDown(Key.LeftArrow) || Input.GetKeyDown(Key.PageUp) || EndedTouchAt(out var w) && w.X < tvOSSwipe;

    public bool swipeRight() =>
        Input.GetKeyDown(Key.RightArrow) || Input.GetKeyDown(Key.PageDown) || EndedTouchAt(out var w) && w.X > tvOSSwipe;

    /// <summary>Up on the D-pad, or a touch ending in the upper part of the surface (above the dividing line's height).</summary>
    public bool swipeUp() => Input.GetKeyDown(Key.UpArrow) || EndedTouchAt(out var w) && w.Y > tvOSSwipe;

    /// <summary>Down on the D-pad, or a touch ending below the dividing line's height mirrored under the middle.</summary>
    public bool swipeDown() => Input.GetKeyDown(Key.DownArrow) || EndedTouchAt(out var w) && w.Y < -tvOSSwipe;

    public bool clicked() => Input.GetButtonDown("Click");

    public bool aHighLevelIsActive()
    {
        foreach (var o in highLevelObjects)
            if (o is { ActiveInHierarchy: true })
                return true;
        return false;
    }

    // ----- entry actions, run by name -----

    public void startGame() => Ui?.PlayPressed();
    public void restartGame() => Ui?.RestarPressed();
    public void continueGame() => Ui?.ContinuePressed();
    public void startGift() => Ui?.PlayPressed();
    public void openShop() => Ui?.shopOpen();
    public void closeShop() => Ui?.shopClose();
    public void openChallenge() => Ui?.challengeOpen();

    public void closeChallenge()
    {
        if (Ui is { } ui)
            ui.setObjects(ui.challengeObjects, false);
    }

    public void openSettings() => Ui?.pauseGame();

    public void closeSettings()
    {
        if (Ui is not { } ui)
            return;
        ui.setObjects(ui.pauseObjects, false);
        ui.setObjects(ui.inGameObjects, true);
        ui.isPaused = false;
    }

    public void musicToogle() => Ui?.setMusic();
    public void soundToggle() => Ui?.setSound();
    public void openTutorial() => Ui?.forceTutorial();

    public void openCredit()
    {
        if (Ui is { } ui)
            ui.setObjects(ui.creditObjects, true);
    }

    public void closeCredit()
    {
        if (Ui is { } ui)
            ui.setObjects(ui.creditObjects, false);
        openSettings();
    }

    public void closeGift()
    {
        if (Ui is { } ui)
            ui.setObjects(ui.giftCloseObjects, false);
        restartGame();
    }

    public void openSocial()
    {
    }

    public void rateGame()
    {
    }

    /// <summary>Presses the highlighted entry as a click would: the entries the desktop's screens add.</summary>
    public void pressEntry()
    {
        if (index < objects.Length && objects[index].GetComponent<InterfaceWidget>() is { } w)
            ScreenNavigator.Activate(w);
    }
}
