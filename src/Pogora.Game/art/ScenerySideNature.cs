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
        float X(float u) => c.Left + (Shift + u * (1 - Shift)) * c.Width;
        float Y(float v) => c.Top + v * c.Height;
        switch (index)
        {
            case 0:
                using (var trunk = Trunk(X(0.3f), Y(0.94f), X(0.36f), Y(0.3f), 46, 26, -10))
                    Bark(canvas, trunk, bark);
                using (var crown = Blob([(X(0.22f), Y(0.24f), 58), (X(0.5f), Y(0.16f), 62), (X(0.7f), Y(0.28f), 44), (X(0.36f), Y(0.34f), 52), (X(0.14f), Y(0.4f), 36)]))
                    Lit(canvas, crown, leaf);
                Vine(canvas, X(0.62f), Y(0.34f), Y(0.62f), leaf, 1);
                Vine(canvas, X(0.44f), Y(0.4f), Y(0.78f), leaf, 2);
                break;
            case 1:
                using (var trunk = Trunk(X(0.36f), Y(0.95f), X(0.3f), Y(0.12f), 40, 22, 14))
                    Bark(canvas, trunk, bark);
                using (var low = Blob([(X(0.16f), Y(0.52f), 40), (X(0.4f), Y(0.48f), 44), (X(0.58f), Y(0.55f), 30)]))
                    Lit(canvas, low, Haze(leaf, t, 0.08f));
                using (var top = Blob([(X(0.2f), Y(0.14f), 46), (X(0.44f), Y(0.1f), 48), (X(0.6f), Y(0.18f), 34), (X(0.32f), Y(0.22f), 42)]))
                    Lit(canvas, top, leaf);
                Vine(canvas, X(0.54f), Y(0.22f), Y(0.44f), leaf, 3);
                Vine(canvas, X(0.5f), Y(0.6f), Y(0.84f), leaf, 4);
                break;
            case 2:
                using (var trunk = Trunk(X(0.24f), Y(0.95f), X(0.3f), Y(0.42f), 40, 24, 6))
                    Bark(canvas, trunk, bark);
                using (var crown = Blob([(X(0.14f), Y(0.3f), 56), (X(0.4f), Y(0.2f), 64), (X(0.66f), Y(0.3f), 46), (X(0.3f), Y(0.44f), 50)]))
                    Lit(canvas, crown, leaf);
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
                    float y = Y(0.2f + i * 0.12f);
                    float x = X(0.32f) + (i % 2 == 0 ? -18 : 14);
                    using var tuft = Blob([(x, y, 14), (x + 12, y + 6, 11), (x - 10, y + 8, 10)]);
                    Lit(canvas, tuft, leaf, 2.5f, 40);
                }
                using (var crown = Blob([(X(0.22f), Y(0.1f), 40), (X(0.46f), Y(0.07f), 40), (X(0.34f), Y(0.15f), 38)]))
                    Lit(canvas, crown, leaf);
                Vine(canvas, X(0.56f), Y(0.1f), Y(0.5f), leaf, 6);
                break;
        }
    }

    public static void Desert(SKCanvas canvas, SKRect c, ThemePalette t, int index)
    {
        var cactus = Haze(new SKColor(104, 150, 96), t, Back);
        var stone = Haze(Mute(t.PlatformTop, 0.2f), t, Back + 0.08f);
        var sand = Haze(t.Cap, t, 0.1f);
        float X(float u) => c.Left + (Shift + u * (1 - Shift)) * c.Width;
        float Y(float v) => c.Top + v * c.Height;
        switch (index)
        {
            case 0:
                Cactus(canvas, X(0.36f), Y(0.92f), Y(0.12f), 50, cactus, armLeft: Y(0.45f), armRight: Y(0.6f));
                break;
            case 1:
                Pillar(canvas, c, stone, [0.9f, 1f, 0.82f, 0.95f, 0.76f], t);
                break;
            case 2:
                Cactus(canvas, X(0.28f), Y(0.92f), Y(0.2f), 46, cactus, armLeft: Y(0.55f), armRight: Y(0.42f));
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
        var ice = Haze(Mute(t.PlatformTop, 0.05f), t, 0.15f);
        var pine = Haze(new SKColor(70, 118, 120), t, Back + 0.1f);
        var snow = Haze(SKColors.White, t, 0.05f);
        float X(float u) => c.Left + (Shift + u * (1 - Shift)) * c.Width;
        float Y(float v) => c.Top + v * c.Height;
        switch (index)
        {
            case 0:
                IceColumn(canvas, c, ice, snow, 0.58f, 0);
                break;
            case 1:
                Pine(canvas, X(0.4f), Y(0.9f), Y(0.06f), c.Width * 0.8f, pine, snow, 5);
                break;
            case 2:
                Pine(canvas, X(0.28f), Y(0.9f), Y(0.1f), c.Width * 0.56f, pine, snow, 4);
                Pine(canvas, X(0.64f), Y(0.92f), Y(0.5f), c.Width * 0.4f, Haze(pine, t, 0.12f), snow, 3);
                break;
            default:
                IceColumn(canvas, c, ice, snow, 0.5f, 1);
                Pine(canvas, X(0.62f), Y(0.94f), Y(0.62f), c.Width * 0.42f, pine, snow, 3);
                break;
        }
    }

    private static void Bark(SKCanvas canvas, SKPath trunk, SKColor bark)
    {
        Lit(canvas, trunk, bark, 3f, 50);
        var b = trunk.Bounds;
        var groove = StyleSheet.Tone(bark, 0.22f);
        for (int i = 0; i < 5; i++)
        {
            float y = b.Top + b.Height * (0.2f + i * 0.16f);
            float x = b.MidX + (i % 2 == 0 ? -4 : 5);
            Line(canvas, x, y, x + 2, y + 22, groove, 2.5f);
        }
    }

    private static void Vine(SKCanvas canvas, float x, float top, float bottom, SKColor leaf, int seed)
    {
        using (var vine = new SKPath())
        {
            vine.MoveTo(x, top);
            vine.CubicTo(x + 10, top + (bottom - top) * 0.3f, x - 10, top + (bottom - top) * 0.7f, x + 2, bottom);
            Painter.Stroke(canvas, vine, StyleSheet.Tone(leaf, 0.3f), 3f);
        }
        var light = StyleSheet.Tone(leaf, -0.12f);
        for (float y = top + 16; y < bottom - 4; y += 20)
        {
            bool right = ((int)(y / 20) + seed) % 2 == 0;
            using var l = Leaf(x + (right ? 2 : -2), y, 15, 6, right ? 30 : 150, 2);
            Lit(canvas, l, light, 2f, 0);
        }
    }

    private static void Flower(SKCanvas canvas, float x, float y, ThemePalette t)
    {
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2 / 5;
            Circle(canvas, x + MathF.Cos(a) * 6, y + MathF.Sin(a) * 6, 5, Haze(t.Accent, t, 0.1f));
        }
        Circle(canvas, x, y, 3.5f, StyleSheet.Coin);
    }

    private static void Cactus(SKCanvas canvas, float x, float foot, float top, float width, SKColor fill, float armLeft, float armRight)
    {
        using var body = new SKPath();
        body.AddRoundRect(new SKRect(x - width / 2, top, x + width / 2, foot), width / 2, width / 2);
        if (armLeft > 0)
        {
            body.AddRoundRect(new SKRect(x - width * 1.5f, armLeft - width * 0.1f, x, armLeft + width * 0.55f), width * 0.3f, width * 0.3f);
            body.AddRoundRect(new SKRect(x - width * 1.5f, armLeft - width * 1.3f, x - width * 0.95f, armLeft + width * 0.4f), width * 0.28f, width * 0.28f);
        }
        if (armRight > 0)
        {
            body.AddRoundRect(new SKRect(x, armRight - width * 0.1f, x + width * 1.2f, armRight + width * 0.5f), width * 0.3f, width * 0.3f);
            body.AddRoundRect(new SKRect(x + width * 0.72f, armRight - width * 1.0f, x + width * 1.24f, armRight + width * 0.4f), width * 0.26f, width * 0.26f);
        }
        using var merged = body.Simplify() ?? new SKPath(body);
        Lit(canvas, merged, fill, 3f, 60);
        var rib = StyleSheet.Tone(fill, 0.18f);
        Line(canvas, x - width * 0.18f, top + 14, x - width * 0.18f, foot - 10, rib, 2.5f);
        Line(canvas, x + width * 0.18f, top + 14, x + width * 0.18f, foot - 10, rib, 2.5f);
        Circle(canvas, x, top + 6, 6, new SKColor(246, 189, 196));
    }

    // Stacked sandstone blocks, each a little offset, with strata lines.
    private static void Pillar(SKCanvas canvas, SKRect c, SKColor stone, ReadOnlySpan<float> widths, ThemePalette t)
    {
        float h = (c.Height - 10) / widths.Length;
        for (int i = 0; i < widths.Length; i++)
        {
            float w = c.Width * 0.62f * widths[i];
            float left = c.Left + c.Width * 0.2f + (i % 2) * 6;
            var rect = new SKRect(left, c.Top + 4 + i * h, left + w, c.Top + 4 + (i + 1) * h + 2);
            using var block = Painter.RoundRect(rect, 16);
            var tone = StyleSheet.Tone(stone, i % 2 == 0 ? 0f : 0.06f);
            Lit(canvas, block, tone, 3f, 40);
            Line(canvas, rect.Left + 12, rect.MidY, rect.Right - 16, rect.MidY + 4, StyleSheet.Tone(tone, 0.14f), 2.5f);
            Circle(canvas, rect.Left + w * 0.3f, rect.Top + h * 0.7f, 4, Haze(t.Accent, t, 0.5f));
        }
    }

    private static void IceColumn(SKCanvas canvas, SKRect c, SKColor ice, SKColor snow, float width, int seed)
    {
        float left = c.Left + c.Width * 0.18f, right = left + c.Width * width;
        using var column = new SKPath();
        column.AddRoundRect(new SKRect(left, c.Top + 30, right, c.Bottom - 4), 22, 22);
        // Round-tipped drips along the bottom of a ledge, short so they never read as spikes.
        float ledge = c.Top + c.Height * (seed == 0 ? 0.4f : 0.62f);
        column.AddRoundRect(new SKRect(left - 4, ledge - 18, right + 26, ledge + 10), 14, 14);
        for (int i = 0; i < 4; i++)
        {
            float x = left + 18 + i * (right + 10 - left) / 4;
            float len = 26 + 16 * Hash(i + seed * 5);
            column.AddRoundRect(new SKRect(x - 7, ledge, x + 7, ledge + len), 7, 7);
        }
        using var merged = column.Simplify() ?? new SKPath(column);
        Lit(canvas, merged, ice, 3f, 90);
        var shine = StyleSheet.Tone(ice, -0.35f);
        Line(canvas, left + 16, c.Top + 50, left + 16, ledge - 30, shine, 5f);
        Line(canvas, left + 28, c.Top + 70, left + 28, ledge - 50, shine, 3f);
        Line(canvas, left + 16, ledge + 50, left + 20, c.Bottom - 30, shine, 4f);
        using var cap = Blob([(left + 20, c.Top + 34, 26), (left + (right - left) * 0.55f, c.Top + 28, 30), (right - 10, c.Top + 38, 20)]);
        Lit(canvas, cap, snow, 2.5f, 0);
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
