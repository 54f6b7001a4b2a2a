/*
 * Paints the smallest scenery sprites straight onto a canvas, inside the content box it is given.
 * SceneryArt.Register hands both drawing methods to the sprite registry as callbacks: Mote once
 * per theme, Flag once for all themes. Nothing is kept between calls, and shapes come from
 * SceneryKit and Painter. The pole offset is shared with Register, which derives the flag's pivot
 * from it, so the drawing and the pivot move together.
 */
using SkiaSharp;
using static Pogora.Game.Art.SceneryKit;

namespace Pogora.Game.Art;

/// <summary>Small pieces: the drifting motes (drawn pale, since the scene tints them) and the flag.</summary>
internal static class SceneryBits
{
    /// <summary>x of the flag's pole within its content, in pixels: the sprite's pivot sits at its foot.</summary>
    public const int FlagPoleX = 12;

    private static readonly SKColor Pale = new(250, 250, 246);
    private static readonly SKColor PaleEdge = new(196, 200, 206);

    public static void Mote(SKCanvas canvas, SKRect c, string theme)
    {
        float cx = c.MidX, cy = c.MidY, r = c.Width / 2;
        switch (theme)
        {
            case "forest":
                // The leaf is longer than the box is wide, but at -38 degrees (upwards, since y
                // grows downwards) it spans only about 0.83 of the width.
                using (var leaf = Leaf(c.Left + 2, c.Bottom - 6, c.Width * 1.05f, r * 0.55f, -38, 2))
                {
                    Painter.Body(canvas, leaf, Pale, PaleEdge, 1.5f);
                    // At a width of 0.3 the two arcs of this leaf nearly coincide, so stroking it
                    // reads as a single curved line.
                    using var vein = Leaf(c.Left + 3, c.Bottom - 6, c.Width * 0.9f, 0.3f, -38, 1.5f);
                    Painter.Stroke(canvas, vein, PaleEdge, 1f);
                }
                break;
            case "desert":
                Circle(canvas, cx, cy, r * 0.55f, PaleEdge);
                // Smaller and shifted half a pixel up and left, so the darker disc beneath shows
                // as a rim that is heavier at the lower right.
                Circle(canvas, cx - 0.5f, cy - 0.5f, r * 0.45f, Pale);
                break;
            case "ice":
                using (var flake = new SKPath())
                {
                    for (int i = 0; i < 6; i++)
                    {
                        float a = i * MathF.PI / 3;
                        flake.MoveTo(cx, cy);
                        flake.LineTo(cx + MathF.Cos(a) * r * 0.9f, cy + MathF.Sin(a) * r * 0.9f);
                        // Two twigs leave each arm at 55% of the radius, about 46 degrees to
                        // either side. They reach roughly 0.76r along the arm, short of its tip at
                        // 0.9r.
                        float bx = cx + MathF.Cos(a) * r * 0.55f, by = cy + MathF.Sin(a) * r * 0.55f;
                        flake.MoveTo(bx, by);
                        flake.LineTo(bx + MathF.Cos(a + 0.8f) * r * 0.3f, by + MathF.Sin(a + 0.8f) * r * 0.3f);
                        flake.MoveTo(bx, by);
                        flake.LineTo(bx + MathF.Cos(a - 0.8f) * r * 0.3f, by + MathF.Sin(a - 0.8f) * r * 0.3f);
                    }
                    // The arms are open lines with no area, so they must be stroked; a fill would
                    // show nothing.
                    Painter.Stroke(canvas, flake, SKColors.White, 3f);
                }
                break;
            case "tropical":
                using (var petal = new SKPath())
                {
                    petal.MoveTo(cx, c.Top + 2);
                    // The control points lie near or past the box's side, but the curve itself
                    // reaches only 0.75r from the centre at its halfway point. The second curve
                    // mirrors this one.
                    petal.CubicTo(c.Right + 2, c.Top + 6, c.Right - 2, c.Bottom - 4, cx, c.Bottom - 2);
                    petal.CubicTo(c.Left + 2, c.Bottom - 4, c.Left - 2, c.Top + 6, cx, c.Top + 2);
                    petal.Close();
                    Painter.Body(canvas, petal, Pale, PaleEdge, 1.5f);
                }
                break;
            case "mountain":
                Painter.SoftOval(canvas, new SKRect(c.Left + 1, c.Top + 6, c.Right - 1, c.Bottom - 6), WithAlpha(SKColors.White, 200), 2.5f);
                break;
            default:
                // Also reached by any theme name without a case above. The glow fades to nothing
                // at r, leaving the solid core to mark the centre.
                Glow(canvas, cx, cy, r, WithAlpha(SKColors.White, 180));
                Circle(canvas, cx, cy, r * 0.32f, SKColors.White);
                break;
        }
    }

    public static void Flag(SKCanvas canvas, SKRect c)
    {
        float x = c.Left + FlagPoleX;
        using (var pole = Painter.RoundRect(new SKRect(x - 4, c.Top + 10, x + 4, c.Bottom), 3))
            Painter.Body(canvas, pole, new SKColor(138, 110, 88), null, 2.5f);
        using (var cloth = new SKPath())
        {
            float top = c.Top + 16, bottom = c.Top + c.Height * 0.56f;
            // Starts 3 pixels from the pole's centre, inside its half-width of 4, so no gap opens
            // between cloth and pole.
            cloth.MoveTo(x + 3, top);
            cloth.CubicTo(x + c.Width * 0.35f, top - 8, x + c.Width * 0.55f, top + 10, c.Right - 2, top + (bottom - top) * 0.42f);
            cloth.CubicTo(x + c.Width * 0.55f, bottom - 2, x + c.Width * 0.3f, bottom + 8, x + 3, bottom);
            cloth.Close();
            Painter.Body(canvas, cloth, StyleSheet.Coin, StyleSheet.Tone(StyleSheet.CoinRim, 0.3f), 3f);
            Painter.Gloss(canvas, cloth, new SKRect(x, top - 4, c.Right - 20, top + 18), 120);
            // A star on the cloth.
            float sx = x + c.Width * 0.32f, sy = top + (bottom - top) * 0.45f;
            using var star = new SKPath();
            for (int i = 0; i < 10; i++)
            {
                // Starts straight up and turns 36 degrees per point; even points lie at radius 9
                // and odd ones at 4, which gives five tips.
                float a = -MathF.PI / 2 + i * MathF.PI / 5;
                float rad = i % 2 == 0 ? 9f : 4f;
                var p = new SKPoint(sx + MathF.Cos(a) * rad, sy + MathF.Sin(a) * rad);
                if (i == 0)
                    star.MoveTo(p);
                else
                    star.LineTo(p);
            }
            star.Close();
            Painter.Flat(canvas, star, new SKColor(255, 248, 225));
        }
        // Drawn last so that it covers the pole's upper end: the pole starts at c.Top + 10, and
        // the ball spans c.Top + 2 to c.Top + 16.
        using (var ball = Painter.Ellipse(new SKRect(x - 7, c.Top + 2, x + 7, c.Top + 16)))
            Painter.Body(canvas, ball, StyleSheet.Coin, StyleSheet.Tone(StyleSheet.CoinRim, 0.3f), 2f);
    }
}
