/*
 * Draws the separate sprites of a bird and a butterfly, a body and a wing for each, into the
 * rectangle passed in. Local X and Y functions turn fractions of that rectangle into canvas
 * positions, and the shapes then go through Painter and the SceneryKit helpers. Within a method,
 * parts are painted back to front, so the order of the calls decides what covers what. Nothing is
 * kept between calls except the fixed colours.
 */
using SkiaSharp;
using static Pogora.Game.Art.SceneryKit;

namespace Pogora.Game.Art;

/// <summary>
/// The decor bird (seen from the side, facing left) and butterfly (seen from above, heading up), in
/// parts for their bones: soft and small, so they read as scenery, never as something to dodge.
/// </summary>
internal static class DecorAnimals
{
    private static readonly SKColor Feather = StyleSheet.Hex("#5C7A99");
    private static readonly SKColor Belly = StyleSheet.Hex("#E8EEF4");
    private static readonly SKColor Beak = StyleSheet.Hex("#F2C14E");
    private static readonly SKColor WingBlue = StyleSheet.Hex("#8ECAE6");
    private static readonly SKColor WingEdge = StyleSheet.Hex("#6A4C93");

    public static void BirdBody(SKCanvas canvas, SKRect c)
    {
        // Maps 0 to 1 across the box: with Left 10 and Width 40, X(0.5) is 30.
        float X(float u) => c.Left + u * c.Width;
        float Y(float v) => c.Top + v * c.Height;
        // Tail first, behind the body, at the back (right).
        using (var tail = new SKPath())
        {
            tail.MoveTo(X(0.62f), Y(0.5f));
            tail.LineTo(X(1f), Y(0.3f));
            tail.LineTo(X(0.96f), Y(0.62f));
            tail.Close();
            Painter.Body(canvas, tail, StyleSheet.Tone(Feather, 0.1f), null, 2.5f);
        }
        using (var beak = new SKPath())
        {
            beak.MoveTo(X(0.14f), Y(0.36f));
            beak.LineTo(X(0f), Y(0.46f));
            beak.LineTo(X(0.15f), Y(0.54f));
            beak.Close();
            Painter.Body(canvas, beak, Beak, null, 2f);
        }
        // Head and trunk are two overlapping circles given as x, y and radius, drawn after the
        // tail and beak so that they cover their inner ends. Radii come from the height alone, so
        // a change in the box's proportions shifts how far the circles overlap.
        using var body = Blob([(X(0.26f), Y(0.42f), c.Height * 0.3f), (X(0.48f), Y(0.56f), c.Height * 0.36f)]);
        Painter.Body(canvas, body, Feather, null, 2.5f);
        using (var belly = Painter.Ellipse(new SKRect(X(0.22f), Y(0.56f), X(0.66f), Y(0.86f))))
        {
            canvas.Save();
            // Keeps the pale patch within the body's outline; the clip is undone before the gloss
            // and eye are drawn.
            canvas.ClipPath(body, SKClipOperation.Intersect, true);
            Painter.Flat(canvas, belly, Belly);
            canvas.Restore();
        }
        Painter.Gloss(canvas, body, new SKRect(X(0.16f), Y(0.16f), X(0.5f), Y(0.4f)), 70);
        Circle(canvas, X(0.24f), Y(0.36f), c.Height * 0.08f, StyleSheet.EyeWhite);
        // Set slightly left of the white, towards the beak, so the bird looks ahead.
        Circle(canvas, X(0.23f), Y(0.36f), c.Height * 0.05f, StyleSheet.Pupil);
    }

    /// <summary>A wing raised over the back, its root at the bottom left of the sprite.</summary>
    public static void BirdWing(SKCanvas canvas, SKRect c)
    {
        float X(float u) => c.Left + u * c.Width;
        float Y(float v) => c.Top + v * c.Height;
        using var wing = new SKPath();
        wing.MoveTo(X(0.12f), Y(0.92f));
        wing.QuadTo(X(0.2f), Y(0.2f), X(0.92f), Y(0.02f));
        // From the tip, three curves step back along the trailing edge and leave notches that read
        // as feather ends; Close then returns to the root.
        wing.QuadTo(X(0.78f), Y(0.32f), X(0.84f), Y(0.38f));
        wing.QuadTo(X(0.62f), Y(0.5f), X(0.7f), Y(0.62f));
        wing.QuadTo(X(0.46f), Y(0.74f), X(0.34f), Y(0.96f));
        wing.Close();
        Painter.Body(canvas, wing, StyleSheet.Tone(Feather, -0.12f), null, 2.5f);
        Line(canvas, X(0.26f), Y(0.7f), X(0.66f), Y(0.3f), StyleSheet.Tone(Feather, -0.35f), 2.5f);
    }

    public static void ButterflyBody(SKCanvas canvas, SKRect c)
    {
        // The corner radius is half the shape's width, so the ends are round: a box 20 wide gives
        // a body 12 wide with radius 6.
        using var body = Painter.RoundRect(new SKRect(c.Left + c.Width * 0.2f, c.Top + c.Height * 0.18f, c.Right - c.Width * 0.2f, c.Bottom), c.Width * 0.3f);
        Painter.Body(canvas, body, StyleSheet.Hex("#3D405B"), null, 2f);
        Circle(canvas, c.MidX, c.Top + c.Height * 0.16f, c.Width * 0.42f, StyleSheet.Hex("#3D405B"));
        // Feelers.
        Line(canvas, c.MidX, c.Top + c.Height * 0.1f, c.Left - 2, c.Top - 4, StyleSheet.Hex("#3D405B"), 1.5f);
        // Both feelers end 2 pixels beside and 4 above the box, so the sprite needs spare room
        // around its content.
        Line(canvas, c.MidX, c.Top + c.Height * 0.1f, c.Right + 2, c.Top - 4, StyleSheet.Hex("#3D405B"), 1.5f);
    }

    /// <summary>The left wing pair (fore and hind wing), its root at the right edge.</summary>
    public static void ButterflyWing(SKCanvas canvas, SKRect c)
    {
        float X(float u) => c.Left + u * c.Width;
        float Y(float v) => c.Top + v * c.Height;
        // The hind wing goes first so that the fore wing overlaps its upper part.
        using (var hind = Blob([(X(0.62f), Y(0.72f), c.Width * 0.3f), (X(0.8f), Y(0.62f), c.Width * 0.2f)]))
            Painter.Body(canvas, hind, StyleSheet.Tone(WingBlue, 0.1f), WingEdge, 2.5f);
        using var fore = new SKPath();
        fore.MoveTo(X(1f), Y(0.46f));
        // This control lies just above the box, but the curve itself peaks about 10% below the
        // top.
        fore.QuadTo(X(0.4f), Y(-0.02f), X(0.04f), Y(0.14f));
        fore.QuadTo(X(0.02f), Y(0.42f), X(0.3f), Y(0.52f));
        fore.QuadTo(X(0.7f), Y(0.6f), X(1f), Y(0.52f));
        fore.Close();
        Painter.Body(canvas, fore, WingBlue, WingEdge, 2.5f);
        Circle(canvas, X(0.3f), Y(0.28f), c.Width * 0.08f, WithAlpha(SKColors.White, 220));
        // This spot belongs to the hind wing, below the fore wing's lower edge.
        Circle(canvas, X(0.62f), Y(0.74f), c.Width * 0.06f, WithAlpha(StyleSheet.Hex("#FFD166"), 230));
    }
}
