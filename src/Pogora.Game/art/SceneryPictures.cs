using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>
/// Side pictures drawn once per atlas build: the side sprite and the wide strip show the same
/// pictures at the same pixel size, so the strip stamps the images the side sprites left behind
/// instead of drawing every picture again. A theme's images are let go once its strip is drawn.
/// </summary>
internal sealed class SceneryPictures
{
    private const int Pad = 8;
    private readonly Dictionary<(string Theme, int Index), SKImage> _images = new();

    public void Draw(SKCanvas canvas, SKRect box, ThemePalette theme, int index)
    {
        // Drawn at the canvas's own resolution (the atlas may be drawn finer or coarser than the recipe).
        float scale = canvas.TotalMatrix.ScaleY;
        if (!_images.TryGetValue((theme.Name, index), out var image))
        {
            image = Render(box, theme, index, scale);
            _images[(theme.Name, index)] = image;
        }
        var at = new SKRect(box.Left - Pad, box.Top - Pad, box.Left - Pad + image.Width / scale, box.Top - Pad + image.Height / scale);
        canvas.DrawImage(image, at, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
    }

    /// <summary>Forgets a theme's pictures (after its wide strip has used them).</summary>
    public void Release(string theme)
    {
        foreach (var key in _images.Keys.Where(k => k.Theme == theme).ToList())
        {
            _images[key].Dispose();
            _images.Remove(key);
        }
    }

    private static SKImage Render(SKRect box, ThemePalette theme, int index, float scale)
    {
        int w = (int)MathF.Ceiling((box.Width + 2 * Pad) * scale), h = (int)MathF.Ceiling((box.Height + 2 * Pad) * scale);
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(scale);
        SceneryArt.DrawSide(canvas, new SKRect(Pad, Pad, Pad + box.Width, Pad + box.Height), theme, index);
        return surface.Snapshot();
    }
}
