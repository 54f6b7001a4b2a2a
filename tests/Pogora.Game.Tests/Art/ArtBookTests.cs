/*
 * Checks the drawn art book: the names looked up by the game exist, each region lies within its
 * texture, a platform has the expected width and pivot, and drawing twice gives identical pixels.
 * The platform test uses the three-entry registry from Tiny instead of the full one and reads
 * single pixels through Alpha.
 */
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;
using SkiaSharp;

namespace Pogora.Game.Tests.Art;

public sealed class ArtBookTests
{
    [Fact]
    public void Game_sprites_are_found_by_name_and_lie_inside_their_texture()
    {
        var book = ArtBook.Draw();
        foreach (var theme in StyleSheet.Themes)
        {
            Assert.True(book.Contains("platform." + theme.Name));
            Assert.True(book.Contains("sky." + theme.Name));
        }
        foreach (string name in (string[])["character.pogo.idle", "character.pogo.squash", "character.pogo.stretch",
                     "character.pogo.blink", "power.1", "power.2", "power.3", "shadow", "dust", "circle", "panel"])
            Assert.True(book.Contains(name), name);
        Assert.Equal(StyleSheet.CoinFrames, book.Frames("coin").Count);

        foreach (string name in book.Names)
        {
            var s = book.Get(name);
            Assert.True(s.Region.X >= 0 && s.Region.Y >= 0 && s.Region.X + s.Region.Width <= s.Texture.Width
                && s.Region.Y + s.Region.Height <= s.Texture.Height, name);
            Assert.Equal(StyleSheet.PixelsPerUnit, s.PixelsPerUnit);
        }
        // The missing name has to be in the message, or a misspelt sprite would be hard to trace.
        var e = Assert.Throws<KeyNotFoundException>(() => book.Get("platform.moon"));
        Assert.Contains("platform.moon", e.Message);
    }

    [Fact]
    public void Platform_slab_is_the_size_of_a_platform_and_centred_under_its_pivot()
    {
        var s = ArtBook.Draw(Tiny()).Get("platform.forest");
        // The pivot is on the walking surface; through the slab's middle it spans 1.6 units, half each side.
        float ppu = s.PixelsPerUnit;
        // The pivot is a fraction measured from the bottom, while pixel rows count from the top,
        // hence 1 - Y: a pivot of 0.75 in a region 40 high is row 10.
        float pivotX = s.Pivot.X * s.Region.Width, pivotYFromTop = (1 - s.Pivot.Y) * s.Region.Height;
        int row = (int)(pivotYFromTop + StyleSheet.Px(StyleSheet.PlatformHeight) / 2f - 5f);
        int left = -1, right = -1;
        // Finds the first and last fully opaque pixel of the row. Soft edge pixels are left out,
        // so the width may come up slightly short. If nothing is opaque, both stay -1 and the
        // width of one pixel fails the range below.
        for (int x = 0; x < s.Region.Width; x++)
            if (Alpha(s, x, row) == 255)
            {
                if (left < 0)
                    left = x;
                right = x;
            }
        Assert.InRange((right - left + 1) / ppu, StyleSheet.PlatformWidth - 0.05f, StyleSheet.PlatformWidth + 0.02f);
        // The + 1 takes the right edge of the last pixel: pixels 10 to 19 cover 10 to 20, so their
        // centre is 15.
        Assert.InRange((left + right + 1) / 2f - pivotX, -2f, 2f);
    }

    [Fact]
    public void Same_sprite_list_gives_the_same_pixels()
    {
        var a = ArtBook.Draw();
        var b = ArtBook.Draw();
        // Equal page counts come first, because the loop indexes both books by the pages of one.
        Assert.Equal(a.Pages.Count, b.Pages.Count);
        for (int i = 0; i < a.Pages.Count; i++)
            Assert.True(a.Pages[i].Pixels.AsSpan().SequenceEqual(b.Pages[i].Pixels), $"page {i} differs");
    }

    /// <summary>
    /// x and y count from the region's top left corner. Each pixel takes four bytes, with alpha in
    /// the last.
    /// </summary>
    private static byte Alpha(Sprite s, int x, int y) =>
        s.Texture.Pixels[(((int)s.Region.Y + y) * s.Texture.Width + (int)s.Region.X + x) * 4 + 3];

    internal static SpriteRegistry Tiny()
    {
        var forest = StyleSheet.Forest;
        var (w, h) = PlatformArt.ContentSize;
        return new SpriteRegistry()
            .Add("a", 20, 12, Vector2.Zero, (c, box) => c.DrawRect(box, new SKPaint { Color = SKColors.Teal }))
            .Add("b", 30, 30, new Vector2(0.5f, 0.5f), EffectArt.Dust)
            .Add("platform.forest", w, h, PlatformArt.Pivot, (c, box) => PlatformArt.Draw(c, box, forest), margin: 14);
    }
}
