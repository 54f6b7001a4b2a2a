/*
 * Checks the order in which renderers and cameras write to the draw list, and how cameras clear
 * and clip. Each sprite carries a number in its colour, so a test can read the drawing order back
 * from the commands. Tests that look only at sprites go through the fixture's Frame, while those
 * about cameras step the host and read the whole list, because clears and clips are commands too.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Rendering;

public class DrawOrderTests
{
    /// <summary>
    /// Stores the number as hundredths of red, which Order turns back into an integer; rounding
    /// there absorbs the float error of the division.
    /// </summary>
    private static Color Id(int i) => new(i / 100f, 0, 0);

    private static int[] Order(List<DrawCommand> quads) =>
        quads.Select(q => (int)MathF.Round(q.Color.R * 100)).ToArray();

    [Fact]
    public void Renderers_sort_by_layer_then_order_then_registration()
    {
        var f = new RenderFixture(s =>
        {
            RenderFixture.AddSprite(s, "ui", Vector3.Zero, Id(1), "UI");
            RenderFixture.AddSprite(s, "default-5", Vector3.Zero, Id(2), "Default", 5);
            RenderFixture.AddSprite(s, "background", Vector3.Zero, Id(3), "Background", 100);
            RenderFixture.AddSprite(s, "default-first", Vector3.Zero, Id(4));
            RenderFixture.AddSprite(s, "default-second", Vector3.Zero, Id(5));
            RenderFixture.AddSprite(s, "default-minus", Vector3.Zero, Id(6), "Default", -3);
            RenderFixture.AddSprite(s, "unknown-layer", Vector3.Zero, Id(7), "NoSuchLayer", 1);
        });
        // Background comes first despite its order of 100, because the layer outranks the order.
        // The unknown layer sorts as Default: 7, with order 1, falls between the zeros (4, 5) and
        // the 5 (2).
        Assert.Equal([3, 6, 4, 5, 7, 2, 1], Order(f.Frame()));
    }

    [Fact]
    public void Order_changes_and_re_enabling_take_effect_next_frame()
    {
        SpriteRenderer a = null!, b = null!, c = null!;
        var f = new RenderFixture(s =>
        {
            a = RenderFixture.AddSprite(s, "a", Vector3.Zero, Id(1));
            b = RenderFixture.AddSprite(s, "b", Vector3.Zero, Id(2));
            c = RenderFixture.AddSprite(s, "c", Vector3.Zero, Id(3));
        });
        Assert.Equal([1, 2, 3], Order(f.Frame()));

        c.SortingOrder = -1;
        Assert.Equal([3, 1, 2], Order(f.Frame()));

        // Re-enabled renderers draw after the others of equal layer and order.
        a.Enabled = false;
        a.Enabled = true;
        c.SortingOrder = 0;
        // Changing the order and setting it back does not cost c its place, so it still comes
        // before the newly registered a.
        Assert.Equal([2, 3, 1], Order(f.Frame()));

        b.SortingLayerName = "Collectables";
        Assert.Equal([3, 1, 2], Order(f.Frame()));
    }

    [Fact]
    public void Cameras_draw_in_depth_order_and_only_their_culling_mask()
    {
        // The UI camera is created before the overlay but has the greater depth, so creation order
        // alone would give a different result.
        var f = new RenderFixture(s =>
        {
            var ui = s.CreateObject("UI Camera", new Vector3(0, 0, -10));
            ui.AddComponent<Camera>(c =>
            {
                c.Depth = 5;
                c.CullingMask = 1 << 5;
                c.ClearsToBackground = false;
            });
            var overlay = s.CreateObject("Overlay Camera", new Vector3(0, 0, -10));
            overlay.AddComponent<Camera>(c =>
            {
                c.Depth = 1;
                // An empty mask draws no renderers, so the clear is the only trace this camera
                // leaves.
                c.CullingMask = 0;
                c.BackgroundColor = new Color(0, 1, 0);
            });
            RenderFixture.AddSprite(s, "button", Vector3.Zero, Id(1), "UI").GameObject.Layer = 5;
            RenderFixture.AddSprite(s, "world", Vector3.Zero, Id(2), "Background");
        });
        // The main camera leaves out layer 5; otherwise the button would be drawn twice.
        f.Camera.CullingMask = ~(1 << 5);
        f.Camera.BackgroundColor = new Color(0, 0, 1);
        f.Host.Step();

        // The first camera's background becomes the list's clear colour and adds no command, which
        // leaves three: the world sprite, the overlay's cover and the button.
        Assert.Equal(new Color(0, 0, 1), f.List.ClearColor);
        var cmds = f.List.Commands.ToArray();
        Assert.Equal(3, cmds.Length);
        Assert.Equal(Id(2), cmds[0].Color);
        // A later camera that clears covers what came before with its background.
        Assert.Same(Texture.White, cmds[1].Texture);
        Assert.Equal(new Color(0, 1, 0), cmds[1].Color);
        Assert.Equal(new Vector2(540, 960), cmds[1].Size);
        Assert.Equal(Id(1), cmds[2].Color);
    }

    [Fact]
    public void A_clearing_camera_after_one_that_drew_covers_it_instead_of_setting_the_clear_colour()
    {
        var f = new RenderFixture(s =>
        {
            RenderFixture.AddSprite(s, "a", Vector3.Zero, Id(1));
            s.CreateObject("second", new Vector3(0, 0, -10)).AddComponent<Camera>(c =>
            {
                c.Depth = 1;
                c.CullingMask = 0;
                c.BackgroundColor = new Color(1, 0, 1);
            });
        });
        f.Camera.ClearsToBackground = false;
        f.Host.Step();
        // The second camera clears only after a sprite was drawn, so its colour must not become
        // the clear colour, which would lie beneath that sprite.
        Assert.Equal(Color.Black, f.List.ClearColor);
        var cmds = f.List.Commands.ToArray();
        Assert.Equal(2, cmds.Length);
        Assert.Equal(new Color(1, 0, 1), cmds[1].Color);
    }

    [Fact]
    public void A_camera_with_a_partial_viewport_clips_its_draws()
    {
        var f = new RenderFixture(s => RenderFixture.AddSprite(s, "a", Vector3.Zero, Color.White));
        f.Camera.Rect = new Rect(0, 0.5f, 1, 0.5f);
        f.Host.Step();
        var cmds = f.List.Commands.ToArray();
        Assert.Equal(DrawKind.ClipBegin, cmds[0].Kind);
        // The upper half of the screen is the top of the window.
        Assert.Equal(new Vector2(0, 0), cmds[0].Position);
        Assert.Equal(new Vector2(540, 480), cmds[0].Size);
        Assert.Equal(DrawKind.ClipEnd, cmds[^1].Kind);
        // The sprite sits at the centre of the camera's own area, 480 / 2 = 240 pixels from the
        // top, and not at the window's centre.
        Assert.Equal(new Vector2(270, 240), cmds[1].Position);
    }
}
