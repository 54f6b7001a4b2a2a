using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>Which layers of a figure to paint; bone-animated characters get one sprite per layer.</summary>
[Flags]
public enum RosterParts
{
    Back = 1,
    Top = 2,
    Body = 4,
    Face = 8,
    All = Back | Top | Body | Face,
}

/// <summary>
/// The roster's characters: a round body of one of four outlines, a face, and features of their own
/// (ears, horns, beak, hat, tail). Same 120-unit local space as <see cref="CharacterArt"/>, origin
/// between the feet, so frames and parts line up on the same pivot.
/// </summary>
public static class RosterFigure
{
    private const float Reach = 100f;
    public const float Top = 190f;
    private const float MaxSquash = 1.22f;
    private const float MaxStretch = 1.2f;

    /// <summary>Where the head's features hinge (local units, y up is negative); the head bone sits here.</summary>
    public const float HeadY = -118f;

    public static float Unit => CharacterArt.Unit;

    public static (int Width, int Height) ContentSize =>
        ((int)MathF.Ceiling(2 * Reach * MaxSquash * Unit), (int)MathF.Ceiling((Top * MaxStretch + 4) * Unit));

    /// <summary>Height of a local point above the bottom of the content, in pixels (the pivot of parts).</summary>
    public static float PixelsAboveBottom(float localY) => 2 - localY * Unit;

    public static void Draw(SKCanvas canvas, SKRect content, CharacterPalette palette, float scaleX, float scaleY,
        bool eyesClosed, RosterParts parts = RosterParts.All)
    {
        float unit = Unit;
        canvas.Save();
        canvas.Translate(content.MidX, content.Bottom - 2);
        canvas.Scale(unit * scaleX, unit * scaleY);
        float outline = StyleSheet.Outline / (unit * MathF.Sqrt(scaleX * scaleY));
        var f = new RosterFeatures(canvas, palette, outline);
        var body = RosterLooks.BodyOf(palette.Name);

        if (parts.HasFlag(RosterParts.Back))
            f.Back();
        if (parts.HasFlag(RosterParts.Top))
            f.TopBehind();
        if (parts.HasFlag(RosterParts.Body))
        {
            using var path = BodyPath(body, palette.Name);
            Painter.Body(canvas, path, palette.Body, StyleSheet.Darker(palette.Body), outline);
            canvas.Save();
            canvas.ClipPath(path, SKClipOperation.Intersect, true);
            f.Belly(body);
            Painter.Gloss(canvas, path, new SKRect(-50, -124, 10, -84), 110);
            canvas.Restore();
            Painter.Stroke(canvas, path, StyleSheet.Darker(palette.Body), outline);
            CharacterArt.Foot(canvas, palette, -1, outline);
            CharacterArt.Foot(canvas, palette, 1, outline);
            f.BodyMarks();
        }
        if (parts.HasFlag(RosterParts.Face))
            f.Face(body, eyesClosed);
        if (parts.HasFlag(RosterParts.Top))
            f.TopFront();
        canvas.Restore();
    }

    internal static SKPath BodyPath(RosterBody body, string name)
    {
        SKPath p;
        switch (body)
        {
            case RosterBody.Wide:
                p = Painter.Ellipse(new SKRect(-68, -102, 68, -8));
                // Eye bulges on top of the head are part of the outline.
                p.AddCircle(-34, -96, 24);
                p.AddCircle(34, -96, 24);
                break;
            case RosterBody.Tall:
                p = new SKPath();
                p.MoveTo(0, -134);
                p.CubicTo(34, -134, 54, -104, 56, -62);
                p.CubicTo(58, -24, 38, -8, 0, -8);
                p.CubicTo(-38, -8, -58, -24, -56, -62);
                p.CubicTo(-54, -104, -34, -134, 0, -134);
                p.Close();
                break;
            case RosterBody.Box:
                p = Painter.RoundRect(new SKRect(-58, -122, 58, -8), 32);
                break;
            default:
                p = CharacterArt.BodyPath();
                break;
        }
        _ = name;
        var merged = p.Simplify();
        if (merged is null)
            return p;
        p.Dispose();
        return merged;
    }

    /// <summary>Centre height and half-spacing of the eyes for a body outline.</summary>
    internal static (float Y, float Dx) Eyes(RosterBody body) => body switch
    {
        RosterBody.Wide => (-96, 34),
        RosterBody.Tall => (-94, 20),
        RosterBody.Box => (-86, 22),
        _ => (-82, 21),
    };
}
