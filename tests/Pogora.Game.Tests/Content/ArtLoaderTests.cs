/*
 * Exercises the disk cache for drawn art: when it is read, when it is refused, and which files are
 * left behind. Most tests call ArtLoader.Load several times on one folder and use FromCache to
 * tell a read from a fresh drawing. The tiny registry from ArtBookTests keeps those drawings
 * small; only the last test uses the game's full art, to compare two ways of drawing it. Whatever
 * happens to the cache, Load must return usable art.
 */
using System.Numerics;
using Pogora.Desktop;
using Pogora.Game.Art;
using Pogora.Game.Tests.Art;
using Pogora.Platform;

namespace Pogora.Game.Tests.Content;

public sealed class ArtLoaderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees cache files written
    /// by another.
    /// </summary>
    private readonly ContentFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string Folder => _dir.Path;

    [Fact]
    public void Warm_start_reads_the_cache_and_matches_the_drawing()
    {
        var cold = ArtLoader.Load(Folder, null, ArtBookTests.Tiny());
        var warm = ArtLoader.Load(Folder, null, ArtBookTests.Tiny());
        Assert.False(cold.FromCache);
        Assert.True(warm.FromCache);
        // Compared with a fresh drawing and not just with the first load, so a fault shared by
        // both loads would show.
        Assert.Equal(ArtBook.Draw(ArtBookTests.Tiny()).Pages[0].Pixels, warm.Book.Pages[0].Pixels);
        Assert.Equal(cold.Book.Get("b").Region, warm.Book.Get("b").Region);
        Assert.Single(Directory.GetFiles(Folder));
    }

    public static TheoryData<string> Damage => new() { "flip", "truncate", "garbage", "empty", "longer" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void Damaged_cache_is_ignored_reported_and_rebuilt(string damage)
    {
        var cold = ArtLoader.Load(Folder, null, ArtBookTests.Tiny());
        // Single also asserts that the first load left exactly one file to damage.
        string file = Directory.GetFiles(Folder).Single();
        byte[] data = File.ReadAllBytes(file);
        switch (damage)
        {
            case "flip":
                // Flips one bit in the middle and keeps the length, so a check of the file size
                // alone would miss it.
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
            case "longer":
                // The original bytes are all intact here, with one extra at the end; a reader that
                // stops after the data it expects would wrongly accept the file.
                File.WriteAllBytes(file, [.. data, 0]);
                break;
        }

        var log = new DebugLog();
        var rebuilt = ArtLoader.Load(Folder, log, ArtBookTests.Tiny());
        Assert.False(rebuilt.FromCache);
        Assert.Contains(log.Lines, l => l.Contains("art cache", StringComparison.Ordinal));
        Assert.Equal(cold.Book.Pages[0].Pixels, rebuilt.Book.Pages[0].Pixels);
        // The rebuild must also have replaced the damaged file, or each later start would draw the
        // art again.
        Assert.True(ArtLoader.Load(Folder, null, ArtBookTests.Tiny()).FromCache);
    }

    [Fact]
    public void Changed_sprite_list_or_game_version_does_not_read_the_old_cache()
    {
        ArtLoader.Load(Folder, null, ArtBookTests.Tiny(), version: "1.0.0");
        Assert.True(ArtLoader.Load(Folder, null, ArtBookTests.Tiny(), version: "1.0.0").FromCache);
        Assert.False(ArtLoader.Load(Folder, null, ArtBookTests.Tiny(), version: "1.0.1").FromCache);

        // The version stays at 1.0.1, so the added sprite is the only reason left for refusing the
        // cache.
        var more = ArtBookTests.Tiny().Add("c", 5, 5, Vector2.Zero, EffectArt.Circle);
        var load = ArtLoader.Load(Folder, null, more, version: "1.0.1");
        Assert.False(load.FromCache);
        Assert.True(load.Book.Contains("c"));
        Assert.Single(Directory.GetFiles(Folder));   // the stale files are gone
    }

    [Fact]
    public void Unwritable_cache_folder_still_gives_the_art()
    {
        // A plain file stands where the folder should be, so the cache can't be written; the art
        // must come back all the same, with the failure only logged.
        string notAFolder = _dir.File("file");
        File.WriteAllText(notAFolder, "x");
        var log = new DebugLog();
        var load = ArtLoader.Load(notAFolder, log, ArtBookTests.Tiny());
        Assert.True(load.Book.Contains("a"));
        Assert.Contains(log.Lines, l => l.Contains("could not be written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_fault_of_any_kind_while_reading_is_a_miss()
    {
        // Fills the cache first, so that the next load has a file to read and the fault strikes
        // during that read.
        ArtLoader.Load(Folder, null, ArtBookTests.Tiny());
        var log = new DebugLog();
        // An InvalidOperationException is no file error, so this fails if the loader catches only
        // those. The word "odd" lets the log line be traced to it.
        var load = ArtLoader.Load(Folder, log, ArtBookTests.Tiny(), new ThrowingReads(new InvalidOperationException("odd")));
        Assert.False(load.FromCache);
        Assert.Contains(log.Lines, l => l.Contains("odd", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_size_class_has_its_own_cache_and_an_older_version_s_go_whatever_their_class()
    {
        ArtLoader.Load(Folder, null, ArtBookTests.Tiny(), version: "1.0.0", pixelsPerUnit: 96);
        ArtLoader.Load(Folder, null, ArtBookTests.Tiny(), version: "1.0.0", pixelsPerUnit: 128);
        // Loading the second size must not remove the first, since both belong to the current
        // version.
        Assert.Equal(2, Directory.GetFiles(Folder).Length);
        Assert.True(ArtLoader.Load(Folder, null, ArtBookTests.Tiny(), version: "1.0.0", pixelsPerUnit: 96).FromCache);
        Assert.True(ArtLoader.Load(Folder, null, ArtBookTests.Tiny(), version: "1.0.0", pixelsPerUnit: 128).FromCache);

        // An update: the old version's files of both classes can never be read again.
        ArtLoader.Load(Folder, null, ArtBookTests.Tiny(), version: "1.0.1", pixelsPerUnit: 96);
        var names = Directory.GetFiles(Folder).Select(Path.GetFileName).ToArray();
        // One file is left out of two old ones plus the new one, so the old 128 file went too,
        // although only size 96 was loaded.
        Assert.StartsWith("art-96-", Assert.Single(names), StringComparison.Ordinal);

        // The other size is drawn for the new version and joins the 96 file without pushing it
        // out.
        ArtLoader.Load(Folder, null, ArtBookTests.Tiny(), version: "1.0.1", pixelsPerUnit: 128);
        Assert.Equal(2, Directory.GetFiles(Folder).Length);
        Assert.True(ArtLoader.Load(Folder, null, ArtBookTests.Tiny(), version: "1.0.1", pixelsPerUnit: 96).FromCache);
        Assert.True(ArtLoader.Load(Folder, null, ArtBookTests.Tiny(), version: "1.0.1", pixelsPerUnit: 128).FromCache);
    }

    [Fact]
    public void The_game_s_art_drawn_side_by_side_at_the_window_s_resolution_matches_one_sprite_after_another()
    {
        var registry = GameArt.CreateRegistry();
        // With no folder given there is no cache to read, so these pages come from drawing.
        var sideBySide = ArtLoader.Load(null, null, registry, pixelsPerUnit: 96).Book;
        var inOrder = ArtBook.Draw(GameArt.CreateRegistry(), 96);
        // Checked before the loop, which uses the same index on both lists of pages.
        Assert.Equal(inOrder.Pages.Count, sideBySide.Pages.Count);
        for (int i = 0; i < inOrder.Pages.Count; i++)
            Assert.True(inOrder.Pages[i].Pixels.AsSpan().SequenceEqual(sideBySide.Pages[i].Pixels), $"page {i} differs");

        // Fewer pixels, the same world sizes (to within a pixel of the finer drawing).
        var full = ArtBook.Layout(registry);
        foreach (string name in new[] { "platform.forest", "coin.0", "panel", SceneryArt.Wide("ice") })
        {
            var a = inOrder.Get(name);
            // Placements are found by position, which relies on the book's names and the layout's
            // placements being in the same order.
            int index = inOrder.Names.ToList().IndexOf(name);
            // Multiplying the world size by the default pixels per unit gives the width the sprite
            // should have in the full layout; the margin of 2 absorbs rounding to whole pixels at
            // the coarser scale.
            Assert.InRange(a.Size.X * StyleSheet.PixelsPerUnit, full.Placements[index].Width - 2f, full.Placements[index].Width + 2f);
            Assert.InRange(a.Size.Y * StyleSheet.PixelsPerUnit, full.Placements[index].Height - 2f, full.Placements[index].Height + 2f);
            Assert.True(a.Region.Width < full.Placements[index].Width);
        }
        Assert.InRange(ArtLoader.Fill(ArtBook.Layout(registry, 96)), 0.9, 1.0);
    }
}
