using Pogora.Game;

namespace Pogora.Game.Tests.Run;

public class ReviveRuleTests
{
    // coins, video watched, counter before, offer, counter after (target 2).
    [Theory]
    [InlineData(200, false, 1, ReviveOffer.Video, 1)]     // the price exactly is not enough, and does not count
    [InlineData(201, false, 0, ReviveOffer.Video, 1)]     // the first death with coins enough only counts
    [InlineData(201, false, 1, ReviveOffer.Coins, 0)]     // the second offers the coins and starts again
    [InlineData(201, true, 1, ReviveOffer.Coins, 0)]      // coins even after a watched video
    [InlineData(201, true, 0, ReviveOffer.None, 1)]       // one video a run
    [InlineData(0, true, 0, ReviveOffer.None, 0)]
    [InlineData(5000, false, 7, ReviveOffer.Coins, 0)]    // a counter past the target offers the coins too
    public void Coins_every_second_death_with_more_than_the_price_else_one_video_a_run(
        int coins, bool watched, int counter, ReviveOffer offer, int after)
    {
        var choice = ReviveRule.Decide(coins, watched, counter, coinTarget: 2);
        Assert.Equal(new ReviveChoice(offer, after), choice);
    }

    [Fact]
    public void A_run_of_deaths_with_coins_alternates_video_and_coins()
    {
        int counter = 0;
        var offers = new List<ReviveOffer>();
        for (int death = 0; death < 5; death++)
        {
            var choice = ReviveRule.Decide(500, usedVideo: false, counter, coinTarget: 2);
            counter = choice.CoinCounter;
            offers.Add(choice.Offer);
        }
        Assert.Equal([ReviveOffer.Video, ReviveOffer.Coins, ReviveOffer.Video, ReviveOffer.Coins, ReviveOffer.Video], offers);
    }
}
