/*
 * Draws the white button glyphs and the pointing hint arrow. Draw selects shapes by name, collects
 * them in one path scaled to half the box width, and sends that path through a shared finish that
 * merges overlaps, cuts holes, then fills and outlines. The restart glyph is an open arc, so it is
 * stroked and returns before that finish. AddBar supplies the rotated bars for the glyphs built
 * from them.
 */
using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>White glyphs with a dark outline for the round buttons, and the tutorial's pointing arrow.</summary>
public static class InterfaceIcons
{
    private static readonly SKColor Ink = StyleSheet.Hex("#1D3557");

    /// <summary>
    /// The name must match a case exactly. Anything else, including "coin" from the interface's
    /// icon list, gets the plain disc of the default case. A new glyph should add closed, fillable
    /// contours to the path, because the finish fills it.
    /// </summary>
    public static void Draw(SKCanvas canvas, SKRect b, string name)
    {
        using var path = new SKPath();
        float cx = b.MidX, cy = b.MidY, s = b.Width / 2;
        switch (name)
        {
            case "play":
                path.MoveTo(cx - s * 0.45f, cy - s * 0.65f);
                path.LineTo(cx + s * 0.7f, cy);
                path.LineTo(cx - s * 0.45f, cy + s * 0.65f);
                path.Close();
                break;
            case "pause":
                path.AddRoundRect(new SKRect(cx - s * 0.6f, cy - s * 0.7f, cx - s * 0.15f, cy + s * 0.7f), 4, 4);
                path.AddRoundRect(new SKRect(cx + s * 0.15f, cy - s * 0.7f, cx + s * 0.6f, cy + s * 0.7f), 4, 4);
                break;
            case "gear":
                // Eight small circles centred at 0.72 form the teeth, and the hub of radius 0.62
                // overlaps them. The hole is cut after the merge below.
                for (int i = 0; i < 8; i++)
                {
                    float a = i * MathF.PI / 4;
                    float x = cx + MathF.Cos(a) * s * 0.72f, y = cy + MathF.Sin(a) * s * 0.72f;
                    path.AddCircle(x, y, s * 0.2f);
                }
                path.AddCircle(cx, cy, s * 0.62f);
                break;
            case "info":
                path.AddCircle(cx, cy - s * 0.55f, s * 0.18f);
                path.AddRoundRect(new SKRect(cx - s * 0.17f, cy - s * 0.25f, cx + s * 0.17f, cy + s * 0.75f), 4, 4);
                break;
            case "help":
            {
                path.AddCircle(cx, cy + s * 0.66f, s * 0.16f);
                using var hook = new SKPath();
                // The arc starts at the left, passes over the top and ends at the lower right,
                // since angles grow clockwise when y points down. LineTo then brings the stem back
                // to the middle.
                hook.AddArc(new SKRect(cx - s * 0.42f, cy - s * 0.78f, cx + s * 0.42f, cy + s * 0.06f), 180, 240);
                hook.LineTo(cx, cy + s * 0.32f);
                using var wide = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = s * 0.3f, StrokeCap = SKStrokeCap.Round };
                // The hook is only a line, so its stroke is converted to a fillable outline that
                // can join the dot in the shared path. The round end reaches 0.47 and the dot
                // starts at 0.5, so the two stay apart.
                using var thick = wide.GetFillPath(hook);
                path.AddPath(thick);
                break;
            }
            case "close":
                AddBar(path, cx, cy, s * 1.5f, s * 0.32f, 45);
                AddBar(path, cx, cy, s * 1.5f, s * 0.32f, -45);
                break;
            case "video":
                path.AddRoundRect(new SKRect(cx - s * 0.8f, cy - s * 0.5f, cx + s * 0.3f, cy + s * 0.5f), 6, 6);
                path.MoveTo(cx + s * 0.3f, cy - s * 0.1f);
                path.LineTo(cx + s * 0.85f, cy - s * 0.45f);
                path.LineTo(cx + s * 0.85f, cy + s * 0.45f);
                path.LineTo(cx + s * 0.3f, cy + s * 0.1f);
                path.Close();
                break;
            case "restart":
                // Sweeping 300 degrees from -60 leaves a 60 degree gap at the top. The arrowhead
                // is added further down, at the starting end.
                path.AddArc(new SKRect(cx - s * 0.7f, cy - s * 0.7f, cx + s * 0.7f, cy + s * 0.7f), -60, 300);
                break;
            case "home":
                path.MoveTo(cx, cy - s * 0.8f);
                path.LineTo(cx + s * 0.8f, cy - s * 0.05f);
                path.LineTo(cx + s * 0.55f, cy - s * 0.05f);
                path.LineTo(cx + s * 0.55f, cy + s * 0.7f);
                path.LineTo(cx - s * 0.55f, cy + s * 0.7f);
                path.LineTo(cx - s * 0.55f, cy - s * 0.05f);
                path.LineTo(cx - s * 0.8f, cy - s * 0.05f);
                path.Close();
                break;
            case "star":
                for (int i = 0; i < 10; i++)
                {
                    // Ten vertices, 36 degrees apart, alternate between tip and notch. Starting at
                    // -90 degrees puts the first tip at the top.
                    float a = -MathF.PI / 2 + i * MathF.PI / 5, r = i % 2 == 0 ? s * 0.85f : s * 0.38f;
                    float x = cx + MathF.Cos(a) * r, y = cy + MathF.Sin(a) * r;
                    if (i == 0)
                        path.MoveTo(x, y);
                    else
                        path.LineTo(x, y);
                }
                path.Close();
                break;
            case "camera":
                path.AddRoundRect(new SKRect(cx - s * 0.8f, cy - s * 0.45f, cx + s * 0.8f, cy + s * 0.65f), 6, 6);
                path.AddRoundRect(new SKRect(cx - s * 0.35f, cy - s * 0.7f, cx + s * 0.35f, cy - s * 0.3f), 4, 4);
                break;
            case "share":
                // Negative degrees tilt the bar up to the right. The ends of both bars fall inside
                // the circles added next, which hide them.
                AddBar(path, cx - s * 0.05f, cy - s * 0.3f, s * 1.05f, s * 0.2f, -28);
                AddBar(path, cx - s * 0.05f, cy + s * 0.3f, s * 1.05f, s * 0.2f, 28);
                path.AddCircle(cx - s * 0.5f, cy, s * 0.27f);
                path.AddCircle(cx + s * 0.45f, cy - s * 0.55f, s * 0.27f);
                path.AddCircle(cx + s * 0.45f, cy + s * 0.55f, s * 0.27f);
                break;
            case "save":
            case "upload":
            {
                // An arrow onto (or off) a tray; y grows downwards here.
                float dir = name == "save" ? 1f : -1f;
                // For "save" the tip is 0.3 below the centre and the tail 0.75 above it; "upload"
                // mirrors both. Its tail then ends inside the tray and merges with it.
                float tip = cy + dir * s * 0.3f, tail = cy - dir * s * 0.75f;
                // Which of the two values is higher depends on the direction, so Min and Max keep
                // the rectangle's top above its bottom.
                path.AddRoundRect(new SKRect(cx - s * 0.14f, MathF.Min(tip, tail), cx + s * 0.14f, MathF.Max(tip, tail)), 3, 3);
                path.MoveTo(cx - s * 0.45f, tip - dir * s * 0.35f);
                path.LineTo(cx + s * 0.45f, tip - dir * s * 0.35f);
                path.LineTo(cx, tip + dir * s * 0.12f);
                path.Close();
                path.AddRoundRect(new SKRect(cx - s * 0.75f, cy + s * 0.5f, cx + s * 0.75f, cy + s * 0.78f), 4, 4);
                break;
            }
            default:
                path.AddCircle(cx, cy, s * 0.7f);
                break;
        }
        // Filling the open arc would close it into a solid shape, so it is stroked twice instead,
        // leaving 0.09 of dark edge on each side of the white.
        if (name == "restart")
        {
            Painter.Stroke(canvas, path, Ink, s * 0.42f);
            Painter.Stroke(canvas, path, SKColors.White, s * 0.24f);
            using var head = new SKPath();
            // This is the arc's starting point, at the same radius of 0.7 and the same -60
            // degrees. Move it along with the arc.
            float hx = cx + MathF.Cos(-MathF.PI / 3) * s * 0.7f, hy = cy + MathF.Sin(-MathF.PI / 3) * s * 0.7f;
            head.MoveTo(hx - s * 0.35f, hy - s * 0.25f);
            head.LineTo(hx + s * 0.3f, hy - s * 0.3f);
            head.LineTo(hx + s * 0.05f, hy + s * 0.35f);
            head.Close();
            Painter.Body(canvas, head, SKColors.White, Ink, 3f);
            return;
        }
        // Merging comes first because the even-odd fill set below treats doubly covered areas as
        // empty. Without it, the crossing of the two "close" bars would become a hole, and
        // outlines would run through the overlaps.
        using var simple = path.Simplify() ?? path;
        // The extra circle lies wholly inside the merged shape, so even-odd counts that area twice
        // and leaves it open. The camera lens works the same way.
        if (name == "gear")
            simple.AddCircle(cx, cy, s * 0.25f, SKPathDirection.CounterClockwise);
        if (name == "camera")
            simple.AddCircle(cx, cy + s * 0.12f, s * 0.3f, SKPathDirection.CounterClockwise);
        simple.FillType = SKPathFillType.EvenOdd;
        Painter.Body(canvas, simple, SKColors.White, Ink, 3.5f);
    }

    /// <summary>
    /// Adds a bar with round ends, centred on the given point and turned about it. Length includes
    /// the ends, and positive degrees turn clockwise on screen. AddPath copies the contours, so the
    /// temporary path can be disposed here.
    /// </summary>
    private static void AddBar(SKPath path, float cx, float cy, float length, float width, float degrees)
    {
        using var bar = new SKPath();
        bar.AddRoundRect(new SKRect(cx - length / 2, cy - width / 2, cx + length / 2, cy + width / 2), width / 2, width / 2);
        bar.Transform(SKMatrix.CreateRotationDegrees(degrees, cx, cy));
        path.AddPath(bar);
    }

    /// <summary>A fat arrow pointing up; hints turn it to face the side to tap.</summary>
    public static void HintArrow(SKCanvas canvas, SKRect b)
    {
        float cx = b.MidX, s = b.Width / 2;
        using var path = new SKPath();
        // The outline fills the box from top to bottom, so the drop shadow falls partly outside it
        // and needs the margin given at registration. The shadow is painted first so that it stays
        // behind the arrow.
        path.MoveTo(cx, b.Top);
        path.LineTo(cx + s * 0.9f, b.Top + s * 0.95f);
        path.LineTo(cx + s * 0.38f, b.Top + s * 0.95f);
        path.LineTo(cx + s * 0.38f, b.Bottom);
        path.LineTo(cx - s * 0.38f, b.Bottom);
        path.LineTo(cx - s * 0.38f, b.Top + s * 0.95f);
        path.LineTo(cx - s * 0.9f, b.Top + s * 0.95f);
        path.Close();
        Painter.DropShadow(canvas, path, 3, 5, 4);
        Painter.Body(canvas, path, StyleSheet.Hex("#FFD166"), Ink, 4f);
        Painter.Gloss(canvas, path, new SKRect(b.Left, b.Top, b.Right, b.MidY), 110);
    }
}
