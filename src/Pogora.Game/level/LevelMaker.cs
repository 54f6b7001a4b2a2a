/*
 * Runs the platform column as a list ordered from bottom to top, with platformIndex marking the
 * current platform. CreateNeededPlatforms must come first, as the other operations index into the
 * list it fills. Each GoToNextPlatform moves the follow target and may send the lowest platform to
 * the top, where it gets a new lane and new content and may start a chaser. Random draws come from
 * the shared stream or, with columnSeed set, from a stream reseeded for each platform. isPowerUp
 * suspends content and chasers during the flight.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The endless column: builds a fixed set of platforms once, lays them out in three lanes, and recycles
/// the lowest to the top with new content as the player climbs. Also schedules laser and fire episodes
/// and rearranges the column for the power-up flight.
/// </summary>
public sealed class LevelMaker : Component
{
    /// <summary>Side-lane distance on very tall screens.</summary>
    public const float TallScreenLaneX = 1.8f;

    public int chosenPlatformType;
    public List<GameObject> platformPrefabs = new();
    public int activePlatformsRequired;
    /// <summary>
    /// X is the distance between lanes and Y the height between neighbouring platforms.
    /// </summary>
    public Vector2 distanceBetweenPlatforms;
    /// <summary>
    /// Index of the current platform in ls_activePlatforms; it has to drop by one whenever the
    /// first entry is moved to the end.
    /// </summary>
    public int platformIndex;
    public Transform? cameraFollowTarget;
    public CameraFollow? cameraObj;
    public float camTargetDamp;
    private Vector3 camTargetVelocity;
    /// <summary>
    /// Kept lowest first: recycling takes entry 0 as the lowest and the last entry as the top.
    /// </summary>
    public List<PlatformManager> ls_activePlatforms = new();
    private Vector3 lastPlatform;
    private Vector3 targetPlatform;
    /// <summary>
    /// True while an episode is being timed; fireLaserChrono counts in Update only during that
    /// time.
    /// </summary>
    private bool hasFireOrLaser;
    private float fireLaserChrono;
    public float fireLaserTime;
    public bool hasLevel;
    private bool isPowerUp;
    public int platformToAddOnPowerup = 100;
    public CoinPowerUpParent? coinsForPowerup;
    public GameObject? coinPowerUpPrefab;
    public bool NOFIRE;
    public PlayerManager? _plManager;
    public LaserScript? _laser;
    public FireScript? _fire;
    public BackgroundHolder? _BgHolder;
    public BackgroundMaker? _BgMaker;

    /// <summary>
    /// The daily climb's seed: when set, every platform of the column draws from a stream of its own,
    /// made from this seed and the platform's number, so nothing else the player does changes it.
    /// Null: the column draws from the game's single stream, as the endless run does.
    /// </summary>
    public ulong? columnSeed;

    /// <summary>Raised as a column is about to be laid out (a new run or a restart).</summary>
    public event Action? LayingOut;

    private readonly SeededRandom _platformStream = new(0);
    /// <summary>
    /// Number of the next platform in this run, counting the initial layout and every recycle. It
    /// goes back to 0 at each layout, so a daily column repeats after a restart.
    /// </summary>
    private int _platformsLaid;

    // The lane distance the scene asked for; a tall screen narrows it when the column is next laid out.
    private float _sceneLaneX;

    public bool IsPowerUp => isPowerUp;
    public bool HasFireOrLaser => hasFireOrLaser;

    private bool _devKeys;

    protected override void Awake()
    {
        _devKeys = DevShortcuts.AreOn(Engine);
        // Saved before the adaptation overwrites X, so that a later layout on a normal screen can
        // restore it.
        _sceneLaneX = distanceBetweenPlatforms.X;
        ApplyScreenAdaptation();
    }

    private void ApplyScreenAdaptation()
    {
        if (cameraObj is not null && cameraObj.isIphoneX())
            distanceBetweenPlatforms.X = TallScreenLaneX;
        else
            distanceBetweenPlatforms.X = _sceneLaneX;
    }

    protected override void Update()
    {
        if (hasFireOrLaser)
        {
            if (fireLaserChrono >= fireLaserTime)
            {
                fireLaserChrono = 0;
                hasFireOrLaser = false;
                // This disables the chaser components but leaves their objects active, and
                // StartChaserNow starts no new episode while one of the objects is active.
                SetChasers(false);
            }
            else
            {
                fireLaserChrono += Time.DeltaTime;
            }
        }
        if (_devKeys && Input.GetKeyDown(Key.P) &&
            _plManager?._PlPower is { } power)
            power.Enabled = true;
    }

    // ----- the column -----

    /// <summary>x of a platform placed above one at <paramref name="previousX"/>: never the opposite side.</summary>
    private float ColumnX(float previousX)
    {
        float d = distanceBetweenPlatforms.X;
        float candidate = d * ColumnRandom.Int(-1, 1);
        // Zero counts as the positive side here, yet both sides behave alike. With d = 1.8 and a
        // previous x of 1.8, the draws -1.8, 0 and 1.8 give 0, 0 and 1.8; from -1.8 they give
        // -1.8, 0 and 0. From the centre all three lanes stay open.
        if (previousX != 0 && (candidate >= 0) != (previousX >= 0))
            candidate = 0;
        return candidate;
    }

    public void CreateNeededPlatforms()
    {
        // Raised before anything is drawn, so a handler that sets columnSeed still affects this
        // column.
        LayingOut?.Invoke();
        // The flight lowers the damping to 0.1; a new column starts with the normal value.
        if (cameraObj is not null)
            cameraObj.damp = 0.3f;
        cleanUp();
        ApplyScreenAdaptation();
        // Covers a layout that comes before BackgroundHolder has passed its maker on.
        if (_BgMaker is null && _BgHolder?.The_lvl is { } lvl)
            _BgMaker = lvl.GetComponent<BackgroundMaker>();
        _BgMaker?.resetYPosition();

        float spacing = distanceBetweenPlatforms.Y;
        _platformsLaid = 0;
        // The first layout instantiates the platforms; later ones take the other branch and reuse
        // them.
        if (ls_activePlatforms.Count < activePlatformsRequired)
        {
            for (int i = ls_activePlatforms.Count; i < activePlatformsRequired; i++)
            {
                var obj = Scene.Instantiate(platformPrefabs[chosenPlatformType]);
                var plat = obj.GetComponent<PlatformManager>()!;
                ls_activePlatforms.Add(plat);
                // Must precede ColumnX, which draws from the stream this call reseeds. The first
                // platform draws no lane but still takes number 0.
                NextPlatformStream();
                float x = i == 0 ? 0 : ColumnX(ls_activePlatforms[i - 1].Transform.Position.X);
                obj.Transform.Position = new Vector3(x, i * spacing, 0);
                obj.SetActive(true);
                obj.Name = PlatformName(i);
                obj.Transform.SetParent(Transform);
                plat._lvlMaker = this;
                // Leaves the platform plain: content is added to platforms recycled to the top,
                // not to those of the initial layout.
                addAndRemoveSpecial(plat);
                ApplyLook(plat);
            }
        }
        else
        {
            Log.Info("Recreated from existan");
            for (int i = 0; i < activePlatformsRequired; i++)
            {
                var plat = ls_activePlatforms[i];
                NextPlatformStream();
                float x = i == 0 ? 0 : ColumnX(ls_activePlatforms[i - 1].Transform.Position.X);
                addAndRemoveSpecial(plat);
                plat.Transform.Position = new Vector3(x, i * spacing, 0);
                ApplyLook(plat);
            }
        }

        // The tutorial overrides the drawn lanes with a fixed opening: centre, right, centre, a
        // glass platform at the centre, centre. It needs at least five platforms, and it comes
        // after the loops because they would clear the glass again.
        if (_plManager is { isTuto: true })
        {
            float d = distanceBetweenPlatforms.X;
            changeObjectXPosition(ls_activePlatforms[0].Transform, 0);
            changeObjectXPosition(ls_activePlatforms[1].Transform, d);
            changeObjectXPosition(ls_activePlatforms[2].Transform, 0);
            changeObjectXPosition(ls_activePlatforms[3].Transform, 0);
            ls_activePlatforms[3].makeGlass();
            changeObjectXPosition(ls_activePlatforms[4].Transform, 0);
        }

        hasLevel = true;
        // Needs at least two platforms in the column.
        lastPlatform = ls_activePlatforms[0].Transform.Position;
        targetPlatform = ls_activePlatforms[1].Transform.Position;
        platformIndex = 0;
        if (cameraFollowTarget is not null)
            cameraFollowTarget.Position = lastPlatform;
        if (cameraObj is not null)
        {
            float followY = cameraFollowTarget?.Position.Y ?? lastPlatform.Y;
            // Uses the addToY the camera has on entry; the value 4 set below counts from then on.
            cameraObj.Transform.Position = new Vector3(0, followY + cameraObj.addToY, -10);
            cameraObj.addToY = 4;
        }
        disableLaserAndFire();
    }

    private IRandom ColumnRandom => columnSeed is null ? Random : _platformStream;

    // The daily column: platform n of a run always starts the same stream.
    private void NextPlatformStream()
    {
        // Reseeding from the platform's number makes its draws independent of how many numbers
        // earlier platforms used up.
        if (columnSeed is { } seed)
            _platformStream.Reseed(DailySeed.ForPlatform(seed, _platformsLaid));
        _platformsLaid++;
    }

    private void ApplyLook(PlatformManager plat)
    {
        // If currentSprite is no valid index, the platform keeps the sprite it has.
        if (_BgHolder is { } holder && holder._lvlsSprite.Length > holder.currentSprite && holder.currentSprite >= 0)
            plat.setPlatformSprite(holder._lvlsSprite[holder.currentSprite]);
    }

    // Every recycle renames the whole column: the names are made once per level maker.
    private readonly List<string> _platformNames = new();

    private string PlatformName(int index)
    {
        // Fills the list up to the requested index: a first request for 3 makes names 0 to 3, and
        // later requests return the same strings.
        while (_platformNames.Count <= index)
            _platformNames.Add("[" + NumberText.Of(_platformNames.Count) + "]_plat");
        return _platformNames[index];
    }

    public void cleanUp()
    {
        foreach (var plat in ls_activePlatforms)
        {
            // The reuse branch of CreateNeededPlatforms does not activate platforms itself, so any
            // switched off during play must be turned on here.
            if (!plat.GameObject.ActiveSelf)
                plat.GameObject.SetActive(true);
            plat.forceResetAll();
        }
        hasLevel = false;
    }

    public void MakeItSafe()
    {
        foreach (var plat in ls_activePlatforms)
            plat.resetAll();
        // The revived player stands below where the chaser caught it: the chaser starts from below
        // again, as far under the player as at the start of a run.
        float y = (_plManager?.Transform.Position.Y ?? 0f) + ChaserParkY;
        ParkChaser(_laser, y);
        ParkChaser(_fire, y);
        hasFireOrLaser = false;
    }

    /// <summary>
    /// Switches each kind of content on once and then removes it all, so the component lookups in
    /// PlatformManager are already cached when play needs them. On a platform at x = 0, makeSaw
    /// returns without doing anything.
    /// </summary>
    public void addAndRemoveSpecial(PlatformManager plat)
    {
        plat.InstantiateCollecable();
        plat.makeGlass();
        plat.makeTNT();
        plat.makeSpikes();
        plat.makeSaw();
        // The make calls switch the sound source on and the resets do not switch it off, so that
        // is done here.
        if (plat.audioSrc is not null)
            plat.audioSrc.Enabled = false;
        plat.forceResetAll();
    }

    public void changeObjectXPosition(Transform ts, float xpos)
    {
        var p = ts.Position;
        ts.Position = new Vector3(xpos, p.Y, p.Z);
    }

    // ----- advancing -----

    public void setLastAndTarget()
    {
        lastPlatform = ls_activePlatforms[platformIndex].Transform.Position;
        // There must be a platform above the current one; the index does not wrap here.
        targetPlatform = ls_activePlatforms[platformIndex + 1].Transform.Position;
    }

    /// <summary>
    /// Records the platform being left, moves the index, then the follow target and the scenery.
    /// Recycling comes last because it reads the follow height and shifts the index. targetPlatform
    /// changes only through setLastAndTarget or a new layout.
    /// </summary>
    public void GoToNextPlatform()
    {
        lastPlatform = ls_activePlatforms[platformIndex].Transform.Position;
        platformIndex++;
        if (platformIndex >= ls_activePlatforms.Count)
            platformIndex = 0;
        var follow = ls_activePlatforms[platformIndex].Transform.Position;
        if (cameraFollowTarget is not null)
            cameraFollowTarget.Position = follow;
        _BgMaker?.checkInvisibleBackgrounds(follow);
        ReassemblePlatform();
    }

    public void ReassemblePlatform()
    {
        float followY = cameraFollowTarget?.Position.Y ?? ls_activePlatforms[platformIndex].Transform.Position.Y;
        float lowestY = ls_activePlatforms[0].Transform.Position.Y;
        // The lowest platform moves once it is more than 7 below the follow point: with the target
        // at 12, one at 4 is recycled and one at 5 is not. At most one moves per call.
        if (lowestY < followY && MathF.Abs(lowestY - followY) > 7.0f)
        {
            Put_First_at_Last(ls_activePlatforms, true);
            // Every remaining entry has slid down one place, so the platform at index 3 is now at
            // 2.
            platformIndex--;
        }
    }

    public void Put_First_at_Last(List<PlatformManager> list, bool randomizeXPos)
    {
        var item = list[0];
        var top = list[^1].Transform.Position;
        NextPlatformStream();
        float x = randomizeXPos ? ColumnX(top.X) : top.X;
        // The position is set before addSpeciat, since makeSaw looks at x to decide whether a saw
        // is allowed.
        item.Transform.Position = new Vector3(x, top.Y + distanceBetweenPlatforms.Y, top.Z);
        // Clears the content from the platform's last use, which would otherwise mix with the new.
        item.resetAll();
        list.RemoveAt(0);
        list.Add(item);
        for (int i = 0; i < list.Count; i++)
            list[i].GameObject.Name = PlatformName(i);
        addSpeciat(list[^1]);
    }

    public void addSpeciat(PlatformManager plat)
    {
        if (columnSeed is not null)
        {
            DailyContent(plat);
            return;
        }
        // In the endless run the tutorial and the flight leave before any draw is made.
        if (_plManager is { isTuto: true } || isPowerUp)
            return;
        makeLaserAndFire();
        Dress(plat, Random.Int(0, 9));
    }

    // The same draws for every platform whatever happens in the run, and the content's own draws
    // (which collectable, how strong) from the platform's stream too.
    private void DailyContent(PlatformManager plat)
    {
        // All three are drawn before the conditions are checked, so score, tutorial or flight
        // cannot shift the numbers Dress uses afterwards.
        int chaser = _platformStream.Int(0, 4), which = _platformStream.Int(0, 2), content = _platformStream.Int(0, 9);
        if (_plManager is { isTuto: true } || isPowerUp)
            return;
        StartChaser(chaser, which);
        var shared = Engine.Random;
        // The content draws through the engine's random source, so that source is swapped for the
        // call. The finally block puts the shared one back even if Dress throws; otherwise the
        // rest of the game would go on drawing from the platform's stream.
        Engine.Random = _platformStream;
        try
        {
            Dress(plat, content);
        }
        finally
        {
            Engine.Random = shared;
        }
    }

    private static void Dress(PlatformManager plat, int content)
    {
        // Values 1 to 5 match no case, so half of the ten possible draws leave the platform plain.
        // A 6 on a centre platform does too, because makeSaw refuses x = 0.
        switch (content)
        {
            case 0:
                plat.makeCollecable();
                break;
            case 6:
                plat.makeSaw();
                break;
            case 7:
                plat.makeGlass();
                break;
            case 8:
                plat.makeTNT();
                break;
            case 9:
                plat.makeSpikes();
                break;
        }
    }

    // ----- laser and fire -----

    public void makeLaserAndFire()
    {
        if (isPowerUp || NOFIRE || _plManager is null || _plManager.score < 15)
            return;
        // A draw from 0 to 4 gives a one in five chance per recycled platform, once the score has
        // reached 15.
        if (Random.Int(0, 4) != 0)
            return;
        StartChaserNow(-1);
    }

    // The daily column's form: both draws made already.
    private void StartChaser(int chance, int which)
    {
        if (isPowerUp || NOFIRE || _plManager is null || _plManager.score < 15 || chance != 0)
            return;
        StartChaserNow(which);
    }

    // which < 0: draw the chaser only once it can start, as the single stream always has.
    private void StartChaserNow(int which)
    {
        bool fireActive = _fire is not null && _fire.GameObject.ActiveSelf;
        bool laserActive = _laser is not null && _laser.GameObject.ActiveSelf;
        // An active object blocks a new start. If its episode has already ended, the components
        // are disabled again and the chance is used up.
        if (fireActive || laserActive)
        {
            if (hasFireOrLaser)
                return;
            SetChasers(false);
            return;
        }
        if (which < 0)
            which = Random.Int(0, 2);
        // 0 picks the fire, 1 and 2 the laser, so the laser comes twice as often. If the chosen
        // one is missing, nothing starts.
        Component? chosen = which != 0 ? _laser : _fire;
        if (chosen is null)
            return;
        if (!chosen.GameObject.ActiveSelf)
            chosen.GameObject.SetActive(true);
        // SetChasers may have left the component disabled after the last episode, so activating
        // the object is not enough.
        chosen.Enabled = true;
        hasFireOrLaser = true;
    }

    private void SetChasers(bool on)
    {
        if (_laser is not null)
            _laser.Enabled = on;
        if (_fire is not null)
            _fire.Enabled = on;
    }

    public void disableLaserAndFire()
    {
        hasFireOrLaser = false;
        // The column starts at height 0, so this parks them 5 below its first platform, unlike
        // MakeItSafe, which measures from the player.
        ParkChaser(_laser, ChaserParkY);
        ParkChaser(_fire, ChaserParkY);
        fireLaserChrono = 0;
    }

    /// <summary>Height the chasers wait at between episodes, under the first platform.</summary>
    public const float ChaserParkY = -5f;

    private static void ParkChaser(Component? chaser, float y)
    {
        if (chaser is null)
            return;
        chaser.GameObject.SetActive(false);
        chaser.Transform.Position = new Vector3(0, y, 0);
    }

    // ----- queries -----

    public Vector3 getLastPlatform() => lastPlatform;
    public Vector3 getTargetPlatform() => targetPlatform;
    public PlatformManager getCurrentPlatform() => ls_activePlatforms[platformIndex];

    public PlatformManager getPlatAfterCurrent(int after)
    {
        int i = platformIndex + after;
        // Wraps once: with 10 platforms, index 8 and after 3, 11 becomes 1. after must not exceed
        // the number of platforms.
        if (i >= ls_activePlatforms.Count)
            i -= ls_activePlatforms.Count;
        return ls_activePlatforms[i];
    }

    // ----- power-up flight -----

    public void enablePowerUp()
    {
        isPowerUp = true;
        preparePlatformsForPowerUp();
        if (cameraObj is not null)
        {
            cameraObj.damp = 0.1f;
            // During the flight the camera follows the player directly, not the follow target;
            // disablePowerUp reverses this.
            cameraObj.target = _plManager?.Transform;
        }
        disableLaserAndFire();
    }

    public void preparePlatformsForPowerUp()
    {
        var p0 = ls_activePlatforms[0].Transform.Position;
        // Must run before the platforms move, as the coins start from the first platform's present
        // position.
        setupCoinsForPower();
        float spacing = distanceBetweenPlatforms.Y;
        // The loop adds one more spacing before placing: with p0 at 10, a spacing of 2 and 100 to
        // add, y is 210 here and the platforms land at 212, 214 and so on. Their lanes stay the
        // same.
        float y = p0.Y + platformToAddOnPowerup * spacing;
        foreach (var plat in ls_activePlatforms)
        {
            plat.forceResetAll();
            y += spacing;
            plat.Transform.Position = new Vector3(plat.Transform.Position.X, y, p0.Z);
        }
        if (cameraFollowTarget is not null)
            cameraFollowTarget.Position = ls_activePlatforms[0].Transform.Position;
        platformIndex = 0;
    }

    public void setupCoinsForPower()
    {
        if (coinsForPowerup is null)
            return;
        var p = ls_activePlatforms[0].Transform.Position;
        float x = p.X, y = p.Y;
        float d = distanceBetweenPlatforms.X;
        if (coinsForPowerup.coinsArray.Count > 0)
        {
            coinsForPowerup.resetCoins();
            foreach (var coin in coinsForPowerup.coinsArray)
            {
                // The first coin is placed at the first platform's x; each later one uses the lane
                // drawn in the round before. These lanes may jump from side to side, since ColumnX
                // is not involved.
                coin.Transform.Position = new Vector3(x, y, p.Z);
                x = d * Random.Int(-1, 1);
                y += distanceBetweenPlatforms.Y;
            }
            coinsForPowerup.enableCoins();
        }
        else if (coinPowerUpPrefab is not null)
        {
            // With the default 100 this makes 98 coins, one per spacing, the last 97 spacings up
            // and so below the first moved platform at 101.
            for (int i = 0; i < platformToAddOnPowerup - 2; i++)
            {
                var coin = Scene.Instantiate(coinPowerUpPrefab, coinsForPowerup.Transform);
                coin.Transform.Position = new Vector3(x, y, p.Z);
                x = d * Random.Int(-1, 1);
                y += distanceBetweenPlatforms.Y;
            }
        }
    }

    public void disablePowerUp()
    {
        isPowerUp = false;
        if (cameraObj is not null)
        {
            cameraObj.damp = 0.3f;
            cameraObj.target = cameraFollowTarget;
        }
        coinsForPowerup?.disableCoins();
    }

    // ----- unused by the run loop, kept for scene events -----

    public void moveCamTarget()
    {
        if (cameraFollowTarget is null)
            return;
        // SmoothDamp keeps its speed in camTargetVelocity between calls, so the motion needs
        // repeated calls to reach the platform.
        cameraFollowTarget.Position = Mathf.SmoothDamp(cameraFollowTarget.Position,
            ls_activePlatforms[platformIndex].Transform.Position, ref camTargetVelocity, camTargetDamp, Time.DeltaTime);
    }

    public void colorizeSelectedPlatform()
    {
        foreach (var plat in ls_activePlatforms)
            if (plat.GetComponent<SpriteRenderer>() is { } r)
                r.Enabled = false;
        if (ls_activePlatforms[platformIndex].GetComponent<SpriteRenderer>() is { } current)
            current.Enabled = true;
    }
}
