/*
 * Checks that the assist setting slows a run and leaves the menu and end screens alone. Measure
 * builds a new PlayerScene for each call, brings it to the start of one timer and lets FramesUntil
 * count the steps to its end; the theory compares the count at each assist level with the one at
 * full speed. The second class follows the clock's BaseScale through one session of menu, run, end
 * screen, restart and menu again.
 */
using System.Reflection;
using Pogora.Game;
using Pogora.Game.Tests.SceneWiring;
using Pogora.Platform;

namespace Pogora.Game.Tests.Access;

public class AssistSpeedTests
{
    /// <summary>
    /// The contact method is not public, so it is found by name through reflection. After a rename
    /// this would be null, and the "tnt fuse" case would fail when it invokes it.
    /// </summary>
    private static readonly MethodInfo Contact =
        typeof(PlatformManager).GetMethod("OnTriggerEnter2D", BindingFlags.Instance | BindingFlags.NonPublic)!;

    // Frames until the condition holds, stepping from now on.
    private static int FramesUntil(HeadlessHost host, Func<bool> done, int max = 2000)
    {
        // The condition is tested before the first step, so one that already holds gives 0. One
        // that never holds fails the test after max steps.
        int n = 0;
        while (!done() && n < max)
        {
            host.Step();
            n++;
        }
        Assert.True(done(), "timed out");
        return n;
    }

    // Each of the run's timers, as the frames it takes on the player's scene at the stored assist setting.
    public static TheoryData<string> Timers => new()
    {
        "jump", "tnt fuse", "spikes cycle", "flight", "death to end screen", "restart under the transition",
    };

    /// <summary>
    /// The names must match those in Timers: a name without a case of its own falls to the default
    /// and measures the restart.
    /// </summary>
    private static int Measure(string timer, int assistLevel)
    {
        var p = new PlayerScene();
        // The setting goes in before the scene starts, because a run keeps the factor it began
        // with.
        p.Store.SetInt(SettingsKeys.AssistSpeed, assistLevel);
        p.Started();
        var host = p.Host;
        switch (timer)
        {
            case "jump":
                p.Level.getPlatAfterCurrent(1).forceResetAll();
                host.PressAction(EndlessFixture.CorrectJump(p.Level));
                host.Step(2);
                // The jump closes on its platform by a share of the way each frame: time to within a hair.
                return FramesUntil(host, () => p.Player._PlMover!.distance < 0.02f);
            case "tnt fuse":
            {
                var plat = p.Level.getPlatAfterCurrent(3);
                plat.makeTNT();
                var crate = plat.plat_tnt!._Tnt!;
                // Handing the player's collider to the contact method lights the fuse without
                // jumping to a platform three ahead.
                Contact.Invoke(plat, [p.Player.GetComponent<BoxCollider2D>()!]);
                return FramesUntil(host, () => !crate.Enabled);
            }
            case "spikes cycle":
            {
                var plat = p.Level.getPlatAfterCurrent(3);
                plat.makeSpikes();
                var spikes = plat.plat_spikes!.spike!;
                // The first two waits find the moment the spikes stop being live, so the count
                // covers one whole pause whatever phase they began in.
                FramesUntil(host, () => spikes.IsLive);
                FramesUntil(host, () => !spikes.IsLive);
                return FramesUntil(host, () => spikes.IsLive);
            }
            case "flight":
            {
                var power = p.Player._PlPower!;
                power.currentPower = 1f;
                p.Player.checkCurrentPower();
                host.Step();
                // The flight must have begun before its end is awaited, or the second wait could
                // return 0 at once.
                FramesUntil(host, () => power.isSuperPower);
                return FramesUntil(host, () => !power.isSuperPower);
            }
            case "death to end screen":
                // WrongJump gives null where no wrong jump is to be had, so the player moves on
                // until there is one.
                while (EndlessFixture.WrongJump(p.Level) is null)
                    p.JumpCorrectly();
                host.PressAction(EndlessFixture.WrongJump(p.Level)!.Value);
                host.Step();
                return FramesUntil(host, () => p.Ui.gameOverObjects[0].ActiveSelf);
            default:
                p.Die();
                // The end screen shows a second after the death, slowed too: wait for it.
                Assert.True(host.StepUntil(() => !p.Ui.assist!.Live, 300));
                p.Ui.RestarPressed();
                return FramesUntil(host, () => !p.Player.isDead);
        }
    }

    [Theory]
    [MemberData(nameof(Timers))]
    public void Every_timer_of_the_run_takes_longer_by_the_same_factor(string timer)
    {
        int full = Measure(timer, 0);
        // A very short timer would prove nothing: 5 frames at factor 0.8 should become 6.25, and
        // an unchanged 5 would still pass within three frames.
        Assert.True(full > 5, $"{timer}: {full} frames at full speed");
        for (int level = 1; level < AssistSpeed.Factors.Length; level++)
        {
            float factor = AssistSpeed.Factors[level];
            int slow = Measure(timer, level);
            // Sixty frames at full speed should become 75 at 0.8 and 100 at 0.6.
            float expected = full / factor;
            // A frame either way per phase the timer waits through.
            Assert.InRange(slow, expected - 3, expected + 3);
        }
    }
}

public class AssistSpeedScopeTests
{
    [Fact]
    public void The_factor_holds_for_the_whole_run_and_the_menu_and_end_screens_run_at_full_speed()
    {
        var p = new PlayerScene();
        var time = p.Host.Engine.Time;
        p.Store.SetInt(SettingsKeys.AssistSpeed, 1);
        // The setting is already stored, yet the menu must still run at 1.
        p.Host.RunSeconds(1.1f);
        Assert.Equal(1f, time.BaseScale);
        p.Ui.PlayPressed();
        p.Host.Step();
        Assert.Equal(0.8f, time.BaseScale);
        Assert.True(p.Host.Find("AssistMarkRun")!.GetComponent<TextRenderer>()!.Enabled);
        Assert.Equal("ASSIST 80%", p.Host.Find("AssistMarkRun")!.GetComponent<TextRenderer>()!.Text);

        // Changed during the run, the setting waits for the next run.
        p.Store.SetInt(SettingsKeys.AssistSpeed, 2);
        p.Host.Step();
        Assert.Equal(0.8f, time.BaseScale);

        p.Die();
        Assert.True(p.Host.StepUntil(() => !p.Ui.assist!.Live, 300));
        p.Host.Step();
        Assert.Equal(1f, time.BaseScale);
        Assert.True(p.Host.Find("AssistMarkGameOverPanel")!.GetComponent<TextRenderer>()!.Enabled);

        // The restart begins a new run, so the level 2 stored during the last one takes effect
        // now, as 0.6.
        p.Ui.RestarPressed();
        p.Host.Step();
        Assert.Equal(0.6f, time.BaseScale);
        p.Store.SetInt(SettingsKeys.AssistSpeed, 0);
        p.Ui.goToMenu();
        p.Host.RunSeconds(1f);
        Assert.Equal(1f, time.BaseScale);
        p.Ui.PlayPressed();
        p.Host.Step();
        Assert.Equal(1f, time.BaseScale);
        Assert.False(p.Host.Find("AssistMarkRun")!.GetComponent<TextRenderer>()!.Enabled);
    }
}
