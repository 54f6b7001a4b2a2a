using System.Runtime.InteropServices;
using SkiaSharp;
using Pogora.Platform;

namespace Pogora.Game.Art;

/// <summary>Development aid: writes atlas pages as PNG files to look at the art outside the game.</summary>
public static class ArtPreview
{
    /// <summary>
    /// Writes each page as <c>atlas&lt;n&gt;.png</c>, and with a backdrop colour also over that colour
    /// (<c>atlas&lt;n&gt;-on.png</c>), since a viewer's own backdrop hides outlines and fringes.
    /// </summary>
    public static IReadOnlyList<string> SavePages(ArtBook book, string folder, SKColor? backdrop = null)
    {
        Directory.CreateDirectory(folder);
        var written = new List<string>();
        for (int i = 0; i < book.Pages.Count; i++)
        {
            var page = book.Pages[i];
            using var bitmap = ToBitmap(page);
            string name = "atlas" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            written.Add(Save(bitmap, Path.Combine(folder, name + ".png")));
            if (backdrop is { } colour)
            {
                using var flat = new SKBitmap(page.Width, page.Height);
                using (var canvas = new SKCanvas(flat))
                {
                    canvas.Clear(colour);
                    canvas.DrawBitmap(bitmap, 0, 0);
                }
                written.Add(Save(flat, Path.Combine(folder, name + "-on.png")));
            }
        }
        return written;
    }

    public static SKBitmap ToBitmap(Texture texture)
    {
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bitmap = new SKBitmap(info);
        Marshal.Copy(texture.Pixels, 0, bitmap.GetPixels(), texture.Pixels.Length);
        return bitmap;
    }

    private static string Save(SKBitmap bitmap, string path)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        data.SaveTo(file);
        return path;
    }
}
