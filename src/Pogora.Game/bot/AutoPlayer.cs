using System.Globalization;
using System.Text;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A bot that plays as a careful person would: it looks at where the next platform is, waits for the
/// landing and a human reaction time, then presses the arrow key for that side. With a mistake chance
/// it sometimes presses the wrong side, so long runs also see deaths, revives and gifts. It waits out
/// the spikes' live phase and a passing saw, steps off a lit crate in time and drums on glass until it
/// breaks. It reads only what is on screen and acts only through the keys.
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

    private SeededRandom? _random;
    private float _wait;
    private Key _pending;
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
        if (_pending == Key.None)
            return;
        frame.KeyEvents.Add(new KeyEvent(_pending, true));
        frame.KeyEvents.Add(new KeyEvent(_pending, false));
        _pending = Key.None;
        Presses++;
    }

    private void OnDied(DeathType? cause)
    {
        if (player is null)
            return;
        string key = cause?.ToString() ?? "fall";
        Deaths[key] = Deaths.GetValueOrDefault(key) + 1;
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
            Press(ChooseSide(stream));
            _wait = glassTapTime * _random.Float(0.85f, 1.25f);
            return;
        }
        bool mustLeave = MustLeave(here);
        if (_wait > 0 && !mustLeave)
            return;
        if (!mustLeave && !SafeToLand(stream.getPlatAfterCurrent(1)))
            return;
        Press(ChooseSide(stream));
        _wait = reactionTime * _random.Float(0.85f, 1.25f);
    }

    // ----- hazards, as a careful player reads them -----

    /// <summary>Seconds a landing takes plus the time the bot needs to be off again.</summary>
    private float StayTime => 0.2f + reactionTime * 1.25f;

    /// <summary>The platform the player stands on is about to hurt: go now, reaction time or not.</summary>
    private bool MustLeave(PlatformManager here)
    {
        if (here.isTnt && here.plat_tnt?._Tnt is { triggered: true } crate && crate.timer < reactionTime + 0.25f)
            return true;
        if (here.isSpikes && here.plat_spikes?.spike is { } spikes && spikes.SecondsUntilLive < 0.3f)
            return true;
        if (here.isSaw && SawThreat(here) < 0.5f)
            return true;
        return false;
    }

    /// <summary>Whether landing on <paramref name="next"/> now leaves time to leave it unharmed.</summary>
    private bool SafeToLand(PlatformManager next)
    {
        if (next.isSpikes && next.plat_spikes?.spike is { } spikes && spikes.GameObject.ActiveSelf &&
            spikes.SecondsUntilLive < StayTime)
            return false;
        if (next.isSaw && SawThreat(next) < StayTime)
            return false;
        return true;
    }

    /// <summary>Seconds until the platform's saw is over it, judged from where it is and which way it goes.</summary>
    private static float SawThreat(PlatformManager plat)
    {
        if (plat.plat_saw is not { saw: { } saw } slot || !saw.ActiveSelf || slot.speed <= 0)
            return float.MaxValue;
        const float reach = 0.9f;
        float dx = saw.Transform.Position.X - plat.Transform.Position.X;
        if (MathF.Abs(dx) < reach)
            return 0f;
        bool closing = MathF.Sign(dx) != slot.Direction;
        float legLeft = PlatformSaw.LegLength - slot.Distance;
        float gap = MathF.Abs(dx) - reach;
        // Moving away: it comes back after the rest of this leg and the way back.
        float travel = closing ? gap : legLeft + legLeft + gap;
        return travel / slot.speed;
    }

    private bool IsRunDisplayShown() => ui!.inGameObjects.Length == 0 || ui.inGameObjects[0].ActiveInHierarchy;

    private Key ChooseSide(LevelMaker stream)
    {
        var platforms = stream.ls_activePlatforms;
        int i = stream.platformIndex;
        float here = platforms[i].Transform.Position.X;
        float next = i + 1 < platforms.Count ? platforms[i + 1].Transform.Position.X : here;
        bool right = next > here || (next == here && _random!.Int(0, 1) == 1);
        if (next != here && _random!.Float(0f, 1f) < mistakeChance)
            right = !right;
        return right ? Key.RightArrow : Key.LeftArrow;
    }

    private void Press(Key key) => _pending = key;

    private void HandleScreens()
    {
        if (_wait > 0)
            return;
        // The menu and the end screens: press what a player would press to play again.
        if (AnyShown(ui!.mainScreenObjects) || AnyShown(ui.gameOverObjects) || AnyShown(ui.highScoreObjects) ||
            AnyShown(ui.giftObjects))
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
        var sb = new StringBuilder();
        sb.Append(CultureInfo.InvariantCulture, $"{{\"runs\":{Runs},\"best\":{Best},\"platforms\":{Platforms},");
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
