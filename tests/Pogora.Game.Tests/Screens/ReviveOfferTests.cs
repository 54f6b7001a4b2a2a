/*
 * Plays out a death in the real endless scene and checks what revive is offered, what it costs and
 * which state the game lands in. Each case builds a ScreensFixture, whose fake network and ad
 * service decide what the player can be shown, then drives the player into a wrong jump. A video
 * case asks for the show through a button or RewardForLife, reports the result with Ads.Finish,
 * and steps a frame before reading the outcome. The coin cases go through the same button or
 * method with doReviveWithAds false. The last case leaves play aside and reads the texts that the
 * ad poll writes.
 */
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

public class ReviveOfferTests
{
    /// <summary>
    /// Exactly one of the button and the two notices is expected in each row. The network is judged
    /// first: in the second row a video is loaded, yet being offline still gives the no-network
    /// notice and no button. Only an online game without a loaded video gives the no-ads notice.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true, false)]
    [InlineData(false, true, false, true, false)]
    [InlineData(true, true, true, false, false)]
    [InlineData(true, false, false, false, true)]
    public void The_video_offer_shows_the_button_or_the_right_notice(bool online, bool loaded, bool button, bool noNet, bool noVideo)
    {
        var f = new ScreensFixture(online, loaded).Started();
        f.Die();

        // The game-over screen and the choice of a video revive do not depend on the network or on
        // a loaded video; only the button and the notices below do.
        Assert.True(ScreensFixture.Shown(f.Ui.gameOverObjects));
        Assert.True(f.Player.doReviveWithAds);
        // The faces sit on the button, so they are judged by their own state.
        Assert.True(f.Ui._ReviveButton_video!.ActiveSelf);
        Assert.False(f.Ui._ReviveButton_coin!.ActiveSelf);
        Assert.Equal(button, ScreensFixture.Shown(f.Ui.gameOver_ReviveButton));
        Assert.Equal(noNet, ScreensFixture.Shown(f.Ui.gameOver_NoNet));
        Assert.Equal(noVideo, ScreensFixture.Shown(f.Ui.gameover_NoAds));
    }

    /// <summary>
    /// A rewarded revive keeps the score and puts the player back at the mover's oldPos, so both
    /// are noted after the death and compared after the revive.
    /// </summary>
    [Fact]
    public void A_watched_video_revives_on_the_platform_of_the_last_jump()
    {
        var f = new ScreensFixture(online: true, videoLoaded: true).Started();
        f.JumpCorrectly();
        f.Die();
        // Read only now, because Die may make further correct jumps before the wrong one and so
        // move both values.
        int score = f.Player.score;
        var from = f.Player._PlMover!.oldPos;

        f.Ui.gameOver_ReviveButton!.GetComponent<Button>()!.Invoke();
        Assert.Equal(1, f.Ads.Shows);
        Assert.True(f.MyAds.isRewardOpened);
        f.Ads.Finish(rewarded: true);
        // Finish only reports the result. The frame stepped here comes before the checks, so the
        // revive may be carried out by an update rather than inside the callback.
        f.Host.Step();

        Assert.False(f.Player.isDead);
        Assert.True(f.Player.didUseRewardAds);
        Assert.Equal(score, f.Player.score);
        Assert.Equal(from, f.Player.Transform.Position);
        Assert.False(f.MyAds.isAdReady);
        // The screens are checked later than the player: by 0.8 seconds the in-game objects must
        // have replaced the game-over ones.
        f.Host.RunSeconds(0.8f);
        Assert.True(ScreensFixture.Shown(f.Ui.inGameObjects));
        Assert.False(ScreensFixture.Shown(f.Ui.gameOverObjects));
    }

    /// <summary>
    /// Closing the video early must not count as a used revive: didUseRewardAds stays false, and
    /// instead of resuming, the game starts over with score 0.
    /// </summary>
    [Fact]
    public void A_video_closed_before_its_reward_ends_the_run_and_starts_a_new_one()
    {
        var f = new ScreensFixture(online: true, videoLoaded: true).Started();
        f.JumpCorrectly();
        f.Die();
        // Calls the method directly instead of pressing the button; the show it starts is then
        // ended without a reward.
        f.MyAds.RewardForLife();
        f.Ads.Finish(rewarded: false);
        f.Host.Step();

        Assert.True(f.LogHas("REWARD NOT COMPLETE FROM UPDATE"));
        Assert.False(f.Player.didUseRewardAds);
        // The new run is not checked at once but after 0.7 seconds, when the player must be alive
        // and the in-game objects back.
        f.Host.RunSeconds(0.7f);
        Assert.False(f.Player.isDead);
        Assert.Equal(0, f.Player.score);
        Assert.False(ScreensFixture.Shown(f.Ui.gameOverObjects));
        Assert.True(ScreensFixture.Shown(f.Ui.inGameObjects));
    }

    /// <summary>
    /// The price shows in the balance: 250 coins before, 50 after, so 200 were taken. Ads.Shows
    /// staying at 0 proves that no video was played, although one was loaded.
    /// </summary>
    [Fact]
    public void The_coin_revive_takes_exactly_200_coins_and_shows_no_video()
    {
        var f = new ScreensFixture(online: true, videoLoaded: true).Started();
        // Under the coin challenge's target, so the run ends on the game-over screen.
        f.Data.GeneralCoins = 250;
        // With a target of 1 the first death already offers the coin revive. Left at its default,
        // the first death offers a video, as the first test shows. It has to be set before Die,
        // which is when the offer is chosen.
        f.Player.reviveWithCoinTarget = 1;
        f.Die();
        Assert.False(f.Player.doReviveWithAds);
        Assert.True(ScreensFixture.Shown(f.Ui._ReviveButton_coin));
        Assert.False(ScreensFixture.Shown(f.Ui._ReviveButton_video));

        f.Ui.gameOver_ReviveButton!.GetComponent<Button>()!.Invoke();
        Assert.Equal(50, f.Data.GeneralCoins);
        Assert.Equal(0, f.Ads.Shows);
        // The flag is set by a coin revive too, despite its name, so it marks the run's revive as
        // used whichever way it was paid for.
        Assert.True(f.Player.didUseRewardAds);
        Assert.False(f.Player.isDead);
        // The effect is bracketed in time: still visible after 1.9 seconds, gone by 4.0 seconds
        // (1.9 + 2.1).
        f.Host.RunSeconds(1.9f);
        Assert.True(ScreensFixture.Shown(f.Ui._RevivedWithCoinsEffect));
        f.Host.RunSeconds(2.1f);
        Assert.False(ScreensFixture.Shown(f.Ui._RevivedWithCoinsEffect));
    }

    /// <summary>
    /// RewardForLife has to check the balance itself, because a button drawn earlier may outlive
    /// the coins that justified it. With 150 coins a price of 200 would leave -50, so nothing may
    /// be taken and the player stays dead.
    /// </summary>
    [Fact]
    public void A_stale_coin_revive_button_never_takes_the_balance_below_the_price()
    {
        var f = new ScreensFixture().Started();
        f.Die();
        // Sets by hand the state a coin offer would leave, after the death, so the call below
        // takes the coin path with too few coins.
        f.Player.doReviveWithAds = false;
        f.Data.GeneralCoins = 150;
        f.MyAds.RewardForLife();
        Assert.Equal(150, f.Data.GeneralCoins);
        Assert.True(f.Player.isDead);
    }

    [Fact]
    public void The_double_coin_video_adds_100_stored_coins_and_starts_one_new_run()
    {
        // A stored best of 0 lets two jumps set a record, so the death ends on the high-score
        // screen. The fixture's usual best of 1000 would lead to the plain game-over screen.
        var f = new ScreensFixture(online: true, videoLoaded: true, best: 0).Started();
        f.Host.RunSeconds(0.6f);
        f.JumpCorrectly();
        f.JumpCorrectly();
        f.Die();
        Assert.True(ScreensFixture.Shown(f.Ui.highScoreObjects));
        Assert.True(ScreensFixture.Shown(f.Ui.highScore_CoinButton));
        // Both baselines are taken after the death, so the differences below cover only the
        // video's reward and the run it starts.
        int coins = f.Data.GeneralCoins;
        int newGames = f.LogCount("NEW GAME CALLED");

        f.Ui.highScore_CoinButton!.GetComponent<Button>()!.Invoke();
        f.Ads.Finish(rewarded: true);
        f.Host.Step();

        Assert.Equal(coins + 100, f.Data.GeneralCoins);
        // The live balance and the settings store are compared separately: a reward that changed
        // only the value in memory would pass the line above and fail here.
        Assert.Equal(coins + 100, f.Store.GetInt("GeneralCoins"));
        Assert.False(ScreensFixture.Shown(f.Ui.highScoreObjects));
        // Counts log entries rather than looking for one, so a reward that started two runs would
        // fail as well.
        Assert.Equal(newGames + 1, f.LogCount("NEW GAME CALLED"));
        f.Host.RunSeconds(0.7f);
        Assert.False(f.Player.isDead);
    }

    [Fact]
    public void After_a_show_no_video_is_offered_until_the_next_one_loads()
    {
        var f = new ScreensFixture(online: true, videoLoaded: true).Started();
        f.JumpCorrectly();
        f.Die();
        // The first death uses up the loaded video and the run's one revive; the second death then
        // has to come in the same, revived run.
        f.MyAds.RewardForLife();
        f.Ads.Finish(rewarded: true);
        f.Host.Step();
        f.Host.RunSeconds(1f);
        f.Die();
        // One revive a run: the next death offers nothing, and no poll saw a loaded video anyway.
        Assert.False(ScreensFixture.Shown(f.Ui._ReviveButton));
        Assert.False(f.MyAds.isAdReady);
    }

    /// <summary>
    /// Polls run half a second apart. Three find nothing within 1.2 seconds, so the counter stands
    /// at 3; the next one finds the video and reports 3 x 0.5 = 1.5 seconds, then the counter goes
    /// back to 0.
    /// </summary>
    [Fact]
    public void The_poll_reports_how_long_a_video_took_to_load()
    {
        var f = new ScreensFixture(online: true, videoLoaded: false);
        var timer = f.Host.Scene.CreateObject("timer").AddComponent<TextRenderer>();
        var status = f.Host.Scene.CreateObject("status").AddComponent<TextRenderer>();
        // The two texts are attached before the first frame, so the first poll already has
        // somewhere to write.
        f.MyAds.adsTimer = timer;
        f.MyAds.adsStatus = status;
        f.Host.Step();
        f.Host.RunSeconds(1.2f);
        Assert.Equal(3, f.MyAds.requestCounter);
        Assert.Equal("new ad request in 0.5 seconds(3)", timer.Text);
        Assert.Equal("> Ads Not Ready", status.Text);
        f.Ads.IsLoaded = true;
        // Setting IsLoaded changes nothing by itself; the half second gives the next poll time to
        // notice it.
        f.Host.RunSeconds(0.5f);
        Assert.Equal("it took 1.5s to get an Ad", timer.Text);
        Assert.Equal("> Ads are Ready", status.Text);
        Assert.True(f.MyAds.isAdReady);
        Assert.Equal(0, f.MyAds.requestCounter);
    }
}
