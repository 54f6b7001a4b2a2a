using System.Globalization;
using System.Text;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The bot for the section course: it reads where the next dot is, waits for the landing and a human
/// reaction time, and presses that side through the jump actions. It waits out a saw sweeping over the
/// next dot and spikes that stand up there, and with a mistake chance it presses the wrong side. In a
/// flight it holds a side to steer for the next trail coin it can still reach. At the end screens it
/// plays again.
/// </summary>
public sealed class CourseAutoPlayer : Component
{
    public PlayerMovement? player;
    public UI_Manager? ui;
    public float mistakeChance;
    public float reactionTime = 0.3f;
    public float endScreenPause = 1.2f;
    public ulong seed = 7;

    // A saw closer than this to the next dot's middle is waited out.
    public float sawMargin = 1.3f;

    private SeededRandom? _random;
    private float _wait;
    private InputAction? _pending;
    private readonly Action<InputFrame> _feed;
    private bool _counted;

    // The side held to steer a flight, and the held-state changes still to be fed.
    private InputAction? _steer;
    private readonly List<ActionEvent> _steerEvents = new(2);
    private CourseFlight? _flight;

    // Close enough sideways: the coin's box is 0.7 wide and one frame's steering step is about 0.13.
    private const float SteerMargin = 0.15f;

    public int Runs { get; private set; }
    public int Best { get; private set; }
    public int Dots { get; private set; }
    public int SectionsReached { get; private set; }
    public int WorldsCompleted { get; set; }
    public float TimeLeft { get; private set; }
    public int Presses { get; private set; }

    public CourseAutoPlayer() => _feed = Feed;

    protected override void Awake() => _random = new SeededRandom(seed);

    protected override void OnEnable() => Engine.InputFeeders.Add(_feed);

    protected override void OnDisable() => Engine.InputFeeders.Remove(_feed);

    private void Feed(InputFrame frame)
    {
        frame.ActionEvents.AddRange(_steerEvents);
        _steerEvents.Clear();
        if (_pending is not { } action)
            return;
        frame.ActionEvents.Add(new ActionEvent(action, true));
        frame.ActionEvents.Add(new ActionEvent(action, false));
        _pending = null;
        Presses++;
    }

    protected override void Update()
    {
        if (player is null || ui is null || _random is null || ui.isPaused)
            return;
        _wait -= Time.DeltaTime;
        Steer();
        if (player.isDead || !player.isPlaying)
        {
            CountRun();
            HandleScreens();
            return;
        }
        _counted = false;
        if (player.isSuperPower || player.DidJump || _wait > 0)
            return;
        var dots = player.dotParents?.dotsList;
        if (dots is null || player.posIndex + 1 >= dots.Count)
        {
            // At the top: one more press finishes the course.
            if (dots is not null && dots.Count > 0)
                Press(GameActions.JumpRight);
            return;
        }
        var here = dots[player.posIndex].Transform.Position;
        var next = dots[player.posIndex + 1];
        if (!SafeToLand(next))
            return;
        float nx = next.Transform.Position.X;
        bool right = nx > here.X || (nx == here.X && _random.Int(0, 1) == 1);
        if (nx != here.X && _random.Float(0f, 1f) < mistakeChance)
            right = !right;
        Press(right ? GameActions.JumpRight : GameActions.JumpLeft);
        _wait = reactionTime * _random.Float(0.85f, 1.25f);
    }

    /// <summary>Holds the side of the lowest trail coin ahead that the flight can still swing over to.</summary>
    private void Steer()
    {
        InputAction? want = null;
        if (player!.isSuperPower && player.powerUp is { canFreeMove: true } power
            && (_flight ??= player.GetComponent<CourseFlight>())?.coinsForPowerup is { } trail)
        {
            var here = player.Transform.Position;
            float climb = MathF.Max(power.speed, 0.01f);
            float swing = MathF.Max(power.freeMoveSpeed, 0.01f);
            foreach (var coin in trail.coinsArray)
            {
                if (!coin.GameObject.ActiveSelf || coin.IsCollected)
                    continue;
                var c = coin.Transform.Position;
                float dy = c.Y - here.Y, dx = c.X - here.X;
                // Passed, or too far to the side for the time left before the player is level with it.
                if (dy < 0f || MathF.Abs(dx) / swing > dy / climb)
                    continue;
                if (MathF.Abs(dx) > SteerMargin)
                    want = dx > 0 ? GameActions.JumpRight : GameActions.JumpLeft;
                break;
            }
        }
        if (want == _steer)
            return;
        if (_steer is { } held)
            _steerEvents.Add(new ActionEvent(held, false));
        if (want is { } side)
            _steerEvents.Add(new ActionEvent(side, true));
        _steer = want;
    }

    private bool SafeToLand(GameObject dot)
    {
        if (dot.GetComponent<PlatformSaw>() is { Enabled: true, saw: { } saw }
            && MathF.Abs(saw.Transform.Position.X - dot.Transform.Position.X) < sawMargin)
            return false;
        if (dot.GetComponent<PlatformSpikes>() is { spike: { } spikes } && spikes.GameObject.ActiveSelf && spikes.isActive)
            return false;
        return true;
    }

    private void Press(InputAction action) => _pending = action;

    private void CountRun()
    {
        if (_counted || player is null)
            return;
        _counted = true;
        Runs++;
        Dots += player.posIndex;
        Best = Math.Max(Best, player.posIndex);
        TimeLeft = player.timer?.TimeLeft ?? 0;
        var sections = player.dotParents?.GetComponent<ChallengeManager>()?.Sections;
        if (sections is not null)
            foreach (var s in sections)
                if (s.Start <= player.posIndex)
                    SectionsReached++;
    }

    private void HandleScreens()
    {
        if (_wait > 0 || ui is null)
            return;
        if (AnyShown(ui.mainScreenObjects) || AnyShown(ui.gameOverObjects) || AnyShown(ui.highScoreObjects) ||
            AnyShown(ui.giftObjects) || AnyShown(ui.challengeObjects) || AnyShown(ui.continueObjects))
        {
            if (AnyShown(ui.continueObjects))
                ui.ContinuePressed();
            else if (AnyShown(ui.mainScreenObjects))
                ui.PlayPressed();
            else
                ui.RestarPressed();
            ui.setObjects(ui.giftObjects, false);
            _wait = endScreenPause;
        }
    }

    private static bool AnyShown(GameObject[] group)
    {
        foreach (var o in group)
            if (o.ActiveInHierarchy)
                return true;
        return false;
    }

    /// <summary>One JSON line summing up the bot's course play, printed at the end of a headless run.</summary>
    public string SummaryJson(int frames, int flights)
    {
        // The run under way counts for the best, the dots climbed and the time left; an ended one counted at its end.
        int inPlay = player is { isDead: false, isPlaying: true } p ? p.posIndex : 0;
        int best = Math.Max(Best, inPlay);
        int dots = Counter.Add(Dots, inPlay);
        float timeLeft = player is { isPlaying: true, timer: { } t } ? t.TimeLeft : TimeLeft;
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{{\"mode\":\"course\",\"runs\":{Runs},\"best\":{best},\"platforms\":{dots},");
        sb.Append(CultureInfo.InvariantCulture, $"\"sectionsReached\":{SectionsReached},\"worldsCompleted\":{WorldsCompleted},");
        sb.Append(CultureInfo.InvariantCulture, $"\"timeLeft\":{timeLeft:0.00},\"coins\":{player?.data?.GeneralCoins ?? 0},");
        sb.Append(CultureInfo.InvariantCulture, $"\"flights\":{flights},\"frames\":{frames}}}");
        return sb.ToString();
    }
}
