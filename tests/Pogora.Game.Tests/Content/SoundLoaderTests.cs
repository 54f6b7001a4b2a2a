/*
 * Checks that SoundLoader gives the same clips whether they are rendered or read from its cache
 * folder, and that a bad cache costs a new render and no more. Most tests load once to fill the
 * folder, spoil files, recipe, version or file system, then load again and compare CacheHits,
 * Problems and samples. Each test works in its own ContentFolder, so state passes between loads
 * only through the files there. Damage and FloatEntry build the bad files byte by byte.
 */
using System.Buffers.Binary;
using Pogora.Desktop;
using Pogora.Game.Sound;
using Pogora.Game.Tests.Sound;
using Pogora.Platform;

namespace Pogora.Game.Tests.Content;

public sealed class SoundLoaderTests : IDisposable
{
    /// <summary>
    /// The order matters: the tests compare clip i of a bank with recipe i here, and a full set of
    /// cache hits is Few.Length, which is 4.
    /// </summary>
    private static readonly SoundRecipe[] Few =
    [
        SoundEffects.Coin,
        SoundEffects.SmallExplosion,
        SoundEffects.FuseHiss,
        new TuneRecipe("tiny_tune", 120, 1, [
            new TuneTrack("lead", new SfxParams { Attack = 0.01 }, "C5 E5 G5 -"),
            new TuneTrack("bass", new SfxParams { Attack = 0.02 }, "C3 - G2 -", Pan: 0.5),
        ]),
    ];

    private readonly ContentFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private string Folder => _dir.Path;

    /// <summary>
    /// Every call is a complete load from the same folder, so a second call stands for the next
    /// start of the game.
    /// </summary>
    private SoundLoad Load(string? version = null, IFileSystem? fs = null) =>
        SoundLoader.Load(Few, Folder, threads: 2, fs: fs, version: version);

    [Fact]
    public void Clips_made_side_by_side_are_the_clips_made_one_after_the_other()
    {
        // The plain render is the reference. Names are compared first, in order, because threads
        // may finish in another order than the recipes were given.
        SoundBank one = SoundBank.Render(Few);
        SoundBank four = SoundLoader.Load(Few, threads: 4).Bank;

        Assert.Equal(Few.Select(r => r.Name), four.All.Select(c => c.Name));
        for (int i = 0; i < Few.Length; i++)
            Assert.Equal(one.All[i].ToFloats(), four.All[i].ToFloats());
    }

    [Fact]
    public void A_cache_folder_is_read_back_on_the_next_start_and_a_new_version_renders_again()
    {
        SoundLoad first = Load();
        SoundLoad second = Load();
        // Written before the load with another version, since that is the load that clears out old
        // clip files and could take this one too.
        File.WriteAllText(Path.Combine(Folder, "notes.txt"), "not a clip");
        SoundLoad other = Load(version: "another version");

        // The new version's files replace the old ones; what is not a clip file stays.
        Assert.Equal(Few.Length, Directory.GetFiles(Folder, "*.snd").Length);
        Assert.True(File.Exists(Path.Combine(Folder, "notes.txt")));

        // The first load finds an empty folder, the second finds all 4 clips, and the changed
        // version finds none it may use: (0, 4, 0).
        Assert.Equal((0, Few.Length, 0), (first.CacheHits, second.CacheHits, other.CacheHits));
        for (int i = 0; i < Few.Length; i++)
        {
            Assert.Equal(first.Bank.All[i].ToFloats(), second.Bank.All[i].ToFloats());
            Assert.Equal(first.Bank.All[i].Channels, second.Bank.All[i].Channels);
            Assert.Equal(Few[i].Name, second.Bank.All[i].Name);
        }
        Assert.Empty(first.Problems.Concat(second.Problems).Concat(other.Problems));
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("flipped")]
    [InlineData("empty")]
    [InlineData("garbage")]
    public void A_damaged_cache_file_is_reported_rendered_again_and_repaired(string damage)
    {
        // Fills the folder and keeps the right samples to compare with after the damage.
        SoundLoad clean = Load();
        foreach (string file in Directory.GetFiles(Folder))
            Damage(file, damage);

        SoundLoad rebuilt = Load();
        // The load before this one must have written good files over the damaged ones, or this one
        // could not hit on all of them.
        SoundLoad again = Load();

        Assert.Equal(0, rebuilt.CacheHits);
        Assert.Equal(Few.Length, rebuilt.Problems.Count(l => l.Contains("damaged", StringComparison.Ordinal)));
        for (int i = 0; i < Few.Length; i++)
            Assert.Equal(clean.Bank.All[i].ToFloats(), rebuilt.Bank.All[i].ToFloats());
        Assert.Equal(Few.Length, again.CacheHits);
    }

    /// <summary>Header fields rewritten with a checksum that matches again, as a crafted file would be.</summary>
    public static TheoryData<string, int, long> Crafted => new()
    {
        // A count whose byte length wraps round to exactly the file's length.
        { "count wraps to the true length", 16, -1 },
        { "count is negative", 16, -2 },
        { "count is one too many", 16, -3 },
        { "count is the largest there is", 16, long.MaxValue },
        { "key length past the end", 4, int.MaxValue },
        { "key length negative", 4, -5 },
        { "three channels", 12, 3 },
        { "another sample rate", 8, 8000 },
    };

    /// <summary>
    /// Field is the byte offset of the header value to overwrite. At offset 16 the values -1, -2
    /// and -3 are not written as they are but select a change to the file's true count; at other
    /// offsets the value itself is written, as with -5 for the key length.
    /// </summary>
    [Theory]
    [MemberData(nameof(Crafted))]
    public void A_crafted_entry_is_a_miss_and_never_stops_the_start(string what, int field, long value)
    {
        SoundLoad clean = Load();
        foreach (string file in Directory.GetFiles(Folder))
        {
            byte[] data = File.ReadAllBytes(file);
            long count = BinaryPrimitives.ReadInt64LittleEndian(data.AsSpan(16));
            // With a true count of 1000 the three marked cases write 1000 + 2^62, -1000 and 1001.
            // The largest long falls through to the last arm and is written unchanged.
            long written = value switch
            {
                -1 when field == 16 => count + (1L << 62),
                -2 when field == 16 => -count,
                -3 when field == 16 => count + 1,
                _ => value,
            };
            // The count takes 8 bytes and the other fields 4, so a 64-bit write at offset 4, 8 or
            // 12 would also spoil the field after it.
            if (field == 16)
                BinaryPrimitives.WriteInt64LittleEndian(data.AsSpan(16), written);
            else
                BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(field), (int)written);
            // The last 8 bytes hold the checksum of everything before them. Without this step the
            // checksum would give the change away and the checks on the fields themselves would
            // not be tested.
            BinaryPrimitives.WriteUInt64LittleEndian(data.AsSpan(data.Length - 8), SoundCacheFile.Checksum(data.AsSpan(0, data.Length - 8)));
            File.WriteAllBytes(file, data);
        }

        SoundLoad rebuilt = Load();

        Assert.True(rebuilt.CacheHits == 0, what);
        for (int i = 0; i < Few.Length; i++)
            Assert.Equal(clean.Bank.All[i].ToFloats(), rebuilt.Bank.All[i].ToFloats());
        Assert.Equal(Few.Length, Load().CacheHits);
    }

    [Fact]
    public void A_cache_of_an_older_layout_is_drawn_again_and_never_misread()
    {
        var coin = SoundEffects.Coin;
        int rate = SoundBank.DefaultSampleRate;
        float[] floats = coin.Render(rate).ToFloats();
        // The float layout as an older game wrote it, where it left it and under the name this one looks for.
        string oldKey = $"f2|v|{rate}|{coin.Key}";
        // Both files carry the old key inside, but the second has the name hashed from the current
        // key. The f3 form has to keep in step with the loader's own key: otherwise the loader
        // would not open that file and the test would pass without testing the misread.
        foreach (string key in new[] { oldKey, $"f3|v|{rate}|{coin.Key}" })
            File.WriteAllBytes(_dir.File($"{SoundCacheFile.Checksum(System.Text.Encoding.UTF8.GetBytes(key)):x16}.snd"), FloatEntry(oldKey, floats, rate));

        SoundLoad load = SoundLoader.Load([coin], Folder, version: "v");
        SoundLoad next = SoundLoader.Load([coin], Folder, version: "v");

        // The first load must refuse the old entry and render; the second then reads what the
        // first one wrote.
        Assert.Equal((0, 1), (load.CacheHits, next.CacheHits));
        Assert.Equal(coin.Render(rate).Pcm, load.Bank.Get("coin").Pcm);
        Assert.Equal(load.Bank.Get("coin").Pcm, next.Bank.Get("coin").Pcm);
    }

    private static byte[] FloatEntry(string key, float[] samples, int rate)
    {
        byte[] keyBytes = System.Text.Encoding.UTF8.GetBytes(key);
        // 24 bytes of header, the key, 4 bytes a sample and 8 of checksum: a 10-byte key with 100
        // samples makes 24 + 10 + 400 + 8 = 442 bytes.
        var data = new byte[24 + keyBytes.Length + samples.Length * 4 + 8];
        BinaryPrimitives.WriteUInt32LittleEndian(data, 0x444E5350);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(4), keyBytes.Length);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(8), rate);
        BinaryPrimitives.WriteInt32LittleEndian(data.AsSpan(12), 1);
        BinaryPrimitives.WriteInt64LittleEndian(data.AsSpan(16), samples.Length);
        keyBytes.CopyTo(data, 24);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteSingleLittleEndian(data.AsSpan(24 + keyBytes.Length + 4 * i), samples[i]);
        // Must come last, since it covers all the bytes written above.
        BinaryPrimitives.WriteUInt64LittleEndian(data.AsSpan(data.Length - 8), SoundCacheFile.Checksum(data.AsSpan(0, data.Length - 8)));
        return data;
    }

    [Fact]
    public void Any_exception_from_the_cache_is_a_miss()
    {
        // Puts real files in the folder, which ThrowingReads still reports as present, so the next
        // load gets as far as reading them.
        Load();
        SoundLoad load = Load(fs: new ThrowingReads(new OverflowException("crafted")));
        Assert.Equal(0, load.CacheHits);
        Assert.Equal(Few.Length, load.Bank.All.Count);
        Assert.Contains(load.Problems, l => l.Contains("crafted", StringComparison.Ordinal));
    }

    [Fact]
    public void A_changed_recipe_does_not_read_the_old_samples()
    {
        Load();
        // Keeps the name and layers of the stock coin and changes only the peak, so a cache that
        // went by name alone would return the old samples. The measured peak near -6 dB shows that
        // the new recipe was rendered.
        var louder = new EffectRecipe("coin", SoundEffects.Coin.Layers, peakDb: -6);

        SoundLoad load = SoundLoader.Load([louder], Folder);

        Assert.Equal(0, load.CacheHits);
        Assert.InRange(SignalChecks.PeakDb(load.Bank.Get("coin").ToFloats()), -6.1, -5.9);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_costs_only_the_render()
    {
        // A file where the folder should be: every write fails.
        string inTheWay = _dir.File("in-the-way");
        File.WriteAllText(inTheWay, "in the way");

        SoundLoad load = SoundLoader.Load(Few, inTheWay, threads: 2);

        Assert.Equal(Few.Length, load.Bank.All.Count);
        Assert.Contains(load.Problems, l => l.Contains("cannot save", StringComparison.Ordinal));
    }

    private static void Damage(string file, string how)
    {
        byte[] data = File.ReadAllBytes(file);
        switch (how)
        {
            case "truncated":
                File.WriteAllBytes(file, data[..(data.Length / 2)]);
                break;
            case "flipped":
                // Flips a single bit and leaves the length alone, so only a check of the content
                // can notice it.
                data[data.Length / 2] ^= 0x40;
                File.WriteAllBytes(file, data);
                break;
            case "empty":
                File.WriteAllBytes(file, []);
                break;
            default:
                File.WriteAllText(file, "not a sound at all, but long enough to get past the length check");
                break;
        }
    }
}
