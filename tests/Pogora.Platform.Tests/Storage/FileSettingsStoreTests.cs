/*
 * Exercises the settings store through its whole life on a real temporary folder: saving,
 * reopening, damaged files, interrupted saves and failing disks. Opening a second store on the
 * same folder plays the part of a restart, since the file is all the two have in common.
 * FaultyFileSystem injects the failures, and the shared log lets tests count how many lines a
 * problem produced.
 */
using System.Text;
using Pogora.Platform;

namespace Pogora.Platform.Tests.Storage;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempFolder _dir = new();
    private readonly DebugLog _log = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// The stores opened here write to one log per test, so an assertion on that log covers the
    /// earlier opens as well as the latest.
    /// </summary>
    private FileSettingsStore Open(IFileSystem? fs = null) => new(_dir.Path, _log, fs);

    private string SettingsPath => _dir.File(FileSettingsStore.DefaultFileName);

    [Fact]
    public void Values_survive_a_restart_of_the_host()
    {
        var store = Open();
        var host = new HeadlessHost(store);
        host.Load(s => s.CreateObject("a"));
        store.SetInt("bestScore", 120);
        store.SetInt("coins", -7);
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        host.Step(); // the end of the frame writes the file
        Assert.False(store.IsDirty);

        var again = Open();
        Assert.Equal(120, again.GetInt("bestScore"));
        Assert.Equal(-7, again.GetInt("coins"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(0, again.GetInt("missing"));
        Assert.Equal(5, again.GetInt("missing", 5));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Several keys imitate the file's own header, count and checksum lines or contain its tab and
    /// newline separators. Lone surrogates have no UTF-8 form, so writing them without escaping
    /// would turn them into replacement characters and lose the key.
    /// </summary>
    public static TheoryData<string> OddKeys() => new()
    {
        "",
        "with space",
        "a=b=c",
        "\"quoted\" and 'single'",
        "line\nbreak\r\nand\ttab",
        @"back\slash\n literal",
        "count 3",
        "sha256 0000",
        "pogora-settings 1",
        "ünïcødé ✓ 日本語 עברית 😀",
        "\0nul\u0001\u007f",
        "lone \ud800 high and \udc00 low",
        new string('k', 5000),
    };

    [Theory]
    [MemberData(nameof(OddKeys))]
    public void Keys_with_any_characters_round_trip(string key)
    {
        var store = Open();
        store.SetInt(key, int.MinValue);
        // The second key differs only by its suffix, so the count of 2 shows that the odd key
        // neither swallowed its neighbour nor split into extra entries.
        store.SetInt(key + "#2", int.MaxValue);
        store.Save();

        var again = Open();
        Assert.Equal(2, again.Values.Count);
        Assert.Equal(int.MinValue, again.GetInt(key));
        Assert.Equal(int.MaxValue, again.GetInt(key + "#2"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_crash_between_writing_the_temporary_file_and_the_rename_keeps_the_old_values()
    {
        var store = Open();
        store.SetInt("level", 3);
        store.Save();
        var before = File.ReadAllBytes(SettingsPath);

        var fs = new FaultyFileSystem { CrashBeforeRename = true };
        var crashing = Open(fs);
        crashing.SetInt("level", 4);
        // The new content is already in the temporary file when the rename throws, so the settings
        // file must still hold the old bytes.
        Assert.Throws<SimulatedCrashException>(crashing.Save);
        Assert.True(File.Exists(SettingsPath + ".tmp"));
        Assert.Equal(before, File.ReadAllBytes(SettingsPath));

        // With an intact settings file present, opening drops the leftover temporary file and
        // keeps level 3, not 4.
        var after = Open();
        Assert.Equal(3, after.GetInt("level"));
        Assert.False(File.Exists(SettingsPath + ".tmp"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void An_interrupted_first_save_is_adopted_when_complete_and_set_aside_when_not()
    {
        var store = Open(new FaultyFileSystem { CrashBeforeRename = true });
        store.SetInt("first", 1);
        Assert.Throws<SimulatedCrashException>(store.Save);
        Assert.False(File.Exists(SettingsPath));
        Assert.Equal(1, Open().GetInt("first"));

        // Clears the adopted file so that the second half again starts with nothing but a
        // temporary file.
        File.Delete(SettingsPath);
        // A value line is the number, a tab and the key. This text stops inside the key and has no
        // checksum line, so it cannot be adopted; it is set aside under the settings file's name.
        File.WriteAllText(SettingsPath + ".tmp", "pogora-settings 1\ncount 1\n5\tha");
        Assert.Empty(Open().Values);
        Assert.True(File.Exists(SettingsPath + ".damaged-1"));
        Assert.Single(_log.Lines);
    }

    /// <summary>
    /// Each entry turns the bytes of a valid file into a damaged one. The checksum cut starts its
    /// search at Length - 2 to skip the final newline, so it removes the whole last line. The last
    /// two entries carry a correct checksum and must be caught by other checks: the version in the
    /// header, and a count of 2 with one value line left.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage() => new()
    {
        { "truncated", b => b[..(b.Length / 2)] },
        { "cut before the checksum", b => b[..(Array.LastIndexOf(b, (byte)'\n', b.Length - 2) + 1)] },
        { "one byte changed", b => { var c = (byte[])b.Clone(); c[c.Length / 3] ^= 0x20; return c; } },
        { "empty", _ => [] },
        { "a lone newline", _ => "\n"u8.ToArray() },
        { "random bytes", _ => [0xff, 0xfe, 0x00, 0x13, 0x37, 0x0a] },
        { "another program's file", _ => Encoding.UTF8.GetBytes("[settings]\nbest=3\n") },
        { "newer version", b => Resum(Encoding.UTF8.GetString(b).Replace("pogora-settings 1", "pogora-settings 9")) },
        { "a value line missing", b => Resum(Encoding.UTF8.GetString(b).Replace("7\tb\n", "")) },
    };

    // Rebuilds the checksum, so only the content itself is wrong.
    private static byte[] Resum(string text)
    {
        // The hash covers everything before the checksum line, including the newline that ends the
        // last value, so the cut must fall exactly at "sha256 ".
        var body = text[..(text.LastIndexOf("sha256 ", StringComparison.Ordinal))];
        var bytes = Encoding.UTF8.GetBytes(body);
        return [.. bytes, .. Encoding.ASCII.GetBytes("sha256 " + Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(bytes)) + "\n")];
    }

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_logged_once_set_aside_and_replaced_by_defaults(string what, Func<byte[], byte[]> damage)
    {
        var store = Open();
        store.SetInt("a", 5);
        store.SetInt("b", 7);
        store.Save();
        var damaged = damage(File.ReadAllBytes(SettingsPath));
        File.WriteAllBytes(SettingsPath, damaged);

        // Loading happens while the store is opened: by the time this returns, the damaged bytes
        // have been moved to the backup name, unchanged, and the original path is free.
        var loaded = Open();
        Assert.Empty(loaded.Values);
        var line = Assert.Single(_log.Lines);
        Assert.Contains("settings.dat is damaged", line, StringComparison.Ordinal);
        Assert.Contains("settings.dat.damaged-1", line, StringComparison.Ordinal);
        Assert.Equal(damaged, File.ReadAllBytes(SettingsPath + ".damaged-1"));
        Assert.False(File.Exists(SettingsPath), what);

        // The game goes on and saves over a clean slate.
        loaded.SetInt("a", 1);
        loaded.Save();
        Assert.Equal(1, Open().GetInt("a"));
    }

    [Fact]
    public void Every_prefix_and_every_flipped_byte_of_a_file_is_caught_as_damage()
    {
        var store = Open();
        store.SetInt("a", 5);
        store.SetInt("kéy\n2", -1);
        store.Save();
        var good = File.ReadAllBytes(SettingsPath);
        var formatLog = new DebugLog();
        // The first half of the range tries each shorter prefix, the second flips one bit in each
        // byte. For a 100-byte file, i = 99 keeps 99 bytes and i = 100 alters byte 0; the complete
        // file is never among them.
        for (int i = 0; i < good.Length * 2; i++)
        {
            var bad = i < good.Length ? good[..i] : (byte[])good.Clone();
            if (i >= good.Length)
                bad[i - good.Length] ^= 0x04;
            File.WriteAllBytes(SettingsPath, bad);
            // Each pass leaves a backup behind, so the previous one is removed to keep the folder
            // from filling with numbered copies.
            foreach (var f in Directory.GetFiles(_dir.Path, "*.damaged-*"))
                File.Delete(f);
            Assert.Empty(new FileSettingsStore(_dir.Path, formatLog).Values);
        }
        // One line per damaged file, counted in a separate log so that nothing else can make up
        // the number.
        Assert.Equal(good.Length * 2, formatLog.Count);
    }

    [Fact]
    public void An_unreadable_file_is_logged_set_aside_and_replaced_by_defaults()
    {
        File.WriteAllText(SettingsPath, "whatever was there");
        // Only reads are refused; moving still works, which is how the unreadable file can be kept
        // as a backup.
        var store = Open(new FaultyFileSystem { RefuseReads = true });
        Assert.Empty(store.Values);
        var line = Assert.Single(_log.Lines);
        Assert.Contains("unreadable: Input/output error", line, StringComparison.Ordinal);
        Assert.Equal("whatever was there", File.ReadAllText(SettingsPath + ".damaged-1"));
    }

    [Fact]
    public void A_second_damaged_file_never_overwrites_the_first_backup()
    {
        File.WriteAllText(SettingsPath, "garbage one");
        Open();
        // Number 1 is taken by now, so the second backup has to move on to number 2.
        File.WriteAllText(SettingsPath, "garbage two");
        Open();
        Assert.Equal("garbage one", File.ReadAllText(SettingsPath + ".damaged-1"));
        Assert.Equal("garbage two", File.ReadAllText(SettingsPath + ".damaged-2"));
        Assert.Equal(2, _log.Count);
    }

    [Fact]
    public void A_folder_in_the_place_of_the_file_starts_with_defaults_and_saving_over_it_is_logged()
    {
        Directory.CreateDirectory(SettingsPath);
        var store = Open();
        Assert.Empty(store.Values);
        store.SetInt("x", 1);
        store.Save(); // cannot replace a folder: logged, not thrown
        Assert.True(store.SaveFailing);
        Assert.Equal(1, store.GetInt("x"));
        // The one line comes from the failed save, as opening logs nothing here, and the temporary
        // file of that save is cleaned up.
        Assert.Single(_log.Lines);
        Assert.False(File.Exists(SettingsPath + ".tmp"));
    }

    [Fact]
    public void A_refusing_disk_gives_one_log_line_keeps_values_and_saves_once_it_recovers()
    {
        var fs = new FaultyFileSystem();
        var store = Open(fs);
        // A zero interval lets the store retry on each frame. Otherwise the failing loop would
        // mostly wait, and one step after recovery might not save.
        store.RetryInterval = TimeSpan.Zero;
        var host = new HeadlessHost(store);
        host.Load(s => s.CreateObject("a"));
        store.SetInt("v", 1);
        host.Step();

        fs.RefuseWrites = true;
        for (int i = 0; i < 30; i++)
        {
            store.SetInt("v", 2 + i);
            host.Step();
        }
        // The last pass sets 2 + 29 = 31, and the value stays readable although thirty frames
        // failed to save it.
        Assert.Equal(31, store.GetInt("v"));
        Assert.True(store.IsDirty);
        Assert.Equal(1, _log.Count);
        Assert.StartsWith("Could not save settings.dat (", _log[0], StringComparison.Ordinal);

        fs.RefuseWrites = false;
        host.Step();
        Assert.False(store.IsDirty);
        Assert.Equal(31, Open().GetInt("v"));
        Assert.Equal(2, _log.Count); // and one line saying it works again
    }

    [Fact]
    public void A_failing_disk_is_not_touched_again_until_the_retry_interval_passes()
    {
        var fs = new FaultyFileSystem { RefuseWrites = true };
        var time = new SteppedTime();
        var store = new FileSettingsStore(_dir.Path, _log, fs, time: time) { RetryInterval = TimeSpan.FromSeconds(2) };
        store.SetInt("v", 1);
        store.Save();
        // The disk recovers before the clock moves, so a store still dirty at 1.9 seconds is
        // waiting, not failing. At 2.1 seconds the 2-second interval has passed and the save goes
        // through.
        fs.RefuseWrites = false;
        time.Advance(TimeSpan.FromSeconds(1.9));
        store.Save();
        Assert.True(store.IsDirty); // still waiting: the disk is not touched
        time.Advance(TimeSpan.FromSeconds(0.2));
        store.Save();
        Assert.False(store.IsDirty);
        Assert.Equal(1, Open().GetInt("v"));
    }

    /// <summary>A clock the test moves by hand.</summary>
    private sealed class SteppedTime : TimeProvider
    {
        private long _ticks = 1_000_000;

        /// <summary>
        /// One timestamp unit equals one TimeSpan tick, which is why Advance can add the span's
        /// ticks directly.
        /// </summary>
        public override long TimestampFrequency => TimeSpan.TicksPerSecond;

        public override long GetTimestamp() => _ticks;

        public void Advance(TimeSpan by) => _ticks += by.Ticks;
    }

    [Fact]
    public void A_data_folder_under_a_regular_file_never_throws()
    {
        File.WriteAllText(_dir.File("plain"), "not a folder");
        // The parent is a regular file, so the folder can never be created; two failed saves still
        // give a single log line.
        var store = new FileSettingsStore(Path.Combine(_dir.File("plain"), "pogora"), _log);
        store.SetInt("k", 9);
        store.Save();
        store.Save();
        Assert.True(store.SaveFailing);
        Assert.Equal(9, store.GetInt("k"));
        Assert.Single(_log.Lines);
    }

    [Fact]
    public void Unchanged_values_do_not_mark_the_store_dirty()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.Save();
        // Writing the same value or deleting an absent key changes nothing, so no save is due;
        // DeleteAll does, because "a" is still stored.
        store.SetInt("a", 1);
        store.DeleteKey("never");
        Assert.False(store.IsDirty);
        store.DeleteAll();
        Assert.True(store.IsDirty);
    }
}
