/*
 * Follows the ways from a run back to the menu: through the pause screen with its confirmation,
 * and straight from game over by button or Escape. Leaving from pause must book the run like a
 * finished one without showing an end screen. After either way the tests start a new run, because
 * state left over from the old one would show up there as a dead player or an old score.
 */
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

public class MenuWayBackTests
{
    private static bool MenuShown(ScreensFixture f) => ScreensFixture.Shown(f.Ui.mainScreenObjects);

    [Fact]
    public void The_pause_menu_button_asks_first_then_ends_the_run_as_a_game_over_would_and_shows_the_menu()
    {
        // A best of 0 lets the two jumps below set a new high score, which is checked in the store
        // later.
        var f = new ScreensFixture(best: 0).Started();
        f.JumpCorrectly();
        f.JumpCorrectly();
        int score = f.Player.score;
        Assert.Equal(2, score);
        // Taken before leaving, since the totals may not start at zero; the checks below compare
        // differences.
        int plays = f.Data.GeneralTotalPlays, platforms = f.Data.GeneralPlatforms, deaths = f.Data.GeneralDeaths;

        f.Host.PressKey(Key.Escape);
        f.Host.Step();
        Assert.True(ScreensFixture.Shown(f.Ui.pauseObjects));
        f.Host.Get<Button>("PauseMenuButton").Invoke();
        f.Host.Step();
        // Asked first: nothing ends yet, and Escape takes the question back.
        Assert.True(ScreensFixture.Shown(f.Ui.menuConfirmObjects));
        Assert.False(f.Player.isDead);
        f.Host.PressKey(Key.Escape);
        f.Host.Step();
        Assert.False(ScreensFixture.Shown(f.Ui.menuConfirmObjects));
        Assert.True(ScreensFixture.Shown(f.Ui.pauseObjects));

        // The question was withdrawn above, so it has to be asked again before Yes counts.
        f.Host.Get<Button>("PauseMenuButton").Invoke();
        f.Host.Get<Button>("MenuConfirmYes").Invoke();
        f.Host.RunSeconds(0.7f);

        Assert.True(MenuShown(f));
        Assert.False(ScreensFixture.Shown(f.Ui.pauseObjects));
        Assert.False(ScreensFixture.Shown(f.Ui.inGameObjects));
        // No revive offer, no end screen: the run simply counts.
        Assert.False(ScreensFixture.Shown(f.Ui.gameOverObjects));
        Assert.False(ScreensFixture.Shown(f.Ui.highScoreObjects));
        Assert.False(f.Ui.isPaused);
        // The totals are checked both in the live data and, further down, in the store, so a run
        // that is counted but not saved would fail.
        Assert.Equal(plays + 1, f.Data.GeneralTotalPlays);
        Assert.Equal(platforms + score, f.Data.GeneralPlatforms);
        Assert.Equal(score, f.Store.GetInt("GeneralHighScore"));
        Assert.Equal(plays + 1, f.Store.GetInt("GeneralTotalPlays"));
        // Given up, not fallen.
        Assert.Equal(deaths, f.Data.GeneralDeaths);
        // The game service doubles as the score book here; the cast fails the test if the
        // registered one does not.
        var book = (IScoreBook)f.Host.Engine.Services.Get<IGameService>();
        Assert.Contains(book.TopScores("endless"), e => e.Score == score);

        // The next run starts from the bottom.
        f.Ui.PlayPressed();
        f.Host.RunSeconds(0.7f);
        Assert.False(f.Player.isDead);
        Assert.Equal(0, f.Player.score);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public void Game_over_goes_straight_to_the_menu_by_its_button_or_escape(string how)
    {
        var f = new ScreensFixture().Started();
        f.Die();
        Assert.True(ScreensFixture.Shown(f.Ui.gameOverObjects));
        // Both ways out share all the checks below, so they must end in the same state.
        if (how == "button")
            f.Host.Get<Button>("GameOverMenu").Invoke();
        else
            f.Host.PressKey(Key.Escape);
        f.Host.RunSeconds(0.8f);
        Assert.True(MenuShown(f));
        Assert.False(ScreensFixture.Shown(f.Ui.gameOverObjects));
        Assert.False(ScreensFixture.Shown(f.Ui.inGameObjects));
        Assert.Equal(0, f.Player.score);
        // The menu is not a run: the jump keys climb nothing behind it.
        var at = f.Player.Transform.Position;
        // Alternating right and left, with 20 steps for each jump to finish, tries both
        // directions, so one of the first two presses would be the correct jump if the run still
        // listened.
        for (int i = 0; i < 6; i++)
        {
            f.Host.PressAction(i % 2 == 0 ? GameActions.JumpRight : GameActions.JumpLeft);
            f.Host.Step(20);
        }
        Assert.Equal(0, f.Player.score);
        Assert.Equal(at, f.Player.Transform.Position);
        Assert.False(ScreensFixture.Shown(f.Ui.highScoreObjects));
        Assert.False(ScreensFixture.Shown(f.Ui.gameOverObjects));

        // Play must work after the menu ignored those jumps: the input comes back and the first
        // correct jump scores 1.
        f.Ui.PlayPressed();
        f.Host.RunSeconds(0.7f);
        Assert.False(f.Player.isDead);
        Assert.True(ScreensFixture.Shown(f.Ui.inGameObjects));
        f.JumpCorrectly();
        Assert.Equal(1, f.Player.score);
    }

    [Fact]
    public void Escape_on_pause_resumes_the_run()
    {
        var f = new ScreensFixture().Started();
        f.Host.PressKey(Key.Escape);
        f.Host.Step();
        Assert.True(f.Ui.isPaused);
        f.Host.PressKey(Key.Escape);
        // The run's screen returns at once, but the pause flag stays set until the countdown ends,
        // hence the longer wait before the last check.
        f.Host.Step(2);
        Assert.True(ScreensFixture.Shown(f.Ui.inGameObjects));
        f.Host.RunSeconds(ResumeCountdown.Seconds + 0.1f); // the 3-2-1 before the run goes on
        Assert.False(f.Ui.isPaused);
    }
}
