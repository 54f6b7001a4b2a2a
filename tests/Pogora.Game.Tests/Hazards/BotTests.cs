using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Hazards;

public class BotTests
{
    [Theory]
    [InlineData(7UL)]
    [InlineData(19UL)]
    public void The_bot_survives_what_a_careful_player_survives(ulong seed)
    {
        var f = new EndlessFixture(random: new SeededRandom(seed), options: new EndlessOptions { Autoplay = true, BotSeed = seed });
        var bot = f.Host.Get<AutoPlayer>("AutoPlayer");
        int glassed = 0;
        f.Host.RunSeconds(1.1f);
        for (int frame = 0; frame < 60 * 240; frame++)
        {
            f.Host.Step();
            if (f.Level.hasLevel && f.Level.getCurrentPlatform().isGlass)
                glassed++;
        }
        string summary = bot.SummaryJson(f.Host.Frame, 0);
        int climbed = bot.Platforms + f.Player.score;
        Assert.True(climbed > 300, "the bot stalled: " + summary);
        Assert.True(glassed > 0, "no glass met in four minutes: " + summary);
        Assert.False(bot.Deaths.ContainsKey("fall"), summary);
        // Hazards packed tight (a crate between two spikes in step) can trap even a careful player;
        // anything more often than that is the bot misreading them.
        int hazardDeaths = 0;
        foreach (var cause in new[] { "spike", "tnt", "saw" })
            hazardDeaths += bot.Deaths.GetValueOrDefault(cause);
        Assert.True(hazardDeaths * 200 <= climbed, summary);
    }
}
