/*
 * Runs the endless scene with chosen statistics and follows the challenge screen as levels open,
 * lock again and are browsed. Statistics come from the settings store before the scene is built,
 * or are written to f.Data during the run. A death makes the checker measure them again, and newly
 * completed levels then play their unlock one at a time. The tests follow that sequence through
 * challengeIndex, the padlock and play button, and the lines the checker logs.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Challenges;

public class ChallengeUnlockTests
{
    // Levels 0 and 1 are open from the stored best score, so a short run opens nothing by its score.
    private static EndlessFixture StartedWith(params (string Key, int Value)[] stats)
    {
        var store = new MemorySettingsStore();
        // Stored before the fixture is built, because the levels open from the start come from
        // these values. A pair in stats with the same key replaces the 100.
        store.SetInt("GeneralHighScore", 100);
        foreach (var (key, value) in stats)
            store.SetInt(key, value);
        return new EndlessFixture(store).Started();
    }

    private static ChallengeChecker Checker(EndlessFixture f) => f.Data.chChecker!;

    /// <summary>
    /// Counts whole lines equal to the text over the log so far, so the numbers add up over several
    /// runs in one test.
    /// </summary>
    private static int Count(EndlessFixture f, string line) => f.Host.Log.Lines.Count(l => l == line);

    [Fact]
    public void Levels_opened_by_one_run_unlock_one_after_another_lowest_first_and_end_on_the_last_one_earned()
    {
        var f = StartedWith(("GeneralTotalPlays", 99));
        var checker = Checker(f);
        f.Data.GeneralPowerUps = 30; // the run's flights reach level 4; its death is the 100th play (level 2)
        f.DieByWrongSide();
        // Long enough for the challenge screen to replace the end screen, and short enough that
        // level 2 still shows its closed padlock.
        f.Host.RunSeconds(1.05f);

        Assert.True(checker.GameObject.ActiveSelf);
        Assert.Equal(2, checker.challengeIndex);
        Assert.True(checker.padLock!.ActiveSelf);
        Assert.False(checker.playButton!.ActiveSelf);
        Assert.False(f.Ui.gameOverObjects[0].ActiveSelf);

        // Level 3 was not opened by this run, so the index goes from 2 straight to 4. The 200
        // steps are a limit, so a stuck sequence fails instead of hanging.
        Assert.True(f.Host.StepUntil(() => checker.challengeIndex == 4, 200));
        Assert.Equal(1, Count(f, "checn next"));
        Assert.True(f.Host.StepUntil(() => Count(f, "done") == 1, 200));
        Assert.Equal(4, checker.challengeIndex);
        Assert.False(checker.padLock.ActiveSelf);
        Assert.True(checker.playButton.ActiveSelf);
        Assert.False(checker.iconOverlay!.ActiveSelf);
        // One line for each unlocked level, 2 and 4.
        Assert.Equal(2, Count(f, "check new level"));
        Assert.Equal("30/30", checker.progressText[4]!.Text);
    }

    [Fact]
    public void Spending_coins_below_level_3_locks_it_and_reaching_the_target_again_replays_its_unlock()
    {
        var f = StartedWith(("GeneralCoins", 300));
        var checker = Checker(f);
        Assert.True(checker.challengeCompleted[3]);

        // Stands for spending: the level stays complete until the death below measures the coins
        // again, and 100 is under the target of 300.
        f.Data.GeneralCoins = 100;
        f.DieByWrongSide();
        f.Host.RunSeconds(1.05f);
        Assert.False(checker.challengeCompleted[3]);
        Assert.False(checker.GameObject.ActiveSelf);

        // The player has to be alive again before a second death can trigger another check.
        f.Ui.RestarPressed();
        f.Host.RunSeconds(0.7f);
        f.Data.GeneralCoins = 300;
        f.DieByWrongSide();
        f.Host.RunSeconds(1.05f);
        Assert.True(checker.GameObject.ActiveSelf);
        Assert.Equal(3, checker.challengeIndex);
        // The count covers both deaths, so it also shows that the first one played no unlock.
        Assert.Equal(1, Count(f, "check new level"));
        Assert.True(f.Host.StepUntil(() => Count(f, "done") == 1, 200));
        Assert.True(checker.playButton!.ActiveSelf);
    }

    [Fact]
    public void Leaving_the_screen_during_an_unlock_puts_the_padlock_back_whole()
    {
        var f = StartedWith(("GeneralTotalPlays", 99));
        var checker = Checker(f);
        var padlock = checker.padLock!;
        var rest = padlock.Transform.LocalScale;
        f.DieByWrongSide();
        // The first 1.05 s brings up the screen; the other 1.1 s reaches a point where the
        // animation has changed the padlock's scale.
        f.Host.RunSeconds(1.05f + 1.1f);
        Assert.NotEqual(rest, padlock.Transform.LocalScale);

        f.Ui.RestarPressed();
        f.Host.Step();
        Assert.Equal(rest, padlock.Transform.LocalScale);
        Assert.Equal(0, padlock.Transform.LocalRotation);
    }

    [Fact]
    public void Pages_stay_in_range_and_play_starts_a_run_only_in_an_open_level_with_its_look()
    {
        // 100 plays open level 2 besides levels 0 and 1, while level 5 stays locked; the test
        // needs one of each kind.
        var f = StartedWith(("GeneralTotalPlays", 100));
        var checker = Checker(f);
        f.Ui.challengeOpen();
        f.Host.Step();

        checker.browseChallenges(-1);
        Assert.Equal(0, checker.challengeIndex);
        // Eight steps from page 0 would pass the last page, 5, so the index has to stop there.
        for (int i = 0; i < 8; i++)
            checker.browseChallenges(1);
        Assert.Equal(5, checker.challengeIndex);
        Assert.Equal("Reward: the Night world", checker.rewardText!.Text);

        checker.PlayThisLevel();
        Assert.Contains("level is locked", f.Host.Log.Lines);
        Assert.True(checker.GameObject.ActiveSelf);

        // Goes from page 5 back to page 2, an open level, whose index is also the background the
        // run must use.
        checker.browseChallenges(-3);
        Assert.Equal("Earned: the Ice Land world is open", checker.rewardText.Text);
        checker.PlayThisLevel();
        Assert.False(checker.GameObject.ActiveSelf);
        Assert.Equal(2, f.Level._BgHolder!.currentSprite);
        Assert.Equal(2, f.Level._BgHolder.currentBg);
    }

    [Fact]
    public void With_every_level_forced_open_all_read_earned_and_the_progress_texts_stay()
    {
        var f = StartedWith();
        var checker = Checker(f);
        f.Ui.challengeOpen();
        f.Host.Step();
        string before = checker.progressText[5]!.Text;
        checker.unlockAll = true;
        // 4000 platforms would change the text of level 5 if the texts were rewritten, so an
        // unchanged text shows that forcing the levels open leaves them alone.
        f.Data.GeneralPlatforms = 4000;
        checker.checkChallenges();
        Assert.All(checker.challengeCompleted, Assert.True);
        Assert.Equal(6, checker.getTotalCompletedChallenges());
        Assert.Equal([0, 1, 2, 3, 4, 5], f.Data.availableBackground);
        Assert.Equal(before, checker.progressText[5]!.Text);
        // Five pages forward reaches the last level from any page, since the index stops at 5.
        checker.browseChallenges(5);
        Assert.Equal("Earned: the Night world is open", checker.rewardText!.Text);
    }
}
