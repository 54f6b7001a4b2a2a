/*
 * Checks that rasterized sprites carry straight alpha, meaning colour is not scaled down by
 * coverage. Each test registers one shape in a fresh registry, draws its definition and reads the
 * bytes as rows of four-byte RGBA pixels. The disc exercises soft edges and the transparent pixels
 * touching them, the bar a single half-covered column.
 */
using System.Numerics;
using Pogora.Game.Art;
using SkiaSharp;

namespace Pogora.Game.Tests.Art;

public class StraightAlphaTests
{
    [Fact]
    public void Anti_aliased_edge_of_a_white_shape_keeps_white_colour()
    {
        var def = new SpriteRegistry().Add("disc", 40, 40, new Vector2(0.5f, 0.5f), EffectArt.Circle, margin: 3).Definitions[0];
        byte[] p = SpriteRasterizer.Draw(def);

        int partial = 0;
        for (int i = 0; i < p.Length; i += 4)
        {
            if (p[i + 3] == 255)
                continue;
            if (p[i + 3] > 0)
                partial++;
            // Edge pixels and the transparent ring beside them carry white, so blending or bilinear
            // sampling never pulls in black.
            if (p[i + 3] > 0 || NextToDrawn(p, i / 4, def.Width))
                Assert.True(p[i] >= 250 && p[i + 1] >= 250 && p[i + 2] >= 250, $"pixel {i / 4} is ({p[i]},{p[i + 1]},{p[i + 2]},{p[i + 3]})");
        }
        // Without this count, a hard-edged disc would pass the loop with no blended pixel
        // examined.
        Assert.True(partial > 20, "the disc should have an anti-aliased edge");
    }

    [Fact]
    public void Half_covered_coloured_pixels_keep_their_full_colour()
    {
        var red = new SKColor(200, 40, 60);
        var def = new SpriteRegistry().Add("bar", 10, 4, Vector2.Zero, (c, box) =>
        {
            using var paint = new SKPaint { Color = red, IsAntialias = true };
            c.DrawRect(new SKRect(box.Left, box.Top, box.Left + 4.5f, box.Bottom), paint);
        }, margin: 0).Definitions[0];
        byte[] p = SpriteRasterizer.Draw(def);
        int edge = 4 * 4;   // column 4 of row 0 is half covered
        // Half coverage gives alpha near 128; premultiplied red would then read about 100 instead
        // of 200 and miss the next range.
        Assert.InRange(p[edge + 3], 100, 155);
        Assert.InRange(p[edge], 197, 203);
        Assert.InRange(p[edge + 1], 37, 43);
        Assert.InRange(p[edge + 2], 57, 63);
    }

    private static bool NextToDrawn(byte[] p, int index, int width)
    {
        int x = index % width, y = index / width, height = p.Length / 4 / width;
        for (int dy = -1; dy <= 1; dy++)
            for (int dx = -1; dx <= 1; dx++)
            {
                int xx = x + dx, yy = y + dy;
                // The limits on xx stop a pixel at a row's end from matching the next row's start,
                // its neighbour in the array.
                if (xx >= 0 && yy >= 0 && xx < width && yy < height && p[(yy * width + xx) * 4 + 3] > 0)
                    return true;
            }
        return false;
    }
}
