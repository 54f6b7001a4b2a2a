/*
 * Covers keyboard control of the screens and what happens when the window loses focus. Key presses
 * go through the host, and a few steps later the tests read the result from the screen navigator,
 * the shown screens and the pause flag. The focus tests switch the host's focus off and on in
 * three situations: during a run, on the menu and after a death. Pausing applies to a live run,
 * and coming back never resumes it by itself.
 */
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

public class KeyboardAndFocusTests
{
    [Fact]
    public void Enter_presses_play_Escape_pauses_and_resumes_and_arrows_still_jump()
    {
        var f = new ScreensFixture();
        f.Host.RunSeconds(1.1f);
        var nav = f.Host.Get<ScreenNavigator>("UI");
        Assert.Equal("menu", nav.Current!.name);
        f.Host.PressKey(Key.Enter);
        f.Host.Step(2);
        Assert.True(ScreensFixture.Shown(f.Ui.inGameObjects));
        Assert.True(f.Level.hasLevel);

        f.JumpCorrectly();
        Assert.Equal(1, f.Player.score);
        f.Host.PressKey(Key.Escape);
        f.Host.Step(2);
        Assert.True(f.Ui.isPaused);
        Assert.True(ScreensFixture.Shown(f.Ui.pauseObjects));
        // A jump sent while paused must be dropped, not saved up: the score stays at 1 after 20
        // further steps.
        f.Host.PressAction(GameActions.JumpRight);
        f.Host.Step(20);
        Assert.Equal(1, f.Player.score);
        f.Host.PressKey(Key.Escape);
        f.Host.Step(2);
        f.Host.RunSeconds(ResumeCountdown.Seconds + 0.1f); // the 3-2-1 before the run goes on
        Assert.False(f.Ui.isPaused);
        Assert.True(f.LogHas("screen: pause"));
    }

    [Fact]
    public void Tab_moves_the_focus_ring_and_a_click_hides_it()
    {
        var f = new ScreensFixture();
        f.Host.RunSeconds(1.1f);
        var nav = f.Host.Get<ScreenNavigator>("UI");
        Assert.Equal("PlayButton", nav.Focused!.Name);
        // Play has the focus from the start, but the ring stays hidden until a key moves it.
        Assert.False(nav.RingShown);
        f.Host.PressKey(Key.Tab);
        f.Host.Step(2);
        Assert.Equal("SettingsButton", nav.Focused!.Name);
        Assert.True(nav.RingShown);
        f.Host.PressKey(Key.Space);
        f.Host.Step(2);
        Assert.True(ScreensFixture.Shown(f.Ui.settingsObjects));
        Assert.Equal("settings", nav.Current!.name);
        // A tap in the corner hides the ring but leaves the settings open, as the Escape below
        // still has them to close.
        f.Host.Tap(0.02f, 0.02f);
        f.Host.Step();
        Assert.False(nav.RingShown);
        f.Host.PressKey(Key.Escape);
        f.Host.Step(2);
        Assert.True(ScreensFixture.Shown(f.Ui.mainScreenObjects));
    }

    [Fact]
    public void The_arrows_reach_the_top_row_and_the_ring_hugs_every_button_it_visits()
    {
        // The rings' real pictures: their size is what is checked.
        var f = new ScreensFixture(content: GameContentSources.From(ArtBook.Draw(), _ => null));
        f.Host.RunSeconds(1.1f);
        var nav = f.Host.Get<ScreenNavigator>("UI");
        var visited = new List<string>();
        // Presses one arrow, records where the focus lands and measures the ring there, so each
        // widget on the path is checked.
        void Go(Key key)
        {
            f.Host.PressKey(key);
            f.Host.Step(2);
            var w = nav.Focused!;
            visited.Add(w.Name);
            // The ring stands a little outside its widget on every side, never over its neighbours.
            var ring = nav.ring!;
            // The widget's world scale. Margins are multiplied by it so that they mean the same on
            // a shrunk button: at scale 0.5 the ring may be 0.025 to 0.4 larger in total, half of
            // that on each side.
            float k = System.Math.Abs(w.Transform.LossyScale.X);
            var ringSize = ring.Sprite!.Size * new System.Numerics.Vector2(ring.Transform.LossyScale.X, ring.Transform.LossyScale.Y);
            var size = ((Button)w).Size * k;
            Assert.InRange(ringSize.X - size.X, 0.05f * k, 0.8f * k);
            Assert.InRange(ringSize.Y - size.Y, 0.05f * k, 0.8f * k);
        }
        Go(Key.UpArrow);
        Go(Key.LeftArrow);
        Go(Key.RightArrow);
        Go(Key.RightArrow);
        Go(Key.DownArrow);
        Assert.Equal(["Leaderboard", "ChallengesButton", "Leaderboard", "Achievements"], visited[..4]);
        // Down must leave the widgets visited so far; which one it lands on is left open.
        Assert.DoesNotContain(visited[4], visited[..4]);
    }

    [Fact]
    public void Escape_on_the_menu_opens_the_quit_prompt_and_closes_it_again()
    {
        var f = new ScreensFixture();
        f.Host.RunSeconds(1.1f);
        var prompt = f.Host.Find("QuitPrompt")!;
        f.Host.PressKey(Key.Escape);
        f.Host.Step(2);
        Assert.True(prompt.ActiveSelf);
        f.Host.PressKey(Key.Escape);
        f.Host.Step(2);
        Assert.False(prompt.ActiveSelf);
        // Opened a third time so that the No button is tried too. It must close the prompt without
        // asking the application to quit.
        f.Host.PressKey(Key.Escape);
        f.Host.Step(2);
        f.Host.Get<Button>("QuitNo").Invoke();
        Assert.False(prompt.ActiveSelf);
        Assert.False(f.Host.Engine.Application.QuitRequested);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void Losing_the_focus_during_a_run_pauses_unless_switched_off(int noFocusPause, bool pauses)
    {
        var f = new ScreensFixture();
        // The setting is inverted: 0 means pause on lost focus, 1 switches that off. It is stored
        // before the run starts.
        f.Store.SetInt(SettingsKeys.NoFocusPause, noFocusPause);
        f.Started();
        f.Host.SetFocus(false);
        f.Host.Step();
        Assert.Equal(pauses, f.Ui.isPaused);
        Assert.Equal(pauses, ScreensFixture.Shown(f.Ui.pauseObjects));
        // Regaining the focus changes nothing: a paused run waits for the player, and an unpaused
        // one goes on.
        f.Host.SetFocus(true);
        f.Host.Step();
        Assert.Equal(pauses, f.Ui.isPaused);
    }

    [Fact]
    public void Losing_the_focus_on_the_menu_or_a_dead_run_opens_no_pause()
    {
        var f = new ScreensFixture();
        f.Host.RunSeconds(1.1f);
        f.Host.SetFocus(false);
        f.Host.Step();
        Assert.False(f.Ui.isPaused);
        f.Host.SetFocus(true);
        f.Ui.PlayPressed();
        f.Host.Step();
        // After a death the game over screen must stay up and not be covered by the pause screen.
        f.Die();
        f.Host.SetFocus(false);
        f.Host.Step();
        Assert.False(f.Ui.isPaused);
        Assert.True(ScreensFixture.Shown(f.Ui.gameOverObjects));
    }

    [Fact]
    public void A_minute_away_keeps_the_game_running_paused_and_silent_and_it_resumes_where_it_was()
    {
        var f = new ScreensFixture();
        f.Started();
        f.JumpCorrectly();
        int score = f.Player.score;
        var at = f.Player.Transform.Position;
        f.Host.SetFocus(false);
        // The frame count proves that the host kept stepping while unfocused: 60 s at 60 frames a
        // second is 3600. The unchanged score and position therefore come from the pause and not
        // from a halted loop.
        int frame = f.Host.Frame;
        f.Host.RunSeconds(60f);
        Assert.True(f.Host.Frame - frame >= 3600);
        Assert.True(f.Ui.isPaused);
        Assert.Equal(score, f.Player.score);
        Assert.Equal(at, f.Player.Transform.Position);
        var sounds = f.Host.Scene.FindObjectOfType<SoundFocusChecking>(includeInactive: true)!;
        Assert.All(sounds.OneShotSoundSources, s => Assert.False(s.Enabled));

        f.Host.SetFocus(true);
        f.Host.Step();
        // Sound follows the focus, not the pause: the sources are back on while the game is still
        // paused.
        Assert.All(sounds.OneShotSoundSources, s => Assert.True(s.Enabled));
        f.Ui.unpauseGame();
        f.Host.RunSeconds(ResumeCountdown.Seconds + 0.1f); // the 3-2-1 before the run goes on
        // A correct jump that scores shows that the run itself survived, not just its numbers.
        f.JumpCorrectly();
        Assert.Equal(score + 1, f.Player.score);
        Assert.False(f.Player.isDead);
        Assert.DoesNotContain(f.Host.Log.Lines, l => l.Contains("failed", StringComparison.Ordinal));
    }
}
