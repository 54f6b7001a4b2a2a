/*
 * Encodes the art book's pages as PNG and paints a mock playfield for each theme. One test checks
 * the number of images and the width of the first; the two in the Preview category write to a
 * pogora-art folder under the temp path and assert nothing, so they fail only when something
 * throws. The playfield test places its sprites through Put and leaves the painting to
 * ScenePreview.
 */
using Pogora.Game.Art;
using SkiaSharp;

namespace Pogora.Game.Tests.Art;

public class ArtPreviewTests
{
    [Fact]
    public void Each_page_encodes_as_png_at_its_size()
    {
        var book = ArtBook.Draw();
        var pages = ArtPreview.EncodePages(book, new SKColor(110, 130, 150));
        // EncodePages returns two images for each page of the book.
        Assert.Equal(book.Pages.Count * 2, pages.Count);
        using var back = SKBitmap.Decode(pages[0].Png);
        Assert.Equal(book.Pages[0].Width, back.Width);
    }

    [Trait("Category", "Preview")]
    [Fact]
    public void Pages_are_written_as_png_for_looking_at()
    {
        string folder = Path.Combine(Path.GetTempPath(), "pogora-art");
        Directory.CreateDirectory(folder);
        foreach (var (name, png) in ArtPreview.EncodePages(ArtBook.Draw(), new SKColor(110, 130, 150)))
            File.WriteAllBytes(Path.Combine(folder, name), png);
    }
}

public class PlayfieldPreviewTests
{
    // A mock climb per theme at play scale, to judge readability as a player sees it.
    [Trait("Category", "Preview")]
    [Fact]
    public void Each_theme_is_painted_as_a_playfield()
    {
        var art = Pogora.Game.Art.ArtBook.Draw();
        foreach (var theme in StyleSheet.Themes)
        {
            var host = new Pogora.Platform.HeadlessHost(width: 540, height: 960);
            host.Load(s =>
            {
                s.CreateObject("cam", new System.Numerics.Vector3(0, 0, -10)).AddComponent<Pogora.Platform.Camera>();
                // Dividing 10 by the sprite's height makes the sky ten units tall whatever its
                // drawn size, so a sprite 5 units tall is scaled by 2. Order -10 keeps it behind
                // the rest.
                Put(s, art, ArtNames.Sky(theme.Name), 0, 0, 1000, 10f / art.Get(ArtNames.Sky(theme.Name)).Size.Y, -10);
                float[] xs = [-1.2f, 1.1f, -0.9f, 1.3f, -1.4f];
                for (int i = 0; i < xs.Length; i++)
                {
                    Put(s, art, ArtNames.Platform(theme.Name), xs[i], -4f + i * 2f, 1, 1, 0);
                    // Only the second and fourth platforms get a coin, 0.7 above their surface,
                    // showing coin frames 1 and 3.
                    if (i % 2 == 1)
                        Put(s, art, ArtNames.Coin + "." + (i % 6), xs[i], -3.3f + i * 2f, 1, 1, 2);
                }
                Put(s, art, ArtNames.Shadow, -1.2f, -3.8f, 0.8f, 0.8f, 1);
                Put(s, art, ArtNames.Character("pogo", ArtNames.Idle), -1.2f, -3.8f, 1, 1, 3);
                Put(s, art, ArtNames.Power(3), -0.9f, 0.8f, 1, 1, 2);
                Put(s, art, ArtNames.Character("pogo", ArtNames.Stretch), 0.2f, -1.5f, 1, 1, 3);
                Put(s, art, ArtNames.Dust, -1.6f, -3.7f, 1, 1, 4);
            });
            host.Step();
            ScenePreview.Save(host.Scene, 540, 960, Path.Combine(Path.GetTempPath(), "pogora-art", $"play-{theme.Name}.png"));
        }
    }

    /// <summary>
    /// The name serves as both object name and sprite name; one that is not in the book makes Get
    /// throw. Sprites with a higher order are painted over those with a lower one.
    /// </summary>
    private static void Put(Pogora.Platform.Scene s, ArtBook art, string name, float x, float y, float sx, float sy, int order)
    {
        var go = s.CreateObject(name, new System.Numerics.Vector3(x, y, 0));
        go.Transform.LocalScale = new System.Numerics.Vector3(sx, sy, 1);
        go.AddComponent<Pogora.Platform.SpriteRenderer>(r =>
        {
            r.Sprite = art.Get(name);
            r.SortingOrder = order;
        });
    }
}
