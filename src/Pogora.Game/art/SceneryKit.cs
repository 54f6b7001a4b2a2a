using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>
/// Brushwork for the scenery: colours pushed back towards the sky (so the playfield stays the most
/// vivid thing on screen), rolling silhouettes, and the round leafy and rocky shapes the side
/// pictures are made of.
/// </summary>
internal static class SceneryKit
{
    public static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
        (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t),
        (byte)MathF.Round(a.Alpha + (b.Alpha - a.Alpha) * t));

    /// <summary>Aerial haze: mixes a colour towards the theme's lower sky.</summary>
    public static SKColor Haze(SKColor c, ThemePalette theme, float t) => Mix(c, theme.SkyBottom, t);

    /// <summary>Pulls a colour towards its own grey, keeping its brightness.</summary>
    public static SKColor Mute(SKColor c, float t)
    {
        byte g = (byte)MathF.Round(c.Red * 0.3f + c.Green * 0.59f + c.Blue * 0.11f);
        return Mix(c, new SKColor(g, g, g, c.Alpha), t);
    }

    public static SKColor WithAlpha(SKColor c, byte alpha) => new(c.Red, c.Green, c.Blue, alpha);

    public static void VerticalGradient(SKCanvas canvas, SKRect area, SKColor[] colors, float[] stops)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Fill };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, area.Top), new SKPoint(0, area.Bottom), colors, stops, SKShaderTileMode.Clamp);
        canvas.DrawRect(area, paint);
    }

    /// <summary>
    /// A silhouette whose top follows a sum of waves above <paramref name="baseY"/>, filled down to
    /// the bottom of the area. Sharp ridges fold the waves into peaks (mountains, dunes' crests).
    /// </summary>
    public static SKPath Ridge(SKRect area, float baseY, float amplitude, float waves, float phase, bool sharp = false)
    {
        var path = new SKPath();
        path.MoveTo(area.Left - 2, area.Bottom + 2);
        const int steps = 64;
        for (int i = 0; i <= steps; i++)
        {
            float u = i / (float)steps;
            float a = u * MathF.PI * 2 * waves + phase;
            float w = MathF.Sin(a) * 0.6f + MathF.Sin(a * 2.3f + 1.7f) * 0.28f + MathF.Sin(a * 4.1f + 0.4f) * 0.12f;
            if (sharp)
                w = 1 - 2 * MathF.Abs(MathF.Sin(a * 0.5f + 0.3f)) * 0.7f + w * 0.3f;
            path.LineTo(area.Left - 2 + u * (area.Width + 4), baseY - amplitude * w);
        }
        path.LineTo(area.Right + 2, area.Bottom + 2);
        path.Close();
        return path;
    }

    /// <summary>A soft-lit silhouette with a thin outline in its own darker tone.</summary>
    public static void Silhouette(SKCanvas canvas, SKPath path, SKColor fill, float outline = 2f)
    {
        var b = path.Bounds;
        using (var paint = Painter.Fill())
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, b.Top), new SKPoint(0, b.Bottom),
                [StyleSheet.Tone(fill, -0.08f), fill, StyleSheet.Tone(fill, 0.06f)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(path, paint);
        }
        if (outline > 0)
            Painter.Stroke(canvas, path, StyleSheet.Tone(fill, 0.13f), outline);
    }

    /// <summary>A round crown of overlapping circles (leaves, snow, clouds), merged into one shape.</summary>
    public static SKPath Blob(ReadOnlySpan<(float X, float Y, float R)> circles)
    {
        using var raw = new SKPath();
        foreach (var (x, y, r) in circles)
            raw.AddCircle(x, y, r);
        return raw.Simplify() ?? new SKPath(raw);
    }

    /// <summary>A lit body with gloss on its top-left, the way the playfield's shapes are drawn.</summary>
    public static void Lit(SKCanvas canvas, SKPath path, SKColor fill, float outline = 3f, byte gloss = 70)
    {
        Painter.Body(canvas, path, fill, StyleSheet.Tone(fill, 0.42f), outline);
        if (gloss > 0)
        {
            var b = path.Bounds;
            Painter.Gloss(canvas, path, new SKRect(b.Left + b.Width * 0.05f, b.Top + b.Height * 0.02f, b.Left + b.Width * 0.6f, b.Top + b.Height * 0.4f), gloss);
        }
    }

    public static void Line(SKCanvas canvas, float x0, float y0, float x1, float y1, SKColor color, float width)
    {
        using var path = new SKPath();
        path.MoveTo(x0, y0);
        path.LineTo(x1, y1);
        Painter.Stroke(canvas, path, color, width);
    }

    public static void Circle(SKCanvas canvas, float x, float y, float r, SKColor color)
    {
        using var paint = Painter.Fill();
        paint.Color = color;
        canvas.DrawCircle(x, y, r, paint);
    }

    /// <summary>A soft glow (lamps, the moon, windows) drawn with a blur.</summary>
    public static void Glow(SKCanvas canvas, float x, float y, float r, SKColor color)
    {
        using var paint = Painter.Fill();
        paint.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r, [color, WithAlpha(color, 0)], SKShaderTileMode.Clamp);
        canvas.DrawCircle(x, y, r, paint);
    }

    /// <summary>A tapered, slightly curving trunk from a foot to a top point.</summary>
    public static SKPath Trunk(float footX, float footY, float topX, float topY, float footWidth, float topWidth, float bend)
    {
        var path = new SKPath();
        float midX = (footX + topX) / 2 + bend, midY = (footY + topY) / 2;
        path.MoveTo(footX - footWidth / 2, footY);
        path.QuadTo(midX - (footWidth + topWidth) / 4, midY, topX - topWidth / 2, topY);
        path.LineTo(topX + topWidth / 2, topY);
        path.QuadTo(midX + (footWidth + topWidth) / 4, midY, footX + footWidth / 2, footY);
        path.Close();
        return path;
    }

    /// <summary>A leaf shape (two arcs) from a base point along an angle, for fronds and vines.</summary>
    public static SKPath Leaf(float x, float y, float length, float width, float angleDegrees, float droop = 0f)
    {
        var path = new SKPath();
        path.MoveTo(0, 0);
        path.QuadTo(length * 0.45f, -width + droop * 0.5f, length, droop);
        path.QuadTo(length * 0.5f, width + droop * 0.5f, 0, 0);
        path.Close();
        path.Transform(SKMatrix.CreateRotationDegrees(angleDegrees).PostConcat(SKMatrix.CreateTranslation(x, y)));
        return path;
    }

    /// <summary>A small deterministic noise, so scattered details never change between draws.</summary>
    public static float Hash(int i)
    {
        uint h = (uint)i * 2654435761u;
        h ^= h >> 15;
        h *= 2246822519u;
        h ^= h >> 13;
        return (h & 0xFFFF) / 65535f;
    }

    /// <summary>A pine of rounded tiers, each tier with a snow or light rim on top.</summary>
    internal static void Pine(SKCanvas canvas, float x, float foot, float top, float width, SKColor fill, SKColor rim, int tiers)
    {
        using (var trunk = Painter.RoundRect(new SKRect(x - 9, foot - 40, x + 9, foot), 5))
            Lit(canvas, trunk, new SKColor(110, 84, 70), 2.5f, 0);
        float span = foot - 30 - top;
        for (int i = 0; i < tiers; i++)
        {
            float k = (i + 1f) / tiers;
            float tierTop = top + span * (i / (float)tiers) * 0.9f;
            float tierBottom = top + span * k;
            float half = width * 0.5f * (0.4f + 0.6f * k);
            using var tier = new SKPath();
            tier.MoveTo(x, tierTop);
            tier.QuadTo(x + half * 0.4f, tierTop + (tierBottom - tierTop) * 0.5f, x + half, tierBottom - 6);
            tier.QuadTo(x + half, tierBottom + 4, x + half - 10, tierBottom + 2);
            tier.LineTo(x - half + 10, tierBottom + 2);
            tier.QuadTo(x - half, tierBottom + 4, x - half, tierBottom - 6);
            tier.QuadTo(x - half * 0.4f, tierTop + (tierBottom - tierTop) * 0.5f, x, tierTop);
            tier.Close();
            Lit(canvas, tier, StyleSheet.Tone(fill, 0.04f * (tiers - i)), 2.5f, 50);
            using var snow = new SKPath();
            snow.MoveTo(x - half * 0.2f, tierTop + (tierBottom - tierTop) * 0.25f);
            snow.QuadTo(x, tierTop - 4, x + half * 0.25f, tierTop + (tierBottom - tierTop) * 0.3f);
            Painter.Stroke(canvas, snow, rim, 6f);
        }
    }
}
