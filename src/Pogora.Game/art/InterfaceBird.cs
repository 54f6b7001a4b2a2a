/*
 * Paints the gift bird, with or without its load, and the bundle as a picture of its own. Draw
 * places each part relative to the box width and, when carrying, calls Bundle with a smaller box
 * so both pictures share one design. Parts are painted back to front, and several joints rely on a
 * later shape covering the end of an earlier one.
 */
using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>The gift bird (with or without its bundle in its feet) and the bundle itself.</summary>
public static class InterfaceBird
{
    private static readonly SKColor Body = StyleSheet.Hex("#5BC0BE");
    private static readonly SKColor Wing = StyleSheet.Hex("#3A506B");
    private static readonly SKColor Beak = StyleSheet.Hex("#FFD166");
    private static readonly SKColor Cloth = StyleSheet.Hex("#E76F51");

    public static void Draw(SKCanvas canvas, SKRect b, bool carrying)
    {
        float s = b.Width;
        // The centre is left of and above the middle, which leaves room for the beak, whose tip
        // reaches 0.99 of the width, and for the bundle underneath.
        float cx = b.Left + s * 0.45f, cy = b.Top + s * 0.38f;
        // The load is painted before the bird. The string starts inside the body and ends inside
        // the knot, so both its ends are covered later.
        if (carrying)
        {
            using var string1 = new SKPath();
            string1.MoveTo(cx, cy + s * 0.15f);
            string1.LineTo(cx, b.Top + s * 0.62f);
            Painter.Stroke(canvas, string1, StyleSheet.Hex("#1D3557"), 3f);
            Bundle(canvas, new SKRect(cx - s * 0.2f, b.Top + s * 0.58f, cx + s * 0.2f, b.Top + s * 0.98f));
        }
        using var body = Painter.Ellipse(new SKRect(cx - s * 0.3f, cy - s * 0.2f, cx + s * 0.3f, cy + s * 0.2f));
        using var head = Painter.Ellipse(new SKRect(cx + s * 0.12f, cy - s * 0.3f, cx + s * 0.42f, cy));
        // Joining head and body gives one outline with no line across the neck. If the union
        // yields null, the body is used without the head.
        using var whole = body.Op(head, SKPathOp.Union) ?? body;
        Painter.DropShadow(canvas, whole, 3, 6, 4);
        using (var beak = new SKPath())
        {
            // The two base corners lie inside the head, which is painted afterwards and hides
            // them.
            beak.MoveTo(cx + s * 0.4f, cy - s * 0.2f);
            beak.LineTo(cx + s * 0.54f, cy - s * 0.13f);
            beak.LineTo(cx + s * 0.39f, cy - s * 0.07f);
            beak.Close();
            Painter.Body(canvas, beak, Beak, null, 2.5f);
        }
        Painter.Body(canvas, whole, Body);
        using (var wing = new SKPath())
        {
            wing.MoveTo(cx - s * 0.2f, cy - s * 0.05f);
            // The curve reaches only halfway to its control point, so the wing peaks at 0.25 above
            // the centre, just over the back at 0.2.
            wing.QuadTo(cx - s * 0.05f, cy - s * 0.45f, cx + s * 0.12f, cy - s * 0.05f);
            wing.Close();
            Painter.Body(canvas, wing, Wing, null, 2.5f);
        }
        Painter.Oval(canvas, new SKRect(cx + s * 0.25f, cy - s * 0.22f, cx + s * 0.33f, cy - s * 0.13f), SKColors.White);
        Painter.Oval(canvas, new SKRect(cx + s * 0.28f, cy - s * 0.2f, cx + s * 0.32f, cy - s * 0.15f), StyleSheet.Pupil);
    }

    public static void Bundle(SKCanvas canvas, SKRect b)
    {
        using var sack = new SKPath();
        sack.AddRoundRect(new SKRect(b.Left, b.Top + b.Height * 0.25f, b.Right, b.Bottom), b.Width * 0.3f, b.Width * 0.3f);
        using var knot = new SKPath();
        // The knot's lower tip is at 30% of the height and the sack begins at 25%, so the sack,
        // painted second, covers the tip.
        knot.MoveTo(b.MidX, b.Top + b.Height * 0.3f);
        knot.LineTo(b.Left + b.Width * 0.15f, b.Top);
        knot.LineTo(b.Right - b.Width * 0.15f, b.Top);
        knot.Close();
        Painter.Body(canvas, knot, Cloth);
        Painter.Body(canvas, sack, Cloth);
        Painter.Oval(canvas, new SKRect(b.MidX - b.Width * 0.18f, b.MidY, b.MidX + b.Width * 0.18f, b.MidY + b.Width * 0.36f), StyleSheet.Hex("#FFD166"));
        Painter.Gloss(canvas, sack, new SKRect(b.Left, b.Top, b.Right, b.MidY), 90);
    }
}
