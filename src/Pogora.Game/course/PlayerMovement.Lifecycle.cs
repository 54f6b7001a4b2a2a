using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The course's run lifecycle: a new game, death, the end screens and gifts, continuing.</summary>
public sealed partial class PlayerMovement
{
    public Vector3 starPos;
    public bool doContinue;
    public int coinsReward;
    public float powerReward;
    private int giftCounter;
    public int giftCounterTarget = 7;
    public bool noGifts;
    public GameObject? giftHolder;
    public ParticleSystem? CoinRewardParticles;
    public MySocial? _mySocial;
    public SmoothCamera2D? gameCamera;
    public GameObject? charObj;
    public BackgroundParent? bgParent;
    public GameTimer? timer;
    private int randCounter;
    private bool didSetBg;
    public bool DoDebug;
    private bool _devKeys;

    // Each game and each continue gets a number, so that a call scheduled by an earlier one cannot
    // undo a death that came after it.
    private int _life;
    private int _lifeAtSchedule;

    /// <summary>Set while the run is over: dead, or at the top of the course.</summary>
    public bool Finished { get; private set; }

    /// <summary>What killed the player in this game: a hazard, or null for a fall or while alive.</summary>
    public DeathType? DeathCause { get; private set; }

    /// <summary>This game ended at the top of the course, not by a death.</summary>
    public bool ReachedTop { get; private set; }

    public int GiftCounter => giftCounter;

    protected override void Awake()
    {
        _devKeys = DevShortcuts.AreOn(Engine);
        Time.TargetFrameRate = 60;
        data ??= GetComponent<PlayerData>();
        sound ??= GetComponent<PlayerSound>();
        powerUp ??= GetComponent<PlayerPowerUp>();
        playerAnim ??= GetComponent<PlayerAnimation>();
        manager ??= GetComponent<PlayerManager>();
        getCharEffect();
    }

    protected override void Start()
    {
        starPos = Transform.Position;
        isEditor = Engine.Application.IsEditor;
    }

    public void NewGame()
    {
        // A restart from the pause screen mid-flight: the flight ends before the course is rebuilt.
        if (powerUp is { Enabled: true })
            powerUp.Enabled = false;
        doContinue = false;
        if (manager is not null)
            manager.doContinue = false;
        isPlaying = true;
        isDead = false;
        Finished = false;
        DeathCause = null;
        ReachedTop = false;
        _life++;
        if (data is { } d && !(d.chChecker is { } c && c.GameObject.ActiveSelf) && d.availableBackground.Count > 1)
            RandomizeBg();
        Transform.LocalScale = Vector3.One;
        posIndex = 0;
        if (ui is not null)
        {
            ui.setObjects(ui.gameOverObjects, false);
            ui.setObjects(ui.inGameObjects, true);
        }
        if (dotParents is { } dots)
        {
            dots.Enabled = true;
            dots.createManyDots();
        }
        Transform.Position = starPos;
        targetDot = null;
        targetPos = starPos;
        didJump = false;
        if (gameCamera is not null)
            gameCamera.Enabled = false;
        Invoke(nameof(resetCamPosition), 0.1f);
        ScheduleAlive(0.5f);
        CheckAfterJump();
        laser?.resetLaser();
        fire?.resetFire();
        if (powerUp is not null)
            powerUp.currentPower = powerReward;
        if (ui?.powerProgress is { } bar)
            bar.FillAmount = powerReward;
        getCharEffect();
        charObj?.SetActive(true);
        charEffect?.ResetAll();
        highScoreLine?.SetActive(false);
        if (charObj?.GetComponent<Animator>() is { } holder)
        {
            holder.ResetTrigger("death_left");
            holder.ResetTrigger("death_left_edge");
            holder.Enabled = true;
            holder.SetTrigger("breath");
        }
        if (fire is not null)
            fire.Enabled = false;
        if (laser is not null)
            laser.Enabled = false;
        userSpeed.Clear();
        userChrono = 0;
        if (coinsReward > 0)
        {
            CoinRewardParticles?.Play();
            CoinRewardParticles?.GetComponent<AudioSource>()?.Play();
        }
        if (data is not null)
        {
            data.GeneralCoins = Counter.Add(data.GeneralCoins, coinsReward);
            if (ui?.coinText is { } coins)
                coins.Text = NumberText.Of(data.GeneralCoins);
            data.oldHighScore = data.GeneralHighScore;
            data.chChecker?.setOldData();
        }
        // The gift is handed out once.
        coinsReward = 0;
        powerReward = 0;
        timer?.reset();
        if (manager is not null)
        {
            manager.score = 0;
            manager.isDead = false;
        }
        playerAnim?.getCurrentChar();
        playerAnim?.Land();
        Started?.Invoke();
    }

    /// <summary>A run has begun, its gifts handed out (for the replay's tally).</summary>
    public event Action? Started;

    private void ScheduleAlive(float delay)
    {
        _lifeAtSchedule = _life;
        Invoke(nameof(setIsDeadToFalse), delay);
    }

    public void resetCamPosition()
    {
        if (gameCamera is null)
            return;
        gameCamera.Transform.Position = new Vector3(0, CameraStartY, -10);
        gameCamera.Enabled = true;
        gameCamera.setFollowPlatform();
    }

    /// <summary>Height the course camera starts at; the assembler sets it.</summary>
    public float CameraStartY = 7f;

    public void setIsDeadToFalse()
    {
        // Only for the game or continue that scheduled it, and never over a death since.
        if (_lifeAtSchedule == _life && !Finished)
            isDead = false;
    }

    /// <summary>A death with no hazard of its own: a fall.</summary>
    public void KillPlayer() => KillPlayer(null);

    /// <summary>Ends the game by <paramref name="cause"/> (null for a fall) and reports it once.</summary>
    public void KillPlayer(DeathType? cause)
    {
        if (isSuperPower || Finished)
            return;
        DeathCause = cause;
        isPlaying = false;
        isDead = true;
        Finished = true;
        _life++;
        if (manager is not null)
            manager.isDead = true;
        sound?.DeathSound();
        // Without a continue screen the extra life is taken from the end screens, as in the endless run.
        if (doContinue && ui is { continueObjects.Length: > 0 })
            Invoke(nameof(turnOffAnimation), 0.55f);
        else
            Invoke(nameof(GameOver), 1f);
        didSetBg = false;
        setDataAfterDeath();
        if (GameOverReason(cause, posIndex) is { } reason)
            SendGameOver(reason);
        Ended?.Invoke();
    }

    /// <summary>The run is over (a death or the top of the course), with its statistics stored.</summary>
    public event Action? Ended;

    /// <summary>At the top of the course the run ends as a death does, without the fall.</summary>
    public void CourseComplete()
    {
        if (Finished)
            return;
        isPlaying = false;
        isDead = true;
        Finished = true;
        ReachedTop = true;
        _life++;
        if (manager is not null)
            manager.isDead = true;
        Invoke(nameof(GameOver), 1f);
        setDataAfterDeath();
        Ended?.Invoke();
    }

    public void setDataAfterDeath()
    {
        if (data is null)
            return;
        if (posIndex > data.GeneralHighScore)
            data.GeneralHighScore = posIndex;
        data.GeneralPlatforms = Counter.Add(data.GeneralPlatforms, posIndex);
        data.GeneralTotalPlays = Counter.Add(data.GeneralTotalPlays, 1);
        data.chChecker?.checkChallenges();
        data.setGeneralData();
    }

    public void turnOffAnimation()
    {
        if (charObj?.GetComponent<Animator>() is { } holder)
            holder.Enabled = false;
        if (ui is not null)
            ui.setObjects(ui.continueObjects);
    }

    public void GameOver()
    {
        // A new game may have started in the second since the death.
        if (!Finished)
            return;
        data?.compareChallenges();
        if (ui is not null)
        {
            if (data?.chChecker is { } checker && checker.GameObject.ActiveSelf)
            {
                ui.setObjects(ui.inGameObjects, false);
                highScoreLine?.SetActive(false);
            }
            else if (data is not null && data.GeneralHighScore > data.oldHighScore)
            {
                ui.showHighScore();
                ui.setObjects(ui.inGameObjects, false);
            }
            else
            {
                ui.showGameOver();
                giveAGift();
            }
            if (ui.powerProgress is { } bar)
                bar.FillAmount = 0;
        }
        _mySocial?.ReportScore(posIndex);
    }

    public void giveAGift()
    {
        coinsReward = 0;
        powerReward = 0;
        if (noGifts || data?.chChecker is { haveNew: true })
            return;
        if (giftHolder is not null)
            foreach (var child in giftHolder.Transform.Children)
                child.GameObject.SetActive(false);
        giftCounter++;
        if (giftCounter < giftCounterTarget)
        {
            doContinue = false;
            if (manager is not null)
                manager.doContinue = false;
            return;
        }
        switch (Random.Int(0, 2))
        {
            case 2:
                coinsReward = 50;
                Log.Info("added 50 coins");
                GiftChild(2);
                break;
            case 1:
                powerReward = 0.5f;
                Log.Info("added 50% power");
                GiftChild(1);
                break;
            default:
                doContinue = true;
                Log.Info("give life");
                GiftChild(0);
                break;
        }
        if (ui is not null)
        {
            ui.setObjects(ui.giftObjects, true);
            ui.setObjects(ui.gameOverObjects, false);
            ui.setObjects(ui.inGameObjects, false);
        }
        giftCounter = 0;
        // The screens' restart continues while the extra life stands.
        if (manager is not null)
            manager.doContinue = doContinue;
    }

    private void GiftChild(int index)
    {
        if (giftHolder is not null && giftHolder.Transform.ChildCount > index)
            giftHolder.Transform.GetChild(index).GameObject.SetActive(true);
    }

    public void ContinueGame()
    {
        if (charObj?.GetComponent<Animator>() is { } holder)
        {
            holder.Enabled = true;
            holder.SetTrigger("breath");
        }
        doContinue = false;
        if (manager is not null)
            manager.doContinue = false;
        isPlaying = true;
        Finished = false;
        DeathCause = null;
        ReachedTop = false;
        _life++;
        if (ui is not null)
            ui.setObjects(ui.gameOverObjects, false);
        var list = dotParents?.dotsList;
        if (list is not null && posIndex < list.Count)
        {
            targetDot = list[posIndex];
            targetPos = targetDot.Transform.Position;
            Transform.Position = targetPos;
            didJump = false;
            // What killed the player here is cleared, so the continue does not die again at once.
            for (int i = posIndex; i < Math.Min(posIndex + 2, list.Count); i++)
                list[i].GetComponent<PlatformManager>()?.forceResetAll();
        }
        Transform.LocalScale = Vector3.One;
        if (gameCamera is not null)
        {
            gameCamera.Enabled = false;
            gameCamera.Enabled = true;
        }
        ScheduleAlive(0.25f);
        ui?.checkSound();
        laser?.resetLaser();
        fire?.resetFire();
        // A continue after the time ran out would end again in the same frame.
        timer?.reset();
        if (manager is not null)
            manager.isDead = false;
        charObj?.SetActive(true);
        charEffect?.ResetAll();
        playerAnim?.getCurrentChar();
    }

    public void setIsPlaying() => isPlaying = true;

    public void enableCamFollow()
    {
        if (gameCamera is not null)
            gameCamera.Enabled = true;
    }

    public void setBg(int i)
    {
        bgParent?.setBackground(i);
        didSetBg = true;
    }

    public void RandomizeBg()
    {
        if (didSetBg || data is null || data.availableBackground.Count == 0)
            return;
        randCounter++;
        if (Random.Int(0, 4) == 0 || randCounter >= 3)
        {
            int entry = data.availableBackground[Random.Int(0, data.availableBackground.Count - 1)];
            if (entry < 6)
                bgParent?.setBackground(entry);
            randCounter = 0;
        }
    }

    public void getCharEffect()
    {
        if (charObj is null)
            return;
        foreach (var child in charObj.Transform.Children)
        {
            if (child.GameObject.ActiveSelf)
                charEffect = child.GameObject.GetComponent<CharEffects>();
        }
    }
}
