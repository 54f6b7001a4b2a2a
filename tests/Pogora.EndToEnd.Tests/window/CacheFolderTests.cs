using System.Buffers.Binary;
using Pogora.Desktop;

namespace Pogora.EndToEnd.Tests;

/// <summary>The real executable's caches: where they go, and that a poisoned cache never stops a start.</summary>
public class CacheFolderTests
{
    private const string Frames = "130"; // past frame 120, when the font sizes are kept

    [WindowFact]
    public void Caches_go_to_the_users_cache_folder_apart_from_the_data()
    {
        using var tmp = new TempFolder();
        var env = new Dictionary<string, string?>
        {
            ["XDG_CACHE_HOME"] = tmp.File("xdg-cache"),
            ["XDG_DATA_HOME"] = tmp.File("xdg-data"),
        };
        // What an earlier version left in the data folder goes; anything else there stays.
        string data = Path.Combine(tmp.File("xdg-data"), "pogora");
        string[] old = [Path.Combine(data, "cache", "art", "art-0123.bin"), Path.Combine(data, "cache", "sound", "0123.snd"),
            Path.Combine(data, FontSizesFile.FileName)];
        string mine = Path.Combine(data, "cache", "art", "notes.txt");
        foreach (string file in old.Append(mine))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            File.WriteAllText(file, "x");
        }

        var run = VirtualDisplay.RunGame(env, "--frames", Frames);

        Assert.True(run.ExitCode == 0, run.ToString());
        AssertCachesIn(Path.Combine(tmp.File("xdg-cache"), "pogora"));
        Assert.True(File.Exists(Path.Combine(data, "settings.dat")), "the data folder holds the settings");
        Assert.All(old, f => Assert.False(File.Exists(f), f));
        Assert.True(File.Exists(mine));
    }

    [WindowFact]
    public void A_poisoned_cache_is_made_again_and_cache_dir_puts_it_elsewhere()
    {
        using var tmp = new TempFolder();
        string data = tmp.File("data");
        var first = VirtualDisplay.RunGame("--frames", Frames, "--data-dir", data);
        Assert.True(first.ExitCode == 0, first.ToString());
        string cache = Path.Combine(data, "cache");
        AssertCachesIn(cache);

        // Every sound entry claims a sample count whose byte length wraps round to the true length; the
        // art and the font sizes are links to an endless device.
        foreach (string file in Directory.GetFiles(Path.Combine(cache, "sound")))
        {
            byte[] bytes = File.ReadAllBytes(file);
            long count = BinaryPrimitives.ReadInt64LittleEndian(bytes.AsSpan(16));
            BinaryPrimitives.WriteInt64LittleEndian(bytes.AsSpan(16), count + (1L << 62));
            BinaryPrimitives.WriteUInt64LittleEndian(bytes.AsSpan(bytes.Length - 8), SoundCacheFile.Checksum(bytes.AsSpan(0, bytes.Length - 8)));
            File.WriteAllBytes(file, bytes);
        }
        foreach (string file in Directory.GetFiles(Path.Combine(cache, "art")).Append(Path.Combine(cache, FontSizesFile.FileName)))
        {
            File.Delete(file);
            File.CreateSymbolicLink(file, "/dev/zero");
        }

        var second = VirtualDisplay.RunGame("--frames", Frames, "--data-dir", data);
        Assert.True(second.ExitCode == 0, second.ToString());
        AssertCachesIn(cache);
        // Rendered again and written over the crafted entries.
        Assert.All(Directory.GetFiles(Path.Combine(cache, "sound")),
            f => Assert.InRange(BinaryPrimitives.ReadInt64LittleEndian(File.ReadAllBytes(f).AsSpan(16)), 1, 1L << 32));
        Assert.All(Directory.GetFiles(cache, "*", SearchOption.AllDirectories), f => Assert.Null(new FileInfo(f).LinkTarget));

        string elsewhere = tmp.File("elsewhere");
        // Muted: the window never plays a sound, so none is made or read.
        var third = VirtualDisplay.RunGame("--frames", Frames, "--mute", "--data-dir", data, "--cache-dir", elsewhere);
        Assert.True(third.ExitCode == 0, third.ToString());
        AssertCachesIn(elsewhere, sound: false);
    }

    private static void AssertCachesIn(string folder, bool sound = true)
    {
        Assert.Single(Directory.GetFiles(Path.Combine(folder, "art"), "art-*.bin"));
        if (sound)
            Assert.NotEmpty(Directory.GetFiles(Path.Combine(folder, "sound"), "*.snd"));
        else
            Assert.False(Directory.Exists(Path.Combine(folder, "sound")));
        Assert.NotEmpty(FontSizesFile.Read(folder));
    }
}
