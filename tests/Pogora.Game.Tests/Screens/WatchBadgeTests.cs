/*
 * Plays one jump and a death against a stored best of 1000 or 0, so the same short run ends on
 * either card, then taps that card's badge and counts the requests the theater received.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game.Tests.Screens;

/// <summary>The end cards' watch badge, tapped where a player sees it.</summary>
public class WatchBadgeTests
{
    [Theory]
    [InlineData(1000, "GameOverWatch")]
    [InlineData(0, "HighScoreWatch")]
    public void A_tap_on_the_badge_of_either_end_card_asks_for_the_run_that_just_ended(int best, string badge)
    {
        var f = new ScreensFixture(best: best);
        var theater = new TestTheater { CanWatchLast = true };
        f.Host.Engine.Services.Set<IReplayTheater>(theater);
        f.Started();
        f.JumpCorrectly();
        f.Die();
        f.Host.RunSeconds(3f);
        var watch = f.Host.Scene.FindIncludingInactive(badge)!.GetComponent<Button>()!;
        Assert.True(watch.IsActiveAndEnabled, $"{badge} is not shown");

        // The tap goes through the badge's on-screen position, not straight to its handler, so its
        // placement is tested too.
        var cam = f.Host.Get<Camera>("UI Camera");
        Vector3 v = cam.WorldToViewportPoint(watch.Transform.Position);
        f.Host.Tap(v.X, v.Y);
        f.Host.Step(2);
        Assert.Equal(1, theater.WatchedLast);
    }
}
