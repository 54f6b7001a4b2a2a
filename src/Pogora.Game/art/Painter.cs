using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>
/// The shared brushwork: a shape filled with a top-left-lit gradient, a soft gloss, a darker
/// outline, and soft shadows. Every sprite builds on these so the whole game shares one light.
/// </summary>
public static class Painter
{
    /// <summary>Fill lit from the top left, then a darker outline around it.</summary>
    public static void Body(SKCanvas canvas, SKPath path, SKColor fill, SKColor? outline = null, float outlineWidth = StyleSheet.Outline)
    {
        var b = path.Bounds;
        using (var paint = Fill())
        {
            paint.Shader = SKShader.CreateLinearGradient(
                new SKPoint(b.Left + b.Width * 0.2f, b.Top), new SKPoint(b.Left + b.Width * 0.8f, b.Bottom),
                [StyleSheet.Tone(fill, -StyleSheet.Highlight * 0.6f), fill, StyleSheet.Tone(fill, StyleSheet.Shade)],
                [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            canvas.DrawPath(path, paint);
        }
        Stroke(canvas, path, outline ?? StyleSheet.Darker(fill), outlineWidth);
    }

    /// <summary>Flat fill with no outline (details laid on a body).</summary>
    public static void Flat(SKCanvas canvas, SKPath path, SKColor fill)
    {
        using var paint = Fill();
        paint.Color = fill;
        canvas.DrawPath(path, paint);
    }

    public static void Stroke(SKCanvas canvas, SKPath path, SKColor color, float width)
    {
        using var paint = new SKPaint
        {
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = width,
            StrokeJoin = SKStrokeJoin.Round,
            StrokeCap = SKStrokeCap.Round,
            Color = color,
        };
        canvas.DrawPath(path, paint);
    }

    /// <summary>A soft white sheen on the top-left of a shape, kept inside it.</summary>
    public static void Gloss(SKCanvas canvas, SKPath clip, SKRect sheen, byte alpha = 90)
    {
        canvas.Save();
        canvas.ClipPath(clip, SKClipOperation.Intersect, true);
        using var paint = Fill();
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(sheen.Left, sheen.Top), new SKPoint(sheen.Left, sheen.Bottom),
            [new SKColor(255, 255, 255, alpha), new SKColor(255, 255, 255, 0)], SKShaderTileMode.Clamp);
        canvas.DrawOval(sheen, paint);
        canvas.Restore();
    }

    /// <summary>A soft drop shadow of a shape, offset down and to the right (the light is top left).</summary>
    public static void DropShadow(SKCanvas canvas, SKPath path, float dx, float dy, float blur)
    {
        using var paint = Fill();
        paint.Color = StyleSheet.Shadow;
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.Save();
        canvas.Translate(dx, dy);
        canvas.DrawPath(path, paint);
        canvas.Restore();
    }

    public static void SoftOval(SKCanvas canvas, SKRect oval, SKColor color, float blur)
    {
        using var paint = Fill();
        paint.Color = color;
        if (blur > 0)
            paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        canvas.DrawOval(oval, paint);
    }

    public static void Oval(SKCanvas canvas, SKRect oval, SKColor color)
    {
        using var paint = Fill();
        paint.Color = color;
        canvas.DrawOval(oval, paint);
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        var path = new SKPath();
        path.AddRoundRect(r, radius, radius);
        return path;
    }

    public static SKPath Ellipse(SKRect r)
    {
        var path = new SKPath();
        path.AddOval(r);
        return path;
    }

    public static SKPaint Fill() => new() { IsAntialias = true, Style = SKPaintStyle.Fill };
}
