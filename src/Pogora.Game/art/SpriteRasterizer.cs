using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>
/// Draws one sprite with SkiaSharp and returns straight-alpha RGBA rows, top to bottom. Skia draws
/// premultiplied; the backend blends straight alpha, so the colours are divided back out here, and
/// fully transparent pixels take the colour of their nearest drawn neighbour so that bilinear
/// sampling across an edge fades the sprite's own colour instead of black.
/// </summary>
public static class SpriteRasterizer
{
    private const int BleedPasses = 4;

    public static byte[] Draw(SpriteDefinition definition) => Draw(definition, definition.Width, definition.Height);

    /// <summary>Draws the sprite into <paramref name="width"/>×<paramref name="height"/> pixels: the recipe's picture, resampled as it is drawn.</summary>
    public static byte[] Draw(SpriteDefinition definition, int width, int height)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            if (width != definition.Width || height != definition.Height)
                canvas.Scale(width / (float)definition.Width, height / (float)definition.Height);
            definition.Draw(canvas, definition.Content);
            canvas.Flush();
        }
        byte[] pixels = bitmap.GetPixelSpan().ToArray();
        Unpremultiply(pixels);
        Bleed(pixels, width, height);
        return pixels;
    }

    internal static void Unpremultiply(byte[] p)
    {
        for (int i = 0; i < p.Length; i += 4)
        {
            int a = p[i + 3];
            if (a is 0 or 255)
                continue;
            int half = a / 2;
            p[i] = (byte)Math.Min(255, (p[i] * 255 + half) / a);
            p[i + 1] = (byte)Math.Min(255, (p[i + 1] * 255 + half) / a);
            p[i + 2] = (byte)Math.Min(255, (p[i + 2] * 255 + half) / a);
        }
    }

    /// <summary>Spreads colour (not alpha) into transparent pixels, a ring a pass.</summary>
    internal static void Bleed(byte[] p, int width, int height)
    {
        var known = new bool[width * height];
        for (int i = 0; i < known.Length; i++)
            known[i] = p[i * 4 + 3] != 0;
        var next = new List<int>();
        for (int pass = 0; pass < BleedPasses; pass++)
        {
            next.Clear();
            for (int y = 0; y < height; y++)
            {
                for (int x = 0; x < width; x++)
                {
                    int i = y * width + x;
                    if (known[i])
                        continue;
                    int r = 0, g = 0, b = 0, n = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        int yy = y + dy;
                        if (yy < 0 || yy >= height)
                            continue;
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int xx = x + dx;
                            if (xx < 0 || xx >= width || !known[yy * width + xx])
                                continue;
                            int j = (yy * width + xx) * 4;
                            r += p[j];
                            g += p[j + 1];
                            b += p[j + 2];
                            n++;
                        }
                    }
                    if (n == 0)
                        continue;
                    int o = i * 4;
                    p[o] = (byte)(r / n);
                    p[o + 1] = (byte)(g / n);
                    p[o + 2] = (byte)(b / n);
                    next.Add(i);
                }
            }
            if (next.Count == 0)
                break;
            foreach (int i in next)
                known[i] = true;
        }
    }
}
