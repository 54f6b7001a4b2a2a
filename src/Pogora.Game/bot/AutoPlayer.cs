using System.Globalization;
using System.Text;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A bot that plays as a careful person would: it looks at where the next platform is, waits for the
/// landing and a human reaction time, then presses the jump for that side. With a mistake chance
/// it sometimes presses the wrong side, so long runs also see deaths, revives and gifts. It waits out
/// the spikes' live phase and a passing saw, steps off a lit crate in time and drums on glass until it
/// breaks. It reads only what is on screen and acts only through the jump actions. A careful person
/// also runs out of patience: the longer no way ahead looks clear, the less it asks of the platform
/// after the next, and in the end it jumps anyway, so no column can hold it still for ever.
/// </summary>
public sealed class AutoPlayer : Component
{
    public PlayerManager? player;
    public UI_Manager? ui;

    /// <summary>Chance per press of choosing the wrong side.</summary>
    public float mistakeChance;

    /// <summary>Seconds between a landing and the next press (a steady, quick human pace).</summary>
    public float reactionTime = 0.32f;

    /// <summary>Seconds between taps on glass.</summary>
    public float glassTapTime = 0.14f;

    /// <summary>Seconds the bot looks at an end screen before pressing restart.</summary>
    public float endScreenPause = 1.2f;

    public ulong seed = 7;

    /// <summary>Seconds of waiting for a clear way before each step down in care (see <see cref="Care"/>).</summary>
    public float patience = 2f;

    private SeededRandom? _random;
    private float _wait;
    private float _stalled;
    private InputAction? _pending;
    private readonly Action<InputFrame> _feed;

    public int Runs { get; private set; }
    public int Platforms { get; private set; }
    public int Best { get; private set; }
    public int Coins { get; private set; }
    public int Presses { get; private set; }
    public Dictionary<string, int> Deaths { get; } = new(StringComparer.Ordinal);

    public AutoPlayer() => _feed = Feed;

    protected override void Awake() => _random = new SeededRandom(seed);

    protected override void OnEnable()
    {
        Engine.InputFeeders.Add(_feed);
        if (player is not null)
            player.Died += OnDied;
    }

    protected override void OnDisable()
    {
        Engine.InputFeeders.Remove(_feed);
        if (player is not null)
            player.Died -= OnDied;
    }

    private void Feed(InputFrame frame)
    {
        if (_pending is not { } action)
            return;
        frame.ActionEvents.Add(new ActionEvent(action, true));
        frame.ActionEvents.Add(new ActionEvent(action, false));
        _pending = null;
        Presses++;
    }

    // Names made once: the summary is keyed by them and a death allocates nothing.
    private static readonly string[] CauseNames = Enum.GetNames<DeathType>();

    private void OnDied(DeathType? cause)
    {
        if (player is null)
            return;
        string key = cause is { } c ? CauseNames[(int)c] : "fall";
        Deaths[key] = Deaths.GetValueOrDefault(key) + 1;
        _stalled = 0f;
        Platforms += player.score;
        Best = Math.Max(Best, player.score);
    }

    protected override void Update()
    {
        if (player is null || ui is null || _random is null)
            return;
        if (ui.isPaused)
            return;
        _wait -= Time.DeltaTime;
        if (player.isDead || !IsRunDisplayShown())
        {
            HandleScreens();
            return;
        }
        if (player._PlPower is { isSuperPower: true } || player._lvlMaker is not { hasLevel: true } stream)
            return;
        var mover = player._PlMover;
        if (mover is null || (mover.IsJumping && mover.distance > 0.08f))
            return;
        Coins = player._PlData?.GeneralCoins ?? 0;
        var here = stream.getCurrentPlatform();
        if (here.stillGlassed)
        {
            // Glass: tap as fast as a person drums, until it breaks.
            if (_wait > 0)
                return;
            // The breaking hit sends the player on at once: it waits, like the jump, for a clear way.
            bool breaks = here.plat_glass?.glass is { requiredHit: <= 1 };
            if (breaks && !SafeToLand(stream.getPlatAfterCurrent(1), stream.getPlatAfterCurrent(2)))
            {
                _stalled += Time.DeltaTime;
                return;
            }
            Press(ChooseSide(stream));
            _wait = glassTapTime * _random.Float(0.85f, 1.25f);
            return;
        }
        // The platform the player stands on is about to hurt: go now, reaction time or not.
        float leaveBy = LeaveBy(here, 0f);
        bool mustLeave = leaveBy < 0.15f;
        if (_wait > 0 && !mustLeave)
            return;
        var next = stream.getPlatAfterCurrent(1);
        // Pressed for time on this platform, a next one that is only safe for now beats staying.
        bool hurried = leaveBy < 0.6f && SafeAt(next, 0f, HurriedStay);
        if (!mustLeave && !hurried && !SafeToLand(next, stream.getPlatAfterCurrent(2)))
        {
            _stalled += Time.DeltaTime;
            return;
        }
        Press(ChooseSide(stream));
        _wait = reactionTime * _random.Float(0.85f, 1.25f);
    }

    // ----- hazards, as a careful player reads them -----

    // Seconds of fuse left when the player must be off the crate: the jump clears the blast in a few frames.
    private const float LastMoment = 0.15f;

    /// <summary>Seconds a landing takes plus the time the bot needs to be off again.</summary>
    private float StayTime => LandTime + reactionTime * 1.25f;

    /// <summary>
    /// How much the bot asks of the way ahead after waiting <see cref="_stalled"/> seconds: 0, a clear way
    /// two platforms deep at its own pace; 1, the platform after the next clear for a hurried stay, left
    /// as soon as it lands; 2, only the next platform clear for now; 3, nothing: it jumps. Two spike
    /// platforms in step can keep the deeper checks failing for ever.
    /// </summary>
    private int Care => _stalled < patience ? 0 : _stalled < 2 * patience ? 1 : _stalled < 3 * patience ? 2 : 3;

    /// <summary>
    /// Whether landing on <paramref name="next"/> now leaves time to leave it unharmed, and, if it will
    /// drive the player off (a crate, spikes, a saw), whether the platform after it is clear by then.
    /// </summary>
    private bool SafeToLand(PlatformManager next, PlatformManager after)
    {
        int care = Care;
        if (care == 3)
            return true;
        if (!SafeAt(next, 0f, care == 2 ? HurriedStay : StayTime))
            return false;
        float deadline = LeaveBy(next, 0f);
        if (care == 2 || deadline >= Horizon || !(after.isSpikes || after.isSaw))
            return true;
        float from = care == 0 ? reactionTime + 0.05f : LandTime;
        float stay = care == 0 ? StayTime : HurriedStay;
        for (float t = from; t < deadline; t += 0.05f)
            if (SafeAt(after, t, stay))
                return true;
        return false;
    }

    // Seconds from a press to standing on the next platform.
    private const float LandTime = 0.2f;

    private const float Horizon = 2.5f;

    // Landing, then off again at once: what a hurried player needs of a platform.
    private const float HurriedStay = 0.3f;

    /// <summary>Seconds from now by which a player on <paramref name="plat"/> from <paramref name="arrive"/> must be off it.</summary>
    private static float LeaveBy(PlatformManager plat, float arrive)
    {
        if (plat.isTnt && plat.plat_tnt?._Tnt is { } crate && crate.Enabled)
            return crate.triggered ? crate.timer - LastMoment : arrive + 1f - LastMoment;
        if (!plat.isSpikes && !plat.isSaw)
            return Horizon;
        for (float tau = arrive; tau < Horizon; tau += 0.05f)
            if (!SafeAt(plat, tau, 0f))
                return tau - 0.05f;
        return Horizon;
    }

    /// <summary>Whether a player landing on <paramref name="plat"/> in <paramref name="t"/> seconds can stay <paramref name="stay"/> seconds.</summary>
    private static bool SafeAt(PlatformManager plat, float t, float stay)
    {
        for (float tau = t; tau <= t + stay; tau += 0.05f)
        {
            if (plat.isSpikes && plat.plat_spikes?.spike is { } spikes && spikes.GameObject.ActiveSelf && spikes.WillBeLive(tau))
                return false;
            if (plat.isSaw && plat.plat_saw is { saw: { ActiveSelf: true } saw } slot &&
                MathF.Abs(SawX(slot, saw, tau) - plat.Transform.Position.X) < SawReach)
                return false;
        }
        return true;
    }

    private const float SawReach = 0.95f;

    /// <summary>Where the saw will be in <paramref name="seconds"/>, following its sweep.</summary>
    private static float SawX(PlatformSaw slot, GameObject saw, float seconds)
    {
        float x = saw.Transform.Position.X, dist = slot.Distance;
        int dir = slot.Direction;
        float left = seconds * slot.speed;
        for (int guard = 0; guard < 16 && left > 0; guard++)
        {
            float move = MathF.Min(left, PlatformSaw.LegLength - dist);
            x += dir * move;
            dist += move;
            left -= move;
            if (dist >= PlatformSaw.LegLength)
            {
                dir = -dir;
                dist = 0;
            }
        }
        return x;
    }

    private bool IsRunDisplayShown() => ui!.inGameObjects.Length == 0 || ui.inGameObjects[0].ActiveInHierarchy;

    private InputAction ChooseSide(LevelMaker stream)
    {
        var platforms = stream.ls_activePlatforms;
        int i = stream.platformIndex;
        float here = platforms[i].Transform.Position.X;
        float next = i + 1 < platforms.Count ? platforms[i + 1].Transform.Position.X : here;
        bool right = next > here || (next == here && _random!.Int(0, 1) == 1);
        if (next != here && _random!.Float(0f, 1f) < mistakeChance)
            right = !right;
        return right ? GameActions.JumpRight : GameActions.JumpLeft;
    }

    private void Press(InputAction action)
    {
        _pending = action;
        _stalled = 0f;
    }

    private void HandleScreens()
    {
        if (_wait > 0)
            return;
        // The menu and the end screens: press what a player would press to play again.
        if (AnyShown(ui!.mainScreenObjects) || AnyShown(ui.gameOverObjects) || AnyShown(ui.highScoreObjects) ||
            AnyShown(ui.giftObjects) || AnyShown(ui.challengeObjects))
        {
            bool fromMenu = AnyShown(ui.mainScreenObjects);
            if (fromMenu)
                ui.PlayPressed();
            else
                ui.RestarPressed();
            ui.setObjects(ui.giftObjects, false);
            Runs++;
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

    /// <summary>One JSON line summing up the bot's play, printed at the end of a headless run.</summary>
    public string SummaryJson(int frames, int flights)
    {
        // The run still in play at the last frame counts as far as it got; an ended one counted at its death.
        int inPlay = Runs > 0 && player is { isDead: false } p ? p.score : 0;
        int best = Math.Max(Best, inPlay);
        int platforms = Counter.Add(Platforms, inPlay);
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{{\"runs\":{Runs},\"best\":{best},\"platforms\":{platforms},");
        sb.Append(CultureInfo.InvariantCulture, $"\"coins\":{Coins},\"flights\":{flights},\"deaths\":{{");
        bool first = true;
        foreach (var (cause, count) in Deaths.OrderBy(kv => kv.Key, StringComparer.Ordinal))
        {
            if (!first)
                sb.Append(',');
            first = false;
            sb.Append(CultureInfo.InvariantCulture, $"\"{cause}\":{count}");
        }
        sb.Append(CultureInfo.InvariantCulture, $"}},\"frames\":{frames}}}");
        return sb.ToString();
    }
}
