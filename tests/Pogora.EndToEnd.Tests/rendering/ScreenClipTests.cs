using System.Numerics;
using Pogora.Platform.Raylib;
using Raylib_cs;

namespace Pogora.EndToEnd.Tests;

/// <summary>Quads cut to the screen show the same texels where they show, and nothing where they do not.</summary>
public class ScreenClipTests
{
    private static readonly Rectangle Screen = new(0, 0, 100, 200);

    [Fact]
    public void A_backdrop_past_every_edge_keeps_only_the_part_on_screen_with_its_texels()
    {
        // 400×400 pixels showing a 40×40 texture region, its top left at (-150, -100).
        var source = new Rectangle(10, 20, 40, 40);
        var dest = new Rectangle(50, 100, 400, 400);
        var origin = new Vector2(200, 200);

        Assert.True(RaylibPresenter.ClipToScreen(ref source, ref dest, ref origin, 0f, Screen));

        Assert.Equal(new Rectangle(0, 0, 100, 200), dest);
        Assert.Equal(Vector2.Zero, origin);
        // 10 screen pixels a texel: the screen's left edge is 15 texels in, its top 10.
        Assert.Equal(new Rectangle(25, 30, 10, 20), source);
    }

    [Fact]
    public void A_flipped_source_is_cut_from_its_own_side()
    {
        // Mirrored, as Raylib reads it: the region x 10..50, its right edge (50) on the quad's left
        // edge. With the quad's left half off screen, the half that shows is the region's 10..30.
        var source = new Rectangle(10, 0, -40, 10);
        var dest = new Rectangle(-20, 0, 40, 10);
        var origin = Vector2.Zero;

        Assert.True(RaylibPresenter.ClipToScreen(ref source, ref dest, ref origin, 0f, Screen));

        Assert.Equal(new Rectangle(0, 0, 20, 10), dest);
        Assert.Equal(new Rectangle(10, 0, -20, 10), source);

        // Flipped upside down with its bottom half below the screen: the region's lower rows go.
        source = new Rectangle(0, 100, 10, -40);
        dest = new Rectangle(0, 180, 10, 40);
        origin = Vector2.Zero;

        Assert.True(RaylibPresenter.ClipToScreen(ref source, ref dest, ref origin, 0f, Screen));

        Assert.Equal(new Rectangle(0, 180, 10, 20), dest);
        Assert.Equal(new Rectangle(0, 120, 10, -20), source);
    }

    [Theory]
    [InlineData(10f, 10f, 0f, true, false)]     // inside: untouched
    [InlineData(150f, 10f, 0f, false, false)]   // right of the screen: not drawn
    [InlineData(10f, -50f, 0f, false, false)]   // above it
    [InlineData(-5f, 10f, 30f, true, false)]    // rotated: drawn whole
    public void Quads_inside_rotated_or_off_screen(float x, float y, float rotation, bool drawn, bool changed)
    {
        var source = new Rectangle(0, 0, 8, 8);
        var dest = new Rectangle(x, y, 20, 20);
        var origin = Vector2.Zero;
        var (s0, d0) = (source, dest);

        Assert.Equal(drawn, RaylibPresenter.ClipToScreen(ref source, ref dest, ref origin, rotation, Screen));
        if (drawn)
            Assert.Equal(changed, !s0.Equals(source) || !d0.Equals(dest));
    }
}
