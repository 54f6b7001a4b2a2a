/*
 * Paints one full backdrop per theme: Draw lays down the sky gradient, then hands over to the
 * landscape method chosen by theme name. Each landscape works from back to front, so the order of
 * calls decides what hides what, and nearer ranges generally take less haze and stand out more.
 * Heights are mostly fractions of the box, while many shape sizes are plain pixels suited to the
 * declared content size. No state is kept; scattered details come from SceneryKit.Hash with fixed
 * seeds, so a redraw repeats them exactly.
 */
using SkiaSharp;
using static Pogora.Game.Art.SceneryKit;

namespace Pogora.Game.Art;

/// <summary>
/// The far backdrops: a sky and distant silhouettes per theme, hazed towards the sky so that
/// nothing in them competes with the platforms. They are stretched to cover any window shape, so
/// they hold no detail that would look wrong when squashed or widened.
/// </summary>
internal static class SceneryFar
{
    /// <summary>Content size in pixels: half the playfield density, since the scene stretches it anyway.</summary>
    public const int Width = 360, Height = 640;

    public static void Draw(SKCanvas canvas, SKRect c, ThemePalette t)
    {
        // Skies are a touch greyer than the palette so the playfield keeps the strongest colours.
        var top = Mute(t.SkyTop, t.Name == "night" ? 0f : 0.22f);
        var bottom = Mute(t.SkyBottom, 0.1f);
        // The middle stop is already 55% of the way to the lower colour, so the sky lightens or
        // darkens slightly faster in its upper half.
        VerticalGradient(canvas, c, [top, Mix(top, bottom, 0.55f), bottom], [0f, 0.5f, 1f]);
        // A theme name without a case gets the Night landscape, but its sky is still muted by
        // 0.22, because that test looks for the name "night" itself.
        switch (t.Name)
        {
            case "forest": Forest(canvas, c, t); break;
            case "desert": Desert(canvas, c, t); break;
            case "ice": Ice(canvas, c, t); break;
            case "tropical": Tropical(canvas, c, t); break;
            case "mountain": Mountain(canvas, c, t); break;
            default: Night(canvas, c, t); break;
        }
    }

    /// <summary>
    /// Turns a fraction of the height into a canvas y: 0 is the top edge and 1 the bottom, so a
    /// larger value lies lower. In a 640-pixel box starting at 0, 0.7 gives 448.
    /// </summary>
    private static float Y(SKRect c, float v) => c.Top + c.Height * v;

    /// <summary>
    /// The seed fixes the whole arrangement, so themes passing different seeds get different skies.
    /// Centres fall between 10% and 90% of the width and 8% and 40% of the height, with a base
    /// radius of 16 to 26 pixels.
    /// </summary>
    private static void Clouds(SKCanvas canvas, SKRect c, SKColor color, int seed)
    {
        for (int i = 0; i < 4; i++)
        {
            float x = c.Left + c.Width * (0.1f + 0.8f * Hash(seed + i * 7));
            float y = Y(c, 0.08f + 0.32f * Hash(seed + i * 13));
            float r = 16 + 10 * Hash(seed + i);
            // The puffs are merged and drawn once; painting them one by one would make the
            // translucent colour denser wherever they overlap.
            using var cloud = Blob([(x - r * 1.2f, y + r * 0.3f, r * 0.8f), (x, y, r), (x + r * 1.1f, y + r * 0.25f, r * 0.85f), (x + r * 0.2f, y + r * 0.5f, r * 0.9f)]);
            Silhouette(canvas, cloud, color, 0);
        }
    }

    private static void Forest(SKCanvas canvas, SKRect c, ThemePalette t)
    {
        Clouds(canvas, c, WithAlpha(SKColors.White, 150), 3);
        Birds(canvas, c.Left + c.Width * 0.3f, Y(c, 0.3f), Haze(StyleSheet.Tone(t.PlatformBody, 0.1f), t, 0.45f));
        var green = Mute(t.PlatformTop, 0.25f);
        using (var far = Ridge(c, Y(c, 0.62f), 28, 1.3f, 0.5f))
            Silhouette(canvas, far, Haze(green, t, 0.72f));
        // A tree line of round crowns along a middle ridge.
        var trees = Haze(StyleSheet.Tone(green, 0.1f), t, 0.55f);
        using (var line = new SKPath())
        {
            // Crowns stand a twentieth of the width apart, 18 pixels at 360, and have radii of 11
            // to 18, so neighbours overlap. 22 of them, starting 6 pixels left of the box, run
            // past the right edge: the last centre is at 372.
            for (int i = 0; i < 22; i++)
            {
                float x = c.Left + i * c.Width / 20f - 6;
                float r = 11 + 7 * Hash(i + 40);
                line.AddCircle(x, Y(c, 0.72f) - 12 * MathF.Sin(i * 0.45f) - r * 0.4f, r);
            }
            // Fills the ground below the crowns, reaching past the sides and bottom so that the
            // outline there falls outside the box.
            line.AddRect(new SKRect(c.Left - 4, Y(c, 0.72f) - 4, c.Right + 4, c.Bottom + 2));
            // Silhouette strokes the path, so without merging each crown's hidden edge would show
            // as a line inside the trees. If Simplify fails and returns null, the unmerged copy is
            // drawn instead.
            using var merged = line.Simplify() ?? new SKPath(line);
            Silhouette(canvas, merged, trees);
        }
        using (var near = Ridge(c, Y(c, 0.84f), 22, 0.9f, 2.2f))
            Silhouette(canvas, near, Haze(green, t, 0.38f));
        using (var front = Ridge(c, Y(c, 0.95f), 12, 1.6f, 4f))
            Silhouette(canvas, front, Haze(StyleSheet.Tone(green, 0.12f), t, 0.3f));
    }

    private static void Desert(SKCanvas canvas, SKRect c, ThemePalette t)
    {
        Glow(canvas, c.Left + c.Width * 0.7f, Y(c, 0.22f), 90, WithAlpha(SKColors.White, 120));
        // Shares its centre with the glow, whose radius of 90 leaves a 60-pixel halo around this
        // disc.
        Circle(canvas, c.Left + c.Width * 0.7f, Y(c, 0.22f), 30, new SKColor(255, 246, 214));
        var rock = Mute(t.PlatformTop, 0.35f);
        // Flat-topped mesas on the horizon.
        using (var mesas = new SKPath())
        {
            // The horizon line from which the mesa tops are measured upwards. Their x offsets are
            // pixels from the left edge, so a wider box only lengthens the flat stretch on the
            // right.
            float h = Y(c, 0.66f);
            // Begins 2 pixels outside the box, as it ends on the right, to keep the outline's side
            // strokes out of view.
            mesas.MoveTo(c.Left - 2, c.Bottom);
            mesas.LineTo(c.Left - 2, h);
            mesas.LineTo(c.Left + 40, h - 8);
            mesas.LineTo(c.Left + 56, h - 70);
            mesas.LineTo(c.Left + 128, h - 74);
            mesas.LineTo(c.Left + 146, h - 4);
            mesas.LineTo(c.Left + 222, h);
            mesas.LineTo(c.Left + 236, h - 44);
            mesas.LineTo(c.Left + 262, h - 46);
            mesas.LineTo(c.Left + 276, h - 2);
            mesas.LineTo(c.Right + 2, h + 6);
            mesas.LineTo(c.Right + 2, c.Bottom);
            mesas.Close();
            Silhouette(canvas, mesas, Haze(rock, t, 0.62f));
        }
        var sand = Mute(t.Cap, 0.1f);
        // Its crest lies below the mesas' horizon and it is drawn after them, so it hides their
        // straight lower edge.
        using (var dunes = Ridge(c, Y(c, 0.78f), 20, 1.1f, 1.2f))
            Silhouette(canvas, dunes, Haze(StyleSheet.Tone(sand, 0.08f), t, 0.35f));
        using (var near = Ridge(c, Y(c, 0.9f), 16, 0.8f, 3.5f))
            Silhouette(canvas, near, Haze(StyleSheet.Tone(sand, 0.14f), t, 0.25f));
    }

    private static void Ice(SKCanvas canvas, SKRect c, ThemePalette t)
    {
        var rock = Mute(t.PlatformBody, 0.3f);
        using (var peaks = Ridge(c, Y(c, 0.56f), 70, 1.4f, 0.8f, sharp: true))
        {
            Silhouette(canvas, peaks, Haze(rock, t, 0.66f));
            // The snow line lies 0.06 of the height above the ridge's baseline, about 38 pixels at
            // 640. Sharp peaks with amplitude 70 can rise up to 91, so only the upper slopes turn
            // white.
            SnowCap(canvas, c, peaks, Y(c, 0.5f), Haze(SKColors.White, t, 0.4f));
        }
        using (var low = Ridge(c, Y(c, 0.7f), 30, 2.1f, 2.5f, sharp: true))
            Silhouette(canvas, low, Haze(new SKColor(214, 232, 248), t, 0.3f));
        // Icy sea with a few bergs.
        var sea = Haze(Mute(t.SkyTop, 0.35f), t, 0.35f);
        // Painted over the feet of both ranges, so it has to follow them. The colour is strongest
        // 15% of the way down and hazier towards both ends.
        VerticalGradient(canvas, new SKRect(c.Left, Y(c, 0.76f), c.Right, c.Bottom), [Haze(sea, t, 0.3f), sea, Haze(sea, t, 0.5f)], [0f, 0.15f, 1f]);
        ReadOnlySpan<(float X, float W, float H)> bergs = [(0.16f, 52, 24), (0.66f, 70, 32), (0.92f, 36, 16)];
        foreach (var (bx, bw, bh) in bergs)
        {
            // The foot sinks by half the berg's height, so bigger bergs sit lower and look nearer:
            // 16 pixels below the line for the tallest, 8 for the smallest.
            float x = c.Left + c.Width * bx, y = Y(c, 0.8f) + bh * 0.5f;
            using var berg = new SKPath();
            berg.MoveTo(x - bw / 2, y);
            berg.LineTo(x - bw * 0.3f, y - bh * 0.7f);
            berg.LineTo(x - bw * 0.05f, y - bh);
            berg.LineTo(x + bw * 0.25f, y - bh * 0.8f);
            berg.LineTo(x + bw / 2, y);
            berg.Close();
            Silhouette(canvas, berg, Haze(new SKColor(236, 246, 255), t, 0.3f));
            Line(canvas, x - bw * 0.45f, y + 3, x + bw * 0.45f, y + 3, WithAlpha(SKColors.White, 140), 2f);
        }
        // Both ends of a dash reuse the same hash values, which keeps it level and exactly 30
        // pixels long.
        for (int i = 0; i < 8; i++)
            Line(canvas, c.Left + c.Width * Hash(i + 90), Y(c, 0.86f + 0.12f * Hash(i + 95)), c.Left + c.Width * Hash(i + 90) + 30, Y(c, 0.86f + 0.12f * Hash(i + 95)), WithAlpha(SKColors.White, 90), 2f);
    }

    private static void Tropical(SKCanvas canvas, SKRect c, ThemePalette t)
    {
        // Centred above the horizon with a radius that reaches below it; the sea painted later
        // cuts off the lower part, leaving a glow that rises from the water.
        Glow(canvas, c.Left + c.Width * 0.3f, Y(c, 0.52f), 130, new SKColor(255, 255, 255, 110));
        Clouds(canvas, c, WithAlpha(SKColors.White, 170), 11);
        // The sea is bluer than the teal platforms, so their bodies never melt into it.
        var sea = Haze(Mute(Mix(t.SkyTop, new SKColor(52, 120, 196), 0.35f), 0.25f), t, 0.3f);
        float horizon = Y(c, 0.6f);
        VerticalGradient(canvas, new SKRect(c.Left, horizon, c.Right, c.Bottom), [sea, Haze(sea, t, 0.55f)], [0f, 1f]);
        Line(canvas, c.Left, horizon + 1, c.Right, horizon + 1, WithAlpha(SKColors.White, 120), 2f);
        for (int i = 0; i < 10; i++)
        {
            // Offsets run from 10 pixels below the horizon to 10 plus 90% of the sea's depth. At a
            // height of 640 the depth is 256, so the lowest dash is at about 240 and stays inside.
            float y = horizon + 10 + (c.Bottom - horizon) * Hash(i + 60) * 0.9f;
            float x = c.Left + c.Width * Hash(i + 70);
            Line(canvas, x, y, x + 18 + 20 * Hash(i), y, WithAlpha(SKColors.White, 110), 2f);
        }
        // A far island with palm silhouettes.
        var land = Haze(Mute(t.Cap, 0.4f), t, 0.55f);
        using (var island = new SKPath())
        {
            // Extends 40 pixels past the right edge so the land runs out of view, and dips 12
            // below the horizon to cover the horizon line.
            island.AddOval(new SKRect(c.Left + c.Width * 0.48f, horizon - 14, c.Right + 40, horizon + 12));
            Silhouette(canvas, island, land, 0);
        }
        ReadOnlySpan<(float X, float H, float Lean)> palms = [(0.62f, 70, -10), (0.74f, 92, 8), (0.86f, 60, 14)];
        foreach (var (px, ph, lean) in palms)
        {
            float x = c.Left + c.Width * px;
            // The foot is 4 pixels above the horizon, inside the island's oval, and neither shape
            // has an outline, so trunk and land join without a drawn edge.
            using var trunk = Trunk(x, horizon - 4, x + lean, horizon - ph, 7, 4, lean * 0.6f);
            Silhouette(canvas, trunk, land, 0);
            for (int k = 0; k < 6; k++)
            {
                // Six fronds fan over the crown from -170 to -10 degrees in steps of 32, from left
                // through upwards to right, all starting at the trunk's top.
                float angle = -170 + k * 32;
                using var frond = Leaf(x + lean, horizon - ph, 30, 6, angle, 8);
                Silhouette(canvas, frond, land, 0);
            }
        }
    }

    private static void Mountain(SKCanvas canvas, SKRect c, ThemePalette t)
    {
        Glow(canvas, c.Left + c.Width * 0.3f, Y(c, 0.2f), 150, new SKColor(255, 246, 236, 120));
        Birds(canvas, c.Left + c.Width * 0.62f, Y(c, 0.18f), Haze(StyleSheet.Tone(t.PlatformTop, 0.2f), t, 0.3f));
        var grey = Mute(t.PlatformTop, 0.6f);
        // Ordered from farthest to nearest: baselines move down the box, while amplitude and haze
        // shrink. The drawing loop relies on this order for overlap, and on index 0 being the
        // range that gets snow.
        ReadOnlySpan<(float Base, float Amp, float Waves, float Haze)> layers =
            [(0.42f, 80, 1.2f, 0.72f), (0.56f, 60, 1.7f, 0.56f), (0.7f, 46, 2.2f, 0.42f), (0.84f, 30, 1.5f, 0.3f)];
        for (int i = 0; i < layers.Length; i++)
        {
            var (b, amp, waves, haze) = layers[i];
            // The phase moves on by 1.7 per layer, giving 0.9, 2.6, 4.3 and 6.0, so that the peaks
            // of successive ranges do not line up.
            using var range = Ridge(c, Y(c, b), amp, waves, 0.9f + i * 1.7f, sharp: true);
            Silhouette(canvas, range, Haze(StyleSheet.Tone(grey, 0.06f * i), t, haze));
            if (i == 0)
            {
                // Needs the same path that was just drawn, because the snow is that range
                // repainted. The line is half an amplitude above the baseline, here 40 pixels.
                SnowCap(canvas, c, range, Y(c, b) - amp * 0.5f, Haze(SKColors.White, t, 0.55f));
            }
            // Mist lying in each valley.
            VerticalGradient(canvas, new SKRect(c.Left, Y(c, b) + 4, c.Right, Y(c, b) + 40),
                [WithAlpha(t.SkyBottom, 0), WithAlpha(t.SkyBottom, 90), WithAlpha(t.SkyBottom, 0)], [0f, 0.5f, 1f]);
        }
    }

    // A few distant birds: small soft arcs.
    private static void Birds(SKCanvas canvas, float x, float y, SKColor color)
    {
        ReadOnlySpan<(float Dx, float Dy, float S)> flock = [(0, 0, 1f), (22, 10, 0.8f), (-16, 14, 0.7f), (40, -6, 0.6f)];
        foreach (var (dx, dy, k) in flock)
        {
            using var bird = new SKPath();
            float bx = x + dx, by = y + dy, w = 8 * k;
            bird.MoveTo(bx - w, by);
            // Each wing is one curve whose control point is raised by 0.6w, so the arc itself
            // rises 0.3w, about 2.4 pixels for the largest bird.
            bird.QuadTo(bx - w * 0.5f, by - w * 0.6f, bx, by);
            bird.QuadTo(bx + w * 0.5f, by - w * 0.6f, bx + w, by);
            Painter.Stroke(canvas, bird, color, 2f);
        }
    }

    // Snow on the upper slopes: the range again, clipped above a wavy snow line.
    private static void SnowCap(SKCanvas canvas, SKRect c, SKPath range, float line, SKColor snow)
    {
        using var above = new SKPath();
        above.MoveTo(c.Left - 2, c.Top);
        above.LineTo(c.Right + 2, c.Top);
        // Runs from right to left because the outline has just reached the top right corner; the
        // other direction would make the clip shape cross itself. The two sines move the snow line
        // by at most 11 pixels either way.
        for (int i = 24; i >= 0; i--)
        {
            float u = i / 24f;
            above.LineTo(c.Left + u * c.Width, line + 7 * MathF.Sin(u * 31f) + 4 * MathF.Sin(u * 71f + 1f));
        }
        above.Close();
        // The clip has to be undone by the matching Restore, otherwise every later layer would
        // also be cut off at the snow line.
        canvas.Save();
        canvas.ClipPath(above, SKClipOperation.Intersect, true);
        Silhouette(canvas, range, snow, 0);
        canvas.Restore();
    }

    private static void Night(SKCanvas canvas, SKRect c, ThemePalette t)
    {
        // Stars keep to the upper 60% of the box, with radii of 0.8 to 2 and alpha from 90 to 210,
        // which fits a byte. They come first so that the moon and the buildings cover those behind
        // them.
        for (int i = 0; i < 70; i++)
        {
            float x = c.Left + c.Width * Hash(i + 200), y = Y(c, 0.6f * Hash(i + 300));
            Circle(canvas, x, y, 0.8f + 1.2f * Hash(i + 400), WithAlpha(SKColors.White, (byte)(90 + 120 * Hash(i + 500))));
        }
        float mx = c.Left + c.Width * 0.72f, my = Y(c, 0.16f);
        Glow(canvas, mx, my, 80, new SKColor(255, 240, 200, 70));
        using (var moon = Painter.Ellipse(new SKRect(mx - 26, my - 26, mx + 26, my + 26)))
            Silhouette(canvas, moon, new SKColor(250, 240, 214), 0);
        // Both craters lie wholly within the moon's radius of 26: the farther one reaches about
        // 15.5 pixels from its centre.
        Circle(canvas, mx - 8, my + 6, 5, new SKColor(232, 222, 196));
        Circle(canvas, mx + 9, my - 8, 3.5f, new SKColor(232, 222, 196));

        Skyline(canvas, c, Y(c, 0.7f), 0.5f, Mix(t.SkyBottom, t.SkyTop, 0.05f), t, 7, 0.12f, 100);
        // The nearer row is taller, has more and brighter windows, and takes 28% of the upper sky
        // colour against 5% for the row behind, which separates the two. Its own seed gives it
        // different buildings.
        Skyline(canvas, c, Y(c, 0.84f), 0.8f, Mix(t.SkyTop, t.SkyBottom, 0.72f), t, 19, 0.2f, 140);
        VerticalGradient(canvas, new SKRect(c.Left, Y(c, 0.8f), c.Right, c.Bottom), [WithAlpha(t.SkyBottom, 0), WithAlpha(t.SkyBottom, 150)], [0f, 1f]);
    }

    /// <summary>
    /// Lays buildings from left to right, deriving each one's size from the seed and its number n.
    /// The scale sets widths, heights and window spacing together; lit is the share of windows
    /// drawn, and glow is their alpha.
    /// </summary>
    private static void Skyline(SKCanvas canvas, SKRect c, float baseY, float scale, SKColor fill, ThemePalette t, int seed, float lit, byte glow)
    {
        float x = c.Left - 6;
        int n = 0;
        var window = WithAlpha(Mute(t.Accent, 0.35f), glow);
        using var paint = Painter.Fill();
        // Each pass advances x by at least 16 pixels for any scale from 0 up, so the loop ends.
        // The last building may run past the right edge, which leaves no gap there.
        while (x < c.Right)
        {
            float w = (30 + 30 * Hash(seed + n)) * scale + 14;
            // Heights run from 60 to 200 times the scale: 30 to 100 pixels for the back row at
            // 0.5, and 48 to 160 for the front row at 0.8.
            float h = (60 + 140 * Hash(seed + n * 3 + 1)) * scale;
            var rect = new SKRect(x, baseY - h, x + w, c.Bottom + 2);
            using (var building = Painter.RoundRect(rect, 3))
                Silhouette(canvas, building, fill, 1.5f);
            paint.Color = window;
            // Rows are 11 * scale + 6 apart and windows 5 * scale + 2 high, so at scale 0.5 a
            // window of 4.5 pixels repeats every 11.5.
            for (float wy = rect.Top + 8; wy < c.Bottom - 8; wy += 11 * scale + 6)
                for (float wx = rect.Left + 5; wx < rect.Right - 8; wx += 10)
                    if (Hash(seed * 97 + n * 31 + (int)(wy * 3 + wx)) < lit)
                        canvas.DrawRect(new SKRect(wx, wy, wx + 4, wy + 5 * scale + 2), paint);
            x += w + 2;
            n++;
        }
    }
}
