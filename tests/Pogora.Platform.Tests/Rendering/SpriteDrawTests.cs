using System.Numerics;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Rendering;

public class SpriteDrawTests
{
    // Orthographic size 5 over 960 pixels: 96 pixels per world unit.
    private const float Ppu = 96f;

    private static readonly Sprite LeftPivot =
        new(RenderFixture.TestTexture, new Rect(10, 20, 50, 100), new Vector2(0.2f, 0f));

    [Fact]
    public void A_sprite_becomes_a_quad_at_its_pivot_in_window_pixels()
    {
        SpriteRenderer r = null!;
        var f = new RenderFixture(s => r = RenderFixture.AddSprite(s, "a", new Vector3(1, 2, 0), Color.White));
        r.Sprite = LeftPivot;
        r.Color = new Color(1, 0.5f, 0.25f, 0.5f);
        r.Transform.LocalScale = new Vector3(2, 1, 1);
        r.Transform.LocalRotation = 30;
        var q = Assert.Single(f.Frame());

        Assert.Equal(new Vector2(270 + Ppu, 480 - 2 * Ppu), q.Position);
        Assert.Equal(new Vector2(2 * 0.5f * Ppu, 1 * Ppu), q.Size);
        Assert.Equal(new Vector2(0.2f * q.Size.X, q.Size.Y), q.Origin);
        Assert.Equal(new Rect(10, 20, 50, 100), q.Source);
        Assert.Equal(-30f, q.Rotation, 3);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.5f), q.Color);
    }

    public static TheoryData<float, float, bool, bool, bool, bool> Mirrors => new()
    {
        // scale x, scale y, flipX, flipY → mirrored x, mirrored y
        { -1, 1, false, false, true, false },
        { 1, 1, true, false, true, false },
        { -1, 1, true, false, false, false },
        { 1, -1, false, false, false, true },
        { 1, 1, false, true, false, true },
        { -1, -1, false, false, true, true },
    };

    [Theory]
    [MemberData(nameof(Mirrors))]
    public void Negative_scale_and_flips_mirror_about_the_pivot(float sx, float sy, bool flipX, bool flipY,
        bool mirroredX, bool mirroredY)
    {
        SpriteRenderer r = null!;
        var f = new RenderFixture(s => r = RenderFixture.AddSprite(s, "a", Vector3.Zero, Color.White));
        r.Sprite = LeftPivot;
        r.FlipX = flipX;
        r.FlipY = flipY;
        r.Transform.LocalScale = new Vector3(sx, sy, 1);
        var q = Assert.Single(f.Frame());

        Assert.Equal(mirroredX ? -50 : 50, q.Source.Width);
        Assert.Equal(mirroredY ? -100 : 100, q.Source.Height);
        Assert.Equal(mirroredX ? 0.8f * q.Size.X : 0.2f * q.Size.X, q.Origin.X, 3);
        Assert.Equal(mirroredY ? 0 : q.Size.Y, q.Origin.Y, 3);
        Assert.True(q.Size.X > 0 && q.Size.Y > 0);

        // The world bounds mirror the same way: a left pivot at 0.2 leaves 0.8 of the width on the far side.
        var b = r.Bounds;
        Assert.Equal(mirroredX ? -0.4f : -0.1f, b.X, 3);
        Assert.Equal(mirroredY ? -1f : 0f, b.Y, 3);
    }

    [Fact]
    public void Perspective_parallax_shrinks_and_pulls_far_layers_toward_the_centre()
    {
        SpriteRenderer near = null!, far = null!;
        var f = new RenderFixture(s =>
        {
            near = RenderFixture.AddSprite(s, "near", new Vector3(2, 0, 0), Color.White);
            far = RenderFixture.AddSprite(s, "far", new Vector3(2, 0, 10), Color.White, "Background");
        }, orthographic: false);
        var quads = f.Frame();
        var farQuad = quads[0];
        var nearQuad = quads[1];
        Assert.Equal(nearQuad.Size.X / 2, farQuad.Size.X, 3);
        Assert.Equal(270 + (nearQuad.Position.X - 270) / 2, farQuad.Position.X, 3);
    }

    [Fact]
    public void Bounds_cover_the_rotated_scaled_sprite_inside_a_parent()
    {
        SpriteRenderer r = null!;
        var f = new RenderFixture(s =>
        {
            var parent = s.CreateObject("parent", new Vector3(10, 0, 0));
            parent.Transform.LocalScale = new Vector3(2, 2, 1);
            r = RenderFixture.AddSprite(s, "child", Vector3.Zero, Color.White);
            r.Transform.SetParent(parent.Transform, worldPositionStays: false);
            r.Transform.LocalRotation = 45;
        });
        var b = r.Bounds;
        float half = MathF.Sqrt(2);
        Assert.Equal(10 - half, b.X, 3);
        Assert.Equal(2 * half, b.Width, 3);
        Assert.Equal(new Rect(-0.5f, -0.5f, 1, 1), RenderFixture.Square.LocalBounds);
        _ = f;
    }

    [Fact]
    public void Culling_marks_what_a_camera_saw_last_frame()
    {
        SpriteRenderer inside = null!, outside = null!, edge = null!, masked = null!;
        var f = new RenderFixture(s =>
        {
            inside = RenderFixture.AddSprite(s, "inside", Vector3.Zero, Color.White);
            outside = RenderFixture.AddSprite(s, "outside", new Vector3(0, 7, 0), Color.White);
            edge = RenderFixture.AddSprite(s, "edge", new Vector3(0, 5.4f, 0), Color.White);
            masked = RenderFixture.AddSprite(s, "masked", Vector3.Zero, Color.White);
            masked.GameObject.Layer = 3;
        });
        f.Camera.CullingMask = ~(1 << 3);
        Assert.Equal(2, f.Frame().Count);
        Assert.True(inside.IsVisible);
        Assert.True(edge.IsVisible);
        Assert.False(outside.IsVisible);
        Assert.False(masked.IsVisible);

        f.Camera.Transform.Position = new Vector3(0, 7, -10);
        inside.Enabled = false;
        f.Frame();
        Assert.True(outside.IsVisible);
        Assert.False(inside.IsVisible);
    }

    [Fact]
    public void A_perspective_camera_skips_what_is_behind_it_or_past_its_far_plane()
    {
        SpriteRenderer behind = null!, far = null!, front = null!;
        var f = new RenderFixture(s =>
        {
            behind = RenderFixture.AddSprite(s, "behind", new Vector3(0, 0, -20), Color.White);
            far = RenderFixture.AddSprite(s, "far", new Vector3(0, 0, 2000), Color.White);
            front = RenderFixture.AddSprite(s, "front", new Vector3(0, 0, 0), Color.White);
        }, orthographic: false);
        Assert.Single(f.Frame());
        Assert.True(front.IsVisible);
        Assert.False(behind.IsVisible);
        Assert.False(far.IsVisible);
    }
}
