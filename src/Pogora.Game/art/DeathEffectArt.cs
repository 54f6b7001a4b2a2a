/*
 * Draws the small pictures that death effects are built from, each into a rectangle the caller
 * supplies. Methods place their points as fractions of that rectangle, build paths and hand them
 * to Painter for fill and outline, so a shape scales with its box except where a fixed pixel
 * offset is used. Later calls paint over earlier ones, which is why glows and joints come first
 * and highlights last. The methods share only the colour fields and the Drop outline, so they can
 * be called in any order.
 */
using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>
/// The pieces death effects are made of: flames, ash, feathers, a halo and wings, blood drops, candies,
/// devil horns, flowers, a ghost sheet, a rainbow, rice and the smoke puff. Light pieces are drawn
/// white-ish so particle tints colour them per character.
/// </summary>
public static class DeathEffectArt
{
    public static readonly SKColor Flame = StyleSheet.HazardOrange;
    public static readonly SKColor FlameCore = StyleSheet.Hex("#FFD166");
    public static readonly SKColor Ash = StyleSheet.Hex("#3D3A45");
    public static readonly SKColor Blood = StyleSheet.Hex("#B5172B");
    /// <summary>
    /// Also fills the centre disc in Flower, so a change here recolours the flowers as well as the
    /// ring.
    /// </summary>
    public static readonly SKColor Halo = StyleSheet.Hex("#FFD166");
    public static readonly SKColor Horn = StyleSheet.Hex("#5A189A");
    public static readonly SKColor Smoke = StyleSheet.Hex("#E9E6F0");
    /// <summary>
    /// CandyPiece and Flower take their colour as an argument and do not read this array or Petal;
    /// the caller picks the entry.
    /// </summary>
    public static readonly SKColor[] Candy = [StyleSheet.Hex("#FF8FAB"), StyleSheet.Hex("#72EFDD"), StyleSheet.Hex("#CDB4DB")];
    public static readonly SKColor[] Petal = [StyleSheet.Hex("#FFAFCC"), StyleSheet.Hex("#A2D2FF"), StyleSheet.Hex("#FFFFFF")];
    /// <summary>
    /// Ordered from the outermost arc inwards. Rainbow draws one arc per entry, each 0.16 of the
    /// height thick, so the length matters: a sixth arc would still fit, but a seventh would be
    /// inset by 1.04 heights and have no room left.
    /// </summary>
    public static readonly SKColor[] Bands =
    [
        StyleSheet.Hex("#FF595E"), StyleSheet.Hex("#FFCA3A"), StyleSheet.Hex("#8AC926"), StyleSheet.Hex("#1982C4"),
        StyleSheet.Hex("#6A4C93"),
    ];

    public static void Flames(SKCanvas c, SKRect b)
    {
        using var outer = Drop(b);
        Painter.Body(c, outer, Flame, StyleSheet.Tone(Flame, 0.35f), 2.5f);
        // The core is the same drop at 44% of the width, set low so the outer flame shows mostly
        // above it. In a 40 by 60 box it is 17.6 wide and runs from y 22.8 to 56.
        var inner = new SKRect(b.Left + b.Width * 0.28f, b.Top + b.Height * 0.38f, b.Right - b.Width * 0.28f, b.Bottom - 4);
        using var core = Drop(inner);
        Painter.Flat(c, core, FlameCore);
    }

    public static void AshFlake(SKCanvas c, SKRect b)
    {
        // An uneven four-sided flake: no two sides are parallel, and the left fifth of the box
        // stays empty.
        using var p = new SKPath();
        p.MoveTo(b.Left + b.Width * 0.2f, b.Top + b.Height * 0.3f);
        p.LineTo(b.Left + b.Width * 0.7f, b.Top);
        p.LineTo(b.Right, b.Top + b.Height * 0.6f);
        p.LineTo(b.Left + b.Width * 0.4f, b.Bottom);
        p.Close();
        Painter.Body(c, p, Ash, StyleSheet.Tone(Ash, 0.4f), 2f);
    }

    public static void Feather(SKCanvas c, SKRect b)
    {
        using var vane = new SKPath();
        vane.MoveTo(b.MidX, b.Top);
        // The control points lie outside the box, but the curve does not reach them: with a width
        // of 24 the vane bulges about 9.8 to each side of the middle, inside the 12 available.
        vane.CubicTo(b.Right + 4, b.Top + b.Height * 0.3f, b.Right - 2, b.Bottom - b.Height * 0.25f, b.MidX, b.Bottom - 6);
        vane.CubicTo(b.Left + 2, b.Bottom - b.Height * 0.25f, b.Left - 4, b.Top + b.Height * 0.3f, b.MidX, b.Top);
        vane.Close();
        Painter.Body(c, vane, SKColors.White, new SKColor(150, 150, 170), 2f);
        using var spine = new SKPath();
        spine.MoveTo(b.MidX, b.Top + 6);
        // Runs 6 pixels past the vane's lower end, and that bare piece forms the quill.
        spine.LineTo(b.MidX, b.Bottom);
        Painter.Stroke(c, spine, new SKColor(150, 150, 170), 2.5f);
    }

    public static void HaloRing(SKCanvas c, SKRect b)
    {
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = b.Height * 0.32f, Color = Halo };
        var r = b;
        // A stroke straddles its path, so the oval is inset by slightly more than half the stroke
        // width. At height 50 the stroke is 16 and the inset 9, which leaves 1 pixel between the
        // ring and the box edge.
        r.Inflate(-b.Height * 0.18f, -b.Height * 0.18f);
        Painter.SoftOval(c, b, Halo.WithAlpha(90), 4);
        c.DrawOval(r, ring);
    }

    /// <summary>A pair of wings; <paramref name="devil"/> gives bat wings.</summary>
    public static void Wings(SKCanvas c, SKRect b, bool devil)
    {
        SKColor fill = devil ? Horn : SKColors.White;
        foreach (int s in (ReadOnlySpan<int>)[-1, 1])
        {
            // The sign s mirrors one wing to both sides. Roots start 8% of the width from the
            // middle, so a box 100 wide keeps a gap of 16 between them.
            float x0 = b.MidX + s * b.Width * 0.08f;
            float tip = b.MidX + s * b.Width * 0.5f;
            using var w = new SKPath();
            w.MoveTo(x0, b.Top + b.Height * 0.45f);
            w.QuadTo(tip, b.Top - 2, tip, b.Top + b.Height * 0.1f);
            if (devil)
            {
                // The bat wing's lower edge zigzags through three straight points, where the other
                // wing uses a single curve; in both cases Close returns to the root.
                w.LineTo(b.MidX + s * b.Width * 0.38f, b.Bottom - b.Height * 0.2f);
                w.LineTo(b.MidX + s * b.Width * 0.26f, b.Bottom - b.Height * 0.35f);
                w.LineTo(b.MidX + s * b.Width * 0.16f, b.Bottom);
            }
            else
            {
                w.QuadTo(b.MidX + s * b.Width * 0.46f, b.Bottom, b.MidX + s * b.Width * 0.12f, b.Bottom - b.Height * 0.2f);
            }
            w.Close();
            Painter.Body(c, w, fill, devil ? StyleSheet.Tone(Horn, 0.4f) : new SKColor(170, 180, 210), 2.5f);
        }
    }

    public static void DevilHorns(SKCanvas c, SKRect b)
    {
        foreach (int s in (ReadOnlySpan<int>)[-1, 1])
        {
            using var h = new SKPath();
            // Each horn's base spans 18% to 42% of the width from the middle and its tip reaches
            // the box's top corner, so the horns lean outwards with a gap of 36% between the
            // bases.
            h.MoveTo(b.MidX + s * b.Width * 0.18f, b.Bottom);
            h.QuadTo(b.MidX + s * b.Width * 0.3f, b.Top + b.Height * 0.2f, b.MidX + s * b.Width * 0.5f, b.Top);
            h.QuadTo(b.MidX + s * b.Width * 0.42f, b.Top + b.Height * 0.6f, b.MidX + s * b.Width * 0.42f, b.Bottom);
            h.Close();
            Painter.Body(c, h, Horn, StyleSheet.Tone(Horn, 0.4f), 2.5f);
        }
    }

    public static void BloodDrop(SKCanvas c, SKRect b)
    {
        using var p = Drop(b);
        Painter.Body(c, p, Blood, StyleSheet.Tone(Blood, 0.45f), 2f);
        Painter.Oval(c, new SKRect(b.Left + b.Width * 0.3f, b.Top + b.Height * 0.5f, b.Left + b.Width * 0.45f, b.Top + b.Height * 0.7f),
            SKColors.White.WithAlpha(150));
    }

    public static void CandyPiece(SKCanvas c, SKRect b, SKColor colour)
    {
        float cy = b.MidY, r = b.Height * 0.34f;
        foreach (int s in (ReadOnlySpan<int>)[-1, 1])
        {
            using var twist = new SKPath();
            // The wrapper ends start inside the ball, which is drawn afterwards and hides the
            // joint. In a 60 by 40 box r is 13.6, the ball reaches 16.3 from the middle, and a
            // twist runs from 10.9 to 28.8.
            twist.MoveTo(b.MidX + s * r * 0.8f, cy);
            twist.LineTo(b.MidX + s * b.Width * 0.48f, b.Top + 2);
            twist.LineTo(b.MidX + s * b.Width * 0.48f, b.Bottom - 2);
            twist.Close();
            Painter.Body(c, twist, StyleSheet.Tone(colour, -0.3f), StyleSheet.Darker(colour), 2f);
        }
        using var ball = Painter.Ellipse(new SKRect(b.MidX - r * 1.2f, cy - r, b.MidX + r * 1.2f, cy + r));
        Painter.Body(c, ball, colour, StyleSheet.Darker(colour), 2.5f);
        c.Save();
        // The stripes are 45-degree lines that overshoot the ball sideways, so they are clipped to
        // it; Restore then lifts the clip for whatever the caller draws next.
        c.ClipPath(ball, SKClipOperation.Intersect, true);
        using var stripe = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = r * 0.35f, Color = SKColors.White.WithAlpha(200) };
        for (int i = -1; i <= 1; i++)
            c.DrawLine(b.MidX + i * r * 0.9f - r, cy + r, b.MidX + i * r * 0.9f + r, cy - r, stripe);
        c.Restore();
    }

    public static void Flower(SKCanvas c, SKRect b, SKColor petal)
    {
        float r = b.Width * 0.22f;
        for (int i = 0; i < 5; i++)
        {
            // The first petal points straight up, because y grows downwards, and the rest follow
            // at 72-degree steps. Petals reach 2.2 r, or 48.4% of the width, from the middle, so
            // the box should be about as tall as it is wide.
            float a = -MathF.PI / 2 + i * MathF.PI * 2 / 5;
            float x = b.MidX + MathF.Cos(a) * r * 1.2f, y = b.MidY + MathF.Sin(a) * r * 1.2f;
            using var p = Painter.Ellipse(new SKRect(x - r, y - r, x + r, y + r));
            Painter.Body(c, p, petal, StyleSheet.Tone(petal, 0.4f), 2f);
        }
        // Petals stop 0.2 r short of the middle; this disc covers the hole they leave.
        Painter.Oval(c, new SKRect(b.MidX - r * 0.75f, b.MidY - r * 0.75f, b.MidX + r * 0.75f, b.MidY + r * 0.75f), Halo);
    }

    public static void Ghost(SKCanvas c, SKRect b)
    {
        using var p = new SKPath();
        float w = b.Width, h = b.Height;
        p.MoveTo(b.Left, b.Top + h * 0.45f);
        // The controls sit above the box, yet the dome's top lands about 4% of the height below
        // its upper edge.
        p.CubicTo(b.Left, b.Top - h * 0.1f, b.Right, b.Top - h * 0.1f, b.Right, b.Top + h * 0.45f);
        p.LineTo(b.Right, b.Bottom - h * 0.08f);
        for (int i = 0; i < 4; i++)
        {
            // Four scallops, each a quarter of the width, go from right to left and end exactly at
            // the left side, so the loop count and the divisor must change together. Even steps
            // bend up and odd ones bend down; a curve goes only halfway to its control, so the hem
            // stays inside the box.
            float x1 = b.Right - (i + 0.5f) * w / 4, x2 = b.Right - (i + 1) * w / 4;
            p.QuadTo(x1, b.Bottom - (i % 2 == 0 ? h * 0.22f : -h * 0.02f), x2, b.Bottom - h * 0.08f);
        }
        p.Close();
        Painter.Body(c, p, new SKColor(250, 250, 255, 235), new SKColor(150, 160, 200), 3f);
        foreach (int s in (ReadOnlySpan<int>)[-1, 1])
            Painter.Oval(c, new SKRect(b.MidX + s * w * 0.16f - w * 0.07f, b.Top + h * 0.3f, b.MidX + s * w * 0.16f + w * 0.07f, b.Top + h * 0.48f),
                StyleSheet.Pupil);
        Painter.Oval(c, new SKRect(b.MidX - w * 0.06f, b.Top + h * 0.55f, b.MidX + w * 0.06f, b.Top + h * 0.66f), StyleSheet.Pupil);
    }

    public static void Rainbow(SKCanvas c, SKRect b)
    {
        float band = b.Height * 0.16f;
        for (int i = 0; i < Bands.Length; i++)
        {
            // The extra pixel makes neighbouring bands overlap, so no gap shows between them.
            using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = band + 1, Color = Bands[i] };
            float inset = band * (i + 0.5f);
            // The oval's lower half is mirrored below the box, which puts its centre on the bottom
            // edge; sweeping 180 degrees from the left then draws only the upper half. The
            // innermost of five bands is inset by 0.72 of the height on each side, so the box must
            // be wider than 1.44 times its height.
            var arc = new SKRect(b.Left + inset, b.Top + inset, b.Right - inset, b.Bottom * 2 - b.Top - inset);
            c.DrawArc(arc, 180, 180, false, paint);
        }
        foreach (int s in (ReadOnlySpan<int>)[-1, 1])
        {
            float x = s < 0 ? b.Left + b.Width * 0.12f : b.Right - b.Width * 0.12f;
            using var cloud = new SKPath();
            // Cloud circles are in fixed pixels and do not grow with the box.
            cloud.AddCircle(x - 14, b.Bottom - 14, 16);
            cloud.AddCircle(x + 6, b.Bottom - 22, 20);
            cloud.AddCircle(x + 22, b.Bottom - 12, 14);
            // Merging the circles leaves one outer contour; otherwise the outline would also be
            // stroked along the arcs inside the cloud. If merging yields null, the raw circles are
            // used.
            using var merged = cloud.Simplify() ?? cloud;
            Painter.Body(c, merged, SKColors.White, new SKColor(170, 180, 210), 2.5f);
        }
    }

    public static void Sparkle(SKCanvas c, SKRect b)
    {
        using var p = new SKPath();
        float r = b.Width / 2;
        p.MoveTo(b.MidX, b.Top);
        // With the centre as control point the edges curve inwards, passing a quarter of the way
        // out on each axis, which gives four thin points.
        p.QuadTo(b.MidX, b.MidY, b.Right, b.MidY);
        p.QuadTo(b.MidX, b.MidY, b.MidX, b.Bottom);
        p.QuadTo(b.MidX, b.MidY, b.Left, b.MidY);
        p.QuadTo(b.MidX, b.MidY, b.MidX, b.Top);
        p.Close();
        Painter.SoftOval(c, new SKRect(b.MidX - r * 0.5f, b.MidY - r * 0.5f, b.MidX + r * 0.5f, b.MidY + r * 0.5f), SKColors.White.WithAlpha(160), 3);
        Painter.Flat(c, p, SKColors.White);
    }

    public static void RiceGrain(SKCanvas c, SKRect b)
    {
        using var p = Painter.Ellipse(b);
        Painter.Body(c, p, new SKColor(255, 253, 245), new SKColor(190, 180, 160), 1.5f);
    }

    public static void SmokePuff(SKCanvas c, SKRect b)
    {
        using var puff = new SKPath();
        float w = b.Width, h = b.Height;
        // Centres follow the width but radii follow the height. The circles stay inside a box at
        // least as wide as it is tall, and drift apart once it is nearly three times as wide.
        puff.AddCircle(b.Left + w * 0.3f, b.Top + h * 0.6f, h * 0.3f);
        puff.AddCircle(b.Left + w * 0.52f, b.Top + h * 0.4f, h * 0.36f);
        puff.AddCircle(b.Left + w * 0.72f, b.Top + h * 0.62f, h * 0.28f);
        using var merged = puff.Simplify() ?? puff;
        Painter.Body(c, merged, Smoke, StyleSheet.Tone(Smoke, 0.3f), 2.5f);
    }

    // A drop shape: round at the bottom, pointed at the top.
    private static SKPath Drop(SKRect b)
    {
        // The caller owns the returned path and must dispose it.
        var p = new SKPath();
        p.MoveTo(b.MidX, b.Top);
        p.CubicTo(b.MidX + b.Width * 0.2f, b.Top + b.Height * 0.3f, b.Right, b.Top + b.Height * 0.45f, b.Right, b.Bottom - b.Width / 2);
        // The half circle's diameter is the box width, and it starts exactly where the curve above
        // ended. A 40 by 60 box gives a circle from y 20 to 60, joined at y 40; a box much flatter
        // than its width would lose the point.
        p.ArcTo(new SKRect(b.Left, b.Bottom - b.Width, b.Right, b.Bottom), 0, 180, false);
        p.CubicTo(b.Left, b.Top + b.Height * 0.45f, b.MidX - b.Width * 0.2f, b.Top + b.Height * 0.3f, b.MidX, b.Top);
        p.Close();
        return p;
    }
}
