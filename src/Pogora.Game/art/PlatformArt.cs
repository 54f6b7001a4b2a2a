/*
 * Paints one platform slab in the look of a given theme. Draw lays down shadow and body, then
 * clips to the slab for the body details, cap, cap details and gloss, and after lifting the clip
 * adds the outline and whatever rises above the top edge. The theme's name selects the shapes in
 * each step and its palette gives the colours; a name without a case simply gets the plain
 * scalloped slab. Offsets are pixels measured from the slab's edges.
 */
using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>
/// A chunky rounded slab per theme: a body, a cap with a soft scalloped edge (grass, sand, snow,
/// moss, rock, a neon strip) and a few small details, all under one darker outline.
/// </summary>
public static class PlatformArt
{
    /// <summary>
    /// Corner radius of the slab, in pixels like the cap depth below.
    /// </summary>
    private const float Radius = 22f;
    private const float CapDepth = 24f;
    /// <summary>Room above the slab for tufts and snow; the slab fills the rest of the content.</summary>
    public const int TopRoom = 12;

    /// <summary>Content size: the slab (platform width × height) plus the room above it.</summary>
    public static (int Width, int Height) ContentSize => (StyleSheet.Px(StyleSheet.PlatformWidth), StyleSheet.Px(StyleSheet.PlatformHeight) + TopRoom);

    /// <summary>
    /// The pivot sits on the slab's walking surface (just under the cap's scallops), because the player
    /// stands exactly at a platform's position.
    /// </summary>
    public static System.Numerics.Vector2 Pivot => new(0.5f, (StyleSheet.Px(StyleSheet.PlatformHeight) - 5f) / ContentSize.Height);

    public static void Draw(SKCanvas canvas, SKRect content, ThemePalette theme)
    {
        // Leaves the top strip of the content free; only TopDetails paints up there.
        var slab = new SKRect(content.Left, content.Top + TopRoom, content.Right, content.Bottom);
        using var slabPath = Painter.RoundRect(slab, Radius);
        Painter.DropShadow(canvas, slabPath, 3f, 6f, 4f);

        SKColor outline = StyleSheet.Darker(theme.PlatformBody);
        Painter.Body(canvas, slabPath, theme.PlatformBody, outline);

        canvas.Save();
        // The cap and several details overshoot the slab on purpose, and this clip trims them to
        // its rounded corners.
        canvas.ClipPath(slabPath, SKClipOperation.Intersect, true);
        BodyDetails(canvas, slab, theme);
        // Mountain gets a broken rock edge. The others get seven scallops, shallower for desert,
        // so its sand lies flatter.
        using (var cap = theme.Name == "mountain" ? RockCapPath(slab) : CapPath(slab, 7, theme.Name == "desert" ? 4f : 7f))
        {
            // Night takes the body's own colour, so its cap blends in and the neon strip from
            // CapDetails stands out; ice takes the theme's cap colour, as its snow bumps do.
            SKColor capColor = theme.Name switch
            {
                "ice" => theme.Cap,
                "night" => theme.PlatformBody,
                "mountain" => StyleSheet.Tone(theme.PlatformTop, -0.18f),   // weathered stone, lighter than the cliff
                _ => theme.PlatformTop,
            };
            Painter.Body(canvas, cap, capColor, StyleSheet.Tone(capColor, 0.35f), 2.5f);
        }
        // Has to follow the cap, which would otherwise paint over these details.
        CapDetails(canvas, slab, theme);
        Painter.Gloss(canvas, slabPath, new SKRect(slab.Left + 8, slab.Top + 2, slab.Left + slab.Width * 0.55f, slab.Top + 16), 80);
        canvas.Restore();

        // Drawn a second time because the cap, details and gloss have covered the inner half of
        // the outline that Body made.
        Painter.Stroke(canvas, slabPath, outline, StyleSheet.Outline);
        // Comes after the Restore, since the clip would cut off everything above the slab.
        TopDetails(canvas, content, slab, theme);
    }

    // The cap: a band across the top whose lower edge bulges in round scallops.
    private static SKPath CapPath(SKRect slab, int scallops, float bulge)
    {
        var path = new SKPath();
        float bottom = slab.Top + CapDepth;
        // Starting 4 pixels outside the slab pushes the cap's own outline at the top and sides
        // beyond the clip, so only its lower edge shows.
        path.MoveTo(slab.Left - 4, slab.Top - 4);
        path.LineTo(slab.Right + 4, slab.Top - 4);
        path.LineTo(slab.Right + 4, bottom);
        // The scallops share the slab's width plus the 4 pixels of overshoot on each side: a slab
        // 272 wide gives seven of 40.
        float step = (slab.Width + 8) / scallops;
        for (int i = 0; i < scallops; i++)
        {
            // Runs from right to left, because the path has just come down the right side.
            float x0 = slab.Right + 4 - i * step;
            float x1 = x0 - step;
            // Alternates full and 0.6 depth, 7 and 4.2 for the usual bulge. A curve reaches only
            // three quarters of its control points' offset, so the deepest scallop hangs about 5
            // pixels.
            float depth = bulge * (i % 2 == 0 ? 1f : 0.6f);
            path.CubicTo(x0 - step * 0.2f, bottom + depth, x1 + step * 0.2f, bottom + depth, x1, bottom);
        }
        path.Close();
        return path;
    }

    // Rock breaks in straight, uneven steps rather than soft scallops.
    private static SKPath RockCapPath(SKRect slab)
    {
        var path = new SKPath();
        float bottom = slab.Top + CapDepth - 4;
        path.MoveTo(slab.Left - 4, slab.Top - 4);
        path.LineTo(slab.Right + 4, slab.Top - 4);
        path.LineTo(slab.Right + 4, bottom);
        // Fractions of the width, falling because the edge is traced from right to left. Each
        // pairs with the depth at the same index, so both lists must keep the same length.
        ReadOnlySpan<float> steps = [0.9f, 0.78f, 0.7f, 0.55f, 0.42f, 0.3f, 0.16f, 0.05f];
        ReadOnlySpan<float> depth = [6f, 1f, 7f, 3f, 8f, 2f, 6f, 0f];
        for (int i = 0; i < steps.Length; i++)
            path.LineTo(slab.Left + slab.Width * steps[i], bottom + depth[i]);
        path.LineTo(slab.Left - 4, bottom);
        path.Close();
        return path;
    }

    /// <summary>
    /// Marks the body in two tones of its own colour, mostly near the bottom edge, because the cap
    /// is painted afterwards and hides whatever lies under it.
    /// </summary>
    private static void BodyDetails(SKCanvas canvas, SKRect slab, ThemePalette theme)
    {
        SKColor dark = StyleSheet.Tone(theme.PlatformBody, 0.25f);
        SKColor light = StyleSheet.Tone(theme.PlatformBody, -0.18f);
        switch (theme.Name)
        {
            case "forest":
            case "tropical":
                // Pebbles in the soil.
                Pebble(canvas, slab.Left + 40, slab.Bottom - 14, 9, 6, dark);
                Pebble(canvas, slab.Left + 128, slab.Bottom - 10, 7, 5, dark);
                Pebble(canvas, slab.Right - 44, slab.Bottom - 16, 10, 6, dark);
                // Tropical shares the forest's pebbles and adds two small ones in its accent
                // colour.
                if (theme.Name == "tropical")
                {
                    Pebble(canvas, slab.Left + 86, slab.Bottom - 18, 5, 4, theme.Accent);
                    Pebble(canvas, slab.Right - 90, slab.Bottom - 12, 4, 3, theme.Accent);
                }
                break;
            case "desert":
                // Strata across the body.
                Line(canvas, slab.Left, slab.Bottom - 20, slab.Right, slab.Bottom - 24, dark, 3f);
                Line(canvas, slab.Left, slab.Bottom - 10, slab.Right, slab.Bottom - 8, light, 2.5f);
                Pebble(canvas, slab.Left + 60, slab.Bottom - 15, 5, 4, theme.Accent);
                Pebble(canvas, slab.Right - 70, slab.Bottom - 14, 4, 3, theme.Accent);
                break;
            case "ice":
                // Facet shine.
                Line(canvas, slab.Left + 60, slab.Bottom, slab.Left + 84, slab.Top + 20, light, 6f);
                Line(canvas, slab.Left + 76, slab.Bottom, slab.Left + 92, slab.Top + 26, light, 3f);
                Line(canvas, slab.Right - 60, slab.Bottom, slab.Right - 44, slab.Top + 24, light, 4f);
                break;
            case "mountain":
                // Cracks in the rock.
                using (var crack = new SKPath())
                {
                    crack.MoveTo(slab.Right - 80, slab.Bottom);
                    crack.LineTo(slab.Right - 88, slab.Bottom - 14);
                    Painter.Stroke(canvas, crack, dark, 3f);
                }
                using (var facet = new SKPath())
                {
                    // A lighter four-sided patch with no outline, so it reads as a plane of the
                    // same rock.
                    facet.MoveTo(slab.Left + 120, slab.Bottom);
                    facet.LineTo(slab.Left + 140, slab.Top + 30);
                    facet.LineTo(slab.Left + 176, slab.Top + 34);
                    facet.LineTo(slab.Left + 168, slab.Bottom);
                    facet.Close();
                    Painter.Flat(canvas, facet, light);
                }
                Pebble(canvas, slab.Left + 34, slab.Bottom - 12, 8, 5, light);
                break;
            case "night":
                // Lit windows.
                using (var paint = Painter.Fill())
                {
                    paint.Color = theme.Accent;
                    for (int i = 0; i < 5; i++)
                    {
                        // Skipping the middle window leaves a dark gap: the lit ones start 36, 78,
                        // 162 and 204 pixels from the left edge.
                        if (i == 2)
                            continue;
                        float x = slab.Left + 36 + i * 42;
                        canvas.DrawRoundRect(new SKRect(x, slab.Bottom - 22, x + 12, slab.Bottom - 10), 3, 3, paint);
                    }
                }
                break;
        }
    }

    /// <summary>
    /// Surface marks for the themes whose cap needs more than its colour; the others pass through
    /// unchanged.
    /// </summary>
    private static void CapDetails(SKCanvas canvas, SKRect slab, ThemePalette theme)
    {
        switch (theme.Name)
        {
            case "desert":
                // Wind ripples in the sand.
                SKColor ripple = StyleSheet.Tone(theme.PlatformTop, -0.22f);
                Arc(canvas, slab.Left + 34, slab.Top + 10, 30, ripple);
                Arc(canvas, slab.Left + 120, slab.Top + 13, 26, ripple);
                Arc(canvas, slab.Right - 50, slab.Top + 9, 30, ripple);
                using (var grains = Painter.Fill())
                {
                    grains.Color = StyleSheet.Tone(theme.PlatformTop, -0.35f);
                    // The remainders scatter the grains without a random source, so each drawing
                    // is the same. The first three lie at 18, 50 and 82 across and 6, 13 and 9
                    // down, and none goes deeper than 16.
                    for (int i = 0; i < 9; i++)
                        canvas.DrawCircle(slab.Left + 18 + i * 27 + (i % 3) * 5, slab.Top + 6 + (i * 7 % 11), 1.6f, grains);
                }
                break;
            case "night":
                using (var glow = Painter.Fill())
                {
                    var strip = new SKRect(slab.Left, slab.Top, slab.Right, slab.Top + 9);
                    glow.Color = theme.PlatformTop;
                    glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);
                    canvas.DrawRect(strip, glow);
                    // Clearing the blur lets the same paint draw the thin tube sharply over its
                    // own soft glow.
                    glow.MaskFilter = null;
                    glow.Color = theme.Cap;
                    canvas.DrawRoundRect(new SKRect(slab.Left + 10, slab.Top + 3, slab.Right - 10, slab.Top + 7), 2, 2, glow);
                }
                break;
            case "mountain":
                Pebble(canvas, slab.Left + 46, slab.Top + 12, 12, 4, StyleSheet.Tone(theme.PlatformTop, -0.2f));
                Pebble(canvas, slab.Right - 60, slab.Top + 14, 16, 4, StyleSheet.Tone(theme.PlatformTop, 0.15f));
                break;
        }
    }

    // Details that rise above the slab's top edge.
    private static void TopDetails(SKCanvas canvas, SKRect content, SKRect slab, ThemePalette theme)
    {
        // Only forest, tropical and ice have something standing on the slab; the other themes end
        // at its outline.
        switch (theme.Name)
        {
            case "forest":
                SKColor leaf = StyleSheet.Tone(theme.Cap, 0.05f);
                foreach (float x in (ReadOnlySpan<float>)[slab.Left + 30, slab.Left + 112, slab.Right - 70])
                    Sprout(canvas, x, slab.Top + 1, leaf, StyleSheet.Darker(theme.PlatformTop));
                Flower(canvas, slab.Left + 64, slab.Top + 4, theme.Accent);
                Flower(canvas, slab.Right - 36, slab.Top + 5, theme.Accent);
                break;
            case "tropical":
                foreach (float x in (ReadOnlySpan<float>)[slab.Left + 40, slab.Right - 56])
                    Sprout(canvas, x, slab.Top + 1, theme.Cap, StyleSheet.Darker(theme.Cap));
                break;
            case "ice":
                // Pillowy snow bumps along the top.
                using (var snow = new SKPath())
                {
                    // A low base layer that ties the separate bumps together into one blanket of
                    // snow.
                    snow.AddRoundRect(new SKRect(slab.Left + 4, slab.Top - 2, slab.Right - 4, slab.Top + 14), 8, 8);
                    // Centres of the four bumps, each 60 pixels wide. Every second one sits 1
                    // pixel lower at the top and reaches 4 lower at the bottom, which breaks the
                    // regularity.
                    float[] xs = [slab.Left + 34, slab.Left + 92, slab.Left + 150, slab.Right - 40];
                    for (int i = 0; i < xs.Length; i++)
                        snow.AddOval(new SKRect(xs[i] - 30, content.Top + (i % 2), xs[i] + 30, slab.Top + 16 + 4 * (i % 2)));
                    // Merging the overlapping shapes gives one outline around the snow instead of
                    // one per bump; if Simplify returns null, the unmerged path is used.
                    using var merged = snow.Simplify() ?? snow;
                    Painter.Body(canvas, merged, theme.Cap, StyleSheet.Tone(theme.PlatformTop, 0.3f), 2.5f);
                    Painter.Gloss(canvas, merged, new SKRect(slab.Left, content.Top, slab.Right, slab.Top + 6), 200);
                }
                break;
        }
    }

    // A sprout of two round leaves: plants stay round so nothing on a platform looks like spikes.
    private static void Sprout(SKCanvas canvas, float x, float baseY, SKColor fill, SKColor outline)
    {
        using var leaves = new SKPath();
        // The left leaf is lower and flatter than the right one, and the small circle joins them
        // at the stem. They are merged before drawing so that no outline crosses the plant.
        leaves.AddOval(new SKRect(x - 13, baseY - 9, x + 1, baseY + 1));
        leaves.AddOval(new SKRect(x - 2, baseY - 12, x + 13, baseY - 1));
        leaves.AddCircle(x, baseY + 1, 4);
        using var merged = leaves.Simplify() ?? leaves;
        Painter.Body(canvas, merged, fill, outline, 2f);
        using var vein = new SKPath();
        // Two separate strokes in one path, one along each leaf, each starting near the tip and
        // ending near the stem.
        vein.MoveTo(x - 9, baseY - 4);
        vein.LineTo(x - 3, baseY - 3);
        vein.MoveTo(x + 9, baseY - 7);
        vein.LineTo(x + 2, baseY - 5);
        Painter.Stroke(canvas, vein, StyleSheet.Tone(fill, 0.25f), 1.5f);
    }

    private static void Flower(SKCanvas canvas, float x, float y, SKColor petals)
    {
        using var paint = Painter.Fill();
        paint.Color = StyleSheet.Tone(petals, 0.35f);
        // The circles shrink from 5.5 to 4.5 to 2, so the first survives as a 1 pixel dark rim and
        // the last as the flower's centre.
        canvas.DrawCircle(x, y, 5.5f, paint);
        paint.Color = petals;
        canvas.DrawCircle(x, y, 4.5f, paint);
        paint.Color = StyleSheet.Coin;
        canvas.DrawCircle(x, y, 2f, paint);
    }

    /// <summary>
    /// Takes the centre and half sizes, so 9 and 6 give an oval 18 wide and 12 high.
    /// </summary>
    private static void Pebble(SKCanvas canvas, float cx, float cy, float rx, float ry, SKColor color) =>
        Painter.Oval(canvas, new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), color);

    private static void Line(SKCanvas canvas, float x0, float y0, float x1, float y1, SKColor color, float width) =>
        SceneryKit.Line(canvas, x0, y0, x1, y1, color, width);

    private static void Arc(SKCanvas canvas, float x, float y, float width, SKColor color)
    {
        using var path = new SKPath();
        path.MoveTo(x, y);
        // The control point is 5 pixels up, but a quadratic curve goes only halfway to it, so the
        // ripple rises 2.5 pixels in the middle.
        path.QuadTo(x + width / 2, y - 5, x + width, y);
        Painter.Stroke(canvas, path, color, 2.5f);
    }
}
