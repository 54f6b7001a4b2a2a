using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The section course's player: taps left or right to jump from dot to dot along the dot path, the
/// dot's index is the score, sections switch the laser and fire, and the run starts, ends and
/// continues here. The screens, statistics and hazards are the endless run's, reached through the
/// player's <see cref="PlayerManager"/>, which hands its run calls here while the course is on.
/// </summary>
public sealed partial class PlayerMovement : Component
{
    public PlaceDots? dotParents;
    public int posIndex;
    public float speed = 18f;
    private Vector3 targetPos;
    public GameObject? targetDot;
    private Vector3 prevPos;
    private int lastDirection = 1;
    public float curvePower = 4f;
    public bool isPlaying;
    public bool isDead;
    public bool isTuto;
    public bool isSuperPower;
    private bool didJump;
    public Camera? uiCam;
    public bool isEditor;
    public List<float> userSpeed = new();
    public float userChrono;
    public LaserScript? laser;
    public FireScript? fire;
    public GameObject? highScoreLine;
    public PlayerData? data;
    public PlayerSound? sound;
    public PlayerPowerUp? powerUp;
    public PlayerAnimation? playerAnim;
    public CharEffects? charEffect;
    public PlayerManager? manager;
    public UI_Manager? ui;

    /// <summary>Called with the reason, the dot reached, the mean tap interval and the coins, at each reported course death.</summary>
    public event Action<string, int, float, int>? GameOverEvent;

    /// <summary>
    /// The analytics reason of a death. The report knows three: spikes are a blade on the dot, as the
    /// saw is; the laser and the fire catch the player as a blast does; a fall (a wrong side, the time
    /// running out) is a bad jump, which is not reported before the first dot.
    /// </summary>
    public static string? GameOverReason(DeathType? cause, int posIndex) => cause switch
    {
        DeathType.saw or DeathType.spike => "Chainsaw",
        DeathType.tnt or DeathType.laser or DeathType.fire => "TNT",
        _ => posIndex >= 1 ? "Bad_Jump" : null,
    };

    private void SendGameOver(string reason)
    {
        float average = averageUserSpeed();
        int coins = data?.GeneralCoins ?? 0;
        PgAnalytics.gameOverEvent(Engine, reason, posIndex, average, coins);
        GameOverEvent?.Invoke(reason, posIndex, average, coins);
    }

    /// <summary>The course is the run being played: its dot builder is on.</summary>
    public bool IsCourseOn => dotParents is { Enabled: true };

    public bool DidJump => didJump;

    protected override void Update()
    {
        if (!IsCourseOn || ui is { isPaused: true })
            return;
        if (DoDebug)
            fpsDebug();
        isSuperPower = powerUp is { Enabled: true };
        if (isSuperPower)
            return;
        if (isDead)
        {
            if (_devKeys && Input.GetKeyDown(Key.DownArrow))
                NewGame();
            return;
        }
        if (targetDot is not null)
            Glide();
        TwoButton();
        if (!isTuto && posIndex > 0)
            userChrono += Time.DeltaTime;
    }

    private void Glide()
    {
        var target = targetDot!.Transform.Position;
        var here = Transform.Position;
        float d = DetMath.Distance(here, target);
        float dt = Time.DeltaTime;
        here = Mathf.MoveTowards(here, target, d * speed * dt);
        var list = dotParents!.dotsList;
        if (posIndex > 0 && posIndex < list.Count)
        {
            float p = list[posIndex - 1].Transform.Position.X;
            float t = list[posIndex].Transform.Position.X;
            if (p < t)
                here.X -= d * dt * curvePower;
            else if (p > t)
                here.X += d * dt * curvePower;
        }
        Transform.Position = here;
        if (d < 0.1f && didJump)
            didJump = false;
    }

    public void TwoButton()
    {
        int direction;
        if (Input.GetActionDown(GameActions.JumpLeft))
            direction = -1;
        else if (Input.GetActionDown(GameActions.JumpRight))
            direction = 1;
        else
        {
            // A tap that an interface button took is not a jump.
            if (!Input.GetMouseButtonDown(0) || Input.PointerConsumed || uiCam is null)
                return;
            var m = Input.MousePosition;
            var v = uiCam.ScreenToViewportPoint(new Vector3(m.X, m.Y, 10f));
            if (v.Y >= 0.5f)
                return;
            if (v.X < 0.4f)
                direction = -1;
            else if (v.X > 0.6f)
                direction = 1;
            else
                return;
        }
        CheckTwoButton(direction, lastDirection);
        lastDirection = direction;
    }

    public void CheckTwoButton(int direction, int lastDirection)
    {
        var list = dotParents?.dotsList;
        if (list is null || list.Count == 0 || posIndex >= list.Count)
            return;
        // The last dot is the top of the course: there is nowhere further to jump.
        if (posIndex == list.Count - 1)
        {
            CourseComplete();
            return;
        }
        if (posIndex > 0)
        {
            userSpeed.Add(userChrono);
            userChrono = 0;
        }
        if (GlassHolds(list[posIndex], ref direction))
            return;
        prevPos = targetPos = list[posIndex].Transform.Position;
        var n = list[posIndex + 1].Transform.Position;
        sound?.JumpSound();
        if (playerAnim is not null)
        {
            if (n.X > prevPos.X)
                playerAnim.dirFromMove = 1;
            else if (n.X < prevPos.X)
                playerAnim.dirFromMove = -1;
        }
        bool valid = direction == 0 || MathF.Abs(n.X - prevPos.X) < 0.001f || (direction < 0 && n.X < prevPos.X) || (direction > 0 && n.X > prevPos.X);
        if (valid)
            posIndex++;
        targetDot = list[posIndex];
        targetPos = targetDot.Transform.Position;
        if (valid)
        {
            CheckAfterJump();
            playerAnim?.Jump();
            didJump = true;
        }
        else if (!isTuto)
        {
            KillPlayer(null);
            DeathAnimation(prevPos.X, direction);
        }
        BestScoreLine(list);
    }

    /// <summary>
    /// A pane around the dot takes the tap instead of a jump; the tap that shatters it sends the player
    /// on to the next dot, whichever side that is (a jump with no side).
    /// </summary>
    private static bool GlassHolds(GameObject dot, ref int direction)
    {
        if (dot.GetComponent<PlatformGlass>()?.glass is not { didBreak: false } pane || !pane.GameObject.ActiveSelf)
            return false;
        pane.getHit();
        if (!pane.didBreak)
            return true;
        direction = 0;
        return false;
    }

    private void BestScoreLine(List<GameObject> list)
    {
        if (highScoreLine is null || data is null)
            return;
        int best = data.GeneralHighScore;
        if (!isDead && posIndex == best && best < list.Count)
        {
            var p = list[best].Transform.Position;
            highScoreLine.Transform.Position = new Vector3(0, p.Y + 6.2f, p.Z);
            highScoreLine.SetActive(true);
        }
        if (highScoreLine.ActiveSelf && best + 10 < posIndex)
            highScoreLine.SetActive(false);
    }

    public void CheckAfterJump()
    {
        if (manager is not null)
        {
            manager.score = posIndex;
            manager.ShowScore();
        }
        else if (ui?.scoreText is { } label)
        {
            label.Text = NumberText.Of(posIndex);
        }
    }

    /// <summary>The mean seconds between taps, to two decimals; not a number before the second tap.</summary>
    public float averageUserSpeed()
    {
        if (userSpeed.Count == 0)
            return float.NaN;
        double sum = 0;
        foreach (float s in userSpeed)
            sum += s;
        return (float)Math.Round(sum / userSpeed.Count, 2, MidpointRounding.ToEven);
    }

    public void land() => playerAnim?.Land();

    protected override void OnTriggerEnter2D(Collider2D other) => OnContact(other);

    /// <summary>A trigger area met the player's feet (dots) or its body (hazards, section triggers).</summary>
    public void OnContact(Collider2D other)
    {
        if (!IsCourseOn)
            return;
        var go = other.GameObject;
        if (go.GetComponent<PlatformTimer>() is { } timer)
        {
            if (didJump && !isSuperPower)
            {
                playerAnim?.Land();
                didJump = false;
            }
            if (timer.doAddCoin)
            {
                timer.doAddCoin = false;
                if (data is not null)
                    data.GeneralCoins = Counter.Add(data.GeneralCoins, 1);
                if (ui?.coinText is { } coins && data is not null)
                    coins.Text = NumberText.Of(data.GeneralCoins);
                timer.disableCoinObj();
                sound?.CoinCollectSound();
            }
            else if (timer.doAddPower)
            {
                timer.doAddPower = false;
                timer.disablePowerObj();
                sound?.PowerCollectSound();
                ChargePower();
            }
        }
        if (!isDead && !isSuperPower)
        {
            if (go.Name.Contains("Saw", StringComparison.Ordinal))
            {
                KillPlayer(DeathType.saw);
                charEffect?.setObject(charEffect.deathFeather);
                Log.Info(go.Name);
                sound?.PlayOneSound(go.Transform.Parent?.GameObject.GetComponent<PlatformSaw>()?.chainSawDeath);
            }
            else if (go.Name.Contains("TNT_Explosion", StringComparison.Ordinal))
            {
                KillPlayer(DeathType.tnt);
                DeathAnimation(prevPos.X, lastDirection);
            }
        }
        SectionMarker(go.Tag);
    }

    private void ChargePower()
    {
        if (powerUp is null)
            return;
        powerUp.currentPower += powerUp.powerRatio;
        if (ui?.powerProgress is { } bar)
            bar.FillAmount = Math.Min(1f, powerUp.currentPower);
        if (powerUp.currentPower >= 0.95f)
        {
            powerUp.currentPower = 1;
            if (data is not null)
                data.GeneralPowerUps = Counter.Add(data.GeneralPowerUps, 1);
            // Enabling it starts the flight along the dots.
            powerUp.Enabled = true;
            isSuperPower = powerUp.Enabled;
        }
    }

    /// <summary>The flight has landed on dot <paramref name="index"/>: the course goes on from there.</summary>
    public void LandFromFlight(int index)
    {
        var list = dotParents?.dotsList;
        isSuperPower = false;
        if (list is null || index < 0 || index >= list.Count)
            return;
        posIndex = index;
        targetDot = list[index];
        prevPos = targetPos = targetDot.Transform.Position;
        Transform.Position = targetPos;
        didJump = false;
        // The flight's seconds are no tap interval.
        userChrono = 0;
        CheckAfterJump();
        if (dotParents!.GetComponent<ChallengeManager>()?.DifficultyAt(index) is { } section)
            SectionMarker(SectionTags[(int)section]);
    }

    // A tag per difficulty, as the section triggers carry them.
    private static readonly string[] SectionTags = ["easy", "normal", "hard", "hell"];

    /// <summary>A section's trigger: hard sections bring the laser, hell sections the fire.</summary>
    public void SectionMarker(string tag)
    {
        // A flight passes the triggers; the landing dot's section counts (see LandFromFlight).
        if (powerUp is { Enabled: true })
            return;
        if (tag.Contains("easy", StringComparison.Ordinal) || tag.Contains("normal", StringComparison.Ordinal))
            SetChasers(fireOn: false, laserOn: false);
        else if (tag.Contains("hard", StringComparison.Ordinal))
            SetChasers(fireOn: false, laserOn: true);
        else if (tag.Contains("hell", StringComparison.Ordinal))
            SetChasers(fireOn: true, laserOn: false);
    }

    private void SetChasers(bool fireOn, bool laserOn)
    {
        if (fire is not null)
        {
            if (fireOn && !fire.Enabled)
                fire.resetFire();
            fire.GameObject.SetActive(fireOn || fire.GameObject.ActiveSelf);
            fire.Enabled = fireOn;
        }
        if (laser is not null)
        {
            if (laserOn && !laser.Enabled)
                laser.resetLaser();
            laser.GameObject.SetActive(laserOn || laser.GameObject.ActiveSelf);
            laser.Enabled = laserOn;
        }
    }

    public void DeathAnimation(float current, float dir)
    {
        if (isSuperPower)
            return;
        var holder = charObj?.GetComponent<Animator>();
        if (holder is not null)
            holder.Enabled = true;
        bool edge = (current > 0 && dir > 0) || (current < 0 && dir < 0);
        Transform.LocalScale = dir > 0 ? new Vector3(-1, 1, 1) : new Vector3(1, 1, 1);
        holder?.ResetTrigger("breath");
        holder?.SetTrigger(edge ? "death_left_edge" : "death_left");
    }
}
