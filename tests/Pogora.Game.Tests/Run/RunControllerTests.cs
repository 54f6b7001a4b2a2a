/*
 * Tests the life of an endless run: loading statistics, dying, reviving, gifts, the best-score
 * line and starting again. Most tests start an EndlessFixture, drive it with jumps and deaths, and
 * compare the values in memory (Data) with those in the settings store. The two differ on purpose,
 * since statistics load a second after the start and coins are written only at death. The waits
 * between steps let end screens and transitions finish, so shortening them changes what is tested.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Run;

public class RunControllerTests
{
    [Fact]
    public void Statistics_load_one_second_after_start_and_a_death_before_that_keeps_the_stored_ones()
    {
        var store = new MemorySettingsStore();
        store.SetInt("GeneralCoins", 120);
        store.SetInt("GeneralHighScore", 30);
        var f = new EndlessFixture(store);
        // Half a second is before the load, so memory still shows 0 although 120 coins are stored.
        f.Host.RunSeconds(0.5f);
        Assert.Equal(0, f.Data.GeneralCoins);

        // Dying inside the first second must not write the in-memory zeros over the stored values.
        f.Ui.PlayPressed();
        f.Host.Step();
        f.DieByWrongSide();
        Assert.Equal(120, store.GetInt("GeneralCoins"));
        Assert.Equal(30, store.GetInt("GeneralHighScore"));
        // The death itself is still counted in the store, even though the other statistics were
        // not loaded.
        Assert.Equal(1, store.GetInt("GeneralDeaths"));
    }

    [Fact]
    public void The_menu_shows_the_stored_best_from_the_first_frame_before_the_statistics_load()
    {
        var store = new MemorySettingsStore();
        store.SetInt(StoreKeys.GeneralHighScore, 57);
        var f = new EndlessFixture(store);
        f.Host.Step();
        var best = f.Host.Scene.FindObjectOfType<SetHighScoreText>()!.GetComponent<TextRenderer>()!;
        // Shows that the text comes from the store directly, since the statistics are not loaded
        // at this point.
        Assert.False(f.Data.IsLoaded);
        Assert.Equal("57", best.Text);
    }

    /// <summary>
    /// The score survives a revive and is added in full at both deaths. Five jumps give 5 platforms
    /// after the first death and 5 + 5 = 10 after the second, and the one run counts as two plays.
    /// </summary>
    [Fact]
    public void A_revived_run_that_dies_again_adds_its_whole_score_again()
    {
        var f = new EndlessFixture().Started();
        for (int i = 0; i < 5; i++)
            f.JumpCorrectly();
        f.DieByWrongSide();
        int first = f.Player.score;
        Assert.Equal(first, f.Data.GeneralPlatforms);
        f.Host.RunSeconds(1.2f);
        f.Player.continueGame();
        f.Host.RunSeconds(1f);
        Assert.False(f.Player.isDead);
        Assert.Equal(first, f.Player.score);
        f.DieByWrongSide();
        Assert.Equal(first + f.Player.score, f.Data.GeneralPlatforms);
        Assert.Equal(2, f.Data.GeneralTotalPlays);
    }

    [Fact]
    public void A_revived_run_that_then_falls_is_reported_as_a_fall_not_as_the_hazard_before()
    {
        var f = new EndlessFixture().Started();
        var causes = new List<DeathType?>();
        f.Player.Died += causes.Add;
        var tally = new RunTally(f.Host.Scene, "endless");
        f.JumpCorrectly();
        // The cause is noted before the kill, which reports it through Died. It must not outlast
        // the revive: the wrong-side death that follows notes no cause and reports null, which the
        // tally turns into a fall.
        f.Player.NoteDeathCause(DeathType.saw);
        f.Player.KillPlayer();
        f.Host.RunSeconds(1.2f);
        f.Player.continueGame();
        f.Host.RunSeconds(1f);
        f.DieByWrongSide();
        tally.AfterFrame();
        Assert.Equal([DeathType.saw, null], causes);
        Assert.Equal(RunResult.Fall, tally.Last!.Value.Death);
    }

    [Fact]
    public void Coins_show_at_once_but_are_stored_only_at_death_and_ignored_while_dead()
    {
        var f = new EndlessFixture().Started();
        var coin = f.Host.Scene.CreateObject("c");
        coin.Tag = Tags.Coin;
        var collider = coin.AddComponent<BoxCollider2D>();
        f.Player.OnContact(collider);
        Assert.Equal(1, f.Data.GeneralCoins);
        Assert.Equal("1", f.Ui.coinText!.Text);
        f.Host.Step();
        Assert.Equal(0, f.Store.GetInt("GeneralCoins"));
        f.DieByWrongSide();
        Assert.Equal(1, f.Store.GetInt("GeneralCoins"));
        // The same contact again, now with a dead player: the count has to stay at 1.
        f.Player.OnContact(collider);
        Assert.Equal(1, f.Data.GeneralCoins);
    }

    [Fact]
    public void Gifts_come_on_every_third_plain_game_over_and_take_effect_at_the_next_new_run()
    {
        var random = new ScriptedRandom(new SeededRandom(3));
        // A best no run here can beat keeps every death a plain game over, whatever the column.
        var store = new MemorySettingsStore();
        store.SetInt("GeneralHighScore", 1000);
        var f = new EndlessFixture(store, random).Started();
        for (int death = 1; death <= 3; death++)
        {
            f.DieByWrongSide();
            if (death == 3)
                random.EnqueueInt(2); // the gift draw: 50 coins
            f.Host.RunSeconds(1.1f);
            Assert.Equal(death == 3, f.Ui.giftObjects[0].ActiveSelf);
            if (death < 3)
                Assert.Equal(0, f.Player.CoinsReward);
            f.Ui.RestarPressed();
            if (death == 3)
            {
                // Read after the restart press but before the transition has run, because the
                // coins are added during the 0.7 seconds that follow.
                int before = f.Data.GeneralCoins;
                f.Host.RunSeconds(0.7f);
                Assert.Equal(before + 50, f.Data.GeneralCoins);
            }
            else
            {
                f.Host.RunSeconds(0.7f);
            }
        }
        Assert.True(f.Host.Log.Contains("added 50 coins"));
    }

    [Fact]
    public void The_best_score_line_shows_at_the_stored_best_and_hides_from_best_plus_ten()
    {
        var store = new MemorySettingsStore();
        store.SetInt("GeneralHighScore", 3);
        var f = new EndlessFixture(store).Started();
        var line = f.Player.highScoreLine!;
        // With a stored best of 3 the line shows for scores 3 to 12 and is gone at 13, which is 3
        // + 10. Fourteen jumps cross both edges.
        for (int i = 1; i <= 14; i++)
        {
            f.JumpCorrectly(4);
            bool expected = i is >= 3 and < 13;
            Assert.True(expected == line.ActiveSelf, $"score {i}: line active {line.ActiveSelf}");
        }
    }

    [Fact]
    public void With_no_best_score_the_line_never_shows()
    {
        var f = new EndlessFixture().Started();
        // Under the ordinary rule a best of 0 would show the line for scores 1 to 9, so this pins
        // down that zero counts as having no best. Twelve jumps cover that whole range.
        for (int i = 0; i < 12; i++)
        {
            f.JumpCorrectly(4);
            Assert.False(f.Player.highScoreLine!.ActiveSelf);
        }
    }

    [Fact]
    public void New_game_while_alive_restarts_at_once_and_after_a_death_under_the_transition()
    {
        var f = new EndlessFixture().Started();
        f.JumpCorrectly();
        // No frame is stepped before the check, so the score has to be reset within the call
        // itself.
        f.Player.newGame();
        Assert.Equal(0, f.Player.score);
        f.JumpCorrectly();
        f.DieByWrongSide();
        f.Host.RunSeconds(1.1f);
        f.Player.newGame();
        // After a death the same call only begins the transition. The player stays dead until it
        // has run, which the 0.6 seconds below allow for.
        Assert.True(f.Player.isDead);
        f.Host.RunSeconds(0.6f);
        Assert.False(f.Player.isDead);
        Assert.Equal(0, f.Player.score);
    }
}
