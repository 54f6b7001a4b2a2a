/*
 * Checks where the dot builder puts its dots and which of them are switched on around the player.
 * The layout tests run the builder over many seeds or with altered settings and test each dot
 * against the one before it, since the path is random but its steps follow rules. The window tests
 * use a short course of 40 dots, set posIndex by hand and step once for the builder to update. A
 * dot's active state can depend on earlier player positions, which the second window test models.
 */
using System.Numerics;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Course;

public class DotPathTests
{
    [Fact]
    public void Over_many_seeds_the_path_starts_at_the_template_steps_one_column_and_rises_by_the_countdown_bands()
    {
        var spacings = CourseTuning.DotSpacings.Select(v => v.Y).ToArray();
        for (int seed = 1; seed <= 60; seed++)
        {
            var c = new CourseDots(seed).Built();
            var l = c.List;
            Assert.Equal(c.Dots.dotPrefab!.Transform.Position, l[0].Transform.Position);
            for (int i = 0; i < l.Count; i++)
            {
                Assert.Equal("Dot[" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "]", l[i].Name);
                if (i == 0)
                    continue;
                var a = l[i - 1].Transform.Position;
                var b = l[i].Transform.Position;
                Assert.Contains(b.X, new[] { -2f, 0f, 2f });
                // A move from -2 straight to 2 would be 4 and fails; the extra 0.001 absorbs
                // rounding.
                Assert.True(MathF.Abs(b.X - a.X) <= 2.001f, $"seed {seed}: dot {i} jumps from {a.X} to {b.X}");
                // Dot i is placed with the countdown at 99 − i (it returns to 100 after 1).
                int count = 99 - (i % 100);
                if (count == 0)
                    count = 100;
                float rise = b.Y - a.Y;
                // By position in each hundred, dots 75 to 98 have counts 24 to 1 and rise by the
                // first spacing, and dots 50 to 74 have counts 49 to 25 and rise by the second.
                // The rest, including dot 99 with its count of 100, may use any later spacing.
                if (count <= 24)
                    Assert.Equal(spacings[0], rise, 3);
                else if (count <= 49)
                    Assert.Equal(spacings[1], rise, 3);
                else
                    Assert.Contains(spacings.Skip(2), s => MathF.Abs(s - rise) < 0.001f);
            }
            // The first child's sprite is hidden on the starting dot, which has no dot before it,
            // and shown from the next one on.
            Assert.False(l[0].Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Enabled);
            Assert.True(l[1].Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Enabled);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Short_spacing_tables_all_middle_and_depth_paths(int variant)
    {
        var c = new CourseDots(3, d =>
        {
            d.totalDots = 120;
            switch (variant)
            {
                // With an empty table the builder has to fall back on the fixed
                // distanceBetweenDots.
                case 0: d.distanceArray = []; break;
                case 1: d.distanceArray = [new Vector2(0, 1.5f), new Vector2(0, 2.5f)]; d.isAllMiddle = true; break;
                // In this mode the course advances along Z by the fixed distance and Y never
                // changes.
                default: d.distanceArray = []; d.isZ = true; break;
            }
        }).Built();
        var l = c.List;
        for (int i = 1; i < l.Count; i++)
        {
            var a = l[i - 1].Transform.Position;
            var b = l[i].Transform.Position;
            switch (variant)
            {
                case 0:
                    Assert.Equal(c.Dots.distanceBetweenDots, b.Y - a.Y, 3);
                    break;
                case 1:
                    Assert.Equal(0f, b.X);
                    Assert.True(MathF.Abs(b.Y - a.Y - 1.5f) < 0.001f || MathF.Abs(b.Y - a.Y - 2.5f) < 0.001f);
                    break;
                default:
                    Assert.Equal(c.Dots.distanceBetweenDots, b.Z - a.Z, 3);
                    Assert.Equal(a.Y, b.Y);
                    break;
            }
        }
    }

    [Fact]
    public void At_dot_7_of_40_the_window_shows_dots_6_to_16_and_hides_0_to_3_and_17_on()
    {
        var c = new CourseDots(2, d => d.totalDots = 40).Built();
        c.Dots.Enabled = true;
        c.Dots.player!.posIndex = 7;
        c.Host.Step();
        // With the player at 7, dots up to 7 - 4 = 3 go off, 7 - 1 = 6 to 7 + 9 = 16 go on, and 7
        // + 10 = 17 onwards go off. Dots 4 and 5 are left unchecked, as neither rule touches them.
        for (int i = 0; i < 40; i++)
        {
            bool active = c.List[i].ActiveSelf;
            if (i is >= 6 and <= 16)
                Assert.True(active, $"dot {i}");
            else if (i <= 3 || i >= 17)
                Assert.False(active, $"dot {i}");
        }
    }

    [Fact]
    public void The_window_that_walks_only_the_dots_it_moved_over_shows_what_the_whole_walk_shows_wherever_the_player_goes()
    {
        var c = new CourseDots(2, d => d.totalDots = 40).Built();
        c.Dots.Enabled = true;
        // The model starts from the state the build left and is carried from one position to the
        // next, because dots outside both rules keep what they had.
        var expected = c.List.Select(d => d.ActiveSelf).ToArray();
        // Climbing, a flight's jump, the top, and back down as a debug move or a bench puts the player.
        foreach (int p in new[] { 0, 1, 2, 5, 6, 7, 8, 9, 20, 29, 30, 33, 39, 31, 12, 3, 6, 25, 0, 14 })
        {
            // The whole walk: off below p − 4 and from p + 10 on, on from p − 1 to p + 9.
            for (int i = 0; i < expected.Length; i++)
            {
                // && binds before ||, so these are two separate rules. The lower one is idle up to
                // p = 4, the upper one from p = 30 on, where fewer than ten dots remain above the
                // window's end.
                if (p > 4 && i <= p - 4 || p < expected.Length - 10 && i >= p + 10)
                    expected[i] = false;
                // At p = 0 nothing is switched on, so going back to the start relies on what was
                // already active.
                if (p > 0 && i >= p - 1 && i <= p + 9)
                    expected[i] = true;
            }
            c.Dots.player!.posIndex = p;
            c.Host.Step();
            // Whole arrays are compared after every move, so a dot missed on a long jump such as 9
            // to 20 or 25 to 0 shows up at once.
            Assert.Equal(expected, c.List.Select(d => d.ActiveSelf).ToArray());
        }
    }

    [Fact]
    public void A_side_dots_saw_is_made_on_its_own_side_and_a_centre_dots_saw_where_it_stands()
    {
        for (int seed = 1; seed <= 30; seed++)
        {
            // The second course reuses the first one's dots and their saws.
            var c = new CourseDots(seed).Built();
            // A reused saw that kept its place from the first course would fail the position
            // checks below.
            c.Dots.createManyDots();
            foreach (var dot in c.List.Where(CourseDots.Saw))
            {
                var saw = dot.GetComponent<PlatformSaw>()!.saw;
                Assert.NotNull(saw);
                Assert.True(saw!.ActiveSelf);
                Assert.Equal(dot.Transform.Position.Y + 0.5f, saw.Transform.Position.Y, 3);
                Assert.Equal(dot.Transform.Position.X, saw.Transform.Position.X, 3);
            }
        }
    }

    [Fact]
    public void The_tutorial_layout_puts_dot_1_right_dots_2_to_4_in_the_middle_and_glass_on_dot_3()
    {
        var c = new CourseDots(6, d => d.isTuto = true).Built();
        // Dot 1 stands as far to the right as dots are normally apart.
        Assert.Equal(c.Dots.distanceBetweenDots, c.List[1].Transform.Position.X);
        for (int i = 2; i <= 4; i++)
            Assert.Equal(0f, c.List[i].Transform.Position.X);
        Assert.True(CourseDots.Glass(c.List[3]));
    }
}
