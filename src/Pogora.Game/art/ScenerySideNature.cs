/*
 * Paints left-column scenery for three themes straight onto the caller's canvas. Forest, Desert
 * and Ice derive hazed colours from the palette, then index picks a composition that is painted
 * from back to front, so the order of calls decides what covers what. Private painters supply the
 * parts; Crown and Bark paint a path that the caller made and disposes, while the others build
 * their own shapes. Nothing is kept between calls. Positions are mostly fractions of the rectangle
 * c but many sizes are fixed canvas units, so a different rectangle changes the spacing more than
 * the thickness of the parts.
 */
using SkiaSharp;
using static Pogora.Game.Art.SceneryKit;

namespace Pogora.Game.Art;

/// <summary>
/// Side pictures for forest, desert and ice. Each is drawn for the left column: its weight sits on
/// the left (the screen edge) and its right side, which faces the play lanes, stays light and simple.
/// </summary>
internal static class ScenerySideNature
{
    // Side pictures sit a step behind the playfield: a little hazed, with thinner outlines.
    private const float Back = 0.22f;

    // Only the inner part of a side picture shows inside the view, so its weight sits near the middle.
    private const float Shift = 0.15f;

    public static void Forest(SKCanvas canvas, SKRect c, ThemePalette t, int index)
    {
        var bark = Haze(new SKColor(122, 86, 58), t, Back);
        var leaf = Haze(Mute(t.PlatformTop, 0.1f), t, Back);
        var leafDark = Haze(t.PlatformBody, t, Back);
        // Maps 0..1 onto the part of c to the right of the Shift margin: X(0) lies at 15% of the
        // width, X(0.3) at 0.15 + 0.3 * 0.85 = 40.5%, and X(1) on the right edge. Y has no margin
        // and spans the full height.
        float X(float u) => c.Left + (Shift + u * (1 - Shift)) * c.Width;
        float Y(float v) => c.Top + v * c.Height;
        // Indexes 0 to 2 have their own composition; any other value, negative ones included,
        // draws the last one.
        switch (index)
        {
            case 0:
                // The trunk ends at 0.3 of the height, within the crown's span, and is painted
                // first, so the foliage hides its cut top.
                using (var trunk = Trunk(X(0.3f), Y(0.94f), X(0.36f), Y(0.3f), 46, 26, -10))
                    Bark(canvas, trunk, bark);
                using (var crown = Blob([(X(0.22f), Y(0.24f), 58), (X(0.5f), Y(0.16f), 62), (X(0.7f), Y(0.28f), 44), (X(0.36f), Y(0.34f), 52), (X(0.14f), Y(0.4f), 36)]))
                    Crown(canvas, crown, leaf);
                // Vines come last and start at heights within the crown, so they seem to hang from
                // it. The final number only shifts which side the first leaf takes.
                Vine(canvas, X(0.62f), Y(0.34f), Y(0.62f), leaf, 1);
                Vine(canvas, X(0.44f), Y(0.4f), Y(0.78f), leaf, 2);
                break;
            case 1:
                using (var trunk = Trunk(X(0.36f), Y(0.95f), X(0.3f), Y(0.12f), 40, 22, 14))
                    Bark(canvas, trunk, bark);
                // The lower clump gets a little extra haze, and the top one is painted after it,
                // so the top stays in front if the two meet.
                using (var low = Blob([(X(0.16f), Y(0.52f), 40), (X(0.4f), Y(0.48f), 44), (X(0.58f), Y(0.55f), 30)]))
                    Crown(canvas, low, Haze(leaf, t, 0.08f));
                using (var top = Blob([(X(0.2f), Y(0.14f), 46), (X(0.44f), Y(0.1f), 48), (X(0.6f), Y(0.18f), 34), (X(0.32f), Y(0.22f), 42)]))
                    Crown(canvas, top, leaf);
                Vine(canvas, X(0.54f), Y(0.22f), Y(0.44f), leaf, 3);
                Vine(canvas, X(0.5f), Y(0.6f), Y(0.84f), leaf, 4);
                break;
            case 2:
                using (var trunk = Trunk(X(0.24f), Y(0.95f), X(0.3f), Y(0.42f), 40, 24, 6))
                    Bark(canvas, trunk, bark);
                using (var crown = Blob([(X(0.14f), Y(0.3f), 56), (X(0.4f), Y(0.2f), 64), (X(0.66f), Y(0.3f), 46), (X(0.3f), Y(0.44f), 50)]))
                    Crown(canvas, crown, leaf);
                // Painted over the trunk to hide its foot at 0.95 of the height; the flower then
                // has to follow the bush or it would be covered.
                using (var bush = Blob([(X(0.12f), Y(0.86f), 34), (X(0.34f), Y(0.84f), 40), (X(0.52f), Y(0.9f), 26)]))
                    Lit(canvas, bush, Haze(leafDark, t, 0.1f), 2.5f, 50);
                Flower(canvas, X(0.3f), Y(0.8f), t);
                Vine(canvas, X(0.56f), Y(0.38f), Y(0.7f), leaf, 5);
                break;
            default:
                using (var trunk = Trunk(X(0.32f), Y(0.96f), X(0.34f), Y(0.1f), 44, 30, -8))
                    Bark(canvas, trunk, bark);
                // Moss and ivy climbing the trunk.
                for (int i = 0; i < 6; i++)
                {
                    // Tufts run from 0.2 to 0.8 of the height in steps of 0.12, alternating 18
                    // units left and 14 right of the trunk's foot position.
                    float y = Y(0.2f + i * 0.12f);
                    float x = X(0.32f) + (i % 2 == 0 ? -18 : 14);
                    using var tuft = Blob([(x, y, 14), (x + 12, y + 6, 11), (x - 10, y + 8, 10)]);
                    Lit(canvas, tuft, leaf, 2.5f, 40);
                }
                using (var crown = Blob([(X(0.22f), Y(0.1f), 40), (X(0.46f), Y(0.07f), 40), (X(0.34f), Y(0.15f), 38)]))
                    Crown(canvas, crown, leaf);
                Vine(canvas, X(0.56f), Y(0.1f), Y(0.5f), leaf, 6);
                break;
        }
    }

    public static void Desert(SKCanvas canvas, SKRect c, ThemePalette t, int index)
    {
        var cactus = Haze(new SKColor(104, 150, 96), t, Back);
        var stone = Haze(new SKColor(222, 178, 120), t, Back);
        var sand = Haze(t.Cap, t, 0.1f);
        float X(float u) => c.Left + (Shift + u * (1 - Shift)) * c.Width;
        float Y(float v) => c.Top + v * c.Height;
        switch (index)
        {
            case 0:
                // Arm heights are canvas y positions, like foot and top, not lengths: 0.45 puts
                // the left arm a little below the middle of the picture.
                Cactus(canvas, X(0.36f), Y(0.92f), Y(0.12f), 50, cactus, armLeft: Y(0.45f), armRight: Y(0.6f));
                break;
            case 1:
                // Pillar and IceColumn take c itself and place their shapes from it, so the Shift
                // margin in X doesn't apply to them.
                Pillar(canvas, c, stone, [0.9f, 1f, 0.82f, 0.95f, 0.76f], t);
                break;
            case 2:
                Cactus(canvas, X(0.28f), Y(0.92f), Y(0.2f), 46, cactus, armLeft: Y(0.55f), armRight: Y(0.42f));
                // Zero for an arm means no arm, which leaves a plain small column.
                Cactus(canvas, X(0.62f), Y(0.93f), Y(0.66f), 30, Haze(cactus, t, 0.1f), armLeft: 0, armRight: 0);
                break;
            default:
                Pillar(canvas, c, stone, [0.8f, 0.92f, 0.86f, 1f, 0.9f, 0.72f], t);
                Cactus(canvas, X(0.62f), Y(0.94f), Y(0.74f), 26, cactus, armLeft: 0, armRight: 0);
                break;
        }
    }

    public static void Ice(SKCanvas canvas, SKRect c, ThemePalette t, int index)
    {
        var ice = Haze(new SKColor(168, 210, 240), t, Back);
        var pine = Haze(new SKColor(70, 118, 120), t, Back + 0.1f);
        var snow = Haze(SKColors.White, t, 0.05f);
        float X(float u) => c.Left + (Shift + u * (1 - Shift)) * c.Width;
        float Y(float v) => c.Top + v * c.Height;
        switch (index)
        {
            case 0:
                IceColumn(canvas, c, ice, 0.58f, 0);
                break;
            case 1:
                // Pine widths are a share of c.Width, so these trees grow with the picture, unlike
                // the cacti with their fixed widths.
                Pine(canvas, X(0.4f), Y(0.9f), Y(0.06f), c.Width * 0.8f, pine, snow, 5);
                break;
            case 2:
                Pine(canvas, X(0.28f), Y(0.9f), Y(0.1f), c.Width * 0.56f, pine, snow, 4);
                Pine(canvas, X(0.64f), Y(0.92f), Y(0.5f), c.Width * 0.4f, Haze(pine, t, 0.12f), snow, 3);
                break;
            default:
                IceColumn(canvas, c, ice, 0.5f, 1);
                Pine(canvas, X(0.62f), Y(0.94f), Y(0.62f), c.Width * 0.42f, pine, snow, 3);
                break;
        }
    }

    // A leafy crown: a darker copy behind it (down and right, away from the light), the lit crown,
    // and a few pale leaf arcs on its sunny side.
    private static void Crown(SKCanvas canvas, SKPath crown, SKColor leaf)
    {
        // Works on a copy because Transform changes a path in place, and the caller's crown must
        // stay put for the lit pass and the bounds below.
        using (var back = new SKPath(crown))
        {
            back.Transform(SKMatrix.CreateTranslation(10, 12));
            Painter.Flat(canvas, back, StyleSheet.Tone(leaf, 0.22f));
        }
        Lit(canvas, crown, leaf);
        var b = crown.Bounds;
        var pale = StyleSheet.Tone(leaf, -0.25f);
        for (int i = 0; i < 4; i++)
        {
            // Four arcs sit at 20%, 37%, 54% and 71% of the width, alternating between 30% and 42%
            // of the height so they don't form a straight row.
            float x = b.Left + b.Width * (0.2f + 0.17f * i), y = b.Top + b.Height * (0.3f + 0.12f * (i % 2));
            using var arc = new SKPath();
            arc.MoveTo(x - 8, y + 3);
            arc.QuadTo(x, y - 5, x + 8, y + 3);
            Painter.Stroke(canvas, arc, pale, 3f);
        }
    }

    private static void Bark(SKCanvas canvas, SKPath trunk, SKColor bark)
    {
        Lit(canvas, trunk, bark, 3f, 50);
        var b = trunk.Bounds;
        var groove = StyleSheet.Tone(bark, 0.22f);
        for (int i = 0; i < 5; i++)
        {
            // Grooves start at 20%, 36%, 52%, 68% and 84% of the height. They are placed from the
            // middle of the bounding box, not along the trunk's curve, which suits trunks that
            // stand nearly upright.
            float y = b.Top + b.Height * (0.2f + i * 0.16f);
            float x = b.MidX + (i % 2 == 0 ? -4 : 5);
            Line(canvas, x, y, x + 2, y + 22, groove, 2.5f);
        }
    }

    /// <summary>
    /// Draws a hanging stem with leaves on alternating sides. A vine no more than 20 units long
    /// gets a stem but no leaves, since the first leaf sits at top + 16 and must lie above bottom -
    /// 4.
    /// </summary>
    private static void Vine(SKCanvas canvas, float x, float top, float bottom, SKColor leaf, int seed)
    {
        using (var vine = new SKPath())
        {
            vine.MoveTo(x, top);
            // The control points pull 10 units to either side, yet the curve strays only about 3
            // from x, so leaves placed at x plus or minus 2 still meet the stem.
            vine.CubicTo(x + 10, top + (bottom - top) * 0.3f, x - 10, top + (bottom - top) * 0.7f, x + 2, bottom);
            Painter.Stroke(canvas, vine, StyleSheet.Tone(leaf, 0.3f), 3f);
        }
        var light = StyleSheet.Tone(leaf, -0.12f);
        for (float y = top + 16; y < bottom - 4; y += 20)
        {
            // The 20 here matches the loop step, so the quotient rises by one per leaf and the
            // sides alternate. With seed 1, y = 116 gives 5 + 1, even, so right; y = 136 gives 6 +
            // 1, odd, so left. Change both numbers together.
            bool right = ((int)(y / 20) + seed) % 2 == 0;
            using var l = Leaf(x + (right ? 2 : -2), y, 15, 6, right ? 30 : 150, 2);
            Lit(canvas, l, light, 2f, 0);
        }
    }

    private static void Flower(SKCanvas canvas, float x, float y, ThemePalette t)
    {
        for (int i = 0; i < 5; i++)
        {
            // Petal centres lie a fifth of a turn apart, 6 units out; the coin-coloured centre is
            // painted last, over the place where they meet.
            float a = i * MathF.PI * 2 / 5;
            Circle(canvas, x + MathF.Cos(a) * 6, y + MathF.Sin(a) * 6, 5, Haze(t.Accent, t, 0.1f));
        }
        Circle(canvas, x, y, 3.5f, StyleSheet.Coin);
    }

    /// <summary>
    /// Builds the column and arms as overlapping bars in one path, then paints the union. Sizes
    /// scale with width; foot must lie below top, and an arm is added only when its y is above
    /// zero.
    /// </summary>
    private static void Cactus(SKCanvas canvas, float x, float foot, float top, float width, SKColor fill, float armLeft, float armRight)
    {
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(x - width / 2, top, x + width / 2, foot), width / 2, width / 2);
        if (armLeft > 0)
        {
            // An arm is a level bar plus an upright one at its outer end. The level bar starts on
            // the column's axis so that they surely overlap. At width 50 it reaches 75 units left,
            // and the upright rises 65 above armLeft.
            body.AddRoundRect(new SKRect(x - width * 1.5f, armLeft - width * 0.1f, x, armLeft + width * 0.55f), width * 0.3f, width * 0.3f);
            body.AddRoundRect(new SKRect(x - width * 1.5f, armLeft - width * 1.3f, x - width * 0.95f, armLeft + width * 0.4f), width * 0.28f, width * 0.28f);
        }
        if (armRight > 0)
        {
            body.AddRoundRect(new SKRect(x, armRight - width * 0.1f, x + width * 1.2f, armRight + width * 0.5f), width * 0.3f, width * 0.3f);
            body.AddRoundRect(new SKRect(x + width * 0.72f, armRight - width * 1.0f, x + width * 1.24f, armRight + width * 0.4f), width * 0.26f, width * 0.26f);
        }
        // Merging removes the edges inside the overlaps, which would otherwise show as outlines
        // across the joints. Simplify returns null when it fails, so a copy of the unmerged path
        // stands in and is disposed separately from body.
        using var merged = body.Simplify() ?? new SKPath(body);
        Lit(canvas, merged, fill, 3f, 60);
        var rib = StyleSheet.Tone(fill, 0.18f);
        Line(canvas, x - width * 0.18f, top + 14, x - width * 0.18f, foot - 10, rib, 2.5f);
        Line(canvas, x + width * 0.18f, top + 14, x + width * 0.18f, foot - 10, rib, 2.5f);
        Circle(canvas, x, top + 6, 6, new SKColor(246, 189, 196));
    }

    // A sandstone hoodoo: one tall column whose sides swell and pinch, under a balanced cap rock.
    // It is pale ochre and upright, so it never reads as one of the terracotta platforms.
    private static void Pillar(SKCanvas canvas, SKRect c, SKColor stone, ReadOnlySpan<float> widths, ThemePalette t)
    {
        // The 40 units above the column leave room for the cap rock, and the foot runs 4 units
        // past the picture so its lower edge falls outside.
        float axis = c.Left + c.Width * 0.42f, top = c.Top + 40, bottom = c.Bottom + 4;
        int n = widths.Length;
        using var column = new SKPath();
        var left = new SKPoint[n + 1];
        var right = new SKPoint[n + 1];
        for (int i = 0; i <= n; i++)
        {
            // There is one more level than there are widths, so the last width serves twice; an
            // empty span would fail here. The factor grows from 0.7 at the top to 1 at the foot:
            // widths 0.9 to 0.76 give 0.63 at the top and 0.76 at the bottom.
            float k = widths[Math.Min(i, n - 1)] * (0.7f + 0.3f * i / n);
            float y = top + (bottom - top) * i / n;
            left[i] = new SKPoint(axis - c.Width * 0.24f * k, y);
            right[i] = new SKPoint(axis + c.Width * 0.2f * k, y);
        }
        column.MoveTo(left[0]);
        // The outline goes down the left side, across the foot and back up the right. Each control
        // point lies outside the previous level, 14 units on the left and 10 on the right, which
        // makes the sides bulge between levels.
        for (int i = 1; i <= n; i++)
            column.QuadTo(left[i - 1].X - 14, (left[i - 1].Y + left[i].Y) / 2, left[i].X, left[i].Y);
        column.LineTo(right[n]);
        for (int i = n - 1; i >= 0; i--)
            column.QuadTo(right[i + 1].X + 10, (right[i + 1].Y + right[i].Y) / 2, right[i].X, right[i].Y);
        column.Close();
        Lit(canvas, column, stone, 3f, 60);
        canvas.Save();
        // Bands are drawn across the full width of c and trimmed to the column by this clip. It
        // must be lifted before the cap, which overhangs the sides.
        canvas.ClipPath(column, SKClipOperation.Intersect, true);
        var band = StyleSheet.Tone(stone, 0.1f);
        for (int i = 0; i < n; i++)
        {
            float y = top + (bottom - top) * (i + 0.55f) / n;
            using var strata = new SKPath();
            strata.MoveTo(c.Left, y);
            strata.QuadTo(axis, y + 10, c.Right, y - 4);
            Painter.Stroke(canvas, strata, band, 9f);
            Circle(canvas, axis - c.Width * 0.1f, y - 26, 4, Haze(t.Accent, t, 0.55f));
        }
        canvas.Restore();
        using var cap = Blob([(axis - c.Width * 0.16f, top + 4, 30), (axis + c.Width * 0.06f, top - 4, 36), (axis + c.Width * 0.2f, top + 6, 24)]);
        Lit(canvas, cap, SceneryKit.Mix(stone, new SKColor(196, 120, 84), 0.35f), 3f, 60);
    }

    // A cluster of tall ice crystals with blunt, rounded tips, each split into a lit and a shaded face.
    private static void IceColumn(SKCanvas canvas, SKRect c, SKColor ice, float width, int seed)
    {
        // Crystals are painted in list order, so the last entry stands in front. Seed 0 puts the
        // tallest there; any other seed uses the second list, with a short one in front.
        ReadOnlySpan<(float U, float Top, float W)> crystals = seed == 0
            ? [(0.22f, 0.3f, 0.2f), (0.56f, 0.42f, 0.18f), (0.38f, 0.04f, 0.3f)]
            : [(0.5f, 0.28f, 0.2f), (0.24f, 0.12f, 0.26f), (0.4f, 0.5f, 0.16f)];
        using var corner = SKPathEffect.CreateCorner(10);
        using var round = new SKPaint { PathEffect = corner };
        foreach (var (u, top, w) in crystals)
        {
            // The width argument spreads the positions, not the crystals themselves: with 0.5, a
            // crystal at 0.4 moves to 0.4 * 0.5 / 0.55, about 0.36 of c.Width.
            float x = c.Left + c.Width * u * (width / 0.55f), half = c.Width * w / 2, y = c.Top + c.Height * top;
            using var raw = new SKPath();
            raw.MoveTo(x - half, c.Bottom + 4);
            raw.LineTo(x - half, y + half * 1.2f);
            raw.LineTo(x, y);
            raw.LineTo(x + half, y + half * 1.2f);
            raw.LineTo(x + half, c.Bottom + 4);
            raw.Close();
            using var crystal = new SKPath();
            // Applies the corner effect to the geometry itself, so that the fill, the clip and the
            // outline all share the same rounded shape.
            round.GetFillPath(raw, crystal);
            Lit(canvas, crystal, ice, 3f, 0);
            canvas.Save();
            canvas.ClipPath(crystal, SKClipOperation.Intersect, true);
            // The left face catches the light; a frost band and two shine lines run up it.
            using (var face = new SKPath())
            {
                // The face overshoots the left side and the tip by 4 units and leaves the clip to
                // trim it, so no unlit sliver remains at the edge.
                face.MoveTo(x - half - 4, c.Bottom + 4);
                face.LineTo(x - half - 4, y + half * 1.2f);
                face.LineTo(x, y - 4);
                face.LineTo(x, c.Bottom + 4);
                face.Close();
                Painter.Flat(canvas, face, WithAlpha(SKColors.White, 80));
            }
            Line(canvas, x - half * 0.55f, y + half * 1.6f, x - half * 0.55f, c.Bottom - 20, WithAlpha(SKColors.White, 150), 4f);
            Line(canvas, x + half * 0.45f, y + half * 2.2f, x + half * 0.45f, y + half * 4f, WithAlpha(SKColors.White, 90), 3f);
            canvas.Restore();
            // Stroked after the clip is lifted, so the outline keeps its full width and lies over
            // the white face and shine lines.
            Painter.Stroke(canvas, crystal, StyleSheet.Tone(ice, 0.42f), 3f);
        }
    }
}
