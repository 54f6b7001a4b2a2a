using Pogora.Game.Art;
using SkiaSharp;

namespace Pogora.Game.Tests.Art;

public class ArtPreviewTests
{
    [Fact]
    public void Pages_are_written_as_png_for_looking_at()
    {
        var book = ArtBook.Load(null);
        string folder = Path.Combine(Path.GetTempPath(), "pogora-art");
        var files = ArtPreview.SavePages(book, folder, new SKColor(110, 130, 150));
        Assert.Equal(book.Pages.Count * 2, files.Count);
        using var back = SKBitmap.Decode(files[0]);
        Assert.Equal(book.Pages[0].Width, back.Width);
    }
}
