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

    // 55 and 88 once stood for ever before two spike platforms in step (from about frame 340,000 and
    // 450,000); the rest are a spread of seeds over a shorter climb.
    public static TheoryData<ulong, int> Seeds()
    {
        var data = new TheoryData<ulong, int> { { 55, 360_000 }, { 88, 470_000 } };
        for (ulong seed = 1; seed <= 40; seed++)
            data.Add(seed, 15_000);
        return data;
    }

    [Theory]
    [MemberData(nameof(Seeds))]
    public void On_every_seed_the_bot_keeps_jumping_and_its_runs_keep_ending(ulong seed, int frames)
    {
        // As the desktop's headless --autoplay --seed N builds it.
        var host = new HeadlessHost(new MemorySettingsStore(), new SeededRandom(seed));
        host.Load(s => EndlessScene.Build(s, GameContent.Blank, new EndlessOptions { Autoplay = true, BotSeed = seed ^ 0xB07 }));
        var bot = host.Get<AutoPlayer>("AutoPlayer");
        var player = host.Get<PlayerManager>("Player");
        int presses = 0, since = 0, longest = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            host.Step();
            bool waiting = !player.isDead && player._PlPower is not { isSuperPower: true };
            if (bot.Presses != presses || !waiting)
            {
                presses = bot.Presses;
                since = frame;
            }
            longest = Math.Max(longest, frame - since);
        }
        // However the column lines up, it jumps within its three patience steps and a reaction.
        float most = 3 * bot.patience + 1f;
        Assert.True(longest <= most * 60, $"seed {seed}: {longest / 60f:0.0} s in a run without a jump");
        Assert.True(bot.Runs >= 1 && player.score + bot.Platforms > 0, $"seed {seed}: the bot never climbed");
    }
}
