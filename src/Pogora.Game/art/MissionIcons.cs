/*
 * Paints one round badge per scenery theme and registers each under a "mission." key. Register
 * hands the registry a drawing callback per theme; Draw then builds the medal from back to front:
 * shadow, rim, sky, emblem, ground, gloss and outline. Emblem picks the picture by the theme's
 * name and composes it from the small shape helpers below it. Lengths inside the face are
 * fractions of its radius, so a badge scales with the box it is given.
 */
using System.Numerics;
using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>
/// The mission worlds' badges: a round medal per scenery theme with the theme's sky, its ground and
/// one emblem that names the place at a glance (a tree, a cactus, an iceberg, a palm, peaks, the moon).
/// </summary>
public static class MissionIcons
{
    public const float Size = 2.6f;

    private static readonly SKColor Ink = StyleSheet.Hex("#1D3557");
    private static readonly SKColor Snow = StyleSheet.Hex("#FFFFFF");
    private static readonly SKColor Sun = StyleSheet.Hex("#FFD166");
    private static readonly SKColor Bark = StyleSheet.Hex("#8D5A3B");

    public static string Name(string theme) => "mission." + theme;

    /// <summary>
    /// Adds one square sprite for each theme in the style sheet, with its pivot in the middle, so a
    /// theme added there gets a badge without a change here.
    /// </summary>
    public static void Register(SpriteRegistry r)
    {
        int px = StyleSheet.Px(Size);
        foreach (var theme in StyleSheet.Themes)
        {
            // The callback captures this variable, which belongs to one pass of the loop, so each
            // sprite keeps its own theme whenever it is drawn.
            var t = theme;
            r.Add(Name(t.Name), px, px, new Vector2(0.5f, 0.5f), (c, b) => Draw(c, b, t), margin: 8);
        }
    }

    public static void Draw(SKCanvas canvas, SKRect b, ThemePalette theme)
    {
        // The radius comes from the width alone, so the box should be square. Taking off a full
        // outline width leaves the rim's stroke, half of which lies outside the circle, within the
        // box.
        float cx = b.MidX, cy = b.MidY, r = b.Width / 2 - StyleSheet.Outline;
        using var rim = new SKPath();
        rim.AddCircle(cx, cy, r);
        Painter.DropShadow(canvas, rim, 4, 6, 6);
        Painter.Body(canvas, rim, theme.PlatformBody, Ink);
        // The remaining 16% of the radius stays visible as a ring in the platform's colour.
        float inner = r * 0.84f;
        using var face = new SKPath();
        face.AddCircle(cx, cy, inner);
        canvas.Save();
        // Sky, emblem and ground all overshoot the face and rely on this clip for their round
        // edge, so they must be drawn before the Restore.
        canvas.ClipPath(face, antialias: true);
        using (var sky = Painter.Fill())
        {
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(cx, cy - inner), new SKPoint(cx, cy + inner),
                [theme.SkyTop, theme.SkyBottom], SKShaderTileMode.Clamp);
            canvas.DrawRect(b, sky);
        }
        // The emblem goes in before the ground, which then hides its foot: the ground's surface
        // lies about 0.4 of the radius below the centre, while trunks and peaks reach down to 0.45
        // or more.
        Emblem(canvas, theme, cx, cy, inner);
        using var ground = new SKPath();
        ground.MoveTo(cx - inner, cy + inner * 0.5f);
        ground.QuadTo(cx, cy + inner * 0.3f, cx + inner, cy + inner * 0.52f);
        ground.LineTo(cx + inner, cy + inner);
        ground.LineTo(cx - inner, cy + inner);
        ground.Close();
        Painter.Flat(canvas, ground, theme.PlatformTop);
        // Repeats the ground's upper curve as an open path, so the cap colour runs along the
        // surface only; a change to one curve must be made to both.
        using var cap = new SKPath();
        cap.MoveTo(cx - inner, cy + inner * 0.5f);
        cap.QuadTo(cx, cy + inner * 0.3f, cx + inner, cy + inner * 0.52f);
        Painter.Stroke(canvas, cap, theme.Cap, inner * 0.09f);
        Painter.Gloss(canvas, face, new SKRect(cx - inner, cy - inner, cx + inner * 0.2f, cy - inner * 0.1f), 60);
        canvas.Restore();
        // Drawn after the clip is lifted, since inside it the outer half of this outline would be
        // cut away.
        Painter.Stroke(canvas, face, StyleSheet.Darker(theme.PlatformBody), StyleSheet.Outline);
    }

    private static void Emblem(SKCanvas canvas, ThemePalette theme, float cx, float cy, float s)
    {
        // Here s is the radius of the face. A name without a case of its own falls through to the
        // night picture of moon and stars.
        switch (theme.Name)
        {
            case "forest":
                Trunk(canvas, cx, cy + s * 0.1f, s * 0.12f, s * 0.45f);
                Blob(canvas, cx - s * 0.22f, cy - s * 0.05f, s * 0.26f, theme.PlatformTop);
                Blob(canvas, cx + s * 0.22f, cy - s * 0.05f, s * 0.26f, theme.PlatformTop);
                // Drawn last so that the lighter crown overlaps the two lower ones and the top of
                // the trunk.
                Blob(canvas, cx, cy - s * 0.3f, s * 0.32f, StyleSheet.Tone(theme.PlatformTop, -0.1f));
                break;
            case "desert":
                Blob(canvas, cx + s * 0.45f, cy - s * 0.45f, s * 0.2f, Sun);
                Cactus(canvas, cx, cy, s, StyleSheet.Hex("#6A994E"));
                break;
            case "ice":
            {
                using var berg = new SKPath();
                berg.MoveTo(cx - s * 0.6f, cy + s * 0.45f);
                berg.LineTo(cx - s * 0.15f, cy - s * 0.5f);
                berg.LineTo(cx + s * 0.05f, cy - s * 0.2f);
                berg.LineTo(cx + s * 0.25f, cy - s * 0.4f);
                berg.LineTo(cx + s * 0.62f, cy + s * 0.45f);
                berg.Close();
                Painter.Body(canvas, berg, Snow, theme.PlatformBody);
                // The shaded facet shares the tall summit and the left foot with the berg, so its
                // edges stay in line only if those points move together.
                using var shade = new SKPath();
                shade.MoveTo(cx - s * 0.15f, cy - s * 0.5f);
                shade.LineTo(cx + s * 0.05f, cy + s * 0.45f);
                shade.LineTo(cx - s * 0.6f, cy + s * 0.45f);
                shade.Close();
                Painter.Flat(canvas, shade, theme.PlatformTop.WithAlpha(150));
                break;
            }
            case "tropical":
                Blob(canvas, cx - s * 0.45f, cy - s * 0.42f, s * 0.18f, Sun);
                Palm(canvas, cx + s * 0.05f, cy, s, theme.Cap);
                break;
            case "mountain":
                Peak(canvas, cx - s * 0.25f, cy + s * 0.45f, s * 0.55f, s * 0.95f, StyleSheet.Tone(theme.PlatformTop, 0.1f));
                // The second peak is taller and overlaps the first, so it must come later to stand
                // in front.
                Peak(canvas, cx + s * 0.25f, cy + s * 0.45f, s * 0.65f, s * 1.1f, theme.PlatformTop);
                break;
            default:
                Moon(canvas, cx + s * 0.1f, cy - s * 0.2f, s * 0.38f, theme.Accent);
                Star(canvas, cx - s * 0.45f, cy - s * 0.35f, s * 0.1f, theme.Accent);
                Star(canvas, cx - s * 0.2f, cy + s * 0.05f, s * 0.07f, theme.Cap);
                Star(canvas, cx + s * 0.55f, cy + s * 0.1f, s * 0.08f, theme.Accent);
                break;
        }
    }

    private static void Blob(SKCanvas canvas, float x, float y, float r, SKColor color)
    {
        using var p = new SKPath();
        p.AddCircle(x, y, r);
        Painter.Body(canvas, p, color);
    }

    private static void Trunk(SKCanvas canvas, float x, float top, float w, float h)
    {
        using var p = Painter.RoundRect(new SKRect(x - w / 2, top, x + w / 2, top + h), w / 3);
        Painter.Body(canvas, p, Bark);
    }

    private static void Cactus(SKCanvas canvas, float cx, float cy, float s, SKColor green)
    {
        // Each arm is an upright rounded bar plus a flat bar reaching into the trunk: the left one
        // ends at 0.05 from the centre, inside the trunk's edge at 0.11.
        using var body = Painter.RoundRect(new SKRect(cx - s * 0.11f, cy - s * 0.5f, cx + s * 0.11f, cy + s * 0.6f), s * 0.11f);
        using var left = new SKPath();
        left.AddRoundRect(new SKRect(cx - s * 0.38f, cy - s * 0.25f, cx - s * 0.2f, cy + s * 0.12f), s * 0.09f, s * 0.09f);
        left.AddRect(new SKRect(cx - s * 0.38f, cy + s * 0.02f, cx - s * 0.05f, cy + s * 0.14f));
        using var right = new SKPath();
        right.AddRoundRect(new SKRect(cx + s * 0.2f, cy - s * 0.38f, cx + s * 0.38f, cy - s * 0.02f), s * 0.09f, s * 0.09f);
        right.AddRect(new SKRect(cx + s * 0.05f, cy - s * 0.12f, cx + s * 0.38f, cy));
        // Uniting the three parts first gives one outline around the whole plant; drawn one by
        // one, they would show seams at the joints.
        using var all = body.Op(left, SKPathOp.Union).Op(right, SKPathOp.Union);
        Painter.Body(canvas, all, green);
    }

    private static void Palm(SKCanvas canvas, float cx, float cy, float s, SKColor leaf)
    {
        using var trunk = new SKPath();
        trunk.MoveTo(cx - s * 0.05f, cy + s * 0.6f);
        trunk.QuadTo(cx + s * 0.02f, cy + s * 0.05f, cx - s * 0.12f, cy - s * 0.38f);
        // The darker, wider stroke under the bark leaves 0.03 of s on each side as an outline, a
        // trick the fronds repeat.
        Painter.Stroke(canvas, trunk, StyleSheet.Darker(Bark), s * 0.16f);
        Painter.Stroke(canvas, trunk, Bark, s * 0.1f);
        for (int i = 0; i < 5; i++)
        {
            // Gives -18, -54, -90, -126 and -162 degrees; y grows downwards, so negative angles
            // fan the fronds out above the trunk.
            float a = -MathF.PI * (0.1f + i * 0.2f);
            using var frond = new SKPath();
            float ex = cx - s * 0.12f + MathF.Cos(a) * s * 0.5f, ey = cy - s * 0.38f + MathF.Sin(a) * s * 0.3f + s * 0.12f;
            frond.MoveTo(cx - s * 0.12f, cy - s * 0.38f);
            // The control point lies above the tip, so a frond arches up and droops. The first one
            // leaves the trunk at -0.38 of s and ends slightly lower, at about -0.35.
            frond.QuadTo((cx - s * 0.12f + ex) / 2, ey - s * 0.22f, ex, ey);
            Painter.Stroke(canvas, frond, StyleSheet.Darker(leaf), s * 0.15f);
            Painter.Stroke(canvas, frond, leaf, s * 0.09f);
        }
    }

    private static void Peak(SKCanvas canvas, float x, float baseY, float halfWidth, float height, SKColor rock)
    {
        using var p = new SKPath();
        p.MoveTo(x - halfWidth, baseY);
        p.LineTo(x, baseY - height);
        p.LineTo(x + halfWidth, baseY);
        p.Close();
        Painter.Body(canvas, p, rock);
        using var snow = new SKPath();
        float k = 0.32f;
        // At a depth of k below the summit the slopes are k times the half width apart from the
        // axis, so the snow's corners lie exactly on them. With height 100 and half width 50 they
        // are 68 above the base and 16 to each side.
        snow.MoveTo(x - halfWidth * k, baseY - height * (1 - k));
        snow.LineTo(x, baseY - height);
        snow.LineTo(x + halfWidth * k, baseY - height * (1 - k));
        // These two points break the lower edge of the snow into a jagged line, one dipping below
        // the corners and one rising above them.
        snow.LineTo(x + halfWidth * k * 0.4f, baseY - height * (1 - k) + height * 0.06f);
        snow.LineTo(x - halfWidth * k * 0.2f, baseY - height * (1 - k) - height * 0.02f);
        snow.Close();
        Painter.Flat(canvas, snow, Snow);
    }

    private static void Moon(SKCanvas canvas, float x, float y, float r, SKColor color)
    {
        using var disc = new SKPath();
        disc.AddCircle(x, y, r);
        using var bite = new SKPath();
        // The cutting circle is shifted up and right and reaches past the disc's edge there, so
        // what remains is a crescent open on that side.
        bite.AddCircle(x + r * 0.45f, y - r * 0.3f, r * 0.85f);
        using var crescent = disc.Op(bite, SKPathOp.Difference);
        Painter.Body(canvas, crescent, color);
    }

    private static void Star(SKCanvas canvas, float x, float y, float r, SKColor color)
    {
        using var p = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Ten corners, 36 degrees apart, start straight up and alternate between the full
            // radius and 0.45 of it, which gives five points.
            float a = -MathF.PI / 2 + i * MathF.PI / 5, d = i % 2 == 0 ? r : r * 0.45f;
            float px = x + MathF.Cos(a) * d, py = y + MathF.Sin(a) * d;
            if (i == 0)
                p.MoveTo(px, py);
            else
                p.LineTo(px, py);
        }
        p.Close();
        Painter.Flat(canvas, p, color);
    }
}
