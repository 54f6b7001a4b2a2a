/*
 * Checks the endless column of platforms while it is recycled, climbed, rebuilt and resized.
 * AssertInvariants holds the rules that every layout must keep, and one test applies it after each
 * of thousands of moves made on the LevelMaker directly. The climbing test uses real jumps instead
 * and compares the level's current platform with the player's position. The others call
 * CreateNeededPlatforms on an existing column, or set platformIndex by hand.
 */
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Level;

public class StreamTests
{
    /// <summary>
    /// Walks the list from bottom to top and compares each platform with the one below it, so the
    /// list order must match the order of height and the names must match the indexes.
    /// </summary>
    private static void AssertInvariants(LevelMaker level)
    {
        var list = level.ls_activePlatforms;
        float d = level.distanceBetweenPlatforms.X, dy = level.distanceBetweenPlatforms.Y;
        for (int i = 0; i < list.Count; i++)
        {
            var p = list[i].Transform.Position;
            Assert.Equal($"[{i}]_plat", list[i].Name);
            Assert.Contains(p.X, new[] { -d, 0f, d });
            Assert.Equal(list[0].Transform.Position.Z, p.Z);
            var m = list[i];
            // A coin and a power share one slot and count as one item; each of the other hazards
            // counts on its own.
            int items = (m.isCoin || m.isPower ? 1 : 0) + (m.isSaw ? 1 : 0) + (m.isSpikes ? 1 : 0) + (m.isTnt ? 1 : 0) + (m.isGlass ? 1 : 0);
            Assert.True(items <= 1, $"{m.Name} carries {items} items");
            if (i == 0)
                continue;
            var prev = list[i - 1].Transform.Position;
            Assert.Equal(prev.Y + dy, p.Y, 3);
            // A step from one side lane straight to the other is forbidden: after -d only -d or 0
            // may follow. The test for a non-zero X is needed because 0 equals -0, and two middle
            // platforms in a row would otherwise fail.
            Assert.False(prev.X != 0 && p.X == -prev.X, $"{m.Name} is opposite its neighbour");
        }
    }

    [Fact]
    public void Thousands_of_recycled_platforms_keep_spacing_lanes_names_and_single_content()
    {
        var f = new EndlessFixture().Started();
        AssertInvariants(f.Level);
        for (int jump = 0; jump < 3000; jump++)
        {
            // The two calls together make one move of the column and are kept in this order; no
            // player jumps here.
            f.Level.setLastAndTarget();
            f.Level.GoToNextPlatform();
            AssertInvariants(f.Level);
        }
        Assert.Equal(EndlessTuning.ActivePlatforms, f.Level.ls_activePlatforms.Count);
    }

    [Fact]
    public void PlatformIndex_names_the_platform_the_player_stands_on_while_climbing()
    {
        var f = new EndlessFixture().Started();
        for (int i = 0; i < 60; i++)
        {
            f.JumpCorrectly();
            Assert.False(f.Player.isDead);
            Assert.True(i + 1 == f.Player.score, $"jump {i}: score {f.Player.score}, power {f.Player._PlPower!.isSuperPower}, log {string.Join("|", f.Host.Log.Lines.TakeLast(5))}");
            var standing = f.Level.getCurrentPlatform().Transform.Position;
            // A small distance is allowed, since the player's landing position need not match the
            // platform's to the last digit.
            Assert.True(System.Numerics.Vector3.Distance(standing, f.Player.Transform.Position) < 0.05f,
                $"jump {i}: player at {f.Player.Transform.Position}, current platform at {standing}");
        }
        Assert.Equal(60, f.Player.score);
    }

    [Fact]
    public void Rebuilding_an_existing_column_creates_nothing_and_lays_it_out_from_zero_without_content()
    {
        var f = new EndlessFixture().Started();
        for (int i = 0; i < 40; i++)
            f.JumpCorrectly(2);
        // Counted right before the rebuild, so objects made during the climb do not matter and
        // only the rebuild can change the number.
        int objects = f.Host.Scene.ObjectCount;
        f.Level.CreateNeededPlatforms();
        // Matches the log text letter by letter, spelling included.
        Assert.True(f.Host.Log.Contains("Recreated from existan"));
        Assert.Equal(objects, f.Host.Scene.ObjectCount);
        var list = f.Level.ls_activePlatforms;
        Assert.Equal(0f, list[0].Transform.Position.Y);
        Assert.All(list, p => Assert.False(p.isCoin || p.isPower || p.isSaw || p.isGlass || p.isTnt || p.isSpikes));
    }

    [Fact]
    public void Tall_screens_bring_the_side_lanes_in_at_the_next_layout()
    {
        // The width is 0.44 of the height here and 0.5625 after the resize. The lane distance is
        // read again only after a new layout has been made.
        var f = new EndlessFixture(width: 440, height: 1000).Started();
        Assert.Equal(LevelMaker.TallScreenLaneX, f.Level.distanceBetweenPlatforms.X);
        f.Host.Resize(540, 960);
        f.Level.CreateNeededPlatforms();
        Assert.Equal(EndlessTuning.PlatformSpacing.X, f.Level.distanceBetweenPlatforms.X);
    }

    [Fact]
    public void GetPlatAfterCurrent_wraps_past_the_end()
    {
        var f = new EndlessFixture().Started();
        // From the last of n platforms two steps on is index n + 1, which wraps to 1; with 10
        // platforms, 9 + 2 = 11 gives 1.
        f.Level.platformIndex = f.Level.ls_activePlatforms.Count - 1;
        Assert.Same(f.Level.ls_activePlatforms[1], f.Level.getPlatAfterCurrent(2));
    }
}
