/*
 * Checks the geometry that LineRenderer and FillImage send to the draw list. Expected values are
 * in window pixels: the view is 10 units high over 960 pixels, so one unit is 96 pixels and the
 * world origin is at (270, 480). Shapes without a sprite are found by the shared white texture,
 * and filled sprites through the fixture's Frame.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Rendering;

public class LineAndFillTests
{
    /// <summary>
    /// Steps a frame on every call, so a change made to a component beforehand shows in the result.
    /// </summary>
    private static List<DrawCommand> WhiteQuads(RenderFixture f)
    {
        f.Host.Step();
        var list = new List<DrawCommand>();
        foreach (var c in f.List.Commands)
            if (c.Kind == DrawKind.Quad && c.Texture == Texture.White)
                list.Add(c);
        return list;
    }

    [Fact]
    public void A_line_draws_one_turned_quad_per_segment_with_width_and_colour_along_it()
    {
        LineRenderer line = null!;
        var f = new RenderFixture(s => line = s.CreateObject("line", new Vector3(1, 0, 0)).AddComponent<LineRenderer>(l =>
        {
            l.Positions = [new(0, 0, 0), new(2, 0, 0), new(2, 2, 0)];
            l.StartWidth = 0.1f;
            l.EndWidth = 0.3f;
            l.StartColor = new Color(1, 0, 0);
            l.EndColor = new Color(0, 0, 1);
            l.UseWorldSpace = false;
        }));
        var quads = WhiteQuads(f);
        Assert.Equal(2, quads.Count);
        Assert.Equal(new Vector2(270 + 96, 480), quads[0].Position);
        Assert.Equal(2 * 96, quads[0].Size.X, 2);
        // Each segment takes the width and colour at its middle. The path is 4 units long, so the
        // middles lie at 1/4 and 3/4: widths 0.15 and 0.25, and a first colour with 0.75 red and
        // 0.25 blue.
        Assert.Equal(0.15f * 96, quads[0].Size.Y, 2);
        Assert.Equal(0f, quads[0].Rotation, 3);
        // Going up the screen is a quarter turn anticlockwise: -90 in the draw list's clockwise degrees.
        Assert.Equal(-90f, quads[1].Rotation, 3);
        Assert.Equal(0.25f * 96, quads[1].Size.Y, 2);
        // The origin is at the middle of the starting edge, so the quad turns about the segment's
        // first point.
        Assert.Equal(new Vector2(0, quads[1].Size.Y / 2), quads[1].Origin);
        Assert.Equal(new Color(0.75f, 0, 0.25f), quads[0].Color);

        line.Loop = true;
        // Closing the loop adds a segment from the last point back to the first.
        Assert.Equal(3, WhiteQuads(f).Count);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.25f, 0.25f * 100, 100f)]
    [InlineData(FillMethod.Vertical, 0.4f, 100f, 0.4f * 100)]
    public void Linear_fills_crop_the_source_from_the_left_or_bottom(FillMethod method, float amount, float srcW, float srcH)
    {
        FillImage image = null!;
        var f = new RenderFixture(s => image = s.CreateObject("bar").AddComponent<FillImage>(i =>
        {
            i.Sprite = RenderFixture.Square;
            i.Size = new Vector2(2, 1);
            i.FillMethod = method;
            i.FillAmount = amount;
        }));
        var q = Assert.Single(f.Frame());
        Assert.Equal(srcW, q.Source.Width, 3);
        Assert.Equal(srcH, q.Source.Height, 3);
        // Source Y counts down from the top of the texture, so keeping the bottom 40 of 100 rows
        // starts at row 60.
        Assert.Equal(100 - srcH, q.Source.Y, 3);
        // The cropped part keeps its left and bottom edges where the full image has them.
        Assert.Equal(270 - 96, q.Position.X - q.Origin.X, 2);
        Assert.Equal(480 + 48, q.Position.Y - q.Origin.Y + q.Size.Y, 2);

        image.FillAmount = 0;
        Assert.Empty(f.Frame());
        Assert.False(image.IsVisible);
    }

    [Fact]
    public void Radial_fill_draws_whole_quarters_and_strips_for_the_quarter_in_progress()
    {
        FillImage image = null!;
        var f = new RenderFixture(s => image = s.CreateObject("timer").AddComponent<FillImage>(i =>
        {
            i.Size = new Vector2(2, 2);
            i.FillMethod = FillMethod.Radial360;
            i.FillAmount = 0.5f;
        }));
        var half = WhiteQuads(f);
        Assert.Equal(2, half.Count);
        // The fill starts at the top and runs clockwise, so the first two quarters are the right
        // half.
        Assert.All(half, q => Assert.True(q.Position.X - q.Origin.X >= 270 - 0.01f, "only the right half"));

        image.FillAmount = 0.625f; // half a quarter into the bottom-left
        var more = WhiteQuads(f);
        float area = more.Sum(q => q.Size.X * q.Size.Y);
        float full = 192 * 192;
        // The strips only approximate the slanted edge, so the covered area is checked within a
        // range around 0.625.
        Assert.InRange(area / full, 0.6f, 0.65f);
    }
}
