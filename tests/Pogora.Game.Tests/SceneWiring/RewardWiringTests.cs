/*
 * Follows coin rewards from the call that grants them to the particles and sounds the host
 * records, and reads the ad labels with and without development mode. The reward tests take the
 * frame number just before the step that should pay out, then look only at what was recorded from
 * there on, so earlier effects cannot satisfy them. Chance and ads are replaced by scripted ones,
 * which lets a test choose the gift and the moment an ad ends.
 */
using Pogora.Game.Tests.Screens;
using Pogora.Platform;

namespace Pogora.Game.Tests.SceneWiring;

/// <summary>What the player's scene shows and plays when coins are handed out, and the ad state labels.</summary>
public class RewardWiringTests
{
    [Fact]
    public void A_coin_gift_paid_at_the_next_run_start_bursts_from_the_counter_with_its_sound()
    {
        var random = new ScriptedRandom();
        var f = new PlayerScene(random: random).Started();
        // Stops one call short of the target: with a target of 5 it runs for i = 1 to 4, and the
        // call after the loop earns the gift.
        for (int i = 1; i < f.Player.giftCounterTarget; i++)
            f.Player.giveAGift();
        // Queued only now, so that the earlier calls cannot use it up; a draw of 2 gives the
        // 50-coin gift.
        random.EnqueueInt(2);
        f.Player.giveAGift();
        Assert.Equal(50, f.Player.CoinsReward);

        int frame = f.Host.Frame;
        f.Ui.RestarPressed();
        f.Host.Step();
        var burst = f.Player.coinRewardsParticle!;
        Assert.True(burst.GameObject.ActiveInHierarchy);
        Assert.True(burst.ParticleCount > 0);
        Assert.Contains(burst.Name, f.Host.Record.Particles.NamesSince(frame));
        var coin = f.Host.Record.Sounds.Last("coin");
        Assert.True(coin.Frame >= frame, f.Host.Record.Describe(frame));
        Assert.Equal(f.Player.coinRewardParticlesSound!.Name, coin.Source);
    }

    [Fact]
    public void The_double_coin_reward_bursts_and_sounds_although_the_run_display_is_still_hidden()
    {
        var ads = new TestAds { IsLoaded = true };
        // Without a stored best, the one jump made below is enough for a high score, whose screen
        // carries the coin button.
        var f = new PlayerScene(ads: ads, best: null).Started();
        f.Host.RunSeconds(0.6f);
        f.JumpCorrectly();
        f.Die();
        Assert.True(f.Ui.highScore_CoinButton!.ActiveInHierarchy);

        f.Ui.highScore_CoinButton.GetComponent<Button>()!.Invoke();
        // The reward is granted when the ad reports its end, not when the button is pressed.
        ads.Finish(rewarded: true);
        int frame = f.Host.Frame;
        f.Host.Step();
        Assert.True(f.Player.coinRewardsParticle!.ParticleCount > 0);
        Assert.Contains(f.Player.coinRewardsParticle.Name, f.Host.Record.Particles.NamesSince(frame));
        Assert.Contains("coin", f.SoundsSince(frame));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ad_state_labels_are_in_the_scene_and_shown_only_in_a_development_run(bool dev)
    {
        var f = new PlayerScene(dev: dev);
        f.Host.RunSeconds(1.2f);
        var status = f.Ads.adsStatus!;
        var timer = f.Ads.adsTimer!;
        Assert.Equal("> Ads Not Ready", status.Text);
        Assert.Equal(MyAds.NotReadyColor, status.Color);
        // The timer's text is made only where it is shown, so a player's poll allocates nothing.
        if (dev)
            Assert.StartsWith("new ad request in 0.5 seconds(", timer.Text, StringComparison.Ordinal);
        else
            Assert.Equal("", timer.Text);
        // The status text is written in both modes, so only the label's visibility tells them
        // apart.
        Assert.Equal(dev, status.GameObject.ActiveInHierarchy);
        Assert.Equal(dev, timer.GameObject.ActiveInHierarchy);
    }
}
