/*
 * Checks how sprites turn into quads: position, size, pivot, mirroring, bounds and visibility in
 * the first class, and the nine-piece drawing of bordered sprites in the second. The tests build a
 * scene with RenderFixture, change the renderer, then step one frame and inspect the quads. World
 * y points up and window y points down, so many expected values are measured from the window's
 * centre at (270, 480) with the vertical sign turned over. Visibility is decided while drawing and
 * so is read after a frame, whereas Bounds is read directly.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Rendering;

public class SpriteDrawTests
{
    // Orthographic size 5 over 960 pixels: 96 pixels per world unit.
    private const float Ppu = 96f;

    /// <summary>
    /// The source is 50 by 100 pixels, or 0.5 by 1 unit. The pivot is off centre on both axes, so a
    /// mirrored sprite gives different numbers from a plain one; a centred pivot would hide the
    /// difference.
    /// </summary>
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
        // The width is 0.5 units * scale 2 * 96 = 96 pixels.
        Assert.Equal(new Vector2(2 * 0.5f * Ppu, 1 * Ppu), q.Size);
        // The origin is measured from the quad's top left corner, so a pivot on the sprite's
        // bottom edge lies a full height down.
        Assert.Equal(new Vector2(0.2f * q.Size.X, q.Size.Y), q.Origin);
        Assert.Equal(new Rect(10, 20, 50, 100), q.Source);
        // Transform rotation runs anticlockwise and the draw list's clockwise, so 30 becomes -30.
        Assert.Equal(-30f, q.Rotation, 3);
        Assert.Equal(new Color(1, 0.5f, 0.25f, 0.5f), q.Color);
    }

    [Fact]
    public void A_renderer_hidden_from_view_draws_nothing_and_is_not_visible_while_the_rest_draws_on()
    {
        SpriteRenderer hidden = null!, shown = null!;
        var f = new RenderFixture(s =>
        {
            hidden = RenderFixture.AddSprite(s, "hidden", Vector3.Zero, Color.White);
            shown = RenderFixture.AddSprite(s, "shown", new Vector3(1, 0, 0), Color.White);
        });
        hidden.HiddenFromView = true;
        Assert.Single(f.Frame());
        Assert.False(hidden.IsVisible);
        // Hiding leaves both the component's Enabled and the object's active state alone; only the
        // drawing and IsVisible change.
        Assert.True(shown.IsVisible && hidden.Enabled && hidden.GameObject.ActiveSelf);
        hidden.HiddenFromView = false;
        Assert.Equal(2, f.Frame().Count);
    }

    /// <summary>
    /// A negative scale and a flip on the same axis cancel out, as the third case shows, and the
    /// two axes are independent.
    /// </summary>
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

        // Mirroring is carried by a negative source width or height, while the drawn size stays
        // positive.
        Assert.Equal(mirroredX ? -50 : 50, q.Source.Width);
        Assert.Equal(mirroredY ? -100 : 100, q.Source.Height);
        // The pivot must stay on the same spot of the picture, so its distance from the left goes
        // from 0.2 to 0.8 of the width when mirrored.
        Assert.Equal(mirroredX ? 0.8f * q.Size.X : 0.2f * q.Size.X, q.Origin.X, 3);
        Assert.Equal(mirroredY ? 0 : q.Size.Y, q.Origin.Y, 3);
        Assert.True(q.Size.X > 0 && q.Size.Y > 0);

        // The world bounds mirror the same way: a left pivot at 0.2 leaves 0.8 of the width on the far side.
        var b = r.Bounds;
        // The sprite is 0.5 units wide: the left edge is at -0.2 * 0.5 = -0.1, or at -0.8 * 0.5 =
        // -0.4 when mirrored.
        Assert.Equal(mirroredX ? -0.4f : -0.1f, b.X, 3);
        // With the pivot on the bottom edge, mirroring makes the sprite hang below it, from -1 to
        // 0.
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
        // The Background layer is drawn first, so the far sprite comes first although it was added
        // second.
        var farQuad = quads[0];
        var nearQuad = quads[1];
        // From a camera at z = -10 the depths are 10 and 20, so the far sprite has half the size
        // and half the distance from the centre.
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
            // Keeping the local position of zero puts the child at the parent's x of 10, and it
            // takes on the parent's scale of 2.
            r.Transform.SetParent(parent.Transform, worldPositionStays: false);
            r.Transform.LocalRotation = 45;
        });
        var b = r.Bounds;
        // Scaled by 2, the square has a side of 2 and a diagonal of 2√2. Turned by 45 degrees, it
        // reaches √2 to either side of its centre.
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
            // The view ends at y = 5. This sprite spans 4.9 to 5.9 and still counts as seen, while
            // the one at 7 starts at 6.5 and does not.
            edge = RenderFixture.AddSprite(s, "edge", new Vector3(0, 5.4f, 0), Color.White);
            masked = RenderFixture.AddSprite(s, "masked", Vector3.Zero, Color.White);
            masked.GameObject.Layer = 3;
        });
        // The masked sprite stands in the middle of the view, so only its layer can keep it from
        // being drawn.
        f.Camera.CullingMask = ~(1 << 3);
        Assert.Equal(2, f.Frame().Count);
        Assert.True(inside.IsVisible);
        Assert.True(edge.IsVisible);
        Assert.False(outside.IsVisible);
        Assert.False(masked.IsVisible);

        f.Camera.Transform.Position = new Vector3(0, 7, -10);
        inside.Enabled = false;
        // IsVisible reflects the last frame drawn, so the moved camera, which now covers y from 2
        // to 12, shows in it only after this step.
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
            // At a depth of 2010 it lies straight ahead of the camera, so only the far plane can
            // exclude it.
            far = RenderFixture.AddSprite(s, "far", new Vector3(0, 0, 2000), Color.White);
            front = RenderFixture.AddSprite(s, "front", new Vector3(0, 0, 0), Color.White);
        }, orthographic: false);
        Assert.Single(f.Frame());
        Assert.True(front.IsVisible);
        Assert.False(behind.IsVisible);
        Assert.False(far.IsVisible);
    }
}

public class SlicedSpriteTests
{
    private const float Ppu = 96f;

    // A 100-pixel rounded square (at 100 pixels per unit) whose 20-pixel border must not stretch.
    private static readonly Sprite Panel =
        new(RenderFixture.TestTexture, new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f)) { Border = new Vector4(20) };

    /// <summary>
    /// Builds a new scene for each call and swaps in the bordered sprite before the single frame is
    /// drawn. The fixture's Frame still finds the pieces, because Panel uses the same test texture.
    /// </summary>
    private static List<DrawCommand> Drawn(Vector3 scale, bool flipX = false)
    {
        SpriteRenderer r = null!;
        var f = new RenderFixture(s => r = RenderFixture.AddSprite(s, "panel", Vector3.Zero, Color.White));
        r.Sprite = Panel;
        r.FlipX = flipX;
        r.Transform.LocalScale = scale;
        return f.Frame();
    }

    // Pixel rectangle a quad covers (no rotation), from its position and origin.
    private static (float X0, float Y0, float X1, float Y1) Cover(DrawCommand q) =>
        (q.Position.X - q.Origin.X, q.Position.Y - q.Origin.Y, q.Position.X - q.Origin.X + q.Size.X, q.Position.Y - q.Origin.Y + q.Size.Y);

    /// <summary>
    /// The cases stretch the sprite sideways and upwards, then mirror it once by scale and once by
    /// flip. The vertical scale stays positive, which is why the body takes the absolute value of
    /// sx only.
    /// </summary>
    [Theory]
    [InlineData(4f, 1f, false)]
    [InlineData(1f, 3f, false)]
    [InlineData(-4f, 1.5f, false)]
    [InlineData(4f, 1f, true)]
    public void A_stretched_bordered_sprite_keeps_square_corners_and_its_nine_pieces_tile_its_bounds(float sx, float sy, bool flip)
    {
        var quads = Drawn(new Vector3(sx, sy, 1), flip);
        Assert.Equal(9, quads.Count);

        // Corners: the border at the smaller scale, the same in both directions.
        float corner = 20 / 100f * MathF.Min(MathF.Abs(sx), sy) * Ppu;
        // Corners are recognised by their 20 by 20 piece of texture; the absolute value is needed
        // because mirrored pieces have a negative width.
        var corners = quads.Where(q => MathF.Abs(q.Source.Width) == 20 && MathF.Abs(q.Source.Height) == 20).ToList();
        Assert.Equal(4, corners.Count);
        Assert.All(corners, q =>
        {
            // At scale 4 by 1 the corner is 0.2 * 1 * 96 = 19.2 pixels both ways; stretched with
            // the sprite it would be 76.8 wide.
            Assert.Equal(corner, q.Size.X, 3);
            Assert.Equal(corner, q.Size.Y, 3);
        });

        // Together the pieces cover exactly the sprite's bounds, with no gap or overlap.
        float w = MathF.Abs(sx) * Ppu, h = sy * Ppu;
        float area = quads.Sum(q => q.Size.X * q.Size.Y);
        // A gap would lower the sum and an overlap would raise it; the four extremes below then
        // fix where the pieces lie.
        Assert.Equal(w * h, area, 1);
        var cover = quads.Select(Cover).ToList();
        Assert.Equal(270 - w / 2, cover.Min(c => c.X0), 2);
        Assert.Equal(270 + w / 2, cover.Max(c => c.X1), 2);
        Assert.Equal(480 - h / 2, cover.Min(c => c.Y0), 2);
        Assert.Equal(480 + h / 2, cover.Max(c => c.Y1), 2);
        // Mirrored, every piece's texture is mirrored too.
        bool mirrored = sx < 0 ^ flip;
        Assert.All(quads, q => Assert.Equal(mirrored, q.Source.Width < 0));
    }

    [Fact]
    public void At_an_even_scale_or_without_a_border_the_sprite_is_one_quad()
    {
        // An equal scale on both axes leaves the corners square anyway, so there is no need to
        // split the sprite.
        Assert.Single(Drawn(new Vector3(2, 2, 1)));
        SpriteRenderer r = null!;
        var f = new RenderFixture(s => r = RenderFixture.AddSprite(s, "plain", Vector3.Zero, Color.White));
        r.Sprite = RenderFixture.Square;
        r.Transform.LocalScale = new Vector3(4, 1, 1);
        // The stretch is uneven here, but without a border there are no corners to keep.
        Assert.Single(f.Frame());
    }

    [Fact]
    public void Borders_wider_than_half_the_sprite_shrink_to_fit_its_height()
    {
        SpriteRenderer r = null!;
        var f = new RenderFixture(s => r = RenderFixture.AddSprite(s, "pill", Vector3.Zero, Color.White));
        // Two borders of 60 add up to 120 on a sprite of 100, so they cannot be drawn at full size
        // without overlapping.
        r.Sprite = new Sprite(RenderFixture.TestTexture, new Rect(0, 0, 100, 100), new Vector2(0.5f, 0.5f)) { Border = new Vector4(60) };
        r.Transform.LocalScale = new Vector3(3, 1, 1);
        var quads = f.Frame();
        var cover = quads.Select(Cover).ToList();
        Assert.Equal(Ppu, cover.Max(c => c.Y1) - cover.Min(c => c.Y0), 2);
        Assert.Equal(3 * Ppu, cover.Max(c => c.X1) - cover.Min(c => c.X0), 2);
        Assert.All(quads, q => Assert.True(q.Size.Y <= Ppu / 2 + 0.01f, $"piece {q.Size.Y} taller than half"));
        // Taken as they are, the borders would leave 100 - 120 = -20 source pixels for the middle
        // column, so they must shrink in the texture too.
        Assert.All(quads, q => Assert.True(MathF.Abs(q.Source.Width) >= 1f, "every column has texture to show"));
    }

    [Fact]
    public void A_bordered_bar_fills_by_growing_from_its_left_edge_with_its_corners_kept()
    {
        FillImage bar = null!;
        var f = new RenderFixture(s => bar = s.CreateObject("bar").AddComponent<FillImage>(i =>
        {
            i.Sprite = Panel;
            i.Size = new Vector2(4f, 0.5f);
            i.FillAmount = 0.5f;
        }));
        var quads = f.Frame();
        var cover = quads.Select(Cover).ToList();
        // The whole bar is 4 * 96 = 384 pixels wide and centred on 270, so it starts at 78 and its
        // half ends at 270.
        Assert.Equal(270 - 2 * Ppu, cover.Min(c => c.X0), 2); // the left edge of the whole bar
        Assert.Equal(270, cover.Max(c => c.X1), 2);           // half of it
        Assert.Equal(0.5f * Ppu, cover.Max(c => c.Y1) - cover.Min(c => c.Y0), 2);
        // The panel is 1 unit high by nature and the bar 0.5, so the smaller scale is 0.5 and a
        // corner measures 9.6 pixels.
        float corner = 20 / 100f * 0.5f * Ppu;
        // All four corners are present at half fill, so the right-hand ones move with the end of
        // the fill and are not cropped away.
        Assert.Equal(4, quads.Count(q => MathF.Abs(q.Size.X - corner) < 0.01f && MathF.Abs(q.Size.Y - corner) < 0.01f));
    }
}
