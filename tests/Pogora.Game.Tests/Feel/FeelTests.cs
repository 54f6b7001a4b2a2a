/*
 * Checks the feedback of a running endless scene: camera shake, score swell, frozen time at a
 * death, flying pickups and landing dust. The tests work on freshly started fixtures, cause an
 * event through the player or the fixture, then step the host and sample the effect. An effect is
 * judged both by its peak and by the rest state it returns to, so sampling has to begin right
 * after the event and outlast the effect.
 */
using System.Numerics;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Feel;

public class FeelTests
{
    /// <summary>
    /// The setting goes into the store before the fixture is built on it, so the scene can find it
    /// from its first frame.
    /// </summary>
    private static (EndlessFixture F, DeathImpact Shake) Run(bool lessShake = false)
    {
        var store = new MemorySettingsStore();
        if (lessShake)
            store.SetInt(SettingsKeys.ReducedMotion, 1);
        var f = new EndlessFixture(store).Started();
        return (f, f.Host.Scene.FindObjectOfType<DeathImpact>()!);
    }

    // The largest distance of the camera from where its follow put it, over the frames of a shake.
    private static float Peak(EndlessFixture f, DeathImpact shake)
    {
        // Forty frames at 1/60 s are two thirds of a second. They also carry the shake to its end,
        // which the caller that checks the settled camera relies on.
        float peak = 0;
        for (int i = 0; i < 40; i++)
        {
            f.Host.Step();
            peak = MathF.Max(peak, shake.Offset.Length());
        }
        return peak;
    }

    [Fact]
    public void A_death_shakes_the_camera_by_its_cause_and_the_camera_settles_where_the_follow_puts_it()
    {
        var (fall, fallShake) = Run();
        fall.DieByWrongSide();
        float fallPeak = Peak(fall, fallShake);

        var (blast, blastShake) = Run();
        // The cause is noted before the kill because the size of the shake depends on it. The fall
        // above is held against the amplitude for a null cause instead.
        blast.Player.NoteDeathCause(DeathType.tnt);
        blast.Player.KillPlayer();
        float blastPeak = Peak(blast, blastShake);

        // The floor of 0.02 proves that a fall shakes at all; the extra 0.001 leaves room for
        // float rounding.
        Assert.InRange(fallPeak, 0.02f, DeathImpact.AmplitudeFor(null) + 0.001f);
        Assert.True(blastPeak > fallPeak * 2, $"crate {blastPeak} against fall {fallPeak}");
        Assert.False(blastShake.IsShaking);
        Assert.Equal(Vector3.Zero, blastShake.Offset);
    }

    [Fact]
    public void With_less_shake_asked_for_a_crate_blast_barely_moves_the_camera()
    {
        var (f, shake) = Run(lessShake: true);
        f.Player.NoteDeathCause(DeathType.tnt);
        f.Player.KillPlayer();
        Assert.InRange(Peak(f, shake), 0f, DeathImpact.AmplitudeFor(DeathType.tnt) * DeathImpact.ReducedFactor + 0.001f);
    }

    [Fact]
    public void The_score_swells_on_a_point_and_settles_back_to_its_exact_size()
    {
        var f = new EndlessFixture().Started();
        var label = f.Ui.scoreText!.Transform;
        f.Host.Step(40); // the "0" a run starts with has its own bump
        var before = label.LocalScale;
        // With no frames to wait, the jump returns right after the press, so the loop below sees
        // the swell from its first frame.
        f.JumpCorrectly(frames: 0);
        float biggest = 0;
        for (int i = 0; i < 50; i++)
        {
            f.Host.Step();
            biggest = MathF.Max(biggest, label.LocalScale.X / before.X);
        }
        Assert.True(biggest > 1.1f, $"swelled only to {biggest}");
        // Exact equality on purpose: a swell that left even a small remainder would add up over a
        // run's many points.
        Assert.Equal(before, label.LocalScale);
    }

    [Fact]
    public void A_death_holds_game_time_still_for_three_frames_then_the_run_ends_as_before()
    {
        var f = new EndlessFixture().Started();
        f.DieByWrongSide();
        var time = f.Host.Engine.Time;
        // The wrong jump has already stepped one frame, so counting starts after it. Six frames
        // are watched for three still ones, so a freeze that lasted too long would show in the
        // count or in the last frame.
        var still = new List<bool>();
        for (int i = 0; i < 6; i++)
        {
            f.Host.Step();
            still.Add(time.DeltaTime == 0f);
        }
        Assert.Equal(3, still.Count(s => s));
        Assert.False(still[^1]);
        f.Host.RunSeconds(1.2f);
        Assert.True(f.Player.isDead);
        Assert.Contains(f.Ui.gameOverObjects, o => o.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(Tags.Coin, "FlyingCoins")]
    [InlineData(Tags.Power, "FlyingPower")]
    public void A_taken_pickup_flies_from_where_it_was_to_its_counter_and_is_put_away(string tag, string flyers)
    {
        var f = new EndlessFixture().Started();
        var flyer = f.Host.Scene.FindIncludingInactive(flyers)!.GetComponent<PickupFlyer>()!;
        var coin = f.Host.Scene.CreateObject("pickup", new Vector3(2f, 3f, 0));
        coin.Tag = tag;
        var area = coin.AddComponent<BoxCollider2D>();
        // The contact is handed to the player directly, so the pickup can sit at (2, 3) without
        // the player having to reach it.
        f.Player.OnContact(area);

        // Exactly one flyer of the pool may be lit for one pickup; a second one would fail here.
        var flying = Assert.Single(flyer.coins, c => c.GameObject.ActiveSelf);
        var start = flying.Transform.Position;
        float before = Vector3.Distance(start, flyer.counter!.Position);
        f.Host.Step(10);
        Assert.True(Vector3.Distance(flying.Transform.Position, flyer.counter.Position) < before, "it heads for the counter");
        // Together with the ten frames above this makes 40, after which the whole pool must be
        // inactive again.
        f.Host.Step(30);
        Assert.All(flyer.coins, c => Assert.False(c.GameObject.ActiveSelf));
    }

    [Fact]
    public void A_landing_kicks_up_dust_at_the_feet_that_clears_soon_after()
    {
        var f = new EndlessFixture().Started();
        var dust = f.Host.Scene.FindIncludingInactive("LandingDust")!.GetComponent<ParticleSystem>()!;
        // Half a second lets dust from the start of the run clear, so the count of zero is a true
        // baseline for the landing.
        f.Host.Step(30);
        Assert.Equal(0, dust.ParticleCount);
        int peak = 0;
        f.JumpCorrectly(frames: 0);
        for (int i = 0; i < 20; i++)
        {
            f.Host.Step();
            peak = Math.Max(peak, dust.ParticleCount);
        }
        // The peak counts particles alive at the same time: fewer than 3 would mean no visible
        // puff, more than 18 too dense a one.
        Assert.InRange(peak, 3, 18);
        f.Host.Step(40);
        Assert.Equal(0, dust.ParticleCount);
    }
}
