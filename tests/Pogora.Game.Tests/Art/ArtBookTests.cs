using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;
using SkiaSharp;

namespace Pogora.Game.Tests.Art;

public sealed class ArtBookTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pogora-art-tests-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Game_sprites_are_found_by_name_and_lie_inside_their_texture()
    {
        var book = ArtBook.Load(null);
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
        var e = Assert.Throws<KeyNotFoundException>(() => book.Get("platform.moon"));
        Assert.Contains("platform.moon", e.Message);
    }

    [Fact]
    public void Platform_slab_is_the_size_of_a_platform_and_centred_under_its_pivot()
    {
        var s = ArtBook.Load(Tiny(), null).Get("platform.forest");
        // The pivot is on the walking surface; through the slab's middle it spans 1.6 units, half each side.
        float ppu = s.PixelsPerUnit;
        float pivotX = s.Pivot.X * s.Region.Width, pivotYFromTop = (1 - s.Pivot.Y) * s.Region.Height;
        int row = (int)(pivotYFromTop + StyleSheet.Px(StyleSheet.PlatformHeight) / 2f - 5f);
        int left = -1, right = -1;
        for (int x = 0; x < s.Region.Width; x++)
            if (Alpha(s, x, row) == 255)
            {
                if (left < 0)
                    left = x;
                right = x;
            }
        Assert.InRange((right - left + 1) / ppu, StyleSheet.PlatformWidth - 0.05f, StyleSheet.PlatformWidth + 0.02f);
        Assert.InRange((left + right + 1) / 2f - pivotX, -2f, 2f);
    }

    [Fact]
    public void Same_sprite_list_gives_the_same_pixels()
    {
        var a = ArtBook.Load(null);
        var b = ArtBook.Load(null);
        Assert.Equal(a.Pages.Count, b.Pages.Count);
        for (int i = 0; i < a.Pages.Count; i++)
            Assert.True(a.Pages[i].Pixels.AsSpan().SequenceEqual(b.Pages[i].Pixels), $"page {i} differs");
    }

    [Fact]
    public void Warm_start_reads_the_cache_and_matches_the_drawing()
    {
        var cold = ArtBook.Load(Tiny(), _folder);
        var warm = ArtBook.Load(Tiny(), _folder);
        Assert.False(cold.Report.FromCache);
        Assert.True(warm.Report.FromCache);
        Assert.Equal(cold.Pages[0].Pixels, warm.Pages[0].Pixels);
        Assert.Equal(cold.Get("b").Region, warm.Get("b").Region);
        Assert.Single(Directory.GetFiles(_folder));
    }

    public static TheoryData<string> Damage => new() { "flip", "truncate", "garbage", "empty" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_cache_is_ignored_reported_and_rebuilt(string damage)
    {
        var cold = ArtBook.Load(Tiny(), _folder);
        string file = Directory.GetFiles(_folder).Single();
        byte[] data = File.ReadAllBytes(file);
        switch (damage)
        {
            case "flip":
                data[data.Length / 2] ^= 0x40;
                File.WriteAllBytes(file, data);
                break;
            case "truncate":
                File.WriteAllBytes(file, data[..(data.Length - 7)]);
                break;
            case "garbage":
                File.WriteAllText(file, "not an atlas");
                break;
            case "empty":
                File.WriteAllBytes(file, []);
                break;
        }

        var log = new DebugLog();
        var rebuilt = ArtBook.Load(Tiny(), _folder, log);
        Assert.False(rebuilt.Report.FromCache);
        Assert.Contains(log.Lines, l => l.Contains("art cache", StringComparison.Ordinal));
        Assert.Equal(cold.Pages[0].Pixels, rebuilt.Pages[0].Pixels);
        Assert.True(ArtBook.Load(Tiny(), _folder).Report.FromCache);
    }

    [Fact]
    public void Changed_sprite_list_does_not_read_the_old_cache()
    {
        ArtBook.Load(Tiny(), _folder);
        var more = Tiny().Add("c", 5, 5, Vector2.Zero, EffectArt.Circle);
        var book = ArtBook.Load(more, _folder);
        Assert.False(book.Report.FromCache);
        Assert.True(book.Contains("c"));
        Assert.Single(Directory.GetFiles(_folder));   // the stale file is gone
    }

    [Fact]
    public void Unwritable_cache_folder_still_gives_the_art()
    {
        Directory.CreateDirectory(_folder);
        string notAFolder = Path.Combine(_folder, "file");
        File.WriteAllText(notAFolder, "x");
        var log = new DebugLog();
        var book = ArtBook.Load(Tiny(), notAFolder, log);
        Assert.True(book.Contains("a"));
        Assert.Contains(log.Lines, l => l.Contains("could not be written", StringComparison.Ordinal));
    }

    private static byte Alpha(Sprite s, int x, int y) =>
        s.Texture.Pixels[(((int)s.Region.Y + y) * s.Texture.Width + (int)s.Region.X + x) * 4 + 3];

    private static SpriteRegistry Tiny()
    {
        var forest = StyleSheet.Forest;
        var (w, h) = PlatformArt.ContentSize;
        return new SpriteRegistry()
            .Add("a", 20, 12, Vector2.Zero, (c, box) => c.DrawRect(box, new SKPaint { Color = SKColors.Teal }))
            .Add("b", 30, 30, new Vector2(0.5f, 0.5f), EffectArt.Dust)
            .Add("platform.forest", w, h, PlatformArt.Pivot, (c, box) => PlatformArt.Draw(c, box, forest), margin: 14);
    }
}
