/*
 * Draws the coin at a given spin angle and the power orb at a given strength. Both work out their
 * proportions from the content box and that one number, then layer shapes through Painter from
 * back to front. The star outline is shared: the coin squeezes it with its face, and the orb's
 * sparks use it with four points.
 */
using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>Coins (spin frames) and the power charge in three strengths.</summary>
public static class PickupArt
{
    /// <summary>One spin frame: <paramref name="angle"/> in degrees, 0 facing the viewer.</summary>
    public static void Coin(SKCanvas canvas, SKRect content, float angle)
    {
        float rad = angle * MathF.PI / 180f;
        // The face narrows with the cosine but never below 0.08, so an edge-on coin keeps some
        // width. At 60 degrees and a width of 100, rx is 25 and the edge about 7.8.
        float face = MathF.Max(0.08f, MathF.Abs(MathF.Cos(rad)));
        float edge = MathF.Sin(rad) * content.Width * 0.09f;
        float rx = content.Width / 2 * face, ry = content.Height / 2;
        // Shifting the face back by half the edge keeps face and side together centred. The sine
        // turns negative past 180 degrees, which moves the side to the other flank.
        float cx = content.MidX - edge / 2, cy = content.MidY;
        SKColor rimDark = StyleSheet.Darker(StyleSheet.CoinRim);

        // The coin's thickness shows as a rim-coloured band beside the face while it turns.
        if (MathF.Abs(edge) > 0.5f)
        {
            using var side = new SKPath();
            side.AddOval(new SKRect(cx + edge - rx, cy - ry, cx + edge + rx, cy + ry));
            // The rectangle bridges the gap between the centres of the two ovals, so the side
            // joins the face without notches at top and bottom.
            side.AddRect(new SKRect(MathF.Min(cx, cx + edge), cy - ry, MathF.Max(cx, cx + edge), cy + ry));
            using var band = side.Simplify() ?? side;
            Painter.Body(canvas, band, StyleSheet.CoinRim, rimDark);
        }

        var outer = new SKRect(cx - rx, cy - ry, cx + rx, cy + ry);
        using var disc = Painter.Ellipse(outer);
        Painter.Body(canvas, disc, StyleSheet.Coin, rimDark);
        var inner = new SKRect(cx - rx * 0.68f, cy - ry * 0.68f, cx + rx * 0.68f, cy + ry * 0.68f);
        using (var ring = Painter.Ellipse(inner))
            Painter.Stroke(canvas, ring, StyleSheet.CoinRim, 3f);
        using (var star = Star(cx, cy, rx * 0.4f, ry * 0.4f))
            Painter.Flat(canvas, star, StyleSheet.Tone(StyleSheet.CoinRim, -0.1f));
        Painter.Gloss(canvas, disc, new SKRect(cx - rx, cy - ry, cx + rx * 0.3f, cy - ry * 0.1f), 150);
    }

    /// <summary>An energy orb with a bolt; stronger charges glow wider and throw sparks.</summary>
    public static void Power(SKCanvas canvas, SKRect content, int strength)
    {
        float cx = content.MidX, cy = content.MidY;
        // Strengths 1, 2 and 3 give radii of 0.28, 0.32 and 0.36 of the width.
        float r = content.Width * (0.24f + 0.04f * strength);
        // The glow and its blur stay inside content plus margin, or the halo shows a square edge.
        float blur = 2f + 1.5f * strength;
        // Half the visible width in local units, less three blurs for the fade, caps the glow. At
        // strength 3 with r 36 and a visible width of 120, the cap of 40.5 wins over 52.2.
        float glow = MathF.Min(r * 1.45f, canvas.DeviceClipBounds.Width / canvas.TotalMatrix.ScaleX / 2f - 3 * blur);
        Painter.SoftOval(canvas, new SKRect(cx - glow, cy - glow, cx + glow, cy + glow),
            StyleSheet.PowerGlow.WithAlpha((byte)(60 + 40 * strength)), blur);

        using var orb = Painter.Ellipse(new SKRect(cx - r, cy - r, cx + r, cy + r));
        using (var paint = Painter.Fill())
        {
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(cx - r * 0.3f, cy - r * 0.35f), r * 1.4f,
                [StyleSheet.Tone(StyleSheet.PowerGlow, -0.5f), StyleSheet.PowerGlow, StyleSheet.PowerDeep],
                [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(orb, paint);
        }
        Painter.Stroke(canvas, orb, StyleSheet.Darker(StyleSheet.PowerDeep), StyleSheet.Outline);

        using (var bolt = new SKPath())
        {
            // The bolt's points are laid out for an orb of radius 30 and scaled from there.
            float s = r / 30f;
            bolt.MoveTo(cx + 4 * s, cy - 22 * s);
            bolt.LineTo(cx - 12 * s, cy + 3 * s);
            bolt.LineTo(cx - 1 * s, cy + 3 * s);
            bolt.LineTo(cx - 5 * s, cy + 22 * s);
            bolt.LineTo(cx + 12 * s, cy - 4 * s);
            bolt.LineTo(cx + 1 * s, cy - 4 * s);
            bolt.Close();
            Painter.Body(canvas, bolt, StyleSheet.PowerCore, StyleSheet.Darker(StyleSheet.PowerDeep), 2.5f);
        }
        Painter.Gloss(canvas, orb, new SKRect(cx - r * 0.8f, cy - r * 0.95f, cx + r * 0.2f, cy - r * 0.2f), 120);

        // Strength 1 throws no sparks, strength 2 throws three at 20, 140 and 260 degrees, and
        // strength 3 throws six, 60 degrees apart.
        for (int i = 0; i < (strength - 1) * 3; i++)
        {
            float a = (i * 360f / ((strength - 1) * 3) + 20f) * MathF.PI / 180f;
            float d = r * 1.3f;
            Sparkle(canvas, cx + MathF.Cos(a) * d, cy + MathF.Sin(a) * d, 2.5f + strength);
        }
    }

    private static void Sparkle(SKCanvas canvas, float x, float y, float size)
    {
        using var path = Star(x, y, size, size, 4, 0.3f);
        Painter.Flat(canvas, path, StyleSheet.PowerCore);
    }

    /// <summary>
    /// Separate radii let the star flatten along with a turning coin. The caller owns the returned
    /// path and must dispose it.
    /// </summary>
    internal static SKPath Star(float cx, float cy, float rx, float ry, int points = 5, float innerRatio = 0.45f)
    {
        var path = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float a = (i * 180f / points - 90f) * MathF.PI / 180f;
            float k = i % 2 == 0 ? 1f : innerRatio;
            float x = cx + MathF.Cos(a) * rx * k, y = cy + MathF.Sin(a) * ry * k;
            if (i == 0)
                path.MoveTo(x, y);
            else
                path.LineTo(x, y);
        }
        path.Close();
        return path;
    }
}
