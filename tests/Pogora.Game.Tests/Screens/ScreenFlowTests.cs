/*
 * Walks through the interface's screens as a player would and checks which group is visible,
 * whether the game is paused and what is kept in the settings store. Most cases use
 * ScreensFixture, call the UI_Manager methods or press real buttons and keys, and read visibility
 * through Shown. Sound is checked in two places, since a screen may mute the mixer without
 * changing the stored switch. Waits after an action stand for timed changes such as the menu's
 * start or the resume countdown.
 */
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

public class ScreenFlowTests
{
    /// <summary>
    /// Reads the mixer, which is what is heard, and not the stored switch. 0 is full volume and
    /// SoundManager.Silent is muted.
    /// </summary>
    private static float SfxVolume(ScreensFixture f)
    {
        f.Host.Engine.Audio.Mixer.GetFloat("sfxVol", out float v);
        return v;
    }

    [Fact]
    public void Restart_after_the_extra_life_gift_continues_the_run_from_the_last_platform()
    {
        var f = new ScreensFixture().Started();
        f.JumpCorrectly();
        f.Die();
        int score = f.Player.score;
        var from = f.Player._PlMover!.oldPos;
        // This flag turns the restart into a continuation: score and platform are kept. It must be
        // cleared by that one restart, or the next would continue as well.
        f.Player.doContinue = true;

        f.Ui.RestarPressed();
        Assert.False(f.Player.isDead);
        Assert.Equal(score, f.Player.score);
        Assert.Equal(from, f.Player.Transform.Position);
        Assert.False(f.Player.doContinue);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("escape")]
    public void The_gift_screen_shows_its_bird_and_continue_closes_it_and_plays_on(string how)
    {
        var f = new ScreensFixture().Started();
        // With a target of 1 the first death opens the gift screen in place of game over.
        f.Player.giftCounterTarget = 1;
        f.Die();
        Assert.True(ScreensFixture.Shown(f.Ui.giftObjects));
        Assert.False(ScreensFixture.Shown(f.Ui.gameOverObjects));
        var bird = f.Host.Get<BirdGift>("GiftBird");
        Assert.True(bird.IsActiveAndEnabled);
        // The gift is not there at once; it must appear within the three seconds that follow,
        // while the bird is on screen.
        Assert.False(ScreensFixture.Shown(f.Player.giftHolder));
        f.Host.RunSeconds(3f);
        Assert.True(ScreensFixture.Shown(f.Player.giftHolder));

        if (how == "escape")
        {
            f.Host.PressKey(Key.Escape);
            f.Host.Step();
        }
        else
            f.Host.Get<Button>("GiftContinue").Invoke();
        Assert.False(ScreensFixture.Shown(f.Ui.giftObjects));
        // Looks at the holder's own switch, because a hidden parent would make Shown false even if
        // the holder were still on.
        Assert.False(f.Player.giftHolder!.ActiveSelf);
        f.Host.RunSeconds(0.7f);
        Assert.False(f.Player.isDead);
    }

    /// <summary>
    /// The stored value is inverted: isSoundOn is 0 while sound is on and 1 once the player has
    /// switched it off. Muting for a screen must leave it at 0, so that closing the screen can tell
    /// what to restore.
    /// </summary>
    [Fact]
    public void Shop_and_best_score_screens_mute_effects_without_touching_the_stored_switch()
    {
        var f = new ScreensFixture();
        f.Host.Step();
        Assert.Equal(0f, SfxVolume(f));

        f.Ui.shopOpen();
        Assert.True(f.Ui.isPaused);
        Assert.Equal(SoundManager.Silent, SfxVolume(f));
        Assert.Equal(0, f.Store.GetInt("isSoundOn"));
        f.Ui.shopClose();
        Assert.Equal(0f, SfxVolume(f));

        f.Ui.showHighScore();
        Assert.Equal(SoundManager.Silent, SfxVolume(f));
        Assert.Equal(0, f.Store.GetInt("isSoundOn"));
        // showHighScore works as a toggle: the second call closes the screen. The volume is read
        // only after checkSound has run.
        f.Ui.showHighScore();
        Assert.False(ScreensFixture.Shown(f.Ui.highScoreObjects));
        f.Ui.checkSound();
        Assert.Equal(0f, SfxVolume(f));

        // Switched off by the player: the shop's close leaves it off.
        f.Ui.soundToggle!.IsOn = true;
        // A toggle that is on means sound off, so this call mutes the effects and stores 1.
        f.Ui.setSound(f.Ui.soundToggle);
        f.Ui.shopOpen();
        f.Ui.shopClose();
        Assert.Equal(SoundManager.Silent, SfxVolume(f));
        Assert.Equal(1, f.Store.GetInt("isSoundOn"));
    }

    [Fact]
    public void Sound_switches_survive_a_restart_of_the_game()
    {
        // One store shared by two fixtures stands for the saved settings that outlive the game;
        // nothing else passes between them.
        var store = new MemorySettingsStore();
        var first = new ScreensFixture(store: store);
        first.Host.Step();
        first.Ui.musicToggle!.IsOn = true;
        first.Ui.setMusic(first.Ui.musicToggle);
        // Called without a toggle, setSound still flips the switch: sound was on, and 1 is stored.
        first.Ui.setSound();
        Assert.Equal(1, store.GetInt("isMusicOn"));
        Assert.Equal(1, store.GetInt("isSoundOn"));

        var again = new ScreensFixture(store: store);
        again.Host.Step();
        Assert.False(again.Ui.IsMusicOn);
        Assert.False(again.Ui.IsSoundOn);
        // The toggles must be redrawn from the store too. On is the muted position, which is why
        // they are true while IsMusicOn and IsSoundOn are false.
        Assert.True(again.Ui.musicToggle!.IsOn);
        Assert.True(again.Ui.soundToggle!.IsOn);
        again.Host.Engine.Audio.Mixer.GetFloat("musicVol", out float music);
        Assert.Equal(SoundManager.Silent, music);
    }

    [Fact]
    public void The_challenge_button_toggles_and_returns_to_game_over_when_dead()
    {
        var f = new ScreensFixture();
        var list = f.Host.Scene.CreateObject("ChallengeList");
        list.SetActive(false);
        // The group is replaced by one plain object, so its visibility depends on challengeOpen
        // alone.
        f.Ui.challengeObjects = [list];
        f.Started();
        f.Die();
        f.Ui.challengeOpen();
        Assert.True(list.ActiveSelf);
        Assert.False(ScreensFixture.Shown(f.Ui.gameOverObjects));
        f.Ui.challengeOpen();
        Assert.False(list.ActiveSelf);
        Assert.True(ScreensFixture.Shown(f.Ui.gameOverObjects));
        // Closing the list must lead back to where the player was: dead means game over, not the
        // running game.
        Assert.False(ScreensFixture.Shown(f.Ui.inGameObjects));
    }

    /// <summary>
    /// Three pages have the indices 0 to 2. Stepping back from 0 stays at 0, and three steps
    /// forward stop at 2 instead of reaching 3.
    /// </summary>
    [Fact]
    public void Shop_pages_stay_inside_the_list()
    {
        var f = new ScreensFixture();
        var snap = f.Host.Scene.CreateObject("Snap").AddComponent<ScrollSnapList>(s => s.PageCount = 3);
        f.Ui.shopScrollSnap = snap;
        f.Ui.shopStepBack();
        Assert.Equal(0, snap.CurrentPage);
        f.Ui.shopStepNext();
        f.Ui.shopStepNext();
        f.Ui.shopStepNext();
        Assert.Equal(2, snap.CurrentPage);
    }

    [Fact]
    public void Settings_open_over_the_menu_or_the_pause_screen_and_give_it_back()
    {
        var f = new ScreensFixture();
        f.Host.RunSeconds(1.1f);
        f.Host.Get<Button>("SettingsButton").Invoke();
        Assert.True(ScreensFixture.Shown(f.Ui.settingsObjects));
        Assert.False(ScreensFixture.Shown(f.Ui.mainScreenObjects));
        f.Host.Get<Button>("SettingsClose").Invoke();
        Assert.True(ScreensFixture.Shown(f.Ui.mainScreenObjects));

        f.Ui.PlayPressed();
        f.Host.Step();
        f.Ui.pauseGame();
        f.Host.Get<Button>("PauseSettings").Invoke();
        Assert.False(ScreensFixture.Shown(f.Ui.pauseObjects));
        // Opening the settings hides the pause screen but must not resume the run behind it.
        Assert.True(f.Ui.isPaused);
        f.Host.Get<SettingsScreen>("UI").Close();
        Assert.True(ScreensFixture.Shown(f.Ui.pauseObjects));
    }

    [Fact]
    public void The_language_button_cycles_and_is_remembered()
    {
        var f = new ScreensFixture();
        f.Host.Step();
        var loc = f.Host.Engine.Services.Get<ILocalization>();
        // The label is reached by position in the button's hierarchy, so reordering those children
        // breaks this line and not the language change.
        var play = f.Host.Find("PlayButton")!.Transform.GetChild(1).GetChild(1).GameObject.GetComponent<TextRenderer>()!;
        Assert.Equal("PLAY", play.Text);
        f.Host.Get<SettingsScreen>("UI").NextLanguage();
        Assert.Equal("German", loc.CurrentLanguage);
        Assert.Equal("SPIELEN", play.Text);
        // The choice is stored as a number: one step from the first language gives 1.
        Assert.Equal(1, f.Store.GetInt(GameTerms.LanguageKey));
    }

    [Fact]
    public void The_pause_key_pauses_a_run_and_resumes_it_but_not_on_the_menu()
    {
        var f = new ScreensFixture();
        f.Host.Step();
        f.Host.PressAction(GameActions.Pause);
        f.Host.Step(2);
        // The key has no effect before a run has started; the same key pauses once Started has
        // been called.
        Assert.False(f.Ui.isPaused);

        f.Started();
        f.Host.PressAction(GameActions.Pause);
        f.Host.Step(2);
        Assert.True(f.Ui.isPaused);
        Assert.True(ScreensFixture.Shown(f.Ui.pauseObjects));
        f.Host.PressAction(GameActions.Pause);
        f.Host.Step(2);
        // The in-game objects return right after the key, but the game still counts as paused
        // until the countdown ends.
        Assert.True(ScreensFixture.Shown(f.Ui.inGameObjects));
        f.Host.RunSeconds(ResumeCountdown.Seconds + 0.1f); // the 3-2-1 before the run goes on
        Assert.False(f.Ui.isPaused);
    }
}
