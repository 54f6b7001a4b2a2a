/*
 * Draws the clouds and stars that DecorArt registers, each in one call with no state kept between
 * them. Cloud merges a few circles into one outline, cuts its base level, then fills and strokes
 * it inside a translucent layer. Star lays a pointed polygon over a glow.
 */
using SkiaSharp;
using static Pogora.Game.Art.SceneryKit;

namespace Pogora.Game.Art;

/// <summary>Clouds in each theme's light and the twinkling stars of the sky.</summary>
internal static class DecorSky
{
    public static void Cloud(SKCanvas canvas, SKRect c, ThemePalette t, int index)
    {
        var (fill, shade, alpha) = t.Name switch
        {
            "desert" => (new SKColor(255, 246, 228), new SKColor(242, 206, 160), (byte)230),
            "ice" => (new SKColor(250, 253, 255), new SKColor(196, 220, 242), (byte)235),
            "mountain" => (new SKColor(240, 243, 246), new SKColor(178, 188, 202), (byte)225),
            // Night clouds are thin, moonlit, and let the stars through.
            "night" => (new SKColor(92, 112, 150), new SKColor(46, 62, 98), (byte)150),
            _ => (new SKColor(255, 255, 255), new SKColor(200, 222, 236), (byte)235),
        };
        float w = c.Width, h = c.Height, x = c.Left, y = c.Top;
        // X is a fraction of the width, but Y and R are fractions of the height, so a wider box
        // spreads the puffs without enlarging them.
        ReadOnlySpan<(float X, float Y, float R)> puffs = index == 0
            ? [(0.2f, 0.66f, 0.3f), (0.4f, 0.44f, 0.38f), (0.62f, 0.4f, 0.42f), (0.82f, 0.62f, 0.3f), (0.5f, 0.7f, 0.3f)]
            : [(0.26f, 0.62f, 0.34f), (0.5f, 0.42f, 0.44f), (0.74f, 0.62f, 0.32f)];
        Span<(float X, float Y, float R)> circles = stackalloc (float, float, float)[puffs.Length];
        for (int i = 0; i < puffs.Length; i++)
            circles[i] = (x + puffs[i].X * w, y + puffs[i].Y * h, puffs[i].R * h);
        using var cloud = Blob(circles);
        // A flat foot: clouds sit on a level base, the way the playfield's shapes stand on theirs.
        using var clip = new SKPath();
        // Only the base is meant to cut, so the other sides get 4 pixels of slack. A puff at 0.7
        // with radius 0.3 would reach 1.0 of the height and is trimmed at 0.86.
        clip.AddRect(new SKRect(c.Left - 4, c.Top - 4, c.Right + 4, y + h * 0.86f));
        // Op gives null when it fails; the uncut cloud is then used, as a copy so that each path
        // has its own disposal.
        using var shape = cloud.Op(clip, SKPathOp.Intersect) ?? new SKPath(cloud);
        using var layer = new SKPaint { Color = WithAlpha(SKColors.White, alpha) };
        // Fill and outline are painted solid and faded together on Restore. Fading each alone
        // would let the fill show through the inner half of the outline.
        canvas.SaveLayer(layer);
        using (var paint = Painter.Fill())
        {
            // The gradient ends at the cut base, so the full shade is reached at the visible foot;
            // the plain fill lasts to 0.45 * 0.86, about 0.39 of the height.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, c.Top), new SKPoint(0, y + h * 0.86f),
                [fill, fill, shade], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(shape, paint);
        }
        Painter.Stroke(canvas, shape, StyleSheet.Tone(shade, 0.08f), 2.5f);
        canvas.Restore();
    }

    public static void Star(SKCanvas canvas, SKRect c, int index)
    {
        float cx = c.MidX, cy = c.MidY, r = c.Width / 2;
        var gold = StyleSheet.Hex("#FFD166");
        Glow(canvas, cx, cy, r * 1.1f, WithAlpha(gold, 90));
        using var star = new SKPath();
        int points = index == 0 ? 4 : 5;
        float inner = index == 0 ? 0.28f : 0.45f;
        for (int i = 0; i < points * 2; i++)
        {
            // Starts straight up and alternates outer and inner corners: 8 corners 45 degrees
            // apart for index 0, 10 corners 36 degrees apart otherwise.
            float a = -MathF.PI / 2 + i * MathF.PI / points;
            float k = i % 2 == 0 ? 0.9f : inner;
            float px = cx + MathF.Cos(a) * r * k, py = cy + MathF.Sin(a) * r * k;
            if (i == 0)
                star.MoveTo(px, py);
            else
                star.LineTo(px, py);
        }
        star.Close();
        Painter.Body(canvas, star, new SKColor(255, 236, 170), StyleSheet.Tone(gold, 0.25f), 2f);
        Circle(canvas, cx - r * 0.08f, cy - r * 0.1f, r * 0.14f, WithAlpha(SKColors.White, 220));
    }
}
