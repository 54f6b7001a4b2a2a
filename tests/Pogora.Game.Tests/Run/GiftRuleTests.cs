/*
 * Tests the gift rule as plain arithmetic: Count takes the counter and hands back whether a gift
 * is due with the new counter, and Pick maps a drawn number to a gift.
 */
using Pogora.Game;

namespace Pogora.Game.Tests.Run;

public class GiftRuleTests
{
    [Fact]
    public void Every_third_plain_game_over_is_due_and_starts_the_count_again()
    {
        // With a target of 3 the counter runs 1, 2, then due and back to 0, twice over; the
        // seventh call leaves it at 1.
        int counter = 0;
        var due = new List<bool>();
        for (int i = 0; i < 7; i++)
        {
            (bool d, counter) = GiftRule.Count(counter, target: 3, newLevel: false);
            due.Add(d);
        }
        Assert.Equal([false, false, true, false, false, true, false], due);
        Assert.Equal(1, counter);
    }

    [Fact]
    public void A_game_over_that_opened_a_level_neither_gives_nor_counts()
    {
        // The same counter of 2 stays at 2 when a level was opened, but otherwise reaches 3, comes
        // due and returns to 0.
        Assert.Equal((false, 2), GiftRule.Count(2, target: 3, newLevel: true));
        Assert.Equal((true, 0), GiftRule.Count(2, target: 3, newLevel: false));
    }

    [Fact]
    public void A_counter_already_past_the_target_never_comes_due_again()
    {
        // Equality, not "at least": a target lowered under the count waits for no gift.
        Assert.Equal((false, 5), GiftRule.Count(4, target: 3, newLevel: false));
    }

    [Theory]
    [InlineData(0, Gift.Life)]
    [InlineData(1, Gift.Power)]
    [InlineData(2, Gift.Coins)]
    public void The_draw_picks_the_gift(int draw, Gift gift) => Assert.Equal(gift, GiftRule.Pick(draw));
}
