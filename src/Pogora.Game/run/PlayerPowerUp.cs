/*
 * Runs one power-up flight from start to landing. OnEnable uses the course when one is on and the
 * endless stream otherwise, and BeginFlight sets the landing point and effects. Each Update then
 * moves the player through moveCode, fades the background and lets FreeMove steer. At the landing
 * height moveCode switches the component off, and OnDisable clears the effects and ends the
 * flight. isSuperPower gates the work of each frame, and movement and fade share targetPosition.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The power bar and the power-up flight. Enabling the component starts a flight (the column is lifted
/// and a coin trail laid), disabling it ends one. <see cref="currentPower"/> is the bar at all times.
/// </summary>
public sealed class PlayerPowerUp : Component
{
    private PlayerManager? _PlManager;
    public bool isSuperPower;
    public bool canFreeMove;
    public GameObject? powerParticles;
    public GameObject? powerLine;
    public SpriteRenderer? powerBackground;
    public float speed;
    public Vector3 targetPosition;
    /// <summary>
    /// Distance left to climb before the next point in the endless run; moveCode leaves it alone on
    /// the course.
    /// </summary>
    public float distanceCounter;
    public float powerRatio = 0.12f;
    public float currentPower;
    /// <summary>
    /// Half the steering range: FreeMove steers between -screenWidth and +screenWidth.
    /// </summary>
    public float screenWidth;
    public float freeMoveSpeed;
    public Camera? moveCam;

    /// <summary>In the course scene, the dot path the flight lifts the player along instead of the column.</summary>
    public CourseFlight? courseFlight;

    /// <summary>Flights started since the scene loaded (the autoplay summary reads it).</summary>
    public int FlightsStarted { get; private set; }

    protected override void Awake() => _PlManager = GetComponent<PlayerManager>();

    private LevelMaker? Stream => _PlManager?._lvlMaker;

    private CourseFlight? Course => courseFlight is { IsCourseOn: true } c ? c : null;

    protected override void OnEnable()
    {
        if (Course is { } course)
        {
            // A refused course flight switches the component off before BeginFlight, so it is not
            // counted in FlightsStarted.
            if (!course.enablePowerUp())
            {
                Enabled = false;
                return;
            }
            BeginFlight(course.LandingPoint, course.player!.dotParents!.distanceBetweenDots);
            return;
        }
        var stream = Stream;
        if (stream is null || stream.ls_activePlatforms.Count == 0)
        {
            Enabled = false;
            return;
        }
        stream.enablePowerUp();
        BeginFlight(stream.ls_activePlatforms[0].Transform.Position, stream.distanceBetweenPlatforms.Y);
        if (_PlManager?._PlMover is { } mover)
        {
            // Both ends of the mover's move become the landing point, so BeginFlight must have
            // filled targetPosition first.
            mover.oldPos = targetPosition;
            mover.targetPos = targetPosition;
        }
    }

    private void BeginFlight(Vector3 landing, float spacing)
    {
        FlightsStarted++;
        Invoke(nameof(powerJump), 0.25f);
        powerLine = _PlManager?.charEffect?.powerLine;
        _PlManager?._PlSound?.PowerJingleSound();
        distanceCounter = spacing;
        targetPosition = landing;
        powerParticles?.SetActive(true);
        powerLine?.SetActive(true);
        isSuperPower = true;
        canFreeMove = true;
    }

    public void powerJump() => _PlManager?._PlAnimation?.PowerJump();

    protected override void Update()
    {
        if (!isSuperPower)
            return;
        moveCode();
        backgroundFadeEffect();
        if (canFreeMove)
            FreeMove();
    }

    public void moveCode()
    {
        var course = Course;
        var pos = Transform.Position;
        float d = DetMath.Distance(pos, targetPosition);
        // Steering is open only while more than 8 units remain. In that stretch the target's X
        // follows the player, so the flight goes straight up; nearer, it takes the landing spot's
        // X and the path slants onto it. A player steered to X = 2 with the platform at X = 0
        // climbs at 2, then closes both gaps together over the last 8 units.
        canFreeMove = d > 8f;
        targetPosition.X = d > 8f ? pos.X : course is not null ? course.LandingPoint.X : Stream!.ls_activePlatforms[0].Transform.Position.X;
        float dt = Time.DeltaTime;
        Transform.Position = Mathf.MoveTowards(pos, targetPosition, speed * dt);
        if (course is not null)
        {
            // The course's score is the dot passed, whatever the spacing.
            course.CountPoint(Transform.Position.Y);
        }
        else
        {
            distanceCounter -= speed * dt;
            // At most one point is added per call, and the counter restarts at a full platform
            // spacing. With spacing 3 and speed 12, a point comes about every 0.25 seconds.
            if (distanceCounter <= 0f && _PlManager is { } pm)
            {
                pm.score++;
                pm.ShowScore();
                distanceCounter = Stream!.distanceBetweenPlatforms.Y;
            }
        }
        if (targetPosition.Y <= Transform.Position.Y)
        {
            Transform.Position = targetPosition;
            isSuperPower = false;
            Enabled = false;
        }
    }

    public void backgroundFadeEffect()
    {
        if (powerBackground is null)
            return;
        float gap = MathF.Abs(Transform.Position.Y - targetPosition.Y);
        var c = powerBackground.Color;
        // More than 5 units from the landing height the background fades in at 2 per second, so
        // 0.5 seconds from clear to full; nearer, it fades out at 5 per second, in 0.2 seconds.
        float a = gap > 5f ? Mathf.MoveTowards(c.A, 1f, 2f * Time.DeltaTime) : Mathf.MoveTowards(c.A, 0f, 5f * Time.DeltaTime);
        powerBackground.Color = c.WithAlpha(a);
    }

    public void FreeMove()
    {
        var pos = Transform.Position;
        float step = freeMoveSpeed * Time.DeltaTime;
        // Clamped, so a long frame cannot carry the character past the edge of the steering range.
        if (rightPressed() && pos.X < screenWidth)
            pos.X = MathF.Min(pos.X + step, screenWidth);
        // With both sides held the two steps cancel out, except where the first was clamped: at
        // 2.9 with a step of 0.2 and a limit of 3, X goes to 3 and then to 2.8.
        if (leftPressed() && pos.X > -screenWidth)
            pos.X = MathF.Max(pos.X - step, -screenWidth);
        Transform.Position = pos;
    }

    // Holding a jump key steers as holding the matching lower corner does, so keyboard players can steer.
    public bool rightPressed() => PointerInCorner(right: true) || Input.GetActionHeld(GameActions.JumpRight);

    public bool leftPressed() => PointerInCorner(right: false) || Input.GetActionHeld(GameActions.JumpLeft);

    private bool PointerInCorner(bool right)
    {
        if (!Input.GetMouseButton(0) || moveCam is null || Input.PointerConsumed)
            return false;
        var m = Input.MousePosition;
        var v = moveCam.ScreenToViewportPoint(new Vector3(m.X, m.Y, 10f));
        // The strip from 0.4 to 0.6 across and the upper half of the view steer neither way.
        return v.Y < 0.5f && (right ? v.X > 0.6f : v.X < 0.4f);
    }

    protected override void OnDisable()
    {
        var course = Course;
        if (Stream is null && course is null)
            return;
        isSuperPower = false;
        _PlManager?._PlAnimation?.PowerLand();
        if (powerBackground is not null)
            powerBackground.Color = powerBackground.Color.WithAlpha(0);
        currentPower = 0;
        powerParticles?.SetActive(false);
        powerLine?.SetActive(false);
        _PlManager?._PlSound?.Stop();
        if (course is not null)
            course.disablePowerUp();
        else
            Stream?.disablePowerUp();
    }

    /// <summary>
    /// Switches off at most one hazard per call, tried in the order spikes, saw, glass. A hazard
    /// that is already off does not match, so the search goes on to the next kind.
    /// </summary>
    public void CleanThisPlat(GameObject plat)
    {
        if (plat.GetComponent<PlatformSpikes>() is { Enabled: true } spikes)
        {
            spikes.Enabled = false;
            Log.Info("clean platSpike");
        }
        else if (plat.GetComponent<PlatformSaw>() is { Enabled: true } saw)
        {
            saw.Enabled = false;
            Log.Info("clean platSaw");
        }
        else if (plat.GetComponent<PlatformGlass>() is { Enabled: true } glass)
        {
            glass.Enabled = false;
            Log.Info("clean platGlass");
        }
        else
        {
            Log.Info("already clean");
        }
    }
}
