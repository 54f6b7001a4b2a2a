using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Bot;

public class AutoPlayerTests
{
    [Fact]
    public void The_bot_climbs_dies_by_its_mistakes_and_plays_again_without_errors()
    {
        var f = new EndlessFixture(options: new EndlessOptions { Autoplay = true, BotMistakes = 0.08f });
        var bot = f.Host.Get<AutoPlayer>("AutoPlayer");
        f.Host.Step(60 * 90);
        Assert.True(bot.Runs >= 2, $"runs {bot.Runs}");
        Assert.True(bot.Deaths.GetValueOrDefault("fall") >= 1);
        Assert.True(bot.Best >= 5, $"best {bot.Best}");
        Assert.DoesNotContain(f.Host.Log.Lines, l => l.Contains("failed", StringComparison.Ordinal));
        string json = bot.SummaryJson(f.Host.Frame, 0);
        Assert.StartsWith("{\"runs\":", json);
        Assert.Contains("\"deaths\":{", json);
        Assert.EndsWith($"\"frames\":{f.Host.Frame}}}", json);
    }
}
