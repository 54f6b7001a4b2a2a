using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Bot;

public class SoakTests
{
    [Fact]
    public void Many_runs_raise_no_error_and_keep_the_number_of_objects_bounded()
    {
        var store = new MemorySettingsStore();
        store.SetInt("GeneralHighScore", 12);   // the best-score line and its fireworks come up too
        var f = new EndlessFixture(store, options: new EndlessOptions { Autoplay = true, BotMistakes = 0.04f });
        var bot = f.Host.Get<AutoPlayer>("AutoPlayer");
        f.Host.Step(60 * 30);
        int settled = f.Host.Scene.ObjectCount, peak = settled;
        for (int minute = 0; minute < 8; minute++)
        {
            f.Host.Step(60 * 60);
            peak = Math.Max(peak, f.Host.Scene.ObjectCount);
        }
        Assert.True(bot.Runs >= 10, $"only {bot.Runs} runs");
        Assert.True(peak <= settled + 60, $"objects grew from {settled} to {peak}");
        Assert.DoesNotContain(f.Host.Log.Lines, l => l.Contains("failed", StringComparison.Ordinal) || l.Contains("Exception", StringComparison.Ordinal));
        Assert.True(f.Host.Scene.PendingScheduledCalls < 20);
    }
}
