/*
 * Checks that ScriptedRandom hands out queued values before it turns to its fallback generator,
 * and that a queued value outside the bounds of the draw throws instead of being clamped.
 */
using Pogora.Platform;

namespace Pogora.Platform.Tests.Random;

public class ScriptedRandomTests
{
    [Fact]
    public void Forced_values_come_first_in_order_then_the_seeded_fallback()
    {
        var r = new ScriptedRandom(new SeededRandom(5));
        r.EnqueueInt(2, 0);
        r.EnqueueFloat(0.25f);
        Assert.Equal(2, r.Int(0, 2));
        Assert.Equal(0.25f, r.Float(0f, 1f));
        // The float drawn in between does not disturb the queue of ints.
        Assert.Equal(0, r.Int(0, 2));
        Assert.Equal(0, r.PendingInts);

        // A fresh generator with the same seed gives the same next values, so the forced draws
        // took nothing from the fallback.
        var reference = new SeededRandom(5);
        Assert.Equal(reference.Int(0, 100), r.Int(0, 100));
        Assert.Equal(reference.Float(0f, 1f), r.Float(0f, 1f));
    }

    [Theory]
    [InlineData(3, 0, 2, false)]
    [InlineData(-1, 0, 2, false)]
    [InlineData(2, 0, 2, true)]
    [InlineData(5, 5, 4, true)] // reversed bounds draw min
    [InlineData(4, 5, 4, false)]
    public void A_forced_int_must_lie_in_the_draw(int forced, int min, int max, bool accepted)
    {
        // Both int bounds are included, so 2 fits a draw from 0 to 2. With reversed bounds 5 and
        // 4, only the min, 5, fits.
        var r = new ScriptedRandom();
        r.EnqueueInt(forced);
        if (accepted)
            Assert.Equal(forced, r.Int(min, max));
        else
            Assert.Contains($"{forced}", Assert.Throws<InvalidOperationException>(() => r.Int(min, max)).Message,
                StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1.0001f, 0f, 1f, false)]
    [InlineData(-0.5f, 0f, 1f, false)]
    [InlineData(1f, 0f, 1f, true)]
    [InlineData(0f, 0f, 1f, true)]
    [InlineData(-0.5f, 1f, -1f, true)]
    public void A_forced_float_must_lie_in_the_closed_interval(float forced, float min, float max, bool accepted)
    {
        var r = new ScriptedRandom();
        r.EnqueueFloat(forced);
        // Reversed float bounds still span the interval between them, unlike ints: -0.5 fits a
        // draw from 1 to -1.
        if (accepted)
            Assert.Equal(forced, r.Float(min, max));
        else
            Assert.Throws<InvalidOperationException>(() => r.Float(min, max));
    }
}
