/*
 * Paints the glass pane, its shard, the explosion, and the laser and fire bands as vector art.
 * Register hands a sprite registry one painter per sprite or animation frame, along with pixel
 * sizes and pivots computed from HazardPalette. Each painter then draws into the rectangle it
 * receives, back to front, so the order of the draw calls decides what stays visible. No state is
 * kept between calls: crack level and frame number arrive as arguments, and the same arguments
 * give the same picture. Star and Tongue only build paths, which the calling painter disposes.
 */
using System.Numerics;
using SkiaSharp;
using P = Pogora.Game.Art.HazardPalette;

namespace Pogora.Game.Art;

/// <summary>The glass in its three states, the explosion, and the laser and fire bands.</summary>
public static class HazardBandsArt
{
    /// <summary>
    /// The painters are passed as delegates, so anything they capture must still be right whenever
    /// they run. Frame counts come from HazardPalette, but Beam and Flames have formulas tuned to
    /// those counts, so change them together.
    /// </summary>
    public static void Register(SpriteRegistry r)
    {
        var centre = new Vector2(0.5f, 0.5f);
        int gw = StyleSheet.Px(P.GlassWidth), gh = StyleSheet.Px(P.GlassHeight);
        r.Add("hazard.glass", gw, gh, centre, (c, b) => Glass(c, b, 0));
        r.Add("hazard.glass.crack1", gw, gh, centre, (c, b) => Glass(c, b, 1));
        r.Add("hazard.glass.crack2", gw, gh, centre, (c, b) => Glass(c, b, 2));
        r.Add("hazard.shard", 28, 28, centre, Shard, margin: 3);
        int boom = StyleSheet.Px(P.ExplosionSize);
        r.Add("hazard.explosion", boom, boom, centre, Explosion, margin: 10);
        int tile = StyleSheet.Px(P.BeamTile);
        for (int i = 0; i < P.LaserFrames; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy, each
            // painter would read the final value of i, which is 3, instead of its own frame
            // number.
            int k = i;
            r.Add(HazardArt.Frame("hazard.laser", i), tile, StyleSheet.Px(P.BeamHeight), centre, (c, b) => Beam(c, b, k), margin: 0);
        }
        // Flames stand on the kill line: the pivot is a third of the way up, where the solid body ends.
        var flameFoot = new Vector2(0.5f, 0.3f);
        // Four frames make one full cycle in Flames, because each frame advances the phase by a
        // quarter turn. With another count, the step from the last frame to the first would no
        // longer match the others.
        for (int i = 0; i < P.FlameFrames; i++)
        {
            int k = i;
            r.Add(HazardArt.Frame("hazard.fire", i), StyleSheet.Px(P.FlameWidth), StyleSheet.Px(P.FlameHeight), flameFoot,
                (c, b) => Flames(c, b, k), margin: 0);
        }
        // The pivot sits on the top edge, measured upward as for the flames, so the haze hangs
        // below the point where it is placed.
        r.Add("hazard.laserHaze", tile, StyleSheet.Px(P.HazeHeight), new Vector2(0.5f, 1f), LaserHaze, margin: 0);
        // Only a quarter of FireBodyHeight is drawn, the pixels of 2 units for a height of 8, so
        // filling the full height takes a fourfold stretch. FireBody paints a plain vertical
        // gradient, which has no detail to distort. The 0.97 pivot leaves a thin strip above the
        // placement point.
        r.Add("hazard.fireBody", tile, StyleSheet.Px(P.FireBodyHeight) / 4, new Vector2(0.5f, 0.97f), FireBody, margin: 0);
    }

    /// <summary>A pane of glass around the platform: <paramref name="cracks"/> 0 intact, 1 cracked, 2 shattering.</summary>
    public static void Glass(SKCanvas canvas, SKRect content, int cracks)
    {
        // The 4 pixel inset leaves room for the edge stroke, which is 4.5 wide and so reaches 2.25
        // pixels outside the path.
        var pane = new SKRect(content.Left + 4, content.Top + 4, content.Right - 4, content.Bottom - 4);
        using var shape = Painter.RoundRect(pane, 26);
        using (var paint = Painter.Fill())
        {
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(pane.Left, pane.Top), new SKPoint(pane.Right, pane.Bottom),
                [P.Glass.WithAlpha(120), P.Glass.WithAlpha(60), P.Glass.WithAlpha(100)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(shape, paint);
        }
        Painter.Stroke(canvas, shape, P.GlassEdge, 4.5f);
        using (var inner = Painter.RoundRect(new SKRect(pane.Left + 8, pane.Top + 8, pane.Right - 8, pane.Bottom - 8), 20))
            Painter.Stroke(canvas, inner, SKColors.White.WithAlpha(150), 2.5f);
        // Two diagonal glints: the one light, top left.
        using (var glint = new SKPath())
        {
            // These offsets are fixed pixels from the top left corner and do not scale with the
            // pane, so the glints need a pane well over 104 pixels on each side.
            glint.MoveTo(pane.Left + 22, pane.Top + 70);
            glint.LineTo(pane.Left + 70, pane.Top + 22);
            glint.MoveTo(pane.Left + 24, pane.Top + 104);
            glint.LineTo(pane.Left + 104, pane.Top + 24);
            Painter.Stroke(canvas, glint, SKColors.White.WithAlpha(200), 7f);
        }
        if (cracks == 0)
            return;
        // The impact point lies right of and above the centre. That leaves 0.38 of the width to
        // the right edge, which the crack lengths below are measured against.
        var hit = new SKPoint(pane.Left + pane.Width * 0.62f, pane.Top + pane.Height * 0.4f);
        // Level 1 rays are at most 0.32 of the width long and stay inside the pane. At level 2 the
        // longest may reach 0.62, past the right edge, and the clip further down trims them.
        int rays = cracks == 1 ? 5 : 9;
        float reach = cracks == 1 ? 0.32f : 0.62f;
        using var lines = new SKPath();
        for (int i = 0; i < rays; i++)
        {
            float a = i * MathF.Tau / rays + 0.4f;
            // The sine varies the length between 0.7 and 1 of the reach without random numbers, so
            // the cracks are identical on every draw. Ray 0 gets 0.7, which at level 1 is 0.224 of
            // the pane width.
            float len = pane.Width * reach * (0.7f + 0.3f * MathF.Abs(MathF.Sin(i * 2.3f)));
            // The midpoint is turned slightly one way and the end slightly the other, which puts a
            // kink in each ray.
            var mid = HazardArt.Polar(hit.X, hit.Y, len * 0.5f, a + 0.12f);
            lines.MoveTo(hit);
            lines.LineTo(mid);
            lines.LineTo(HazardArt.Polar(hit.X, hit.Y, len, a - 0.05f));
        }
        if (cracks == 2)
        {
            // Two broken rings at 0.13 and 0.26 of the width link neighbouring rays. Each chord
            // ends 1.1 times as far out as it began, so it misses the start of the next one and
            // the ring looks splintered. The angle formula must match that of the rays above.
            for (int ring = 1; ring <= 2; ring++)
            {
                float rr = pane.Width * 0.13f * ring;
                for (int i = 0; i < rays; i++)
                {
                    float a = i * MathF.Tau / rays + 0.4f;
                    lines.MoveTo(HazardArt.Polar(hit.X, hit.Y, rr, a));
                    lines.LineTo(HazardArt.Polar(hit.X, hit.Y, rr * 1.1f, a + MathF.Tau / rays));
                }
            }
        }
        // The clip keeps the cracks inside the rounded pane. Save and Restore confine it to these
        // two strokes, since the canvas belongs to the caller.
        canvas.Save();
        canvas.ClipPath(shape, SKClipOperation.Intersect, true);
        // The dark stroke goes first and is wider, so 1.1 pixels of it show on either side of the
        // white one.
        Painter.Stroke(canvas, lines, P.GlassEdge, 4f);
        Painter.Stroke(canvas, lines, SKColors.White, 1.8f);
        canvas.Restore();
    }

    public static void Shard(SKCanvas canvas, SKRect content)
    {
        // The small offsets of 4 and 3 pixels keep the three sides unequal.
        using var tri = new SKPath();
        tri.MoveTo(content.Left, content.Bottom - 4);
        tri.LineTo(content.MidX + 3, content.Top);
        tri.LineTo(content.Right, content.Bottom);
        tri.Close();
        Painter.Body(canvas, tri, P.Glass, P.GlassEdge, 2f);
    }

    /// <summary>A jagged fire ball, white-hot in the middle.</summary>
    public static void Explosion(SKCanvas canvas, SKRect content)
    {
        // Half the width serves as the radius on both axes, so the content is expected to be
        // square.
        float cx = content.MidX, cy = content.MidY, r = content.Width / 2;
        Painter.SoftOval(canvas, new SKRect(cx - r, cy - r, cx + r, cy + r), P.Orange.WithAlpha(150), 8f);
        // The three stars shrink from red to orange to the hot core. Their point counts of 11, 9
        // and 7 and their different turns keep the tips from lining up.
        using var burst = Star(cx, cy, r * 0.92f, r * 0.62f, 11, 0.1f);
        Painter.Body(canvas, burst, P.Red, P.Outline);
        using var mid = Star(cx, cy, r * 0.68f, r * 0.45f, 9, 0.35f);
        Painter.Flat(canvas, mid, P.Orange);
        using var core = Star(cx, cy, r * 0.42f, r * 0.28f, 7, 0.2f);
        Painter.Flat(canvas, core, P.Hot);
        Painter.SoftOval(canvas, new SKRect(cx - r * 0.2f, cy - r * 0.2f, cx + r * 0.2f, cy + r * 0.2f), SKColors.White, 5f);
    }

    /// <summary>
    /// Builds a closed star by alternating tips and notches, so 11 points give 22 vertices. The
    /// caller owns the returned path and must dispose it.
    /// </summary>
    private static SKPath Star(float cx, float cy, float outer, float inner, int points, float turn)
    {
        var p = new SKPath();
        for (int i = 0; i < points * 2; i++)
        {
            float a = i * MathF.PI / points + turn;
            // Even vertices are tips, whose length varies from 0.85 to 1 of the outer radius. Odd
            // ones are notches at a constant radius. The first tip has a sine of 0, so an outer
            // radius of 100 gives 85.
            float rr = i % 2 == 0 ? outer * (0.85f + 0.15f * MathF.Abs(MathF.Sin(i * 1.7f))) : inner;
            var pt = HazardArt.Polar(cx, cy, rr, a);
            if (i == 0)
                p.MoveTo(pt);
            else
                p.LineTo(pt);
        }
        p.Close();
        return p;
    }

    /// <summary>A slice of the laser: white core, red beam, orange glow; frames breathe the glow.</summary>
    public static void Beam(SKCanvas canvas, SKRect content, int frame)
    {
        float cy = content.MidY, h = content.Height;
        // The glow's half height is 0.36, 0.41 and 0.46 of the content for frames 0 to 2. A frame
        // 3 would give 0.51 and overrun the content, which reaches only 0.5 from the middle.
        float glow = h * (0.36f + 0.05f * frame);
        using (var paint = new SKPaint { Style = SKPaintStyle.Fill })
        {
            // The gradient runs straight down, so its colour is constant along x and neighbouring
            // tiles join without a seam.
            paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, cy - glow), new SKPoint(0, cy + glow),
                [P.Orange.WithAlpha(0), P.Orange.WithAlpha(110), P.Red.WithAlpha(230), P.Orange.WithAlpha(110), P.Orange.WithAlpha(0)],
                [0f, 0.3f, 0.5f, 0.7f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawRect(new SKRect(content.Left, cy - glow, content.Right, cy + glow), paint);
        }
        float beam = h * (0.11f + 0.015f * frame);
        using (var paint = new SKPaint { Style = SKPaintStyle.Fill, Color = P.Red })
            canvas.DrawRect(new SKRect(content.Left, cy - beam, content.Right, cy + beam), paint);
        // A dark slash across the band in every tile: the beam reads as hazard tape, not only as red.
        using (var slash = new SKPath())
        {
            float w = content.Width;
            // The slash keeps between 15% and 85% of the width, clear of both tile edges, so it is
            // never cut where tiles meet.
            slash.MoveTo(content.Left + w * 0.15f, cy + beam);
            slash.LineTo(content.Left + w * 0.45f, cy + beam);
            slash.LineTo(content.Left + w * 0.85f, cy - beam);
            slash.LineTo(content.Left + w * 0.55f, cy - beam);
            slash.Close();
            Painter.Flat(canvas, slash, P.Outline);
        }
        using (var paint = new SKPaint { Style = SKPaintStyle.Fill, Color = P.Outline })
        {
            canvas.DrawRect(new SKRect(content.Left, cy - beam - 2, content.Right, cy - beam), paint);
            canvas.DrawRect(new SKRect(content.Left, cy + beam, content.Right, cy + beam + 2), paint);
        }
        // Drawn last, so the white core runs unbroken across the dark slash.
        float core = beam * 0.4f;
        using (var paint = new SKPaint { Style = SKPaintStyle.Fill, Color = SKColors.White })
            canvas.DrawRect(new SKRect(content.Left, cy - core, content.Right, cy + core), paint);
    }

    /// <summary>A row of three flame tongues, red behind orange behind yellow; frames sway and stretch them.</summary>
    public static void Flames(SKCanvas canvas, SKRect content, int frame)
    {
        // The foot is 0.7 down from the top, which is the 0.3 pivot given in Register seen from
        // the other end. Change both together or the flames will leave the line they stand on.
        float foot = content.Top + content.Height * 0.7f;
        float w = content.Width;
        using (var bed = new SKPath())
        {
            bed.AddRect(new SKRect(content.Left, foot - 6, content.Right, content.Bottom));
            Painter.Flat(canvas, bed, P.Red);
        }
        // Layers go from back to front at scales 1, 0.73 and 0.46, so each smaller tongue leaves a
        // rim of the one behind it.
        for (int layer = 0; layer < 3; layer++)
        {
            var colour = layer switch { 0 => P.Red, 1 => P.Orange, _ => P.Hot };
            float scale = 1f - layer * 0.27f;
            for (int t = 0; t < 3; t++)
            {
                // A frame adds a quarter turn, while the tongue and layer offsets keep them from
                // moving in step. For the first red tongue, frame 0 gives 0.8 of full height with
                // full sway, and frame 1 gives full height with no sway.
                float phase = (frame + t * 1.7f + layer * 0.6f) * MathF.PI / 2;
                float cx = content.Left + w * (t + 0.5f) / 3;
                // In the red layer this is 1.07 times half the spacing between tongues, so
                // neighbours overlap and leave no gaps.
                float half = w / 6 * (0.95f * scale + 0.12f);
                float height = content.Height * 0.62f * scale * (0.8f + 0.2f * MathF.Sin(phase));
                float sway = w * 0.06f * MathF.Cos(phase);
                using var tongue = Tongue(cx, foot + half * 0.5f, half, height, sway);
                if (layer == 0)
                    Painter.Body(canvas, tongue, colour, P.Outline, 3f);
                else
                    Painter.Flat(canvas, tongue, colour);
            }
        }
    }

    // A teardrop standing on a round belly, its tip bent by the sway.
    private static SKPath Tongue(float cx, float baseY, float half, float height, float sway)
    {
        var p = new SKPath();
        var tip = new SKPoint(cx + sway, baseY - height);
        p.MoveTo(tip);
        p.CubicTo(cx + sway * 0.2f + half * 0.3f, baseY - height * 0.6f, cx + half * 1.1f, baseY - half * 0.9f, cx + half, baseY - half * 0.2f);
        p.CubicTo(cx + half * 0.9f, baseY + half * 0.45f, cx - half * 0.9f, baseY + half * 0.45f, cx - half, baseY - half * 0.2f);
        p.CubicTo(cx - half * 1.1f, baseY - half * 0.9f, cx + sway * 0.2f - half * 0.5f, baseY - height * 0.45f, tip.X, tip.Y);
        p.Close();
        return p;
    }

    /// <summary>The swept air under the beam: a red wash fading downward, so the laser reads as a band.</summary>
    public static void LaserHaze(SKCanvas canvas, SKRect content)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Fill };
        // Most of the fade happens in the top 35%, with a long faint tail that reaches zero at the
        // bottom, so the haze has no visible lower edge.
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, content.Top), new SKPoint(0, content.Bottom),
            [P.Red.WithAlpha(110), P.Red.WithAlpha(40), P.Red.WithAlpha(0)], [0f, 0.35f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(content, paint);
    }

    /// <summary>The solid heat under the flames, red deepening downward.</summary>
    public static void FireBody(SKCanvas canvas, SKRect content)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Fill };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, content.Top), new SKPoint(0, content.Bottom),
            [P.Red, StyleSheet.Tone(P.Red, 0.35f), StyleSheet.Tone(P.Red, 0.55f)], [0f, 0.4f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(content, paint);
    }
}
