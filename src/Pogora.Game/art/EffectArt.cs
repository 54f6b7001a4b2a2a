/*
 * Draws simple effect and interface shapes into the content box that GameArt registers for each,
 * plus the sky gradient for a theme. The methods are independent and keep no state; only Sky needs
 * a helper, Mix, for its middle colour.
 */
using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>Plain shapes for shadows, particles and the interface, and the sky strips.</summary>
public static class EffectArt
{
    /// <summary>A soft contact shadow; its blur lives in the margin.</summary>
    public static void Shadow(SKCanvas canvas, SKRect content)
    {
        var oval = content;
        // Negative amounts shrink the oval on every side: the registered 128 by 36 box leaves 116
        // by 28, giving the blur extra room.
        oval.Inflate(-6, -4);
        Painter.SoftOval(canvas, oval, new SKColor(12, 18, 40, 130), 5f);
    }

    public static void Dust(SKCanvas canvas, SKRect content)
    {
        using var puff = new SKPath();
        float w = content.Width, h = content.Height;
        puff.AddCircle(content.Left + w * 0.32f, content.Top + h * 0.6f, h * 0.34f);
        puff.AddCircle(content.Left + w * 0.55f, content.Top + h * 0.42f, h * 0.4f);
        puff.AddCircle(content.Left + w * 0.74f, content.Top + h * 0.66f, h * 0.28f);
        // Merging removes the inner arcs, so the outline runs around the whole puff. Simplify
        // gives null on failure, and the separate circles are then drawn.
        using var merged = puff.Simplify() ?? puff;
        Painter.Body(canvas, merged, StyleSheet.Dust, StyleSheet.Tone(StyleSheet.Dust, 0.2f), 2.5f);
    }

    public static void Circle(SKCanvas canvas, SKRect content) => Painter.Oval(canvas, content, SKColors.White);

    /// <summary>
    /// GameArt derives the sprite's fixed corner size from this same radius, so the two must stay
    /// in step.
    /// </summary>
    public static void Panel(SKCanvas canvas, SKRect content)
    {
        using var paint = Painter.Fill();
        paint.Color = SKColors.White;
        canvas.DrawRoundRect(content, StyleSheet.PanelRadius, StyleSheet.PanelRadius, paint);
    }

    /// <summary>A vertical sky gradient, opaque to every edge; stretched to fill the view.</summary>
    public static void Sky(SKCanvas canvas, SKRect content, ThemePalette theme)
    {
        using var paint = new SKPaint { Style = SKPaintStyle.Fill };
        // The colour is 60% of the way to the bottom one at only 45% of the height, so the upper
        // sky changes faster.
        var mid = Mix(theme.SkyTop, theme.SkyBottom, 0.6f);
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, content.Top), new SKPoint(0, content.Bottom),
            [theme.SkyTop, mid, theme.SkyBottom], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
        canvas.DrawRect(content, paint);
    }

    /// <summary>
    /// Expects t from 0 to 1, which keeps each channel within a byte: 100 and 200 at 0.6 give 160.
    /// Alpha is ignored and the result is opaque.
    /// </summary>
    private static SKColor Mix(SKColor a, SKColor b, float t) => new(
        (byte)MathF.Round(a.Red + (b.Red - a.Red) * t),
        (byte)MathF.Round(a.Green + (b.Green - a.Green) * t),
        (byte)MathF.Round(a.Blue + (b.Blue - a.Blue) * t));
}
