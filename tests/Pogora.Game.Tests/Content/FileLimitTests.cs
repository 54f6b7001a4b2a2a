using Pogora.Desktop;
using Pogora.Game.Art;
using Pogora.Game.Sound;
using Pogora.Game.Tests.Art;
using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.Game.Tests.Content;

/// <summary>
/// Every kind of file the game reads, replaced by a link to an endless device or by a file past its
/// kind's limit: the game reads no more than the limit, sets a data file aside as damaged (a cache is
/// just made again) and goes on, never running out of memory.
/// </summary>
public sealed class FileLimitTests : IDisposable
{
    private readonly ContentFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    private sealed record Kind(string File, long Limit, Action<string, DebugLog> Open, string? SetAsideAs);

    private static readonly Dictionary<string, Kind> Kinds = new()
    {
        ["settings"] = new(FileSettingsStore.DefaultFileName, FileSettingsStore.MaxBytes, (dir, log) =>
        {
            var store = new FileSettingsStore(dir, log);
            Assert.True(store.FoundDamaged);
            Assert.Empty(store.Values);
        }, "settings.dat.damaged-1"),
        ["profile"] = new(LocalGameService.FileName, LocalGameService.MaxBytes, (dir, log) =>
            Assert.True(new LocalGameService(dir, new FixedClock(new DateTime(2026, 1, 1)), log).FoundDamaged),
            "profile.dat.damaged-1"),
        ["bindings"] = new(KeyBindingsFile.FileName, KeyBindingsFile.MaxBytes, (dir, log) =>
        {
            Assert.Equal(KeyBindingsFile.ToJson(DesktopBindings.CreateDefault()),
                KeyBindingsFile.ToJson(KeyBindingsFile.LoadOrCreate(dir, log, DesktopBindings.CreateDefault(), DesktopBindings.OldFormKeys)));
            Assert.Contains(log.Lines, l => l.Contains("the key bindings file was damaged", StringComparison.Ordinal));
        }, "bindings.json.damaged"),
        ["recording"] = new("session.rec", SessionRecording.MaxFileBytes, (dir, log) =>
            Assert.Null(SessionRecording.Load(Path.Combine(dir, "session.rec"), log)), "session.rec.damaged-1"),
        ["font sizes"] = new(FontSizesFile.FileName, FontSizesFile.MaxBytes, (dir, _) =>
        {
            Assert.Empty(FontSizesFile.Read(dir));
            FontSizesFile.Write(dir, [(30f, false)]); // a hint: the next frame-120 write replaces it
            Assert.Equal([(30f, false)], FontSizesFile.Read(dir));
        }, null),
        ["art cache"] = new(ArtFile(), 0, (dir, log) =>
        {
            Assert.False(ArtLoader.Load(dir, log, ArtBookTests.Tiny()).FromCache);
            Assert.True(ArtLoader.Load(dir, log, ArtBookTests.Tiny()).FromCache);
        }, null),
        ["sound cache"] = new(SoundFile(), SoundCacheFile.MaxFileBytes, (dir, _) =>
        {
            var load = SoundLoader.Load([SoundEffects.Coin], dir, threads: 1);
            Assert.Equal(0, load.CacheHits);
            Assert.NotEmpty(load.Problems);
            Assert.Equal(1, SoundLoader.Load([SoundEffects.Coin], dir, threads: 1).CacheHits);
        }, null),
    };

    public static TheoryData<string, string> Cases()
    {
        var cases = new TheoryData<string, string>();
        foreach (string kind in Kinds.Keys)
        {
            cases.Add(kind, "link to /dev/zero");
            cases.Add(kind, "past its limit");
        }
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void An_endless_or_overlong_file_is_set_aside_or_made_again(string kind, string form)
    {
        var k = Kinds[kind];
        string path = _dir.File(k.File);
        if (form == "past its limit")
        {
            using var huge = File.Create(path);
            huge.SetLength(Math.Max(k.Limit, 1 << 20) + 1); // sparse: costs no disk
        }
        else
        {
            File.CreateSymbolicLink(path, "/dev/zero");
        }

        var log = new DebugLog();
        k.Open(_dir.Path, log);

        if (k.SetAsideAs is { } aside)
        {
            Assert.True(File.Exists(_dir.File(aside)) || new FileInfo(_dir.File(aside)).LinkTarget is not null, aside);
            Assert.Contains(log.Lines, l => l.Contains("damaged", StringComparison.Ordinal));
        }
        // Whatever takes the file's place is a plain file of the game's own, not the link.
        if (File.Exists(path) || new FileInfo(path).LinkTarget is not null)
            Assert.Null(new FileInfo(path).LinkTarget);
    }

    [Fact]
    public void A_file_within_its_limit_reads_as_before_a_byte_order_mark_included()
    {
        var edited = DesktopBindings.CreateDefault();
        edited.Set(GameActions.Pause, BindingSlot.Primary, "Q");
        File.WriteAllText(_dir.File(KeyBindingsFile.FileName), KeyBindingsFile.ToJson(edited), new System.Text.UTF8Encoding(true));
        var log = new DebugLog();

        var read = KeyBindingsFile.LoadOrCreate(_dir.Path, log, DesktopBindings.CreateDefault(), DesktopBindings.OldFormKeys);
        Assert.Equal("Q", read.Get(GameActions.Pause, BindingSlot.Primary));
        Assert.Equal(0, log.Count);
    }

    private static string ArtFile() =>
        ArtCacheFile.FileName(ArtCacheFile.Key(ArtBook.DrawingKey(ArtBookTests.Tiny()), ContentVersion.Current));

    // The sound cache names its files by a hash of the key: ask a scratch folder what the name is.
    private static string SoundFile()
    {
        using var scratch = new ContentFolder();
        SoundLoader.Load([SoundEffects.Coin], scratch.Path, threads: 1);
        return Path.GetFileName(Directory.GetFiles(scratch.Path).Single());
    }
}
