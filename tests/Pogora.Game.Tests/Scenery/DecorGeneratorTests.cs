/*
 * Tests the components that scatter decor up the height of a level: side pieces, clouds, stars and
 * trees. Maker builds a configured BG_Maker whose pieces appear as soon as its object is switched
 * on, and Pieces lists what hangs under a parent. The tests then check placement against ranges,
 * since positions come from the fixture's seeded cosmetic randomness. Others cover rebuilding
 * after switching off and on, and the switching of pieces by distance from the player, which needs
 * a stepped frame to take effect.
 */
using System.Numerics;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Scenery;

public class DecorGeneratorTests
{
    /// <summary>
    /// The two heights differ, so the distance between rows reveals which picture set it.
    /// </summary>
    private static readonly Sprite Tall = DecorFixture.Box(3, 2, "tall");
    private static readonly Sprite Short = DecorFixture.Box(3, 1.5f, "short");

    /// <summary>
    /// Returns a maker that has already built its pieces. The pooling distance of 1000 keeps them
    /// all switched on unless the callback, which runs last, lowers it.
    /// </summary>
    private static BG_Maker Maker(DecorFixture f, int yTarget, Action<BG_Maker>? more = null)
    {
        var go = f.Scene.CreateObject("Decor");
        // Enabling is what starts the build, so the object stays off until the pictures, target
        // height and player are set. Otherwise it would build from unset fields.
        go.SetActive(false);
        var m = go.AddComponent<BG_Maker>(m =>
        {
            m._sideBackground = [Tall, Short];
            m._sideForground = [Short];
            m.yTarget = yTarget;
            m.player = f.Player;
            m.poolingDistance = 1000;
            more?.Invoke(m);
        });
        go.SetActive(true);
        return m;
    }

    private static List<GameObject> Pieces(GameObject parent) => [.. parent.Transform.Children.Select(c => c.GameObject)];

    /// <summary>
    /// Several seeds are tried because the rules must hold for any draw, not just one lucky layout.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(9)]
    public void Side_pieces_follow_the_placement_rules_of_their_layer(ulong seed)
    {
        var f = new DecorFixture(seed);
        var m = Maker(f, 120);

        Assert.Equal(3, m._parentsList.Count);
        // Sorting layer, order in it and depth, in the order in which the parents are made: two
        // background layers, then the foreground.
        var layers = new[] { ("Background", 4, -1f), ("Background", 2, 1f), ("Forground", 3, 0f) };
        for (int p = 0; p < 3; p++)
        {
            var parent = m._parentsList[p];
            var (layer, order, z) = layers[p];
            Assert.Equal(BG_Maker.ParentName, parent.Name);
            Assert.Equal(new Vector3(0, 0, z), parent.Transform.Position);
            // Only the parent at depth 1 is enlarged. The piece checks below use local values, so
            // this scale does not affect them.
            Assert.Equal(z >= 1 ? 1.1f : 1f, parent.Transform.LocalScale.X, 5);
            var pieces = Pieces(parent);
            // About one piece a side every other row: 120 units of rows at most 2 units apart.
            Assert.InRange(pieces.Count, 25, 120);
            foreach (var piece in pieces)
            {
                var r = piece.GetComponent<SpriteRenderer>()!;
                var local = piece.Transform.LocalPosition;
                var scale = piece.Transform.LocalScale;
                Assert.Equal(BG_Maker.PieceName, piece.Name);
                Assert.Equal((layer, order), (r.SortingLayerName, r.SortingOrder));
                Assert.True(piece.IsStatic);
                Assert.InRange(local.Y, 5f, 120f);
                // The size is uniform and only the sign of x differs: pieces on the right are
                // mirrored by a negative x scale.
                Assert.Equal(scale.Y, MathF.Abs(scale.X), 5);
                float lean = Mathf.NormalizeAngle(piece.Transform.LocalRotation + 180) - 180;
                if (local.X < 0)
                {
                    Assert.Equal(-4.5f, local.X, 4);
                    Assert.InRange(scale.X, 0.7f, 1f);
                    // The lean is not symmetrical: 6 to 20 degrees one way on the left, 5 to 19
                    // the other way on the right. The extra 0.001 allows for rounding.
                    Assert.InRange(lean, -20.001f, -5.999f);
                }
                else
                {
                    Assert.Equal(4.5f, local.X, 4);
                    Assert.InRange(scale.X, -1f, -0.7f);
                    Assert.InRange(lean, 4.999f, 19.001f);
                }
            }
            if (p == 2)
                Assert.All(pieces, piece => Assert.Same(Short, piece.GetComponent<SpriteRenderer>()!.Sprite));
        }
    }

    [Fact]
    public void Rows_rise_by_the_height_of_the_last_left_piece()
    {
        var f = new DecorFixture(5);
        var m = Maker(f, 200);
        // Both pieces of a row get the same height, so grouping by exact y brings them together
        // again.
        var rows = Pieces(m._parentsList[0]).GroupBy(p => p.Transform.LocalPosition.Y).OrderBy(g => g.Key).ToList();
        // The row step is 1 until some piece has set it.
        float step = 1;
        for (int i = 0; i + 1 < rows.Count; i++)
        {
            var left = rows[i].FirstOrDefault(p => p.Transform.LocalPosition.X < 0);
            var right = rows[i].FirstOrDefault(p => p.Transform.LocalPosition.X > 0);
            // A left piece always sets the step, and a right piece only while it is still 1. After
            // a left piece 2 high, a row with just a right piece of 1.5 keeps the step at 2. The
            // height is that of the picture, before the piece is scaled.
            if (left is not null)
                step = left.GetComponent<SpriteRenderer>()!.Sprite!.Size.Y;
            else if (step == 1 && right is not null)
                step = right.GetComponent<SpriteRenderer>()!.Sprite!.Size.Y;
            // A row with no piece at all is skipped over, so the next one is a whole number of steps on.
            float gap = rows[i + 1].Key - rows[i].Key;
            Assert.True(gap >= step - 1e-3f, $"row {i}: gap {gap}, step {step}");
        }
        Assert.Equal(5f, rows[0].Key, 4);
    }

    /// <summary>
    /// Rows start at height 5, so a target of 5 leaves no room for even the first, but the parents
    /// must still exist for code that looks them up.
    /// </summary>
    [Fact]
    public void A_low_target_makes_the_parents_and_no_piece()
    {
        var f = new DecorFixture();
        var m = Maker(f, 5);
        // No target is set here. MakeClouds takes it from the BG_Maker on the same object, so it
        // also stops at 5.
        var clouds = m.GameObject.AddComponent<MakeClouds>(c => c.clouds = [Short]);
        Assert.Equal(3, m._parentsList.Count);
        Assert.All(m._parentsList, p => Assert.Equal(0, p.Transform.ChildCount));
        Assert.Equal(MakeClouds.ParentName, clouds.cloudParent!.Name);
        Assert.Empty(clouds.CloudList);
    }

    /// <summary>
    /// Covers the life of a build: a repeated call changes nothing, switching off discards the
    /// pieces, and switching on makes new ones.
    /// </summary>
    [Fact]
    public void Enabling_again_builds_afresh_and_a_second_build_call_adds_nothing()
    {
        var f = new DecorFixture();
        var m = Maker(f, 60, n => n.noForground = true);
        Assert.Equal(2, m._parentsList.Count);
        var first = m._parentsList[0];

        m.InitiateLevel();
        Assert.Equal(2, m._parentsList.Count);
        Assert.Same(first, m._parentsList[0]);

        m.GameObject.SetActive(false);
        Assert.Empty(m._parentsList);
        // The list is emptied at once, but the objects themselves are checked for destruction only
        // after a frame has passed.
        f.Host.Step();
        Assert.True(first.IsDestroyed);
        m.GameObject.SetActive(true);
        Assert.Equal(2, m._parentsList.Count);
        Assert.NotSame(first, m._parentsList[0]);
    }

    /// <summary>
    /// Sums six seeds to even out chance. Each seed gets two separate fixtures, so the free and the
    /// limited build start from the same random state.
    /// </summary>
    [Fact]
    public void A_limited_foreground_keeps_about_half_its_pieces_and_they_stand_nearly_upright()
    {
        int free = 0, limited = 0;
        for (ulong seed = 1; seed <= 6; seed++)
        {
            free += Pieces(Maker(new DecorFixture(seed), 400)._parentsList[2]).Count;
            var kept = Pieces(Maker(new DecorFixture(seed), 400, m => m.forgroundLimited = true)._parentsList[2]);
            limited += kept.Count;
            foreach (var piece in kept)
            {
                float lean = Mathf.NormalizeAngle(piece.Transform.LocalRotation + 180) - 180;
                // Without the limit these pieces lean by at least 5 degrees. With it, 5 is the
                // most.
                Assert.InRange(MathF.Abs(lean), 0f, 5.001f);
            }
        }
        // The dropped pieces still set the row step, so about half as many remain.
        Assert.InRange(limited / (double)free, 0.35, 0.65);
    }

    /// <summary>
    /// Distance is measured in x and y only. The player's depths of 3 and -4 are there to show that
    /// z plays no part.
    /// </summary>
    [Fact]
    public void Pieces_beyond_the_pooling_distance_are_off_and_one_exactly_at_it_stays_on()
    {
        var f = new DecorFixture(4);
        var m = Maker(f, 300, n => n.poolingDistance = 10);
        f.Player.Transform.Position = new Vector3(0, 100, 3);
        f.Host.Step();
        foreach (var piece in m._parentsList.SelectMany(Pieces))
        {
            var p = piece.Transform.Position;
            float d = new Vector2(p.X, p.Y - 100).Length();
            Assert.Equal(d <= 10, piece.ActiveSelf);
        }

        // A piece at exactly the distance (a 3-4-5 triangle from the player).
        var near = m._parentsList[0].Transform.GetChild(0).GameObject;
        var at = near.Transform.Position;
        // Offsets of 6 and 8 give 36 + 64 = 100, the square of the pooling distance of 10, so the
        // limit itself counts as near.
        f.Player.Transform.Position = new Vector3(at.X - 6, at.Y + 8, -4);
        f.Host.Step();
        Assert.True(near.ActiveSelf);
    }

    /// <summary>
    /// Compares the component with a plain test of each piece in each of 300 frames, so any
    /// shortcut in the switching must give the same answer, also when the player moves down.
    /// </summary>
    [Fact]
    public void The_distance_switch_gives_what_testing_every_piece_every_frame_gives()
    {
        var f = new DecorFixture(8);
        var m = Maker(f, 400, n => n.poolingDistance = 12);
        // The walk has its own generator, so it takes no draws from the decor.
        var walk = new SeededRandom(21);
        float y = 0;
        for (int frame = 0; frame < 300; frame++)
        {
            // Climbs, stalls, and now and then drops back to the start (a new game).
            y = frame % 97 == 96 ? 0 : y + walk.Float(-0.5f, 3f);
            f.Player.Transform.Position = new Vector3(walk.Float(-3f, 3f), y, 0);
            f.Host.Step();
            var at = f.Player.Transform.Position;
            foreach (var piece in m._parentsList.SelectMany(Pieces))
            {
                var p = piece.Transform.Position;
                // 144 is the pooling distance of 12 squared, which avoids a square root.
                bool near = (p.X - at.X) * (p.X - at.X) + (p.Y - at.Y) * (p.Y - at.Y) <= 144f;
                Assert.True(near == piece.ActiveSelf, $"frame {frame}: piece at {p} with the player at {at}");
            }
        }
    }

    /// <summary>
    /// No frame is stepped, so the clouds are still where they were placed and their drift has not
    /// yet moved them.
    /// </summary>
    [Fact]
    public void Clouds_are_scattered_in_rows_three_to_five_apart_and_drift()
    {
        var f = new DecorFixture(6);
        var m = Maker(f, 300);
        var c = m.GameObject.AddComponent<MakeClouds>(n =>
        {
            n.clouds = [Tall];
            n.player = f.Player;
            n.poolingDistance = 1000;
        });
        Assert.Equal(300, c.yTarget);
        // 295 units in rows 3 to 5 apart make about 59 to 98 rows, so a count of 20 to 60 means
        // that some rows stay empty.
        Assert.InRange(c.CloudList.Count, 20, 60);
        // Starts one smallest gap below the first row at 5, so the first cloud passes the same
        // check as the rest.
        float last = 5 - 3;
        foreach (var cloud in c.CloudList)
        {
            var p = cloud.Transform.Position;
            var r = cloud.GetComponent<SpriteRenderer>()!;
            var drift = cloud.GetComponent<CloudHorizontalMovement>()!;
            Assert.Equal(MakeClouds.PieceName, cloud.Name);
            Assert.InRange(p.X, -6f, 6f);
            // Needs the list in rising order, and also rules out two clouds in one row.
            Assert.True(p.Y - last >= 3f - 1e-3f);
            last = p.Y;
            Assert.InRange(cloud.Transform.LocalScale.X, 0.2f, 1f);
            Assert.Contains((r.SortingLayerName, r.SortingOrder), new[] { ("Forground", 2), ("Background", 1), ("Background", 3) });
            Assert.InRange(drift.speed, 0.5f, 2f);
        }
    }

    [Fact]
    public void Stars_fill_the_sky_once_and_generators_without_pictures_place_nothing()
    {
        var f = new DecorFixture(7);
        var m = Maker(f, 200);
        var stars = m.GameObject.AddComponent<MakeStars>(s => s.stars = [Short]);
        // Stands on an object without a BG_Maker, so it is given its own target height. Its
        // picture list stays unset, and it must still make its parent, which the last check looks
        // into.
        var none = f.Scene.CreateObject("Empty").AddComponent<MakeStars>(s => s.yTarget = 200);
        f.Host.Step();
        var parent = m.GameObject.Transform.Children.Select(t => t.GameObject).Last(g => g.Name == MakeStars.ParentName);
        Assert.InRange(parent.Transform.ChildCount, 15, 60);
        // Order -2 lies below the orders 1 to 4 that side pieces and clouds use in the Background
        // layer, so stars are drawn behind them.
        Assert.All(parent.Transform.Children, t => Assert.Equal(("Background", -2), (t.GameObject.GetComponent<SpriteRenderer>()!.SortingLayerName, t.GameObject.GetComponent<SpriteRenderer>()!.SortingOrder)));
        Assert.Equal(0, none.Transform.GetChild(0).ChildCount);
    }

    /// <summary>
    /// These two generators build during the first frame, so their results are read only after the
    /// step.
    /// </summary>
    [Fact]
    public void The_other_generators_build_once_at_start_by_their_own_rules()
    {
        var f = new DecorFixture(12);
        var stars = f.Scene.CreateObject("Stars").AddComponent<StarsGenerator>(s => s.clouds = [Short]);
        var trees = f.Scene.CreateObject("Trees").AddComponent<P1_BgMaker>(p =>
        {
            p._smallTrees = [Short];
            p._mediumTrees = [Tall];
            p.bigTree = Tall;
            p.cloud = Short;
            p.yTarget = 100;
        });
        f.Host.Step();

        // Zero to two clouds a row over a thousand rows: about a fifth of the rows get one.
        Assert.InRange(stars.cloudsList.Count, 150, 320);
        Assert.All(stars.cloudsList, c => Assert.InRange(c.Transform.LocalScale.X, 0.4f, 0.7f));
        var names = trees.Transform.Children.Select(t => t.GameObject.Name).ToArray();
        // The order of the children matters, because the big trees are found by index: they hang
        // under the third child, which bears the same name as the first.
        Assert.Equal(["Small Tree Parent", "Medium Tree Parent", "Small Tree Parent", "clouds Parent"], names);
        Assert.Equal(new Vector3(0, 0, -1), trees.Transform.GetChild(0).Position);
        var big = trees.Transform.GetChild(2).Children.Select(t => t.GameObject).ToList();
        Assert.NotEmpty(big);
        // The two sides are not mirror images: left trees stand at -3.5 and right ones at 4.5.
        // Exact comparison works because the positions are constants.
        Assert.All(big, b => Assert.True(b.Name == "BigTreeLeft" ? b.Transform.LocalPosition.X == -3.5f : b.Transform.LocalPosition.X == 4.5f));
    }
}
