using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>
/// The first character: a round blob with big eyes, pointed ears, a bushy tail and two feet. Drawn
/// in a 120-unit local space with the origin between the feet; frames squash or stretch it from there.
/// </summary>
public static class CharacterArt
{
    // Reach of the drawing in local units: the tail sticks out to the right, the ears rise to 150.
    private const float Reach = 98f;
    private const float Top = 152f;
    private const float MaxSquash = 1.22f;
    private const float MaxStretch = 1.2f;

    /// <summary>Pixels per local unit, so that the unstretched blob (120 wide) is <see cref="StyleSheet.CharacterSize"/>.</summary>
    public static float Unit => StyleSheet.CharacterSize * StyleSheet.PixelsPerUnit / 120f;

    /// <summary>A canvas every frame fits in, centred on the feet so the pivot stays put.</summary>
    public static (int Width, int Height) ContentSize => ((int)MathF.Ceiling(2 * Reach * MaxSquash * Unit), (int)MathF.Ceiling((Top * MaxStretch + 4) * Unit));

    public static void Draw(SKCanvas canvas, SKRect content, CharacterPalette palette, float scaleX, float scaleY, bool eyesClosed)
    {
        float unit = Unit;
        canvas.Save();
        canvas.Translate(content.MidX, content.Bottom - 2);
        canvas.Scale(unit * scaleX, unit * scaleY);
        float outline = StyleSheet.Outline / (unit * MathF.Sqrt(scaleX * scaleY));

        SKColor bodyOutline = StyleSheet.Darker(palette.Body);
        Tail(canvas, palette, outline);
        Ear(canvas, palette, -1, outline);
        Ear(canvas, palette, 1, outline);

        using var body = BodyPath();
        Painter.Body(canvas, body, palette.Body, bodyOutline, outline);
        canvas.Save();
        canvas.ClipPath(body, SKClipOperation.Intersect, true);
        using (var belly = Painter.Ellipse(new SKRect(-38, -64, 38, -4)))
            Painter.Flat(canvas, belly, palette.Belly);
        Painter.Gloss(canvas, body, new SKRect(-50, -120, 10, -78), 110);
        canvas.Restore();
        Painter.Stroke(canvas, body, bodyOutline, outline);

        Foot(canvas, palette, -1, outline);
        Foot(canvas, palette, 1, outline);
        Face(canvas, palette, eyesClosed, outline);
        canvas.Restore();
    }

    // A soft egg: a little wider at the bottom, flattened where it sits.
    internal static SKPath BodyPath()
    {
        var p = new SKPath();
        p.MoveTo(0, -122);
        p.CubicTo(36, -122, 60, -96, 60, -58);
        p.CubicTo(60, -24, 40, -8, 0, -8);
        p.CubicTo(-40, -8, -60, -24, -60, -58);
        p.CubicTo(-60, -96, -36, -122, 0, -122);
        p.Close();
        return p;
    }

    private static void Ear(SKCanvas canvas, CharacterPalette palette, int side, float outline)
    {
        using var ear = new SKPath();
        ear.MoveTo(side * 16, -116);
        ear.QuadTo(side * 30, -146, side * 44, -150);
        ear.QuadTo(side * 56, -130, side * 54, -96);
        ear.Close();
        Painter.Body(canvas, ear, palette.Body, StyleSheet.Darker(palette.Body), outline);
        using var inner = new SKPath();
        inner.MoveTo(side * 26, -114);
        inner.QuadTo(side * 36, -134, side * 43, -138);
        inner.QuadTo(side * 49, -124, side * 47, -106);
        inner.Close();
        Painter.Flat(canvas, inner, palette.Detail);
    }

    // A bushy tail curling up behind the body, with a pale tip.
    private static void Tail(SKCanvas canvas, CharacterPalette palette, float outline)
    {
        using var tail = new SKPath();
        tail.MoveTo(40, -20);
        tail.CubicTo(92, -18, 106, -72, 80, -110);
        tail.CubicTo(70, -92, 72, -64, 46, -54);
        tail.Close();
        Painter.Body(canvas, tail, palette.Body, StyleSheet.Darker(palette.Body), outline);
        canvas.Save();
        canvas.ClipPath(tail, SKClipOperation.Intersect, true);
        using (var tip = Painter.Ellipse(new SKRect(62, -122, 104, -88)))
            Painter.Flat(canvas, tip, palette.Belly);
        canvas.Restore();
        Painter.Stroke(canvas, tail, StyleSheet.Darker(palette.Body), outline);
    }

    internal static void Foot(SKCanvas canvas, CharacterPalette palette, int side, float outline)
    {
        var r = side < 0 ? new SKRect(-40, -16, -10, 2) : new SKRect(10, -16, 40, 2);
        using var foot = Painter.Ellipse(r);
        Painter.Body(canvas, foot, palette.Detail, StyleSheet.Darker(palette.Detail), outline);
    }

    private static void Face(SKCanvas canvas, CharacterPalette palette, bool eyesClosed, float outline)
    {
        foreach (int side in (ReadOnlySpan<int>)[-1, 1])
        {
            float cx = side * 21 + 3;
            if (eyesClosed)
            {
                using var lid = new SKPath();
                lid.MoveTo(cx - 12, -80);
                lid.QuadTo(cx, -70, cx + 12, -80);
                Painter.Stroke(canvas, lid, StyleSheet.Pupil, outline * 1.3f);
            }
            else
            {
                using var white = Painter.Ellipse(new SKRect(cx - 16, -100, cx + 16, -60));
                Painter.Body(canvas, white, StyleSheet.EyeWhite, StyleSheet.Darker(palette.Body), outline);
                Painter.Oval(canvas, new SKRect(cx - 7, -92, cx + 11, -66), StyleSheet.Pupil);
                Painter.Oval(canvas, new SKRect(cx - 3, -90, cx + 5, -81), StyleSheet.EyeWhite);
                Painter.Oval(canvas, new SKRect(cx + 4, -75, cx + 8, -71), StyleSheet.EyeWhite.WithAlpha(200));
            }
            // Blush.
            Painter.SoftOval(canvas, new SKRect(cx + side * 14 - 9, -60, cx + side * 14 + 9, -52), new SKColor(255, 120, 120, 110), 1.5f);
        }
        using var mouth = new SKPath();
        mouth.MoveTo(-4, -54);
        mouth.QuadTo(3, -47, 10, -54);
        Painter.Stroke(canvas, mouth, StyleSheet.Darker(palette.Body), outline * 0.9f);
    }
}
