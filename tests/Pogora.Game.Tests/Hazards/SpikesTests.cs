/*
 * Steps a platform's spikes through their timed cycle frame by frame and checks that the collider,
 * the blade count and the fading base stay in step. Shown starts an endless game and puts spikes
 * on the platform three past the current one; the tests then advance the host and read the spikes'
 * state after each step. forceResetAll followed by makeSpikes hides and shows the same spikes
 * again. Tests that need a known phase queue a float and an int in the ScriptedRandom before the
 * show that is to draw them.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Hazards;

public class SpikesTests
{
    private static (EndlessFixture F, PlatformManager Plat, Spikes Spikes) Shown(ScriptedRandom? random = null)
    {
        var f = new EndlessFixture(random: random).Started();
        var plat = f.Level.getPlatAfterCurrent(3);
        plat.makeSpikes();
        return (f, plat, plat.plat_spikes!.spike!);
    }

    /// <summary>
    /// Reads the fourth child by index, so reordering the children of the spikes breaks the blink
    /// checks.
    /// </summary>
    private static float BaseAlpha(Spikes s) => s.Transform.GetChild(3).GameObject.GetComponent<SpriteRenderer>()!.Color.A;

    [Fact]
    public void The_collider_is_live_exactly_from_the_first_rising_blade_until_the_sinking_begins()
    {
        var (f, _, spikes) = Shown();
        int liveFrames = 0, cycles = 0;
        bool wasLive = false, blinked = false;
        for (int frame = 0; frame < 600; frame++)
        {
            f.Host.Step();
            bool live = spikes.Collider!.Enabled;
            Assert.Equal(spikes.goOnChilds > 0, live);
            if (!live && BaseAlpha(spikes) > 0.5f)
                blinked = true;
            if (live && !wasLive)
            {
                Assert.Equal(1, spikes.goOnChilds);
                // The first rise is exempt, because showing the spikes may start them at a point
                // of the cycle with no blink before it.
                if (cycles > 0)
                    Assert.True(blinked, "the base blinks before the blades rise");
                liveFrames = 0;
            }
            // The frame of the rise has just reset the count and is counted here too, so
            // liveFrames is the full number of live frames.
            if (live)
                liveFrames++;
            // A cycle counts only once the collider goes off, so a rise still under way at the
            // last frame is neither measured nor counted.
            if (!live && wasLive)
            {
                cycles++;
                blinked = false;
                // Three blades a step apart, then a quarter of a second up.
                float expected = 3 * spikes.timeBetween + 0.25f;
                Assert.InRange(liveFrames * f.Host.FrameTime, expected - 0.02f, expected + 0.07f);
            }
            wasLive = live;
        }
        Assert.True(cycles >= 3, $"only {cycles} cycles in ten seconds");
    }

    [Fact]
    public void Spikes_shown_while_a_rise_was_interrupted_rise_again_without_the_blink()
    {
        var random = new ScriptedRandom(new SeededRandom(5));
        var (f, plat, spikes) = Shown(random);
        f.Host.StepUntil(() => spikes.goOnChilds > 0);
        plat.forceResetAll();
        Assert.True(spikes.goOnChilds > 0);

        // Queued after the first show has made its own draws, so that the second makeSpikes takes
        // them: the float turns up as offTime just below.
        random.EnqueueFloat(1.2f);
        random.EnqueueInt(1);
        plat.makeSpikes();
        Assert.Equal(1.2f, spikes.offTime);
        Assert.Equal(0.25f, spikes.onTime);
        f.Host.Step();
        Assert.True(spikes.Collider!.Enabled);
        Assert.Equal(0f, BaseAlpha(spikes));
    }

    [Fact]
    public void Spikes_hidden_and_shown_again_at_any_moment_run_one_clean_cycle_each_time()
    {
        var (f, plat, spikes) = Shown();
        for (int round = 0; round < 6; round++)
        {
            // The rounds interrupt the cycle after 7, 18, 29, 40, 51 and 62 frames, so the reset
            // hits different phases.
            f.Host.Step(7 + round * 11);
            plat.forceResetAll();
            f.Host.Step();
            plat.makeSpikes();

            // The next rise lasts three blade steps and the time up, and sinking starts after it.
            f.Host.StepUntil(() => !spikes.Collider!.Enabled);
            // Waiting for off and then on makes the count start at a fresh rise; starting inside a
            // live phase would measure too few frames.
            f.Host.StepUntil(() => spikes.Collider!.Enabled);
            int live = 0;
            while (spikes.Collider!.Enabled)
            {
                f.Host.Step();
                live++;
            }
            float expected = 3 * spikes.timeBetween + 0.25f;
            Assert.InRange(live * f.Host.FrameTime, expected - 0.02f, expected + 0.07f);
            Assert.Equal(0, spikes.goOnChilds);
        }
    }

    [Fact]
    public void A_player_standing_on_them_dies_when_they_rise_and_not_before()
    {
        var random = new ScriptedRandom(new SeededRandom(5));
        random.EnqueueFloat(0.5f);
        random.EnqueueInt(0); // starts sinking: down first
        var (f, plat, spikes) = Shown(random);
        DeathType? cause = null;
        f.Player.Died += c => cause = c;
        f.Player.Transform.Position = plat.Transform.Position;
        // One frame of contact with the blades down must leave the player alive, which shows that
        // the platform alone does not kill.
        f.Host.Step();
        Assert.False(f.Player.isDead);
        Assert.True(f.Host.StepUntil(() => f.Player.isDead, 200));
        Assert.True(spikes.IsLive);
        Assert.Equal(DeathType.spike, cause);
    }
}
