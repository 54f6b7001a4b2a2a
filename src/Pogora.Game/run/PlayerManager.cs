/*
 * Carries a run from start to end screen and links the player's other components. newGame leads to
 * restartLevel, which resets the state, hands out waiting gifts and asks for platforms;
 * PlayerMover then raises the score and reports wrong jumps, while OnContact handles coins, power
 * and hazards. Deaths meet in KillPlayer, which stores the statistics, prepares the revive offer
 * and schedules GameOver one second later. From there the player either starts anew or goes on
 * through continueGame, which keeps the score. When course is set, starting, dying and continuing
 * are passed to it instead.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The hub of the endless run: starts, restarts and continues runs, keeps the score, handles the
/// player's contacts, kills the player, stores the statistics, prepares the revive offer, picks the end
/// screen and hands out gifts.
/// </summary>
public sealed class PlayerManager : Component
{
    public int score;
    public bool isDead;
    public bool isTuto;
    /// <summary>
    /// Set when giveAGift picks the extra life, and cleared when a game starts, continues or ends
    /// with no gift due.
    /// </summary>
    public bool doContinue;
    public LevelMaker? _lvlMaker;
    public UI_Manager? _uiManager;
    public MyAds? _myAds;
    public PlayerAnimation? _PlAnimation;
    public PlayerMover? _PlMover;
    public PlayerData? _PlData;
    public PlayerSound? _PlSound;
    public PlayerPowerUp? _PlPower;
    public MyAchievement? _myAchievements;
    public MySocial? _MySocial;
    public CharEffects? charEffect;
    public CharacterSound? charSound;
    private Vector3 starPos;
    /// <summary>
    /// The gift amounts wait here, in memory only, from giveAGift until setPlayerData hands them
    /// out at the next restart.
    /// </summary>
    private int coinsReward;
    private float powerReward;
    /// <summary>
    /// Survives a restart: resetPlayerDate leaves it alone, and giveAGift replaces it with the
    /// count that GiftRule returns.
    /// </summary>
    private int giftCounter;
    public int giftCounterTarget;
    public GameObject? giftHolder;
    public bool doReviveWithAds;
    private int reviveWihCoinCounter;
    public int reviveWithCoinTarget;
    public bool didUseRewardAds;
    public GameObject? highScoreLine;
    public ParticleSystem? coinRewardsParticle;
    public AudioSource? coinRewardParticlesSound;

    /// <summary>In the course scene, the course's player: the run's calls go to it.</summary>
    public PlayerMovement? course;

    /// <summary>The cause of the last death, for the autoplay summary and tools (null for a fall).</summary>
    public DeathType? LastDeathCause { get; private set; }

    public int CoinsReward => coinsReward;
    public float PowerReward => powerReward;
    public int GiftCounter => giftCounter;
    public int ReviveWithCoinCounter => reviveWihCoinCounter;
    public Vector3 StartPosition => starPos;

    /// <summary>
    /// Raised once the death is counted and stored but before GameOver runs. A death passed on to
    /// the course player does not raise it here.
    /// </summary>
    public event Action<DeathType?>? Died;

    /// <summary>A coin was taken at this point of the world (for the coin that flies to the counter).</summary>
    public event Action<Vector3>? CoinCollected;

    /// <summary>A power charge was taken at this point of the world (for the streak into the bar).</summary>
    public event Action<Vector3>? PowerCollected;

    /// <summary>
    /// Needs a PlayerData on the same object: the mark only quiets the compiler, and a missing
    /// component throws at the first use.
    /// </summary>
    private PlayerData Data => _PlData!;

    private bool _devKeys;

    protected override void Awake()
    {
        _devKeys = DevShortcuts.AreOn(Engine);
        _PlAnimation = GetComponent<PlayerAnimation>();
        _PlMover = GetComponent<PlayerMover>();
        _PlData = GetComponent<PlayerData>();
        _PlSound = GetComponent<PlayerSound>();
        _PlPower = GetComponent<PlayerPowerUp>();
        _myAchievements = GetComponent<MyAchievement>();
        // Has to follow the lookup of _PlAnimation, because the character is found through its
        // parentObj.
        getCharEffectAndSound();
    }

    protected override void Start()
    {
        Time.TargetFrameRate = 60;
        // Remembered before any run moves the player; each restart returns to this point.
        starPos = Transform.Position;
        // Counts starts of this component, so reloading the scene adds one as well. checkRating
        // reads the stored number.
        int sessions = Counter.Add(Store.GetInt(StoreKeys.PlayedSession), 1);
        Store.SetInt(StoreKeys.PlayedSession, sessions);
        Log.Info($"Played Session :{sessions}");
    }

    protected override void Update()
    {
        if (_devKeys && Input.GetKeyDown(Key.H))
            forceHighScoreLine();
    }

    public void ShowScore() => SetText(_uiManager?.scoreText, NumberText.Of(score));

    private void ShowCoins() => SetText(_uiManager?.coinText, NumberText.Of(Data.GeneralCoins));

    private static void SetText(TextRenderer? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }

    // ----- starting and restarting -----

    public void newGame()
    {
        // Every way into a new run passes here, in both modes: the run takes the assist speed now.
        _uiManager?.assist?.BeginRun();
        if (course is not null)
        {
            course.NewGame();
            _uiManager?.checkSound();
            return;
        }
        Log.Info("NEW GAME CALLED");
        // A living player restarts at once. After a death the restart waits 0.55 seconds, so the
        // transition is already running when the player and platforms jump back.
        if (!isDead)
        {
            restartLevel();
        }
        else
        {
            _uiManager?.showTransition();
            Invoke(nameof(restartLevel), 0.55f);
        }
        doContinue = false;
        _uiManager?.checkSound();
    }

    /// <summary>
    /// The order matters: the reset clears the old run, the gifts are then added to the clean
    /// state, and RunStarted comes last so that its listeners see a run that is ready.
    /// </summary>
    public void restartLevel()
    {
        resetPlayerDate();
        setPlayerData();
        _lvlMaker?.CreateNeededPlatforms();
        RunStarted?.Invoke();
    }

    /// <summary>A run has begun, its gifts handed out (for the replay's tally).</summary>
    public event Action? RunStarted;

    public void resetPlayerDate()
    {
        Transform.Position = starPos;
        resetAnimation();
        // Also zeroes the mover's oldPos and drops an unfinished jump, which would otherwise go on
        // pulling the player from the start point to the old target.
        _PlMover?.ResetAll();
        isDead = false;
        _deathCounted = false;
        LastDeathCause = null;
        score = 0;
        ShowScore();
        highScoreLine?.SetActive(false);
        if (_uiManager is { } ui)
        {
            ui.setObjects(ui.gameOverObjects, false);
            ui.setObjects(ui.inGameObjects, true);
        }
        didUseRewardAds = false;
    }

    public void checkIfPlayerHaveGifts()
    {
        // Assigned even when the reward is 0, so a run without a power gift starts with no charge
        // left from the last one.
        if (_PlPower is not null)
            _PlPower.currentPower = powerReward;
        if (coinsReward > 0)
        {
            coinRewardsParticle?.Play();
            coinRewardParticlesSound?.Play();
        }
    }

    /// <summary>
    /// Takes the best score as it stands at the start of the run. GameOver later compares against
    /// this copy, since the death itself raises GeneralHighScore.
    /// </summary>
    public void setDataOnNewGame()
    {
        Data.GeneralCoins = Counter.Add(Data.GeneralCoins, coinsReward);
        ShowCoins();
        Data.oldHighScore = Data.GeneralHighScore;
        Data.chChecker?.setOldData();
    }

    public void setPlayerData()
    {
        checkIfPlayerHaveGifts();
        setDataOnNewGame();
    }

    public void makeNewLevel() => _lvlMaker?.CreateNeededPlatforms();

    public void reloadScene() => Engine.Application.LoadScene(Scene.BuildIndex);

    /// <summary>
    /// Brings the player back to standing after a jump or fall. Pending fall triggers are cleared
    /// first so they cannot fire once the holder is on again, and the active character is read
    /// before Land so that the landing plays on the right one.
    /// </summary>
    public void resetAnimation()
    {
        charEffect?.ResetAll();
        var holder = _PlAnimation?.parentObj;
        if (holder is not null)
        {
            holder.ResetTrigger("death_left");
            holder.ResetTrigger("death_left_edge");
            holder.Enabled = true;
            holder.SetTrigger("breath");
        }
        _PlAnimation?.getCurrentChar();
        _PlAnimation?.Land();
    }

    public void GetCharacters()
    {
        _PlAnimation?.getCurrentChar();
        _PlSound?.getCurrentChar();
        getCharEffectAndSound();
    }

    /// <summary>
    /// Expects one active child under the holder. The loop does not stop at a match, so with
    /// several active the last would win here, while PlayerAnimation takes the first.
    /// </summary>
    public void getCharEffectAndSound()
    {
        var holder = _PlAnimation?.parentObj?.GameObject;
        if (holder is null)
            return;
        foreach (var child in holder.Transform.Children)
        {
            if (!child.GameObject.ActiveSelf)
                continue;
            charEffect = child.GameObject.GetComponent<CharEffects>();
            charSound = child.GameObject.GetComponent<CharacterSound>();
        }
    }

    // ----- contacts and death -----

    protected override void OnTriggerEnter2D(Collider2D other) => OnContact(other);

    /// <summary>A trigger area touched one of the player's (its feet here, its body through a relay).</summary>
    public void OnContact(Collider2D other)
    {
        // A dead player collects nothing and lands no more, even if areas still touch during the
        // second before GameOver.
        if (isDead)
            return;
        // Any contact counts as a landing, whatever its tag; PlayerAnimation ignores it during a
        // power flight.
        _PlAnimation?.Land();
        var tag = other.GameObject.Tag;
        if (tag == Tags.Coin)
        {
            _PlSound?.CoinCollectSound();
            Log.Info("coin");
            Data.GeneralCoins = Counter.Add(Data.GeneralCoins, 1);
            ShowCoins();
            CoinCollected?.Invoke(other.Transform.Position);
        }
        if (tag == Tags.Power)
        {
            _PlSound?.PowerCollectSound();
            PowerCollected?.Invoke(other.Transform.Position);
        }
        // The course player meets saws and explosions itself, with its own death steps and report.
        bool course = this.course is { IsCourseOn: true };
        if (tag == Tags.Saw && !course)
            Kill(DeathType.saw);
        if (tag == Tags.TntExplosion && !course)
        {
            // Noted before the draw because the fall below goes through DeathAnimation, which
            // takes no cause. The draw chooses between dying on the spot with the explosion effect
            // and being thrown off.
            LastDeathCause = DeathType.tnt;
            if (Random.Int(0, 2) != 0)
                Kill(DeathType.tnt);
            else
            {
                // Opposite signs throw the player towards the middle: at X = 2 the call is
                // DeathAnimation(1, -1), at X = -2 it is DeathAnimation(-1, 1). Neither counts as
                // an edge fall.
                float s = Transform.Position.X >= 0 ? 1f : -1f;
                DeathAnimation(s, -s);
            }
        }
        if (tag == Tags.Spikes)
            Kill(DeathType.spike);
    }

    // The cause is noted before KillPlayer, which reports it to the Died listeners; the effect follows.
    private void Kill(DeathType cause)
    {
        LastDeathCause = cause;
        KillPlayer();
        charEffect?.playDeath(cause);
    }

    /// <summary>Records the cause for a death the laser or fire caused (they call KillPlayer themselves).</summary>
    public void NoteDeathCause(DeathType cause) => LastDeathCause = cause;

    /// <summary>
    /// Plays a fall and then kills the player. current gives the side of the track the player
    /// stands on and dir the side it falls to; only their signs are used.
    /// </summary>
    public void DeathAnimation(float current, float dir)
    {
        if (course is not null)
        {
            course.KillPlayer();
            course.DeathAnimation(current, dir);
            return;
        }
        var holder = _PlAnimation?.parentObj;
        // A jump switches the holder off, and the fall would not play on a disabled animator.
        if (holder is not null)
            holder.Enabled = true;
        // Same side means falling off the outer edge: a wrong jump to the right from X = 2 gives
        // current 2 and dir 1, so edge is true. From X = 0 it is false in either direction.
        bool edge = (current > 0 && dir > 0) || (current < 0 && dir < 0);
        // Both fall animations are made for the left, so a fall to the right mirrors the player.
        Transform.LocalScale = dir > 0 ? new Vector3(-1, 1, 1) : new Vector3(1, 1, 1);
        // A "breath" set while already breathing is never used up; left set, it would pull the
        // holder straight back out of the fall.
        holder?.ResetTrigger("breath");
        holder?.SetTrigger(edge ? "death_left_edge" : "death_left");
        KillPlayer();
    }

    public void KillPlayer()
    {
        if (course is not null)
        {
            // The hazard that called noted its cause just before.
            course.KillPlayer(LastDeathCause);
            return;
        }
        // isDead alone is not enough: PlayerMover sets it before calling DeathAnimation, and that
        // first death must still be counted. Only a death already counted is turned away.
        if (isDead && _deathCounted)
            return;
        _deathCounted = true;
        _PlSound?.DeathSound();
        isDead = true;
        // Raised before setDataAfterDeath, which writes the statistics to the store; afterwards,
        // the new count would miss this save.
        Data.GeneralDeaths = Counter.Add(Data.GeneralDeaths, 1);
        setDataAfterDeath();
        decideReviveType();
        _myAchievements?.checkAll();
        Invoke(nameof(GameOver), 1f);
        Died?.Invoke(LastDeathCause);
    }

    // One death is counted once, however many hazards touch the player in its last frame.
    private bool _deathCounted;

    /// <summary>
    /// Folds the run's score into the lifetime figures, lets the challenges look at the new totals,
    /// and then saves. oldHighScore is left alone so that GameOver can still recognise a record.
    /// </summary>
    public void setDataAfterDeath()
    {
        if (score > Data.GeneralHighScore)
            Data.GeneralHighScore = score;
        Data.GeneralPlatforms = Counter.Add(Data.GeneralPlatforms, score);
        Data.GeneralTotalPlays = Counter.Add(Data.GeneralTotalPlays, 1);
        Data.chChecker?.checkChallenges();
        Data.setGeneralData();
    }

    public void decideReviveType()
    {
        var choice = ReviveRule.Decide(Data.GeneralCoins, didUseRewardAds, reviveWihCoinCounter, reviveWithCoinTarget);
        // The rule takes the counter in and gives the new one back, so it has to be kept here for
        // the next death to count on from it.
        reviveWihCoinCounter = choice.CoinCounter;
        doReviveWithAds = choice.Offer == ReviveOffer.Video;
        _uiManager?.setReviveAdsForThisTurn(choice.Offer != ReviveOffer.None);
        if (choice.Offer == ReviveOffer.Coins)
            _uiManager?.setReviveWithCoin();
        else if (choice.Offer == ReviveOffer.Video)
            _uiManager?.setReviveWithVideo();
    }

    /// <summary>
    /// Picks one of three endings, in this order: a newly completed challenge, a new best score, or
    /// the plain game over. Only the last one counts towards a gift.
    /// </summary>
    public void GameOver()
    {
        // Has to run before the check below, because it switches the checker's object on when a
        // challenge is new.
        Data.compareChallenges();
        var ui = _uiManager;
        if (Data.chChecker is { } checker && checker.GameObject.ActiveSelf)
        {
            if (ui is not null)
                ui.setObjects(ui.inGameObjects, false);
            // With a best of 40 at the start and a score of 45, the death has already made
            // GeneralHighScore 45 while oldHighScore is still 40, so the record screen is shown in
            // the next branch.
            highScoreLine?.SetActive(false);
        }
        else if (Data.GeneralHighScore > Data.oldHighScore)
        {
            ui?.showHighScore();
            if (ui is not null)
                ui.setObjects(ui.inGameObjects, false);
            checkRating();
        }
        else
        {
            ui?.showGameOver();
            giveAGift();
        }
        if (ui?.powerProgress is { } bar)
            bar.FillAmount = 0;
        _MySocial?.ReportScore(score);
    }

    public void giveAGift()
    {
        // Clears the last gift first, so a game over with nothing due leaves no reward for the
        // next run.
        coinsReward = 0;
        powerReward = 0;
        bool newLevel = Data.chChecker is { haveNew: true };
        if (!newLevel && giftHolder is not null)
            foreach (var child in giftHolder.Transform.Children)
                child.GameObject.SetActive(false);
        (bool due, giftCounter) = GiftRule.Count(giftCounter, giftCounterTarget, newLevel);
        if (newLevel)
            return;
        if (!due)
        {
            doContinue = false;
            return;
        }
        var gift = GiftRule.Pick(Random.Int(0, 2));
        switch (gift)
        {
            case Gift.Coins:
                coinsReward = GiftRule.Coins;
                Log.Info("added 50 coins");
                break;
            case Gift.Power:
                powerReward = GiftRule.Power;
                Log.Info("added 50% power");
                break;
            default:
                doContinue = true;
                Log.Info("give life");
                break;
        }
        // The enum value is used as a child index, so the children of giftHolder have to stand in
        // the same order as the members of Gift.
        GiftChild((int)gift);
        if (_uiManager is { } ui)
        {
            ui.setObjects(ui.giftObjects, true);
            ui.setObjects(ui.gameOverObjects, false);
            ui.setObjects(ui.inGameObjects, false);
        }
    }

    private void GiftChild(int index)
    {
        if (giftHolder is not null && giftHolder.Transform.ChildCount > index)
            giftHolder.Transform.GetChild(index).GameObject.SetActive(true);
    }

    public void continueGame()
    {
        if (course is not null)
        {
            course.ContinueGame();
            return;
        }
        // oldPos is set at each jump attempt to the platform it starts from, so the player returns
        // to where the last jump began. It has to be read before anything calls ResetAll.
        if (_PlMover is not null)
            Transform.Position = _PlMover.oldPos;
        resetAnimation();
        isDead = false;
        // Without this, KillPlayer could take the next death for one already counted if isDead was
        // set before the call, as PlayerMover does.
        _deathCounted = false;
        // The revived run's next death is its own: a fall must not take the hazard of the last one.
        LastDeathCause = null;
        _lvlMaker?.MakeItSafe();
        ShowCoins();
        _uiManager?.showTransition();
        doContinue = false;
        // The interface is switched back 0.75 seconds later, once the transition is under way.
        Invoke(nameof(resetUI), 0.75f);
        _uiManager?.checkSound();
    }

    public void resetUI()
    {
        if (_uiManager is { } ui)
        {
            ui.setObjects(ui.inGameObjects, true);
            ui.setObjects(ui.gameOverObjects, false);
        }
    }

    // ----- best-score line -----

    public void checkHighScoreLine()
    {
        // Called after each point. With a best of 40, the line is placed at a score of 40 and
        // hidden from 50 on. With a best of 0 it is not placed, since the first call already comes
        // with a score of 1.
        if (score >= Data.GeneralHighScore + 10)
            highScoreLine?.SetActive(false);
        else if (score == Data.GeneralHighScore)
            setHighScoreLineInPosition();
    }

    public void setHighScoreLineInPosition()
    {
        if (highScoreLine is null || _lvlMaker is null)
            return;
        var current = _lvlMaker.getCurrentPlatform().Transform.Position;
        highScoreLine.Transform.Position = new Vector3(0, current.Y, current.Z);
        // The line's first child is set half a unit above the platform two after the current one,
        // ahead of the player, and that platform is reset.
        var marker = _lvlMaker.getPlatAfterCurrent(2);
        if (highScoreLine.Transform.ChildCount > 0)
            highScoreLine.Transform.GetChild(0).Position = marker.Transform.Position + new Vector3(0, 0.5f, 0);
        marker.forceResetAll();
        highScoreLine.SetActive(true);
    }

    public void forceHighScoreLine()
    {
        highScoreLine?.SetActive(true);
        setHighScoreLineInPosition();
    }

    public void checkCurrentPower()
    {
        // Below a full charge nothing happens. A charge of 1.2 is cut to 1, counted as one
        // power-up, and starts the power by enabling its component.
        if (_PlPower is null || _PlPower.currentPower < 1f)
            return;
        _PlPower.currentPower = 1f;
        Data.GeneralPowerUps = Counter.Add(Data.GeneralPowerUps, 1);
        _PlPower.Enabled = true;
    }

    public void checkRating()
    {
        // The prompt can first appear in the fourth counted session, and then only after a new
        // best score, as GameOver calls this from that branch.
        if (Store.GetInt(StoreKeys.PlayedSession) <= 3)
            return;
        var rating = Engine.Services.TryGet<IRatingPrompt>();
        if (rating is null || rating.IsDisabled)
            return;
        Log.Info("Requesting raating");
        rating.Request();
    }
}
