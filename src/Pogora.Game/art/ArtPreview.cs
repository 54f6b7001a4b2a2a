using System.Runtime.InteropServices;
using Pogora.Platform;
using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>Development aid: atlas pages as PNG images, to look at the art outside the game.</summary>
public static class ArtPreview
{
    /// <summary>
    /// Each page as <c>atlas&lt;n&gt;.png</c>, and with a backdrop colour also over that colour
    /// (<c>atlas&lt;n&gt;-on.png</c>), since a viewer's own backdrop hides outlines and fringes.
    /// </summary>
    public static IReadOnlyList<(string FileName, byte[] Png)> EncodePages(ArtBook book, SKColor? backdrop = null)
    {
        ArgumentNullException.ThrowIfNull(book);
        var written = new List<(string, byte[])>();
        for (int i = 0; i < book.Pages.Count; i++)
        {
            var page = book.Pages[i];
            using var bitmap = ToBitmap(page);
            string name = "atlas" + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            written.Add((name + ".png", Encode(bitmap)));
            if (backdrop is { } colour)
            {
                using var flat = new SKBitmap(page.Width, page.Height);
                using (var canvas = new SKCanvas(flat))
                {
                    canvas.Clear(colour);
                    canvas.DrawBitmap(bitmap, 0, 0);
                }
                written.Add((name + "-on.png", Encode(flat)));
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

    private static byte[] Encode(SKBitmap bitmap)
    {
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
