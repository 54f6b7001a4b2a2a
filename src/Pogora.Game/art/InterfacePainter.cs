/*
 * Draws the cards, button faces, bases, rings and knobs of the interface into a box on the
 * caller's canvas. Each method turns the box into a path and layers Painter calls over it from
 * back to front, so the order of the calls decides what stays visible. Nothing is kept between
 * calls beyond fixed colours and sizes, and each path is disposed by the method that made it.
 */
using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>Brushwork of the interface pieces (light from the top left, as everywhere).</summary>
public static class InterfacePainter
{
    public static readonly SKColor Cream = StyleSheet.Hex("#FFF8EC");
    public static readonly SKColor Edge = StyleSheet.Hex("#1D3557");

    public const float CardRadius = 0.45f;

    public static void Card(SKCanvas canvas, SKRect box)
    {
        float radius = InterfaceArt.Px(CardRadius);
        using var shape = Painter.RoundRect(box, radius);
        Painter.DropShadow(canvas, shape, 4, 9, 7);
        using (var paint = Painter.Fill())
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(box.Left, box.Top), new SKPoint(box.Left, box.Bottom),
                [StyleSheet.Tone(Cream, -0.5f), Cream, StyleSheet.Tone(Cream, 0.06f)], [0f, 0.3f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(shape, paint);
        }
        InnerEdge(canvas, box, radius);
        // The outline is centred on the path, so 2 of its 4 pixels fall outside the box and need
        // room there.
        Painter.Stroke(canvas, shape, Edge, 4f);
    }

    /// <summary>A white face (tinted where it is used) with a gloss and a light inner edge.</summary>
    public static void Face(SKCanvas canvas, SKRect box, float radius)
    {
        using var shape = Painter.RoundRect(box, radius);
        using (var paint = Painter.Fill())
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(box.Left, box.Top), new SKPoint(box.Left, box.Bottom),
                [SKColors.White, new SKColor(236, 236, 236), new SKColor(206, 206, 206)], [0f, 0.55f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(shape, paint);
        }
        Painter.Gloss(canvas, shape, new SKRect(box.Left + box.Width * 0.08f, box.Top + 3, box.Right - box.Width * 0.08f, box.MidY), 110);
        InnerEdge(canvas, box, radius);
        Painter.Stroke(canvas, shape, new SKColor(90, 90, 90), 3f);
    }

    /// <summary>The darker base a face sinks onto when pressed.</summary>
    public static void Base(SKCanvas canvas, SKRect box, float radius)
    {
        using var shape = Painter.RoundRect(box, radius);
        Painter.Flat(canvas, shape, new SKColor(150, 150, 150));
        Painter.Stroke(canvas, shape, new SKColor(70, 70, 70), 3f);
    }

    public static void Ring(SKCanvas canvas, SKRect box)
    {
        // A 9 pixel stroke reaches 4.5 pixels to each side of its path, so the inset of 5 keeps
        // the whole ring inside the box.
        var r = SKRect.Inflate(box, -5, -5);
        using var shape = Painter.RoundRect(r, r.Height / 2);
        Painter.Stroke(canvas, shape, Edge, 9f);
        // The narrower white stroke on the same path leaves 2 pixels of the dark one showing on
        // both sides.
        Painter.Stroke(canvas, shape, SKColors.White, 5f);
    }

    /// <summary>The flat buttons' corner (the stretched panel's) plus the ring's distance from it, in pixels.</summary>
    public static readonly float PanelRingRadius = InterfaceArt.Px(StyleSheet.PanelRadius / StyleSheet.PixelsPerUnit + 0.2f) - 5;

    public static void PanelRing(SKCanvas canvas, SKRect box)
    {
        var r = SKRect.Inflate(box, -5, -5);
        // Takes a fixed corner radius where Ring takes half the height, so the ring follows a
        // panel's corners instead of closing into a pill.
        using var shape = Painter.RoundRect(r, PanelRingRadius);
        Painter.Stroke(canvas, shape, Edge, 9f);
        Painter.Stroke(canvas, shape, SKColors.White, 5f);
    }

    public static void Knob(SKCanvas canvas, SKRect box)
    {
        using var shape = Painter.Ellipse(box);
        Painter.Body(canvas, shape, SKColors.White, Edge, 3f);
        Painter.Gloss(canvas, shape, new SKRect(box.Left, box.Top, box.Right, box.MidY), 120);
    }

    private static void InnerEdge(SKCanvas canvas, SKRect box, float radius)
    {
        var inner = SKRect.Inflate(box, -4, -4);
        // Taking the inset of 4 off the radius keeps both curves parallel; a radius of 3 would
        // give -1, so it is held at 1.
        using var edge = Painter.RoundRect(inner, MathF.Max(1, radius - 4));
        Painter.Stroke(canvas, edge, new SKColor(255, 255, 255, 170), 3f);
    }
}
