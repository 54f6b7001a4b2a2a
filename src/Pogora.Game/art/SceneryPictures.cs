using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>
/// A theme's side pictures, each drawn once per atlas build: the side sprite and the wide strip
/// show the same pictures at the same pixel size, so the strip stamps the images instead of drawing
/// every picture again. Safe to use from several threads: each picture is drawn by whichever sprite
/// asks first, and the others wait for it. The resolution is the canvas's, rounded to the size
/// classes' step, so every sprite of one atlas asks for the same image whatever the order.
/// </summary>
internal sealed class SceneryPictures
{
    private const int Pad = 8;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(int Index, float Scale), Lazy<SKImage>> _images = new();

    public void Draw(SKCanvas canvas, SKRect box, ThemePalette theme, int index)
    {
        // Drawn at the canvas's own resolution (the atlas may be drawn finer or coarser than the recipe).
        float scale = MathF.Round(canvas.TotalMatrix.ScaleY, 2);
        var image = _images.GetOrAdd((index, scale), key => new Lazy<SKImage>(() => Render(theme, key.Index, key.Scale))).Value;
        var at = new SKRect(box.Left - Pad, box.Top - Pad, box.Left - Pad + image.Width / scale, box.Top - Pad + image.Height / scale);
        canvas.DrawImage(image, at, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
    }

    // From the picture's own size, not the asking box's (a box placed in the strip can be a hair off it).
    private static SKImage Render(ThemePalette theme, int index, float scale)
    {
        var size = SceneryArt.SideSizes[index];
        float bw = StyleSheet.Px(size.X), bh = StyleSheet.Px(size.Y);
        int w = (int)MathF.Ceiling((bw + 2 * Pad) * scale), h = (int)MathF.Ceiling((bh + 2 * Pad) * scale);
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        SceneryArt.DrawSide(canvas, new SKRect(Pad, Pad, Pad + bw, Pad + bh), theme, index);
        return surface.Snapshot();
    }
}
