/*
 * Prepares a data folder with a valid profile and settings file, applies one fault, runs the game
 * headless on it and checks both what it printed and what is left on disk. The good files are made
 * with the game's own storage classes, and their bytes are kept for comparison afterwards. Faults
 * in the content are written before the launch, while read-only files and folders are set up just
 * before it. The nested folder lock is held only while the game runs, and its disposal makes the
 * folder writable again so that the temporary folder can be removed.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using System.Text;
using Pogora.Desktop;
using Pogora.Platform;

namespace Pogora.EndToEnd.Tests;

/// <summary>
/// A profile the game cannot save over, or finds damaged: the game still plays and exits cleanly, says
/// why once, and never destroys what the player had.
/// </summary>
public class ProfileFaultTests
{
    private const string Board = "endless";

    [Theory]
    [InlineData("read-only files", "Could not save profile.dat (profile.dat is read-only)")]
    [InlineData("read-only folder", "Could not save profile.dat (")]
    [InlineData("empty", "profile.dat is damaged (the file is empty); moved it to profile.dat.damaged-1")]
    [InlineData("cut mid-record", "profile.dat is damaged (the file is cut short); moved it to profile.dat.damaged-1")]
    [InlineData("damaged in a read-only folder", "profile.dat is damaged (the file is cut short) and could not be moved aside",
        "Could not save profile.dat (")]
    public void The_game_plays_exits_0_says_why_once_and_keeps_the_players_file(string fault, params string[] lines)
    {
        // The word "folder" in the case name is what selects the lock, so a new case name
        // containing it would be locked too.
        bool inFolder = fault.Contains("folder", StringComparison.Ordinal);
        if (inFolder && OperatingSystem.IsWindows())
            return; // a folder's read-only flag does not stop writes there
        using var tmp = new TempFolder();
        string profile = tmp.File(LocalGameService.FileName);
        var service = new LocalGameService(tmp.Path, new SystemClock(), new DebugLog());
        // More than one score is needed, since the cut case ends the file inside the second.
        foreach (long score in new long[] { 30, 20, 10 })
            service.ReportScore(score, Board, _ => { });
        // Flushed before the bytes are read, so that they hold the reported scores.
        service.Flush();
        var good = File.ReadAllBytes(profile);
        // Cases not named here keep the good bytes; their fault lies in the permissions.
        byte[] onDisk = fault switch
        {
            "empty" => [],
            "cut mid-record" or "damaged in a read-only folder" => CutInsideSecondScore(good),
            _ => good,
        };
        File.WriteAllBytes(profile, onDisk);
        string settings = tmp.File(FileSettingsStore.DefaultFileName);
        var store = new FileSettingsStore(tmp.Path, new DebugLog());
        store.SetInt("GeneralDeaths", 4);
        store.SaveNow();
        var settingsBefore = File.ReadAllBytes(settings);

        RunResult run;
        // The lock is null for cases without a folder fault, which a using statement accepts.
        using (var folderLock = inFolder && !OperatingSystem.IsWindows() ? ReadOnlyFolder.Lock(tmp.Path) : null)
        {
            if (fault == "read-only files")
            {
                // Set only now, as the files had to be written first.
                File.SetAttributes(profile, FileAttributes.ReadOnly);
                File.SetAttributes(settings, FileAttributes.ReadOnly);
            }
            run = GameExecutable.RunGame(["--headless", "--autoplay", "--bot-mistakes", "0.5", "--frames", "3000",
                "--seed", "7", "--verbose", "--data-dir", tmp.Path]);
        }

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("error:", run.Stdout, StringComparison.Ordinal);
        Assert.Equal("", run.Stderr.Trim());
        Assert.Matches("\"runs\":([3-9]|\\d\\d)", run.Stdout); // several runs, so several saves were tried
        // Every line naming the profile is counted, then each expected text must match exactly
        // one. With several runs in the session, a warning repeated at each save would fail the
        // count.
        var about = run.Stdout.Split('\n').Where(l => l.Contains("profile.dat", StringComparison.Ordinal)).ToList();
        Assert.True(about.Count == lines.Length, string.Join('\n', about));
        foreach (string line in lines)
            Assert.Single(about, l => l.Contains(line, StringComparison.Ordinal));

        var log = new DebugLog();
        switch (fault)
        {
            case "read-only files":
                // Unix lets a rename replace a read-only file; the game must not.
                Assert.Equal(good, File.ReadAllBytes(profile));
                Assert.Equal(settingsBefore, File.ReadAllBytes(settings));
                Assert.Single(run.Stdout.Split('\n'), l => l.Contains("Could not save settings.dat (settings.dat is read-only)", StringComparison.Ordinal));
                // A file put in its place by a rename would normally not carry the flag.
                Assert.True((File.GetAttributes(profile) & FileAttributes.ReadOnly) != 0);
                // Cleared so that the temporary folder can be deleted; Windows refuses to delete
                // read-only files.
                File.SetAttributes(profile, FileAttributes.Normal);
                File.SetAttributes(settings, FileAttributes.Normal);
                break;
            case "read-only folder":
            case "damaged in a read-only folder":
                // For the plain read-only folder these are the good bytes, for the damaged one the
                // cut bytes.
                Assert.Equal(onDisk, File.ReadAllBytes(profile));
                Assert.Equal(settingsBefore, File.ReadAllBytes(settings));
                // Neither a moved-aside copy nor a temporary file with the profile's name may lie
                // beside it.
                Assert.Single(Directory.GetFiles(tmp.Path, "profile.dat*"));
                break;
            default:
                // The damaged file waits beside the new profile, which holds this session's scores.
                Assert.Equal(onDisk, File.ReadAllBytes(profile + ".damaged-1"));
                Assert.NotEmpty(new LocalGameService(tmp.Path, new SystemClock(), log).TopScores(Board));
                // Checked after the scores are read, because that reading is what would log a
                // complaint about the new profile.
                Assert.Equal(0, log.Count);
                break;
        }
    }

    /// <summary>
    /// Keeps everything up to three characters past the second "score ": if that starts at 40,
    /// bytes 0 to 48 remain. The position is found in text but used on bytes, which agrees as long
    /// as the text before it is ASCII.
    /// </summary>
    private static byte[] CutInsideSecondScore(byte[] good)
    {
        var text = Encoding.UTF8.GetString(good);
        int second = text.IndexOf("score ", text.IndexOf("score ", StringComparison.Ordinal) + 1, StringComparison.Ordinal);
        return good[..(second + "score end".Length)];
    }

    /// <summary>
    /// A folder nothing may be written to. Permissions do not stop root, so there the folder is also made
    /// immutable; unlocking on dispose lets the test remove it.
    /// </summary>
    [UnsupportedOSPlatform("windows")]
    private sealed class ReadOnlyFolder : IDisposable
    {
        private readonly string _path;
        /// <summary>
        /// True only when chattr succeeded, so that disposal takes off only a flag that was set
        /// here.
        /// </summary>
        private bool _immutable;

        private ReadOnlyFolder(string path) => _path = path;

        /// <summary>
        /// Removes the write permission, probes, and tries chattr only if writing still works. The
        /// second probe decides, not chattr's exit code, so a machine where neither works fails
        /// here with a clear message.
        /// </summary>
        public static ReadOnlyFolder Lock(string path)
        {
            var folder = new ReadOnlyFolder(path);
            File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            if (IsWritable(path))
                folder._immutable = Chattr("+i", path);
            Assert.False(IsWritable(path), $"cannot make {path} read-only on this machine");
            return folder;
        }

        public void Dispose()
        {
            // The immutable flag goes first, since the mode of an immutable folder cannot be
            // changed.
            if (_immutable)
                Chattr("-i", _path);
            File.SetUnixFileMode(_path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        /// <summary>
        /// Tries a real write, because the permission bits say nothing about what root can do. The
        /// probe file is deleted again, leaving the folder as it was.
        /// </summary>
        private static bool IsWritable(string path)
        {
            string probe = Path.Combine(path, ".probe");
            try
            {
                File.WriteAllBytes(probe, []);
                File.Delete(probe);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        }

        private static bool Chattr(string flag, string path)
        {
            try
            {
                using var p = Process.Start(new ProcessStartInfo("chattr", [flag, path]) { UseShellExecute = false, RedirectStandardError = true })!;
                // Read to the end before waiting, so that chattr cannot block on a full pipe.
                p.StandardError.ReadToEnd();
                p.WaitForExit();
                return p.ExitCode == 0;
            }
            catch (System.ComponentModel.Win32Exception)
            {
                return false; // no chattr here
            }
        }
    }
}
