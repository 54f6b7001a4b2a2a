using System.Globalization;
using System.Numerics;
using SkiaSharp;
using P = Pogora.Game.Art.HazardPalette;

namespace Pogora.Game.Art;

/// <summary>The saw, the spikes and the TNT crate; registers every hazard sprite.</summary>
public static class HazardArt
{
    public static void Register(SpriteRegistry r)
    {
        var centre = new Vector2(0.5f, 0.5f);
        var bottom = new Vector2(0.5f, 0f);
        int saw = StyleSheet.Px(P.SawSize);
        r.Add("hazard.saw", saw, saw, centre, Saw);
        r.Add("hazard.spike", StyleSheet.Px(P.BladeWidth), StyleSheet.Px(P.BladeHeight), bottom, Blade);
        r.Add("hazard.spikeBase", StyleSheet.Px(P.RailWidth), StyleSheet.Px(P.RailHeight), centre, WarningStrip, margin: 10);
        r.Add("hazard.spikeRail", StyleSheet.Px(P.RailWidth), StyleSheet.Px(P.RailHeight), centre, Rail);
        int crate = StyleSheet.Px(P.CrateSize);
        r.Add("hazard.tnt", crate, crate, centre, Crate);
        HazardBandsArt.Register(r);
    }

    /// <summary>A circular blade: twelve hooked teeth, a ring of holes so its turning shows, a hub.</summary>
    public static void Saw(SKCanvas canvas, SKRect content)
    {
        float cx = content.MidX, cy = content.MidY, r = content.Width / 2;
        using var blade = new SKPath();
        const int teeth = 12;
        for (int i = 0; i < teeth; i++)
        {
            float a0 = i * MathF.Tau / teeth, a1 = a0 + MathF.Tau / teeth * 0.7f, a2 = a0 + MathF.Tau / teeth;
            var root = Polar(cx, cy, r * 0.74f, a0);
            if (i == 0)
                blade.MoveTo(root);
            else
                blade.LineTo(root);
            blade.LineTo(Polar(cx, cy, r, a1));
            blade.LineTo(Polar(cx, cy, r * 0.74f, a2));
        }
        blade.Close();
        Painter.DropShadow(canvas, blade, 3, 4, 3);
        Painter.Body(canvas, blade, P.Orange, P.Outline);
        // A pale cutting edge on every tooth: the blade reads by its light serration, not its colour.
        using (var edges = new SKPath())
        {
            for (int i = 0; i < teeth; i++)
            {
                float a0 = i * MathF.Tau / teeth, a1 = a0 + MathF.Tau / teeth * 0.7f;
                edges.MoveTo(Polar(cx, cy, r * 0.78f, a0 + 0.06f));
                edges.LineTo(Polar(cx, cy, r * 0.93f, a1 - 0.03f));
            }
            Painter.Stroke(canvas, edges, P.Hot, 3f);
        }
        using (var disc = Painter.Ellipse(new SKRect(cx - r * 0.66f, cy - r * 0.66f, cx + r * 0.66f, cy + r * 0.66f)))
        {
            Painter.Body(canvas, disc, P.Red, P.Outline, 2.5f);
            Painter.Gloss(canvas, disc, new SKRect(cx - r * 0.66f, cy - r * 0.7f, cx + r * 0.2f, cy - r * 0.05f), 110);
        }
        using (var ring = Painter.Ellipse(new SKRect(cx - r * 0.56f, cy - r * 0.56f, cx + r * 0.56f, cy + r * 0.56f)))
            Painter.Stroke(canvas, ring, P.Hot, 3.5f);
        for (int i = 0; i < 3; i++)
        {
            var h = Polar(cx, cy, r * 0.4f, i * MathF.Tau / 3 + 0.3f);
            using var hole = Painter.Ellipse(new SKRect(h.X - r * 0.1f, h.Y - r * 0.1f, h.X + r * 0.1f, h.Y + r * 0.1f));
            Painter.Body(canvas, hole, StyleSheet.Tone(P.Red, 0.55f), P.Outline, 2f);
        }
        using var hub = Painter.Ellipse(new SKRect(cx - r * 0.18f, cy - r * 0.18f, cx + r * 0.18f, cy + r * 0.18f));
        Painter.Body(canvas, hub, P.Outline, StyleSheet.Darker(P.Outline), 2f);
    }

    /// <summary>One blade: a tall red spike with a bright cutting edge.</summary>
    public static void Blade(SKCanvas canvas, SKRect content)
    {
        using var spike = new SKPath();
        spike.MoveTo(content.Left + 2, content.Bottom);
        spike.LineTo(content.MidX, content.Top + 2);
        spike.LineTo(content.Right - 2, content.Bottom);
        spike.Close();
        // A heavier outline than the platforms': red and green of one lightness look alike to many eyes.
        Painter.Body(canvas, spike, P.Red, P.Outline, 4.5f);
        // A pale cutting edge up to the tip: the blade's shape shows in light and dark, whatever the colour.
        using var edge = new SKPath();
        edge.MoveTo(content.MidX, content.Top + 7);
        edge.LineTo(content.MidX - content.Width * 0.24f, content.Bottom - 5);
        Painter.Stroke(canvas, edge, P.Hot, 4f);
    }

    /// <summary>The warning glow under the blades, shown only while it blinks.</summary>
    public static void WarningStrip(SKCanvas canvas, SKRect content)
    {
        var glow = content;
        glow.Inflate(4, 4);
        Painter.SoftOval(canvas, glow, P.Orange.WithAlpha(200), 5f);
        using var core = Painter.RoundRect(new SKRect(content.Left + 10, content.MidY - 4, content.Right - 10, content.MidY + 4), 4);
        Painter.Flat(canvas, core, P.Hot);
        // An upward chevron at each slot: the blink says "blades rising" by its shape too.
        for (int i = -1; i <= 1; i++)
        {
            float x = content.MidX + i * content.Width * 0.323f;
            using var chevron = new SKPath();
            chevron.MoveTo(x - 11, content.MidY + 5);
            chevron.LineTo(x, content.MidY - 6);
            chevron.LineTo(x + 11, content.MidY + 5);
            Painter.Stroke(canvas, chevron, P.Outline, 6f);
            Painter.Stroke(canvas, chevron, P.Hot, 3f);
        }
    }

    /// <summary>The slotted plate the blades come out of: always shown, so the platform reads as spiked.</summary>
    public static void Rail(SKCanvas canvas, SKRect content)
    {
        using var plate = Painter.RoundRect(content, content.Height / 2);
        Painter.Body(canvas, plate, StyleSheet.Tone(P.Outline, -0.25f), P.Outline, 2.5f);
        for (int i = -1; i <= 1; i++)
        {
            float x = content.MidX + i * content.Width * 0.323f;
            using var slot = Painter.RoundRect(new SKRect(x - 18, content.MidY - 4, x + 18, content.MidY + 4), 4);
            Painter.Flat(canvas, slot, StyleSheet.Darker(P.Outline));
            using var tip = new SKPath();
            tip.MoveTo(x - 10, content.MidY - 3);
            tip.LineTo(x, content.Top + 1);
            tip.LineTo(x + 10, content.MidY - 3);
            Painter.Flat(canvas, tip, P.Red);
        }
    }

    /// <summary>A red crate with hazard stripes and a lit fuse; a dark plate in the middle holds the countdown.</summary>
    public static void Crate(SKCanvas canvas, SKRect content)
    {
        var box = new SKRect(content.Left, content.Top + content.Height * 0.14f, content.Right, content.Bottom);
        using var body = Painter.RoundRect(box, 8);
        Painter.DropShadow(canvas, body, 3, 4, 3);
        Painter.Body(canvas, body, P.Red, P.Outline);
        canvas.Save();
        canvas.ClipPath(body, SKClipOperation.Intersect, true);
        using (var stripe = new SKPaint { IsAntialias = true, Color = P.Orange, StrokeWidth = 9, Style = SKPaintStyle.Stroke })
        {
            for (float x = box.Left - box.Height; x < box.Right; x += 26)
            {
                canvas.DrawLine(x, box.Top, x + 18, box.Top + 18, stripe);
                canvas.DrawLine(x, box.Bottom - 18, x + 18, box.Bottom, stripe);
            }
        }
        canvas.Restore();
        using (var frame = Painter.RoundRect(box, 8))
            Painter.Stroke(canvas, frame, P.Outline, StyleSheet.Outline);
        var plateRect = new SKRect(box.Left + 9, box.MidY - box.Height * 0.22f, box.Right - 9, box.MidY + box.Height * 0.22f);
        using (var plate = Painter.RoundRect(plateRect, 6))
            Painter.Body(canvas, plate, StyleSheet.Tone(P.Outline, -0.1f), StyleSheet.Darker(P.Outline), 2f);
        Painter.Gloss(canvas, body, new SKRect(box.Left, box.Top - 6, box.MidX, box.Top + box.Height * 0.3f), 80);

        using var fuse = new SKPath();
        fuse.MoveTo(content.MidX, box.Top);
        fuse.QuadTo(content.MidX + 10, box.Top - 12, content.MidX + 4, content.Top + 8);
        Painter.Stroke(canvas, fuse, P.Outline, 5f);
        Painter.SoftOval(canvas, new SKRect(content.MidX - 6, content.Top, content.MidX + 14, content.Top + 18), P.Hot, 2.5f);
    }

    internal static SKPoint Polar(float cx, float cy, float r, float a) => new(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);

    internal static string Frame(string prefix, int i) => prefix + "." + i.ToString(CultureInfo.InvariantCulture);
}
