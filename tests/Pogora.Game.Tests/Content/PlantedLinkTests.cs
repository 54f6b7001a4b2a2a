/*
 * Runs the game's writers against a folder where a symbolic link already sits at the temporary
 * path or at the final path, pointing to a victim file in a second folder. Writers pairs each kind
 * with its file name and a write action, and Cases crosses those kinds with the two places. The
 * theory plants one link, writes, then checks the victim's text, the new file and that nothing
 * remains at the temporary path.
 */
using Pogora.Desktop;
using Pogora.Game.Art;
using Pogora.Game.Sound;
using Pogora.Game.Tests.Art;
using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.Game.Tests.Content;

/// <summary>
/// Every whole file the game writes, with a link planted where its temporary file goes (and, for the
/// file itself, a link to a file outside): the write lands in the game's own folder as a plain file and
/// the file outside is never touched.
/// </summary>
public sealed class PlantedLinkTests : IDisposable
{
    private const string Outside = "outside must stay as it is";
    private readonly ContentFolder _dir = new();
    private readonly ContentFolder _elsewhere = new();

    public void Dispose()
    {
        _dir.Dispose();
        _elsewhere.Dispose();
    }

    /// <summary>
    /// File is a function so that the sound cache's name, which takes a load to find out, is worked
    /// out only when its case runs. With the link at the file itself, a cache load meets the
    /// victim's text, which is no valid entry, so it must make the content again and write it.
    /// </summary>
    private static readonly Dictionary<string, (Func<string> File, Action<string> Write)> Writers = new()
    {
        ["settings"] = (() => FileSettingsStore.DefaultFileName, SaveSettings),
        ["profile"] = (() => LocalGameService.FileName, SaveProfile),
        ["bindings"] = (() => KeyBindingsFile.FileName, dir => KeyBindingsFile.Save(DesktopBindings.CreateDefault(), Path.Combine(dir, KeyBindingsFile.FileName))),
        ["font sizes"] = (() => FontSizesFile.FileName, dir => FontSizesFile.Write(dir, [(30f, true)])),
        ["art cache"] = (() => ArtCacheFile.FileName(ArtCacheFile.Key(ArtBook.DrawingKey(ArtBookTests.Tiny()), ContentVersion.Current)),
            dir => Assert.False(ArtLoader.Load(dir, new DebugLog(), ArtBookTests.Tiny()).FromCache)),
        ["sound cache"] = (SoundFile, dir => Assert.DoesNotContain(SoundLoader.Load([SoundEffects.Coin], dir, threads: 1).Problems,
            p => p.Contains("cannot save", StringComparison.Ordinal))),
    };

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (string kind in Writers.Keys)
        {
            cases.Add(kind, "temporary file");
            cases.Add(kind, "file itself");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_planted_link_never_takes_the_write_elsewhere(string kind, string where)
    {
        var (file, write) = Writers[kind];
        string path = _dir.File(file());
        string target = _elsewhere.File("victim");
        File.WriteAllText(target, Outside);
        File.CreateSymbolicLink(where == "temporary file" ? AtomicFile.TempPathOf(path) : path, target);

        write(_dir.Path);

        Assert.Equal(Outside, File.ReadAllText(target));
        Assert.Null(new FileInfo(path).LinkTarget);
        // Length throws when there is no file, so this also proves that the write took place.
        Assert.True(new FileInfo(path).Length > 0);
        // LinkTarget is asked as well, so that a link left at the temporary path counts and not
        // just a plain file.
        Assert.False(File.Exists(AtomicFile.TempPathOf(path)) || new FileInfo(AtomicFile.TempPathOf(path)).LinkTarget is not null);
    }

    private static void SaveSettings(string dir)
    {
        var store = new FileSettingsStore(dir, new DebugLog());
        store.SetInt("best", 12);
        Assert.True(store.SaveNow());
    }

    private static void SaveProfile(string dir)
    {
        var games = new LocalGameService(dir, new FixedClock(new DateTime(2026, 1, 1)), new DebugLog());
        games.ReportScore(40, "endless", _ => { });
        // The flush comes before the checks, which expect the reported score's file to be on disk.
        games.Flush();
    }

    private static string SoundFile()
    {
        using var scratch = new ContentFolder();
        SoundLoader.Load([SoundEffects.Coin], scratch.Path, threads: 1);
        // One recipe must leave one file: Single throws on none or several.
        return Path.GetFileName(Directory.GetFiles(scratch.Path).Single());
    }
}
