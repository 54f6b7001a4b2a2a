/*
 * Checks the shapes that colliders take in the world once rotation, scale, parent and offset are
 * applied. Most cases load a scene through Load and ask the returned PhysicsWorld at once whether
 * a point is covered, or read a collider's Bounds, without stepping. The contact cases do need a
 * Step, because they learn of a touch from a Probe's journal. The numbers are chosen just inside
 * or just outside an edge, so a small error in the shape flips the result.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Physics;

public class GeometryTests
{
    private readonly HeadlessHost _host = new();

    private PhysicsWorld Load(Action<Platform.Scene> build)
    {
        _host.Load(build);
        return _host.Scene.Physics;
    }

    [Theory]
    // A 2x2 box turned 45 degrees reaches 1.41 along x but no longer covers (0.9, 0.9).
    [InlineData(45f, 1f, 1f, 1.3f, 0f, true)]
    [InlineData(45f, 1f, 1f, 0.9f, 0.9f, false)]
    [InlineData(0f, 1f, 1f, 0.9f, 0.9f, true)]
    [InlineData(0f, 1f, 1f, 1.3f, 0f, false)]
    // Scale stretches the box along its own axes before it turns.
    [InlineData(90f, 3f, 1f, 0f, 2.9f, true)]
    [InlineData(90f, 3f, 1f, 2.9f, 0f, false)]
    [InlineData(0f, -3f, 1f, -2.9f, 0f, true)]
    public void Box_follows_rotation_and_scale(float degrees, float sx, float sy, float px, float py, bool inside)
    {
        BoxCollider2D box = null!;
        var physics = Load(s =>
        {
            var go = s.CreateObject("box");
            go.Transform.Rotation = degrees;
            // With scale 3 the 2x2 box is 6 long and 2 high; turned by 90 degrees it reaches 3
            // along y and 1 along x, so (0, 2.9) is inside and (2.9, 0) is not. A negative scale
            // mirrors the box but keeps its extent.
            go.Transform.LocalScale = new Vector3(sx, sy, 1);
            box = go.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2, 2));
        });
        Assert.Equal(inside, physics.OverlapPoint(new Vector2(px, py)) == box);
    }

    [Theory]
    [InlineData(3f, 1f, 0f, 1.4f, true)]    // radius takes the larger scale in both directions
    [InlineData(-3f, 1f, 1.4f, 0f, true)]
    [InlineData(3f, 1f, 0f, 1.6f, false)]
    [InlineData(1f, 0.5f, 0f, 0.45f, true)]
    [InlineData(0.5f, 2f, 0.9f, 0f, true)]
    public void Circle_radius_takes_the_larger_absolute_scale(float sx, float sy, float px, float py, bool inside)
    {
        CircleCollider2D circle = null!;
        var physics = Load(s =>
        {
            var go = s.CreateObject("c");
            go.Transform.LocalScale = new Vector3(sx, sy, 1);
            // The world radius is 0.5 times the larger of |sx| and |sy|: scale (-3, 1) gives 1.5,
            // so 1.4 is inside and 1.6 outside, and (0.5, 2) gives 1.
            circle = go.AddComponent<CircleCollider2D>(c => c.Radius = 0.5f);
        });
        Assert.Equal(inside, physics.OverlapPoint(new Vector2(px, py)) == circle);
    }

    [Fact]
    public void Offset_and_size_are_in_the_objects_space_under_a_scaled_turned_parent()
    {
        BoxCollider2D box = null!;
        Load(s =>
        {
            var parent = s.CreateObject("p", new Vector3(10, 0, 0));
            parent.Transform.LocalScale = new Vector3(2, 2, 1);
            parent.Transform.Rotation = 90;
            var child = s.CreateObject("c", parent.Transform);
            box = child.AddComponent<BoxCollider2D>(b =>
            {
                b.Offset = new Vector2(1, 0);
                b.Size = new Vector2(1, 0.5f);
            });
        });
        // The offset (1, 0) doubles to (2, 0), turns by 90 degrees to (0, 2) and is added to the
        // parent's (10, 0), giving (10, 2). The size (1, 0.5) doubles to (2, 1), and the turn
        // swaps it to width 1 and height 2.
        var bounds = box.Bounds;
        Assert.Equal(10f, bounds.Center.X, 4);
        Assert.Equal(2f, bounds.Center.Y, 4);
        Assert.Equal(1f, bounds.Width, 4);
        Assert.Equal(2f, bounds.Height, 4);
    }

    [Theory]
    // Two unit boxes 1.2 apart: apart when square, touching once one turns 45 degrees (reach 0.707).
    [InlineData("box", 0f, 1.2f, 0f, false)]
    [InlineData("box", 45f, 1.2f, 0f, true)]
    [InlineData("box", 45f, 1.22f, 0f, false)]
    // A circle of radius 0.5 off the corner of a 2x2 box: bounds overlap in both cases.
    [InlineData("circle-box", 0f, 1.4f, 1.4f, false)]
    [InlineData("circle-box", 0f, 1.3f, 1.3f, true)]
    [InlineData("circle-box", 45f, 1.8f, 0f, true)]      // the turned box's corner reaches 1.41
    [InlineData("circle-box", 0f, 1.8f, 0f, false)]
    [InlineData("circle", 0f, 0.99f, 0f, true)]
    [InlineData("circle", 0f, 0.7f, 0.72f, false)]
    public void Contacts_use_exact_shapes_not_bounds(string kind, float degrees, float x, float y, bool touch)
    {
        // Only b gets a Probe, so a touching pair writes exactly one line and a separate pair
        // none.
        var journal = new List<string>();
        Load(s =>
        {
            var a = s.CreateObject("a");
            a.Transform.Rotation = degrees;
            var b = s.CreateObject("b", new Vector3(x, y, 0));
            switch (kind)
            {
                case "box":
                    a.AddComponent<BoxCollider2D>();
                    b.AddComponent<BoxCollider2D>();
                    break;
                case "circle-box":
                    // The corner is at (1, 1). A circle at (1.4, 1.4) is 0.57 from it, beyond its
                    // radius of 0.5, while one at (1.3, 1.3) is 0.42 away and touches.
                    a.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(2, 2));
                    b.AddComponent<CircleCollider2D>();
                    break;
                default:
                    a.AddComponent<CircleCollider2D>();
                    b.AddComponent<CircleCollider2D>();
                    break;
            }
            b.AddComponent<Probe>(p => p.Journal = journal);
        });
        _host.Step();
        Assert.Equal(touch, journal.Count == 1);
    }
}
