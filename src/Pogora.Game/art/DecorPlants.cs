/*
 * Paints the edge plants that DecorArt registers. Draw receives the sprite's content box, the
 * theme and a variant index, picks a recipe by theme name and builds it from the private helpers.
 * The helpers paint straight onto the canvas, so the order of calls is the stacking order, and
 * nothing is kept between calls. Positions are mostly fractions of the box while radii and stroke
 * widths are mostly fixed pixels, so resizing the box changes the spacing more than the shapes.
 */
using SkiaSharp;
using static Pogora.Game.Art.SceneryKit;

namespace Pogora.Game.Art;

/// <summary>
/// Low plants and rocks for the front layer of the edges, drawn for the left edge: rooted at the
/// left, they reach to the right, into the view. A touch hazier than the playfield, clearer than the
/// pictures behind them.
/// </summary>
internal static class DecorPlants
{
    private const float Haze = 0.12f;

    public static void Draw(SKCanvas canvas, SKRect c, ThemePalette t, int index)
    {
        // Fractions count from the box's top left and v grows downward, so Y(0.18f) lies near the
        // top.
        float X(float u) => c.Left + u * c.Width;
        float Y(float v) => c.Top + v * c.Height;
        // A theme name without its own case falls through to the default bush with small lights,
        // so it still gets a picture.
        switch (t.Name)
        {
            case "forest":
                Bush(canvas, c, Hz(Mute(t.PlatformTop, 0.05f), t), index);
                // Heights cycle through three levels: index 0 gives v = 0.36, 0.48, 0.60, 0.36 and
                // index 1 gives 0.48, 0.60, 0.36, 0.48.
                for (int i = 0; i < 4; i++)
                    Blossom(canvas, X(0.22f + 0.16f * i + 0.05f * index), Y(0.36f + 0.12f * ((i + index) % 3)), 9,
                        i % 2 == 0 ? new SKColor(255, 236, 240) : new SKColor(255, 209, 102));
                break;
            case "desert":
                if (index == 0)
                {
                    Rocks(canvas, c, Hz(new SKColor(214, 160, 108), t), 0);
                    Paddle(canvas, X(0.3f), Y(0.5f), 44, 58, -14, Hz(new SKColor(112, 160, 98), t));
                    Paddle(canvas, X(0.52f), Y(0.34f), 34, 46, 22, Hz(new SKColor(124, 170, 104), t));
                    Blossom(canvas, X(0.54f), Y(0.18f), 8, new SKColor(255, 120, 150));
                }
                else
                {
                    // Grass goes first so that the stones painted after it cover the feet of the
                    // blades.
                    Grass(canvas, c, Hz(new SKColor(196, 170, 96), t), 7, 0.62f);
                    Rocks(canvas, c, Hz(new SKColor(206, 150, 100), t), 1);
                }
                break;
            case "ice":
                Mound(canvas, c, Hz(new SKColor(246, 251, 255), t), index);
                Crystals(canvas, X(index == 0 ? 0.5f : 0.3f), Y(0.62f), Hz(new SKColor(170, 214, 246), t), index);
                break;
            case "tropical":
                Fronds(canvas, X(0.04f), Y(0.72f), Hz(index == 0 ? new SKColor(64, 168, 110) : new SKColor(82, 183, 136), t), index);
                if (index == 1)
                    Blossom(canvas, X(0.5f), Y(0.42f), 14, new SKColor(255, 140, 120));
                break;
            case "mountain":
                Grass(canvas, c, Hz(t.Cap, t), 6, 0.56f);
                Rocks(canvas, c, Hz(new SKColor(150, 156, 164), t), index);
                if (index == 0)
                    Blossom(canvas, X(0.62f), Y(0.46f), 7, new SKColor(250, 250, 250));
                break;
            default:
                Bush(canvas, c, Hz(new SKColor(40, 70, 96), t), index);
                for (int i = 0; i < 5; i++)
                {
                    // The seed differs for each light and variant, so the two bushes do not repeat
                    // one pattern of heights.
                    float fx = X(0.2f + 0.14f * i), fy = Y(0.18f + 0.22f * Hash(i * 7 + index));
                    Glow(canvas, fx, fy, 16, WithAlpha(t.Cap, 120));
                    Circle(canvas, fx, fy, 4, new SKColor(230, 255, 214));
                }
                break;
        }
    }

    /// <summary>
    /// The constant Haze hides the statically imported method of that name, so the call has to be
    /// qualified. Blossoms and the small lights skip this step and keep their full colour.
    /// </summary>
    private static SKColor Hz(SKColor c, ThemePalette t) => SceneryKit.Haze(c, t, Haze);

    private static void Bush(SKCanvas canvas, SKRect c, SKColor leaf, int index)
    {
        float X(float u) => c.Left + u * c.Width;
        float Y(float v) => c.Top + v * c.Height;
        using var back = index == 0
            ? Blob([(X(0.1f), Y(0.62f), 62), (X(0.32f), Y(0.46f), 70), (X(0.56f), Y(0.54f), 58), (X(0.78f), Y(0.66f), 42)])
            : Blob([(X(0.12f), Y(0.56f), 70), (X(0.4f), Y(0.5f), 60), (X(0.62f), Y(0.66f), 46), (X(0.28f), Y(0.74f), 50)]);
        // Transform changes a path in place, so the shade is a copy; moving the bush's own path
        // would shift the lit shape too. Painted first, the copy shows only as a rim at the lower
        // right.
        using (var shade = new SKPath(back))
        {
            shade.Transform(SKMatrix.CreateTranslation(8, 10));
            Painter.Flat(canvas, shade, StyleSheet.Tone(leaf, 0.25f));
        }
        Lit(canvas, back, leaf, 3f, 60);
        var pale = StyleSheet.Tone(leaf, -0.28f);
        for (int i = 0; i < 5; i++)
        {
            float x = X(0.12f + 0.15f * i), y = Y(0.4f + 0.1f * (i % 2));
            using var arc = new SKPath();
            arc.MoveTo(x - 12, y + 4);
            // The control point is not on the curve: the ends lie at y + 4 and the middle at y -
            // 1, so each mark is 24 pixels wide and rises only 5.
            arc.QuadTo(x, y - 6, x + 12, y + 4);
            Painter.Stroke(canvas, arc, pale, 3f);
        }
    }

    private static void Blossom(SKCanvas canvas, float x, float y, float r, SKColor petal)
    {
        // Petals sit 72 degrees apart at 0.8 r with radius 0.62 r, so neighbours overlap and the
        // flower reaches 1.42 r from its centre, about 13 pixels for r = 9. Leave that much room
        // when placing one.
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.PI * 2 / 5;
            Circle(canvas, x + MathF.Cos(a) * r * 0.8f, y + MathF.Sin(a) * r * 0.8f, r * 0.62f, petal);
        }
        // Painted last, to cover the gap the petals leave in the middle.
        Circle(canvas, x, y, r * 0.45f, new SKColor(244, 162, 97));
    }

    private static void Rocks(SKCanvas canvas, SKRect c, SKColor stone, int index)
    {
        float X(float u) => c.Left + u * c.Width;
        float Y(float v) => c.Top + v * c.Height;
        // Each entry is a stone's left, top, width and height as fractions of the box. Later
        // stones overlap earlier ones: in the first set the second starts at 0.34, before the
        // first ends at 0.42.
        ReadOnlySpan<(float U, float V, float W, float H)> rocks = index == 0
            ? [(0.0f, 0.56f, 0.42f, 0.4f), (0.34f, 0.66f, 0.3f, 0.28f)]
            : [(0.0f, 0.5f, 0.5f, 0.46f), (0.42f, 0.62f, 0.26f, 0.32f), (0.64f, 0.74f, 0.16f, 0.18f)];
        foreach (var (u, v, w, h) in rocks)
        {
            using var rock = Painter.RoundRect(new SKRect(X(u), Y(v), X(u + w), Y(v + h)), 26);
            Lit(canvas, rock, stone, 3f, 60);
            Line(canvas, X(u + w * 0.3f), Y(v + h * 0.3f), X(u + w * 0.45f), Y(v + h * 0.6f), StyleSheet.Tone(stone, 0.2f), 3f);
        }
    }

    private static void Paddle(SKCanvas canvas, float x, float y, float rx, float ry, float angle, SKColor fill)
    {
        using var pad = Painter.Ellipse(new SKRect(-rx, -ry, rx, ry));
        // The ellipse is built around the origin, so it turns about its own centre and only then
        // moves into place. The other order would swing it around the canvas origin.
        pad.Transform(SKMatrix.CreateRotationDegrees(angle).PostConcat(SKMatrix.CreateTranslation(x, y)));
        Lit(canvas, pad, fill, 3f, 60);
        for (int i = 0; i < 4; i++)
        {
            // Four marks a quarter turn apart; an angle of -14 gives 16, 106, 196 and 286 degrees.
            // They lie at half the radii, which for the pads drawn here is less than the shorter
            // radius, so the marks stay on the pad however it is turned.
            float a = (angle + i * 90 + 30) * MathF.PI / 180;
            Circle(canvas, x + MathF.Cos(a) * rx * 0.5f, y + MathF.Sin(a) * ry * 0.5f, 2.5f, StyleSheet.Tone(fill, -0.5f));
        }
    }

    private static void Grass(SKCanvas canvas, SKRect c, SKColor blade, int count, float reach)
    {
        for (int i = 0; i < count; i++)
        {
            // The last blade stops one step short of the full reach: 7 blades with reach 0.62 end
            // at 0.04 + 0.62 * 6 / 7, about 0.57.
            float u = 0.04f + reach * i / count;
            float footX = c.Left + u * c.Width, footY = c.Bottom - c.Height * 0.08f;
            // The count is part of the seed, so tufts with different counts get different heights,
            // while the lean below depends on the blade number alone.
            float tall = c.Height * (0.35f + 0.3f * Hash(i * 13 + count));
            using var g = Leaf(footX, footY, tall, 7, -70 + 14 * Hash(i * 5), 6);
            Painter.Body(canvas, g, blade, StyleSheet.Tone(blade, 0.35f), 2f);
        }
    }

    private static void Mound(SKCanvas canvas, SKRect c, SKColor snow, int index)
    {
        float X(float u) => c.Left + u * c.Width;
        float Y(float v) => c.Top + v * c.Height;
        using var mound = index == 0
            ? Blob([(X(0.08f), Y(0.8f), 64), (X(0.34f), Y(0.76f), 56), (X(0.58f), Y(0.86f), 40)])
            : Blob([(X(0.1f), Y(0.74f), 72), (X(0.4f), Y(0.84f), 48)]);
        Lit(canvas, mound, snow, 3f, 80);
        Line(canvas, X(0.12f), Y(0.62f), X(0.3f), Y(0.6f), WithAlpha(SKColors.White, 200), 4f);
    }

    private static void Crystals(SKCanvas canvas, float x, float foot, SKColor ice, int index)
    {
        int count = index == 0 ? 3 : 4;
        for (int i = 0; i < count; i++)
        {
            // Three shards get offsets -45, -15 and 15; four get -60, -30, 0 and 30. The heights
            // cycle through 110, 86 and 62, and index 1 starts the cycle at 86.
            float dx = (i - count / 2f) * 30, tall = 110 - 24 * ((i + index) % 3);
            float lean = (i - count / 2f) * 9;
            using var shard = new SKPath();
            shard.MoveTo(x + dx - 14, foot);
            // The shoulders shift by half the lean and the tip by all of it, so the shard tilts
            // while its foot stays level.
            shard.LineTo(x + dx - 10 + lean * 0.5f, foot - tall * 0.75f);
            shard.LineTo(x + dx + lean, foot - tall);
            shard.LineTo(x + dx + 10 + lean * 0.5f, foot - tall * 0.75f);
            shard.LineTo(x + dx + 14, foot);
            shard.Close();
            Lit(canvas, shard, StyleSheet.Tone(ice, 0.05f * i), 2.5f, 110);
        }
    }

    private static void Fronds(SKCanvas canvas, float x, float y, SKColor leaf, int index)
    {
        int count = index == 0 ? 5 : 4;
        for (int i = 0; i < count; i++)
        {
            float angle = -62 + i * (index == 0 ? 22 : 26);
            // The third frond is the longest: lengths run 198, 224, 250, 224, 198, and the
            // four-frond variant drops the last.
            float length = 250 - 26 * Math.Abs(i - 2);
            using var frond = Leaf(x, y, length, 40, angle, 26);
            Painter.Body(canvas, frond, StyleSheet.Tone(leaf, 0.04f * (i % 2)), StyleSheet.Tone(leaf, 0.4f), 3f);
            // The rib repeats the frond's foot and angle at 92% of its length, so it ends short of
            // the tip.
            using var rib = Leaf(x, y, length * 0.92f, 1, angle, 24);
            Painter.Stroke(canvas, rib, StyleSheet.Tone(leaf, 0.3f), 2f);
        }
    }
}
