/*
 * Checks the count between leaving the pause screen and playing on. The fixture is stepped frame
 * by frame, and isPaused stays true until the count ends, so the tests read that flag together
 * with the number shown.
 */
using Pogora.Game;
using Pogora.Game.Tests.Screens;
using Pogora.Platform;

namespace Pogora.Game.Tests.Access;

public class ResumeCountdownTests
{
    /// <summary>
    /// Inactive children are included because the last reading comes after the count has ended and
    /// may be hidden.
    /// </summary>
    private static string Number(ScreensFixture f) => f.Host.Find("ResumeCount")!.GetComponentInChildren<TextRenderer>(includeInactive: true)!.Text;

    [Fact]
    public void A_resumed_run_shows_three_two_one_and_takes_no_jump_until_the_count_ends()
    {
        var f = new ScreensFixture().Started();
        f.JumpCorrectly();
        f.Ui.pauseGame();
        f.Host.Step();
        f.Ui.unpauseGame();
        f.Host.Step();
        Assert.True(ScreensFixture.Shown(f.Ui.inGameObjects));
        Assert.True(ScreensFixture.Shown(f.Host.Find("ResumeCount")));
        Assert.True(f.Ui.isPaused);

        var seen = new List<string> { Number(f) };
        f.Host.PressAction(EndlessFixture.CorrectJump(f.Level));
        // The limit of 400 readings ends the loop if the count never does.
        while (f.Ui.isPaused && seen.Count < 400)
        {
            f.Host.Step();
            seen.Add(Number(f));
        }
        // Distinct keeps the order of first sight, so this checks the order as well as the
        // numbers.
        Assert.Equal(["3", "2", "1"], seen.Distinct());
        // The score is still 1: the jump pressed during the count was neither made then nor saved
        // up for its end.
        Assert.Equal(1, f.Player.score);
        Assert.InRange(seen.Count / 60f, ResumeCountdown.Seconds - 0.05f, ResumeCountdown.Seconds + 0.05f);
        Assert.False(ScreensFixture.Shown(f.Host.Find("ResumeCount")));
        f.JumpCorrectly();
        Assert.Equal(2, f.Player.score);
    }

    [Fact]
    public void Pausing_during_the_count_stops_it_and_the_setting_turns_it_off()
    {
        var f = new ScreensFixture().Started();
        f.Ui.pauseGame();
        f.Ui.unpauseGame();
        f.Host.RunSeconds(0.7f);
        f.Host.PressAction(GameActions.Pause);
        f.Host.Step(2);
        Assert.True(ScreensFixture.Shown(f.Ui.pauseObjects));
        Assert.False(ScreensFixture.Shown(f.Host.Find("ResumeCount")));
        // A count still running out of sight would show here by unpausing the game.
        f.Host.RunSeconds(3f);
        Assert.True(f.Ui.isPaused);

        f.Store.SetInt(SettingsKeys.NoResumeCountdown, 1);
        f.Ui.unpauseGame();
        // No step has run yet: with the countdown off, the call itself unpauses.
        Assert.False(f.Ui.isPaused);
        f.Host.Step();
        Assert.False(ScreensFixture.Shown(f.Host.Find("ResumeCount")));
    }
}
