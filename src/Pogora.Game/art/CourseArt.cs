using System.Numerics;
using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>The section course's own pictures: the section bands, hell's embers and the countdown's stopwatch and warning glow.</summary>
public static class CourseArt
{
    public const string Band = "course.band";
    public const string HellBand = "course.band.hell";
    public const string Ember = "course.ember";
    public const string Clock = "course.clock";
    public const string Warning = "course.warning";

    /// <summary>The warning glow's size in world units; the display shows it at twice this (its holder's scale).</summary>
    public const float WarningWidth = 2.45f;
    public const float WarningHeight = 0.62f;

    // Tall strips: a band is stretched over a whole section, so only the vertical profile matters.
    private const int StripWidth = 8;
    private const int StripHeight = 512;

    public static void Register(SpriteRegistry r)
    {
        var centre = new Vector2(0.5f, 0.5f);
        r.Add(Band, StripWidth, StripHeight, centre, SoftBand, margin: 0);
        r.Add(HellBand, StripWidth, StripHeight, centre, Hell, margin: 0);
        r.Add(Ember, 24, 24, centre, EmberDot, margin: 4);
        r.Add(Clock, StyleSheet.Px(0.5f), StyleSheet.Px(0.5f), centre, Stopwatch, margin: 8);
        r.Add(Warning, StyleSheet.Px(WarningWidth), StyleSheet.Px(WarningHeight), centre, WarningGlow, margin: 2);
    }

    /// <summary>A white strip whose ends fade out, so that neighbouring sections blend instead of meeting in a line.</summary>
    public static void SoftBand(SKCanvas canvas, SKRect content)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Fill };
        var white = SKColors.White;
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, content.Top), new SKPoint(0, content.Bottom),
            [white.WithAlpha(0), white.WithAlpha(255), white.WithAlpha(235), white.WithAlpha(0)], [0f, 0.07f, 0.93f, 1f],
            SKShaderTileMode.Clamp);
        canvas.DrawRect(content, paint);
    }

    /// <summary>
    /// Hell: smoke-dark crimson over the scenery, deepest low down, with a glowing seam of embers at its
    /// foot where the player climbs in. Dark rather than bright, so the hazards still stand out.
    /// </summary>
    public static void Hell(SKCanvas canvas, SKRect content)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Fill };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, content.Top), new SKPoint(0, content.Bottom),
            [
                StyleSheet.HellSmoke.WithAlpha(0), StyleSheet.HellSmoke.WithAlpha(200), StyleSheet.HellDeep.WithAlpha(222),
                StyleSheet.HellDeep.WithAlpha(230), StyleSheet.HellGlow.WithAlpha(200), StyleSheet.HellGlow.WithAlpha(0),
            ],
            [0f, 0.08f, 0.55f, 0.9f, 0.975f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(content, paint);
    }

    /// <summary>The countdown's stopwatch: a cream face with the coin's warm rim, a crown and one hand.</summary>
    public static void Stopwatch(SKCanvas canvas, SKRect content)
    {
        float r = content.Width * 0.4f;
        var c = new SKPoint(content.MidX, content.MidY + content.Height * 0.07f);
        using (var crown = Painter.RoundRect(new SKRect(c.X - r * 0.28f, content.Top, c.X + r * 0.28f, c.Y - r * 0.8f), 4))
            Painter.Body(canvas, crown, StyleSheet.CoinRim, StyleSheet.Darker(StyleSheet.CoinRim));
        using (var rim = Painter.Ellipse(new SKRect(c.X - r, c.Y - r, c.X + r, c.Y + r)))
            Painter.Body(canvas, rim, StyleSheet.CoinRim, StyleSheet.Darker(StyleSheet.CoinRim));
        float f = r * 0.74f;
        using (var face = Painter.Ellipse(new SKRect(c.X - f, c.Y - f, c.X + f, c.Y + f)))
            Painter.Flat(canvas, face, StyleSheet.Cream);
        using var hands = new SKPath();
        hands.MoveTo(c.X, c.Y);
        hands.LineTo(c.X, c.Y - f * 0.72f);
        hands.MoveTo(c.X, c.Y);
        hands.LineTo(c.X + f * 0.5f, c.Y + f * 0.2f);
        Painter.Stroke(canvas, hands, StyleSheet.Ink, r * 0.16f);
    }

    /// <summary>
    /// The countdown's warning: a soft halo in the hazards' red with a hotter orange seam where it meets
    /// the bar, fading to nothing at its edge. The bar covers its middle, so only the light around the
    /// bar shows; the display pulses it.
    /// </summary>
    public static void WarningGlow(SKCanvas canvas, SKRect content)
    {
        float h = content.Height;
        using var paint = Painter.Fill();
        // Soft layers from the outer haze in: each a capsule blurred by a share of the height, the
        // outer one by a third of its inset or less, so the haze has died out before the picture's edge.
        (float Inset, float Blur, SKColor Color)[] layers =
        [
            (0.22f, 0.07f, StyleSheet.HazardRed.WithAlpha(150)),
            (0.29f, 0.05f, StyleSheet.HazardRed.WithAlpha(205)),
            (0.35f, 0.03f, StyleSheet.HazardOrange.WithAlpha(235)),
        ];
        foreach (var (inset, blur, color) in layers)
        {
            var r = content;
            r.Inflate(-h * inset, -h * inset);
            paint.Color = color;
            paint.MaskFilter?.Dispose();
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, h * blur);
            canvas.DrawRoundRect(r, r.Height / 2, r.Height / 2, paint);
        }
        paint.MaskFilter?.Dispose();
        paint.MaskFilter = null;
    }

    public static void EmberDot(SKCanvas canvas, SKRect content)
    {
        var oval = content;
        oval.Inflate(-2, -2);
        Painter.SoftOval(canvas, oval, StyleSheet.HellGlow.WithAlpha(150), 3f);
        oval.Inflate(-5, -5);
        Painter.Oval(canvas, oval, StyleSheet.HellSpark);
    }
}
