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
        if (!_images.TryGetValue((theme.Name, index), out var image))
        {
            image = Render(box, theme, index);
            _images[(theme.Name, index)] = image;
        }
        canvas.DrawImage(image, box.Left - Pad, box.Top - Pad);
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

    private static SKImage Render(SKRect box, ThemePalette theme, int index)
    {
        int w = (int)MathF.Ceiling(box.Width) + 2 * Pad, h = (int)MathF.Ceiling(box.Height) + 2 * Pad;
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        SceneryArt.DrawSide(canvas, new SKRect(Pad, Pad, Pad + box.Width, Pad + box.Height), theme, index);
        return surface.Snapshot();
    }
}
