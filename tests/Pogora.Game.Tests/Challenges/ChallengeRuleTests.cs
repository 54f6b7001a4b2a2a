using Pogora.Game;

namespace Pogora.Game.Tests.Challenges;

public class ChallengeRuleTests
{
    private static readonly ChallengeStats Stats = new(HighScore: 60, Plays: 120, Coins: 299, PowerUps: 30, Platforms: 4999);

    // The targets the endless scene gives the six levels.
    [Theory]
    [InlineData(0, 10, 60, true)]
    [InlineData(1, 50, 60, true)]
    [InlineData(2, 100, 120, true)]
    [InlineData(3, 300, 299, false)]
    [InlineData(4, 30, 30, true)]       // reaching the target is enough
    [InlineData(5, 5000, 4999, false)]
    [InlineData(6, 0, 0, true)]         // a level the table does not know measures 0
    public void Each_level_measures_its_statistic_against_its_target(int level, int target, int stat, bool open)
    {
        Assert.Equal(stat, ChallengeRule.Stat(level, Stats));
        Assert.Equal(open, ChallengeRule.Completed(level, Stats, target));
    }

    [Fact]
    public void A_run_opens_the_levels_complete_now_and_not_before_lowest_first()
    {
        var opened = new List<int>();
        ChallengeRule.NewlyCompleted([true, true, false, true, true, false], [true, false, false, false, true, true], opened);
        Assert.Equal([1, 3], opened);
    }
}
