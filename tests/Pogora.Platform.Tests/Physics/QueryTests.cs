/*
 * Checks raycasts and overlap queries against one fixed layout that the constructor loads for each
 * test. Two unit boxes lie to the right of the origin, a ball of radius 1 above it and a turned
 * 2x2 box to the left, with nothing below. Only the far box has a layer of its own, 5, which the
 * mask cases rely on. No test steps the host, so the queries must read transforms and enabled
 * flags as they are at the time of the call.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Physics;

public class QueryTests
{
    private readonly HeadlessHost _host = new();
    private BoxCollider2D _near = null!, _far = null!, _turned = null!;
    private CircleCollider2D _ball = null!;

    public QueryTests() => _host.Load(s =>
    {
        _near = s.CreateObject("near", new Vector3(3, 0, 0)).AddComponent<BoxCollider2D>();   // x 2.5..3.5
        _far = s.CreateObject("far", new Vector3(6, 0, 0)).AddComponent<BoxCollider2D>();
        _far.GameObject.Layer = 5;
        _ball = s.CreateObject("ball", new Vector3(0, 4, 0)).AddComponent<CircleCollider2D>(c => c.Radius = 1);
        var turned = s.CreateObject("turned", new Vector3(-4, 0, 0));
        turned.Transform.Rotation = 45;
        _turned = turned.AddComponent<BoxCollider2D>(b => b.Size = new Vector2(2, 2));
    });

    private PhysicsWorld Physics => _host.Scene.Physics;

    [Fact]
    public void Raycast_returns_the_nearest_hit_with_point_normal_distance_and_fraction()
    {
        // The direction has length 2, yet the distance comes out as 2.5 world units, so it is
        // normalised first. The fraction is 2.5 of the length 10.
        var hit = Physics.Raycast(Vector2.Zero, new Vector2(2, 0), 10);
        Assert.True(hit);
        Assert.Same(_near, hit.Collider);
        Assert.Equal(new Vector2(2.5f, 0), hit.Point);
        Assert.Equal(new Vector2(-1, 0), hit.Normal);
        Assert.Equal(2.5f, hit.Distance, 5);
        Assert.Equal(0.25f, hit.Fraction, 5);

        var up = Physics.Raycast(Vector2.Zero, Vector2.UnitY, 10);
        Assert.Same(_ball, up.Collider);
        Assert.Equal(3f, up.Distance, 4);
        Assert.Equal(-Vector2.UnitY, up.Normal);

        // The turned box's corner points at the origin: hit at x = -4 + sqrt(2) with a diagonal normal.
        var left = Physics.Raycast(Vector2.Zero, -Vector2.UnitX, 10);
        Assert.Same(_turned, left.Collider);
        Assert.Equal(4f - MathF.Sqrt(2), left.Distance, 4);
        // The ray meets the corner exactly, so the normal of either edge is accepted: both have
        // |x| = 1 / sqrt(2).
        Assert.Equal(1f, MathF.Abs(left.Normal.X) * MathF.Sqrt(2), 3);
    }

    [Fact]
    public void Raycast_respects_mask_and_length_and_misses_cleanly()
    {
        Assert.Same(_far, Physics.Raycast(Vector2.Zero, Vector2.UnitX, 10, 1 << 5).Collider);
        Assert.False(Physics.Raycast(Vector2.Zero, Vector2.UnitX, 2.4f));
        Assert.False(Physics.Raycast(Vector2.Zero, -Vector2.UnitY, 100));
        // The ray starts at the ball's centre, but ~1 leaves out layer 0, where the ball is, so it
        // hits nothing.
        Assert.False(Physics.Raycast(new Vector2(0, 4), Vector2.UnitX, 10, ~1).Hit);
        var miss = Physics.Raycast(Vector2.Zero, new Vector2(0, -1), 100);
        Assert.Null(miss.Collider);
    }

    [Fact]
    public void A_ray_starting_inside_hits_at_distance_zero_and_raycast_all_sorts_by_distance()
    {
        var inside = Physics.Raycast(new Vector2(3.2f, 0), Vector2.UnitX, 10);
        Assert.Same(_near, inside.Collider);
        Assert.Equal(0f, inside.Distance);
        Assert.Equal(new Vector2(3.2f, 0), inside.Point);

        var hits = new List<RaycastHit2D>();
        // Going left from x = 10, far's right side is met at 3.5 and near's at 6.5, both within
        // 7.5. The turned box lies further off.
        Assert.Equal(2, Physics.RaycastAll(new Vector2(10, 0), -Vector2.UnitX, 7.5f, hits));
        Assert.Same(_far, hits[0].Collider);
        Assert.Same(_near, hits[1].Collider);
        // A mask of 0 selects no layer.
        Assert.Equal(0, Physics.RaycastAll(new Vector2(10, 0), -Vector2.UnitX, 7.5f, hits, 0));
    }

    [Fact]
    public void Overlap_queries_see_current_transforms_and_skip_disabled_areas()
    {
        Assert.Same(_ball, Physics.OverlapPoint(new Vector2(0.5f, 4.5f)));
        _ball.Transform.Position = new Vector3(20, 0, 0);   // no step in between
        Assert.Null(Physics.OverlapPoint(new Vector2(0.5f, 4.5f)));
        // The ball's left edge is now at x = 19, 0.5 from the centre of the query: 0.6 reaches it
        // and 0.4 does not.
        Assert.Same(_ball, Physics.OverlapCircle(new Vector2(18.5f, 0), 0.6f));
        Assert.Null(Physics.OverlapCircle(new Vector2(18.5f, 0), 0.4f));

        var found = new List<Collider2D>();
        // Near ends at 3.5 and far begins at 5.5, each 1 away from the centre, so a radius of 1.1
        // reaches both.
        Assert.Equal(2, Physics.OverlapCircle(new Vector2(4.5f, 0), 1.1f, found));
        _far.Enabled = false;
        Assert.Equal(1, Physics.OverlapCircle(new Vector2(4.5f, 0), 1.1f, found));
        Assert.Same(_near, found[0]);
    }
}
