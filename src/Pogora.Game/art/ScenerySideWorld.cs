/*
 * Paints left-column scenery for three more themes straight onto the caller's canvas. Tropical,
 * Mountain and Night mix their colours from the palette and some fixed tones, then index selects
 * which private painters run and where. Those painters work from back to front, so glows and
 * bodies come before details, and a later call covers an earlier one. Spire clips the canvas while
 * it adds surface detail and restores it before returning, which the pines drawn afterwards rely
 * on. No state is held between calls.
 */
using SkiaSharp;
using static Pogora.Game.Art.SceneryKit;

namespace Pogora.Game.Art;

/// <summary>
/// Side pictures for tropical, mountain and night, drawn for the left column like the others:
/// weight on the outer (left) side, a light and simple inner edge.
/// </summary>
internal static class ScenerySideWorld
{
    /// <summary>
    /// ScenerySideNature holds its own copy with the same value; change both to keep the two sets
    /// at the same depth.
    /// </summary>
    private const float Back = 0.22f;

    // Only the inner part of a side picture shows inside the view, so its weight sits near the middle.
    private const float Shift = 0.15f;

    public static void Tropical(SKCanvas canvas, SKRect c, ThemePalette t, int index)
    {
        var trunk = Haze(new SKColor(176, 136, 96), t, Back);
        var frond = Haze(Mute(t.Cap, 0.1f), t, Back);
        var bamboo = Haze(new SKColor(150, 190, 100), t, Back);
        var sand = Haze(t.Accent, t, 0.25f);
        float X(float u) => c.Left + (Shift + u * (1 - Shift)) * c.Width;
        float Y(float v) => c.Top + v * c.Height;
        // As in the other two pictures here, any index outside 0 to 2 draws the default
        // composition.
        switch (index)
        {
            case 0:
                Palm(canvas, X(0.22f), Y(0.94f), X(0.42f), Y(0.2f), trunk, frond, 34);
                break;
            case 1:
                // The two lists are paired by position: the first stalk stands at 0.14 across with
                // its top at 0.04 of the height, and so on.
                Bamboo(canvas, c, bamboo, [0.14f, 0.34f, 0.52f], [0.04f, 0.16f, 0.34f]);
                break;
            case 2:
                Palm(canvas, X(0.3f), Y(0.94f), X(0.28f), Y(0.3f), trunk, frond, 30);
                Flower(canvas, X(0.16f), Y(0.86f), t);
                break;
            default:
                Bamboo(canvas, c, bamboo, [0.12f, 0.3f], [0.08f, 0.24f]);
                // The palm comes after the bamboo to stand in front of it; its smaller size
                // argument shrinks trunk, fronds and rings together.
                Palm(canvas, X(0.5f), Y(0.96f), X(0.44f), Y(0.6f), trunk, Haze(frond, t, 0.08f), 20);
                break;
        }
    }

    public static void Mountain(SKCanvas canvas, SKRect c, ThemePalette t, int index)
    {
        var rock = Haze(Mute(t.PlatformTop, 0.3f), t, Back);
        var pine = Haze(new SKColor(78, 110, 86), t, Back + 0.06f);
        var rim = Haze(new SKColor(150, 176, 140), t, 0.2f);
        float X(float u) => c.Left + (Shift + u * (1 - Shift)) * c.Width;
        float Y(float v) => c.Top + v * c.Height;
        switch (index)
        {
            case 0:
                // The outline starts and ends at V = 1, the bottom of the picture, so closing the
                // path draws a level foot.
                Spire(canvas, c, rock, [(0.04f, 1f), (0.06f, 0.5f), (0.24f, 0.05f), (0.44f, 0.0f), (0.56f, 0.32f), (0.66f, 0.6f), (0.72f, 1f)]);
                break;
            case 1:
                Pine(canvas, X(0.24f), Y(0.92f), Y(0.06f), c.Width * 0.52f, pine, rim, 5);
                Pine(canvas, X(0.56f), Y(0.95f), Y(0.4f), c.Width * 0.4f, Haze(pine, t, 0.1f), rim, 4);
                break;
            case 2:
                Spire(canvas, c, rock, [(0.02f, 1f), (0.08f, 0.3f), (0.3f, 0.14f), (0.4f, 0.2f), (0.62f, 0.56f), (0.7f, 1f)]);
                Pine(canvas, X(0.66f), Y(0.98f), Y(0.64f), c.Width * 0.34f, pine, rim, 3);
                break;
            default:
                Spire(canvas, c, rock, [(0.04f, 1f), (0.1f, 0.18f), (0.22f, 0.02f), (0.36f, 0.1f), (0.46f, 0.7f), (0.5f, 1f)]);
                Pine(canvas, X(0.64f), Y(0.96f), Y(0.5f), c.Width * 0.4f, pine, rim, 4);
                break;
        }
    }

    public static void Night(SKCanvas canvas, SKRect c, ThemePalette t, int index)
    {
        // Blending the wall nearly halfway towards the lower sky colour ties the building to the
        // backdrop.
        var wall = Haze(Mix(t.PlatformBody, t.SkyBottom, 0.45f), t, 0.1f);
        var metal = Haze(new SKColor(70, 84, 110), t, 0.15f);
        var lamp = Mix(Mute(t.Accent, 0.2f), t.SkyBottom, 0.15f);
        float X(float u) => c.Left + (Shift + u * (1 - Shift)) * c.Width;
        float Y(float v) => c.Top + v * c.Height;
        switch (index)
        {
            case 0:
                LampPost(canvas, X(0.32f), Y(0.98f), Y(0.08f), metal, lamp);
                break;
            case 1:
                Building(canvas, new SKRect(c.Left, c.Top + 20, X(0.7f), c.Bottom), wall, lamp, 3);
                break;
            case 2:
                Building(canvas, new SKRect(c.Left, Y(0.3f), X(0.46f), c.Bottom), Haze(wall, t, 0.1f), lamp, 8);
                // Comes after the building so that the sign's post lies in front wherever it
                // reaches the roof.
                Neon(canvas, new SKRect(X(0.08f), Y(0.06f), X(0.62f), Y(0.24f)), metal, Mute(t.Cap, 0.2f));
                break;
            default:
                Building(canvas, new SKRect(c.Left, c.Top + 40, X(0.5f), c.Bottom), wall, lamp, 5);
                LampPost(canvas, X(0.66f), Y(0.99f), Y(0.5f), metal, lamp);
                break;
        }
    }

    private static void Palm(SKCanvas canvas, float footX, float footY, float topX, float topY, SKColor trunk, SKColor frond, float size)
    {
        // The trunk, its bend and the fronds are all multiples of size, so one number scales the
        // palm; only the coconuts and line widths are fixed.
        using (var stem = Trunk(footX, footY, topX, topY, size * 1.1f, size * 0.7f, -size * 0.6f))
            Lit(canvas, stem, trunk, 3f, 50);
        // Rings along the trunk.
        var ring = StyleSheet.Tone(trunk, 0.2f);
        // Runs from 1 to 8 of 9 steps, leaving out the foot and the very top.
        for (int i = 1; i < 9; i++)
        {
            float k = i / 9f;
            // Follows a quadratic curve whose control point is size * 0.6 left of the straight
            // line, matching the bend given to Trunk above. At k = 0.5 and size 34 the shift is
            // 10.2 units. Change both factors together or the rings drift off the trunk.
            float x = footX + (topX - footX) * k - size * 0.6f * 2 * k * (1 - k), y = footY + (topY - footY) * k;
            Line(canvas, x - size * 0.4f, y, x + size * 0.4f, y - 3, ring, 2.5f);
        }
        // The order jumps from side to side and works outwards, so overlaps alternate instead of
        // all leaning one way.
        ReadOnlySpan<float> angles = [196, 168, 222, 140, 250, 112, 284, 88, 316];
        for (int i = 0; i < angles.Length; i++)
        {
            // Lengths cycle through 3.2, 2.95 and 2.7 times size, and the tone below uses the same
            // remainder, so longer and shorter fronds also differ in shade.
            float len = size * (3.2f - 0.25f * (i % 3));
            using var leaf = Leaf(topX, topY, len, size * 0.45f, angles[i], size * 0.5f);
            Lit(canvas, leaf, StyleSheet.Tone(frond, 0.04f * (i % 3)), 2.5f, 40);
            // A leaf only 0.5 wide is close to a single line; it shares the frond's base and angle
            // with slightly less length and bend, so its stroke serves as the midrib.
            using var vein = Leaf(topX, topY, len * 0.9f, 0.5f, angles[i], size * 0.45f);
            Painter.Stroke(canvas, vein, StyleSheet.Tone(frond, 0.25f), 2f);
        }
        Circle(canvas, topX - 6, topY + 8, 8, new SKColor(150, 110, 70));
        Circle(canvas, topX + 6, topY + 10, 7, new SKColor(136, 100, 64));
    }

    /// <summary>
    /// Draws one stalk per entry in xs, with later ones in front and toned a step further. tops
    /// must have at least as many entries as xs, or the lookup fails.
    /// </summary>
    private static void Bamboo(SKCanvas canvas, SKRect c, SKColor fill, ReadOnlySpan<float> xs, ReadOnlySpan<float> tops)
    {
        for (int i = 0; i < xs.Length; i++)
        {
            // Applies the Shift margin itself because it gets c and raw fractions: 0.34 becomes
            // 0.15 + 0.34 * 0.85, about 0.44 of the width.
            float x = c.Left + c.Width * (Shift + xs[i] * (1 - Shift)), top = c.Top + c.Height * tops[i];
            var tone = StyleSheet.Tone(fill, 0.06f * i);
            using (var stalk = Painter.RoundRect(new SKRect(x - 14, top, x + 14, c.Bottom + 4), 12))
                Lit(canvas, stalk, tone, 3f, 60);
            // The first joint sits 60 below the top and the rest follow every 72 units, stopping
            // 20 short of the bottom.
            for (float y = top + 60; y < c.Bottom - 20; y += 72)
            {
                Line(canvas, x - 14, y, x + 14, y, StyleSheet.Tone(tone, 0.3f), 3f);
                using var leaf = Leaf(x + 10, y - 4, 46, 9, i % 2 == 0 ? -25 : 20, 6);
                // The cast comes before the division, so this is whole-number arithmetic that
                // rises by one per joint and gives every other joint a leaf. For stalk 0, y = 100
                // gives 1 and no leaf, y = 172 gives 2 and a leaf. Adding i staggers neighbouring
                // stalks.
                if (((int)y / 72 + i) % 2 == 0)
                    Lit(canvas, leaf, StyleSheet.Tone(tone, -0.05f), 2f, 0);
            }
        }
    }

    private static void Flower(SKCanvas canvas, float x, float y, ThemePalette t)
    {
        var petal = Haze(new SKColor(240, 170, 200), t, 0.15f);
        for (int i = 0; i < 5; i++)
        {
            // Petals share the flower's centre and turn by 72 degrees, starting at -90; the disc
            // painted last covers their bases.
            using var p = Leaf(x, y, 18, 7, i * 72 - 90);
            Lit(canvas, p, petal, 1.5f, 0);
        }
        Circle(canvas, x, y, 4, StyleSheet.Coin);
    }

    /// <summary>A rock spire from a list of (x, y) points on its outline, given as fractions of the picture.</summary>
    private static void Spire(SKCanvas canvas, SKRect c, SKColor rock, ReadOnlySpan<(float U, float V)> outline)
    {
        using var path = new SKPath();
        for (int i = 0; i < outline.Length; i++)
        {
            // Maps U to 12%..100% of the width, a margin of its own instead of Shift, and V to the
            // height below an 8-unit gap: V = 0 is c.Top + 8 and V = 1 is c.Bottom.
            var p = new SKPoint(c.Left + c.Width * (0.12f + outline[i].U * 0.88f), c.Top + 8 + (c.Height - 8) * outline[i].V);
            // The first point must open the contour; a line with no starting point would begin at
            // the canvas origin.
            if (i == 0)
                path.MoveTo(p);
            else
                path.LineTo(p);
        }
        path.Close();
        using var corner = SKPathEffect.CreateCorner(14);
        using var paint = new SKPaint { PathEffect = corner };
        using var rounded = new SKPath();
        paint.GetFillPath(path, rounded);
        Lit(canvas, rounded, rock, 3f, 50);
        // Facets lit from the top left, and a few ledges.
        var b = rounded.Bounds;
        canvas.Save();
        // The facet, snow and ledges are drawn as rough shapes larger than the rock and cut to its
        // outline here.
        canvas.ClipPath(rounded, SKClipOperation.Intersect, true);
        using (var facet = new SKPath())
        {
            facet.MoveTo(b.Left + b.Width * 0.3f, b.Top);
            facet.LineTo(b.Left + b.Width * 0.18f, b.Bottom);
            facet.LineTo(b.Left, b.Bottom);
            facet.LineTo(b.Left, b.Top);
            facet.Close();
            Painter.Flat(canvas, facet, WithAlpha(SKColors.White, 40));
        }
        // Snow lies on the tip, under a wavy line.
        using (var snow = new SKPath())
        {
            // The snow line averages about 12% down. Its control points, 22 below and 14 above,
            // make the wave, and the ledges start at 25% to keep lower than it.
            float line = b.Top + b.Height * 0.12f;
            snow.MoveTo(b.Left - 4, b.Top - 4);
            snow.LineTo(b.Right + 4, b.Top - 4);
            snow.LineTo(b.Right + 4, line);
            snow.QuadTo(b.MidX + b.Width * 0.2f, line + 22, b.MidX, line + 4);
            snow.QuadTo(b.MidX - b.Width * 0.2f, line - 14, b.Left - 4, line + 16);
            snow.Close();
            Painter.Flat(canvas, snow, new SKColor(242, 245, 248, 235));
        }
        for (int i = 0; i < 4; i++)
        {
            float y = b.Top + b.Height * (0.25f + i * 0.18f);
            Line(canvas, b.Left + b.Width * 0.3f, y, b.Left + b.Width * 0.7f, y + 8, StyleSheet.Tone(rock, 0.2f), 3f);
        }
        canvas.Restore();
    }

    private static void LampPost(SKCanvas canvas, float x, float foot, float top, SKColor metal, SKColor light)
    {
        // The glow goes first to stay behind the lamp. Post, globe and hat then overlap by a few
        // units each, so no gaps show: the post starts at top + 50 while the globe reaches top +
        // 58.
        Glow(canvas, x, top + 40, 90, WithAlpha(light, 90));
        using (var pole = new SKPath())
        {
            pole.AddRoundRect(new SKRect(x - 7, top + 50, x + 7, foot - 20), 5, 5);
            pole.AddRoundRect(new SKRect(x - 18, foot - 30, x + 18, foot), 8, 8);
            pole.AddRoundRect(new SKRect(x - 12, top + 60, x + 12, top + 76), 5, 5);
            using var merged = pole.Simplify() ?? new SKPath(pole);
            Lit(canvas, merged, metal, 3f, 40);
        }
        using (var globe = Painter.RoundRect(new SKRect(x - 22, top + 14, x + 22, top + 58), 16))
            Lit(canvas, globe, light, 3f, 120);
        using (var hat = Painter.RoundRect(new SKRect(x - 28, top + 4, x + 28, top + 18), 7))
            Lit(canvas, hat, metal, 3f, 0);
    }

    private static void Building(SKCanvas canvas, SKRect r, SKColor wall, SKColor light, int seed)
    {
        // The wall runs 20 units past the left and bottom, which puts those rounded corners
        // outside the given rectangle.
        using (var body = Painter.RoundRect(new SKRect(r.Left - 20, r.Top, r.Right, r.Bottom + 20), 12))
            Lit(canvas, body, wall, 3f, 30);
        using var paint = Painter.Fill();
        var dark = StyleSheet.Tone(wall, 0.3f);
        int n = 0;
        for (float y = r.Top + 24; y < r.Bottom - 30; y += 44)
        {
            // Windows are 22 wide at a spacing of 38. The test keeps a window's right edge more
            // than 14 units from the wall's, like the 14-unit margin on the left.
            for (float x = r.Left + 14; x + 26 < r.Right - 10; x += 38)
            {
                // Numbers the windows row by row, counting dark ones too, so a change in building
                // size shifts the pattern. The factor 131 gives different seeds separate number
                // ranges for up to 131 windows.
                bool lit = Hash(seed * 131 + n++) < 0.55f;
                paint.Color = lit ? light : dark;
                canvas.DrawRoundRect(new SKRect(x, y, x + 22, y + 28), 4, 4, paint);
                if (lit)
                {
                    paint.Color = WithAlpha(SKColors.White, 110);
                    canvas.DrawRoundRect(new SKRect(x + 3, y + 3, x + 9, y + 12), 2, 2, paint);
                }
            }
        }
        // A roof edge so the block reads as the corner of a building.
        using var roof = Painter.RoundRect(new SKRect(r.Left - 20, r.Top - 8, r.Right + 8, r.Top + 10), 6);
        Lit(canvas, roof, StyleSheet.Tone(wall, -0.12f), 3f, 0);
    }

    private static void Neon(SKCanvas canvas, SKRect sign, SKColor metal, SKColor neon)
    {
        Line(canvas, sign.Left + 20, sign.Bottom, sign.Left + 20, sign.Bottom + 60, metal, 6f);
        using (var board = Painter.RoundRect(sign, 18))
        {
            // Painted before the board, so only the part of the halo beyond the sign's edges
            // shows.
            Glow(canvas, sign.MidX, sign.MidY, sign.Width * 0.8f, WithAlpha(neon, 70));
            Lit(canvas, board, StyleSheet.Tone(metal, 0.3f), 3f, 0);
        }
        // SKRect is a value type, so shrinking this copy by 10 on each side leaves sign as it was.
        var inner = sign;
        inner.Inflate(-10, -10);
        using (var tube = Painter.RoundRect(inner, 12))
        {
            using var glow = Painter.Fill();
            glow.Style = SKPaintStyle.Stroke;
            glow.StrokeWidth = 10;
            glow.Color = WithAlpha(neon, 90);
            // The wide blurred stroke gives the halo, and the thin sharp one must follow it to
            // read as the tube.
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
            canvas.DrawPath(tube, glow);
            Painter.Stroke(canvas, tube, neon, 4f);
        }
        // A star drawn in the tube: it's a shop sign, not text.
        float cx = inner.MidX, cy = inner.MidY;
        using var star = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Ten points 36 degrees apart, starting straight up, alternate between the outer and
            // inner radius. With an inner height of 100 they lie 36 and 16 units from the centre,
            // which makes five spikes.
            float a = -MathF.PI / 2 + i * MathF.PI / 5;
            float rad = i % 2 == 0 ? inner.Height * 0.36f : inner.Height * 0.16f;
            if (i == 0)
                star.MoveTo(cx + MathF.Cos(a) * rad, cy + MathF.Sin(a) * rad);
            else
                star.LineTo(cx + MathF.Cos(a) * rad, cy + MathF.Sin(a) * rad);
        }
        star.Close();
        Painter.Stroke(canvas, star, StyleSheet.Coin, 3.5f);
    }
}
