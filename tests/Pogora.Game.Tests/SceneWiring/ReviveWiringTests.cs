/*
 * Kills the player on the full scene, revives through the coin path and checks what the first
 * death left behind. One test puts a chaser on the player and then looks at where the next chase
 * starts; the other dies offline first, restarts in the same scene and dies again with coins in
 * hand. Both set coins and offer state by hand just before the step that reads them.
 */
using Pogora.Game.Tests.Screens;
using Pogora.Platform;

namespace Pogora.Game.Tests.SceneWiring;

/// <summary>Revives on the player's scene: where the chasers start again, and the coin offer after an offline video offer.</summary>
public class ReviveWiringTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_coin_revive_the_chaser_starts_below_the_player_again(bool fire)
    {
        var f = new PlayerScene().Started();
        for (int i = 0; i < 4; i++)
            f.JumpCorrectly();
        Component chaser = fire ? f.Level._fire! : f.Level._laser!;
        chaser.GameObject.SetActive(true);
        chaser.Enabled = true;
        // A hundredth of a unit below the player, so the single step that follows is enough for
        // the catch.
        chaser.Transform.Position = f.Player.Transform.Position + new System.Numerics.Vector3(0, -0.01f, 0);
        f.Host.Step();
        Assert.True(f.Player.isDead);
        f.Host.RunSeconds(1.2f);

        // With the video offer off and 250 coins held, RewardForLife takes the coin path.
        f.Player.doReviveWithAds = false;
        f.Data.GeneralCoins = 250;
        f.Ads.RewardForLife();
        Assert.False(f.Player.isDead);
        f.Host.RunSeconds(0.8f);

        // The next episode, whichever chaser it picks, comes from under the player.
        f.Player.score = 20;
        // One call may start no chase, so it is repeated up to 200 times; the assert after it
        // tells a chase from a loop that ran out.
        for (int i = 0; i < 200 && !f.Level.HasFireOrLaser; i++)
            f.Level.makeLaserAndFire();
        Assert.True(f.Level.HasFireOrLaser);
        float playerY = f.Player.Transform.Position.Y;
        foreach (Component c in new Component[] { f.Level._laser!, f.Level._fire! })
            Assert.True(c.Transform.Position.Y <= playerY + LevelMaker.ChaserParkY + 0.001f, c.Name + " at " + c.Transform.Position.Y);
        f.Host.Step(30);
        Assert.False(f.Player.isDead);
    }

    [Fact]
    public void After_an_offline_video_offer_the_next_coin_revive_can_be_pressed()
    {
        var f = new PlayerScene(online: false, ads: new TestAds()).Started();
        f.Die();
        Assert.True(f.Player.doReviveWithAds);
        Assert.True(f.Ui.gameOver_NoNet!.ActiveInHierarchy);
        Assert.False(f.Ui.gameOver_ReviveButton!.ActiveInHierarchy);

        // The restart keeps the same scene, so whatever the offline offer hid is still hidden
        // unless the next offer shows it.
        f.Ui.RestarPressed();
        f.Host.RunSeconds(0.7f);
        f.Data.GeneralCoins = 250;
        // A target of 1 brings the coin offer at the very next death.
        f.Player.reviveWithCoinTarget = 1;
        f.Die();
        Assert.False(f.Player.doReviveWithAds);
        Assert.True(f.Ui._ReviveButton_coin!.ActiveInHierarchy);
        Assert.False(f.Ui.gameOver_NoNet.ActiveInHierarchy);
        var button = f.Ui.gameOver_ReviveButton;
        Assert.True(button.ActiveInHierarchy);

        button.GetComponent<Button>()!.Invoke();
        Assert.False(f.Player.isDead);
        // The revive costs 200: 250 - 200 = 50.
        Assert.Equal(50, f.Data.GeneralCoins);
    }
}
