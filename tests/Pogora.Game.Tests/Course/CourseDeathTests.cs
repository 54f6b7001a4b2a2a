/*
 * Plays whole games through CourseFixture and checks what each end leaves in the run history and
 * the recorded analytics events. Course builds a started fixture with a MemoryAnalytics in it, Die
 * climbs two dots and brings about one named death, and Restart begins the next game in the same
 * engine. Because the history and the events carry over between games, the tests can tell whether
 * one game's cause leaks into the next.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Course;

/// <summary>Every way to die on the course, as the run history and the analytics see it.</summary>
public class CourseDeathTests
{
    private static (CourseFixture F, MemoryAnalytics Events) Course()
    {
        var f = new CourseFixture();
        var events = new MemoryAnalytics();
        // Set before Started, so that the game finds this recorder from its start.
        f.Host.Engine.Services.Set<IAnalytics>(events);
        f.Started();
        return (f, events);
    }

    /// <summary>Climbs a few dots, then lets <paramref name="way"/> kill the player.</summary>
    private static void Die(CourseFixture f, string way)
    {
        f.Jump();
        f.Jump();
        // The hazard goes on the dot the player would reach next, so it has to be looked up after
        // the two jumps.
        var next = f.Dots.dotsList[f.Player.posIndex + 1];
        switch (way)
        {
            case "wrong side":
                f.JumpWrong();
                break;
            case "saw":
                // The dot is reset before its saw is enabled, and the saw object is created if
                // there is none. With speed 0 it stays where it is put, right on the player.
                var saw = next.GetComponent<PlatformSaw>()!;
                next.GetComponent<PlatformManager>()!.forceResetAll();
                if (saw.saw is null)
                    saw.createSaw(1, 0.5f);
                saw.Enabled = true;
                saw.speed = 0;
                saw.saw!.Transform.Position = f.Player.Transform.Position;
                break;
            case "spikes":
                next.GetComponent<PlatformManager>()!.forceResetAll();
                next.GetComponent<PlatformSpikes>()!.Enabled = true;
                f.Host.PressAction(f.Correct);
                break;
            case "tnt":
                next.GetComponent<PlatformManager>()!.forceResetAll();
                var crate = next.GetComponent<PlatformTNT>()!;
                crate.Enabled = true;
                f.Host.PressAction(f.Correct);
                f.Host.Step(20);
                // The course's dots light no fuse of their own (their flags stay unset): light it here.
                crate.TriggerTnt();
                break;
            case "laser":
                // Nothing is pressed here: the wait below steps the game until the laser kills.
                f.Player.SectionMarker("hard");
                break;
            case "time":
                f.Timer.chrono = 0.05f;
                break;
        }
        // The limits, 1800 steps for the death and 200 for the assist to stop being live, make a
        // death that does not come fail under its name instead of hanging.
        Assert.True(f.Host.StepUntil(() => f.Player.isDead, 60 * 30), way);
        Assert.True(f.Host.StepUntil(() => !f.Ui.assist!.Live, 200), way);
        f.Host.Step();
    }

    private static void Restart(CourseFixture f)
    {
        // Turns down the continue and hides the gift objects before pressing restart, then runs a
        // second for the new game to settle.
        f.Ui.player!.doContinue = false;
        f.Ui.setObjects(f.Ui.giftObjects, false);
        f.Ui.RestarPressed();
        f.Host.Step(2);
        f.Host.RunSeconds(1f);
    }

    /// <summary>
    /// Causes are finer in the history than in the analytics: saw and spikes share one reason, as
    /// do tnt and laser, and running out of time counts as a fall.
    /// </summary>
    [Theory]
    [InlineData("wrong side", RunEnd.fall, "Bad_Jump")]
    [InlineData("saw", RunEnd.saw, "Chainsaw")]
    [InlineData("spikes", RunEnd.spike, "Chainsaw")]
    [InlineData("tnt", RunEnd.tnt, "TNT")]
    [InlineData("laser", RunEnd.laser, "TNT")]
    [InlineData("time", RunEnd.fall, "Bad_Jump")]
    public void Each_death_goes_into_the_history_by_its_cause_and_sends_one_game_over_event_each_game(string way, RunEnd end, string reason)
    {
        var (f, events) = Course();
        var history = RunRecorder.For(f.Host.Engine);
        // Twice: the same cause in the next game is that game's cause too.
        for (int game = 1; game <= 2; game++)
        {
            Die(f, way);
            Assert.Equal(game, history.Runs.Count);
            Assert.Equal(end, history.Runs[^1].End);
            var gameOvers = events.Events.Where(e => e.StartsWith(PgAnalytics.GameOver + " ", StringComparison.Ordinal)).ToList();
            Assert.Equal(game, gameOvers.Count);
            // The score is compared with the dot the player died on, so this has to come before
            // Restart.
            Assert.StartsWith($"gameOver reason={reason} score={f.Player.posIndex} ", gameOvers[^1], StringComparison.Ordinal);
            Restart(f);
        }
    }

    [Fact]
    public void A_game_that_reaches_the_top_goes_into_the_history_as_such_and_the_next_death_as_its_own()
    {
        var (f, events) = Course();
        var history = RunRecorder.For(f.Host.Engine);
        f.Jump();
        // Read before the player is moved to the last dot, while there is still a next dot to take
        // the side from.
        var anySide = f.Correct;
        f.Player.posIndex = f.Dots.dotsList.Count - 1;
        f.Host.PressAction(anySide);
        f.Host.RunSeconds(1.5f);
        Assert.Equal(RunEnd.top, Assert.Single(history.Runs).End);
        // Reaching the top ends the run in the history but sends no game over event.
        Assert.DoesNotContain(events.Events, e => e.StartsWith(PgAnalytics.GameOver + " ", StringComparison.Ordinal));

        Restart(f);
        Die(f, "wrong side");
        Assert.Equal([RunEnd.top, RunEnd.fall], history.Runs.Select(r => r.End));
    }

    [Fact]
    public void A_fall_after_a_hazard_death_is_a_fall_and_a_continue_forgets_the_cause()
    {
        var (f, _) = Course();
        var history = RunRecorder.For(f.Host.Engine);
        Die(f, "saw");
        Restart(f);
        Die(f, "wrong side");
        Assert.Equal([RunEnd.saw, RunEnd.fall], history.Runs.Select(r => r.End));

        Restart(f);
        Die(f, "tnt");
        // A continue goes on with the same game, so the tnt cause must be gone, or a later fall
        // could be put down to it.
        f.Player.ContinueGame();
        Assert.Null(f.Player.DeathCause);
    }
}
