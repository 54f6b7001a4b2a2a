/*
 * Checks that closing the gift screen leaves none of its labels visible over the run.
 */
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

public class GiftLeftoverTests
{
    [Fact]
    public void Nothing_of_the_gift_is_drawn_once_its_screen_is_closed()
    {
        var f = new ScreensFixture().Started();
        // With a target of 1, this death is enough to bring the gift.
        f.Player.giftCounterTarget = 1;
        f.Die();
        // The bird brings the gift; the reward shows under the title.
        f.Host.RunSeconds(3f);
        // Collected once, inactive ones included, so the same labels are checked before and after
        // closing.
        var labels = new List<TextRenderer>();
        f.Player.giftHolder!.GetComponentsInChildren(labels, includeInactive: true);
        Assert.Contains(labels, l => l.IsVisible);

        f.Host.Get<Button>("GiftContinue").Invoke();
        f.Host.RunSeconds(1f);
        Assert.All(labels, l => Assert.False(l.IsVisible, $"\"{l.Text}\" is still drawn over the run"));
    }
}
