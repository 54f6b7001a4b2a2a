using Pogora.Game;
using Pogora.Game.Tests.Course;
using Pogora.Platform;

namespace Pogora.Game.Tests.Bot;

public class CourseBotTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(8)]
    [InlineData(21)]
    public void In_a_flight_the_course_bot_steers_for_the_trail_and_takes_most_of_it_then_lets_go(int seed)
    {
        var f = new CourseFixture(seed: seed, options: new CourseOptions { Autoplay = true, BotSeed = (ulong)seed });
        f.Started();
        Assert.True(f.Host.StepUntil(() => f.Player.posIndex >= 4, 60 * 20));
        // Launched as a full bar does, from the dot the bot stands on.
        Assert.True(f.Host.StepUntil(() => !f.Player.DidJump, 60));
        var power = f.Player.powerUp!;
        power.currentPower = 1;
        power.Enabled = true;
        var trail = f.Host.Get<CoinPowerUpParent>("CoinTrail");
        int laid = trail.coinsArray.Count(c => c.GameObject.ActiveSelf);
        int inLine = trail.coinsArray.Count(c => c.GameObject.ActiveSelf && MathF.Abs(c.Transform.Position.X - f.Player.Transform.Position.X) < 0.1f);
        int taken = 0;
        Assert.True(f.Host.StepUntil(() =>
        {
            taken = Math.Max(taken, trail.coinsArray.Count(c => c.GameObject.ActiveSelf && c.IsCollected));
            return !power.Enabled;
        }, 60 * 10));
        Assert.True(taken > inLine && taken * 2 > laid, $"took {taken} of {laid}; {inLine} stood in the starting column");
        // Nothing is held once the flight is over: the next taps climb as before.
        Assert.False(f.Host.Engine.Input.GetActionHeld(GameActions.JumpLeft) || f.Host.Engine.Input.GetActionHeld(GameActions.JumpRight));
        int landed = f.Player.posIndex;
        Assert.True(f.Host.StepUntil(() => f.Player.posIndex > landed + 2 || f.Player.isDead, 60 * 10));
    }
}
