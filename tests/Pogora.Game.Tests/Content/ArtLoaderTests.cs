using System.Numerics;
using Pogora.Desktop;
using Pogora.Game.Art;
using Pogora.Game.Tests.Art;
using Pogora.Platform;

namespace Pogora.Game.Tests.Content;

public sealed class ArtLoaderTests : IDisposable
{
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
        string file = Directory.GetFiles(Folder).Single();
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
            case "longer":
                File.WriteAllBytes(file, [.. data, 0]);
                break;
        }

        var log = new DebugLog();
        var rebuilt = ArtLoader.Load(Folder, log, ArtBookTests.Tiny());
        Assert.False(rebuilt.FromCache);
        Assert.Contains(log.Lines, l => l.Contains("art cache", StringComparison.Ordinal));
        Assert.Equal(cold.Book.Pages[0].Pixels, rebuilt.Book.Pages[0].Pixels);
        Assert.True(ArtLoader.Load(Folder, null, ArtBookTests.Tiny()).FromCache);
    }

    [Fact]
    public void Changed_sprite_list_or_game_version_does_not_read_the_old_cache()
    {
        ArtLoader.Load(Folder, null, ArtBookTests.Tiny(), version: "1.0.0");
        Assert.True(ArtLoader.Load(Folder, null, ArtBookTests.Tiny(), version: "1.0.0").FromCache);
        Assert.False(ArtLoader.Load(Folder, null, ArtBookTests.Tiny(), version: "1.0.1").FromCache);

        var more = ArtBookTests.Tiny().Add("c", 5, 5, Vector2.Zero, EffectArt.Circle);
        var load = ArtLoader.Load(Folder, null, more, version: "1.0.1");
        Assert.False(load.FromCache);
        Assert.True(load.Book.Contains("c"));
        Assert.Single(Directory.GetFiles(Folder));   // the stale files are gone
    }

    [Fact]
    public void Unwritable_cache_folder_still_gives_the_art()
    {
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
        ArtLoader.Load(Folder, null, ArtBookTests.Tiny());
        var log = new DebugLog();
        var load = ArtLoader.Load(Folder, log, ArtBookTests.Tiny(), new ThrowingReads(new InvalidOperationException("odd")));
        Assert.False(load.FromCache);
        Assert.Contains(log.Lines, l => l.Contains("odd", StringComparison.Ordinal));
    }
}
