/*
 * Covers the log file's life on disk: opening, shifting older files along, formatting lines,
 * stopping at the size limit and choosing the folder. Most tests work in a temporary folder with a
 * fixed clock, so whole lines can be compared exactly. The Run helper stands for one program run,
 * opening the log, writing one line and closing it again.
 */
using Pogora.Desktop;
using Pogora.Platform;

namespace Pogora.EndToEnd.Tests;

public class LogFileTests
{
    private static readonly DateTimeOffset At = new(2026, 12, 24, 22, 55, 1, 123, TimeSpan.Zero);

    /// <summary>
    /// The file is closed on return, so the next call opens the log as a new run would. A null file
    /// fails with the reason that Open gave.
    /// </summary>
    private static void Run(string folder, string line)
    {
        using var file = LogFile.Open(folder, out string? problem, () => At);
        Assert.True(file is not null, problem);
        file.Write(LogLevel.Warning, line);
    }

    [Fact]
    public void Each_run_starts_its_own_file_and_the_last_five_are_kept()
    {
        using var tmp = new TempFolder();
        string folder = tmp.File("logs");
        // Seven runs are more than are kept, so the oldest must go. NameOf(0) is the newest file
        // and holds run 7, NameOf(1) holds run 6, and so on.
        for (int run = 1; run <= 7; run++)
            Run(folder, "run " + run);

        Assert.Equal(LogFile.KeptRuns, Directory.GetFiles(folder).Length);
        for (int ago = 0; ago < LogFile.KeptRuns; ago++)
            Assert.Equal($"2026-12-24T22:55:01.123Z warning: run {7 - ago}\n", File.ReadAllText(Path.Combine(folder, LogFile.NameOf(ago))));
    }

    [Fact]
    public void A_link_planted_at_the_log_name_is_moved_aside_never_written_through()
    {
        using var tmp = new TempFolder();
        string folder = tmp.File("logs");
        Directory.CreateDirectory(folder);
        File.WriteAllText(tmp.File("victim"), "precious\n");
        // Links stand at both the current name and the next older one, so neither opening the log
        // nor shifting files along may write to the target.
        File.CreateSymbolicLink(Path.Combine(folder, LogFile.FileName), tmp.File("victim"));
        File.CreateSymbolicLink(Path.Combine(folder, LogFile.NameOf(1)), tmp.File("victim"));

        Run(folder, "this run");

        Assert.Equal("precious\n", File.ReadAllText(tmp.File("victim")));
        var current = new FileInfo(Path.Combine(folder, LogFile.FileName));
        // A null LinkTarget proves that the current log is a regular file and no longer the link.
        Assert.Null(current.LinkTarget);
        Assert.EndsWith("warning: this run\n", File.ReadAllText(current.FullName));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_is_reported_not_thrown()
    {
        using var tmp = new TempFolder();
        // A regular file stands where the parent folder would have to be, so creating file/logs
        // must fail.
        File.WriteAllText(tmp.File("file"), "");
        Assert.Null(LogFile.Open(tmp.File("file/logs"), out string? problem));
        Assert.Contains("cannot write the log in", problem);
    }

    /// <summary>
    /// A line break inside a message continues on a line indented by four spaces, so it cannot pass
    /// for a new entry, and the trailing break is dropped. Carriage return and escape each become a
    /// question mark.
    /// </summary>
    [Theory]
    [InlineData("plain", "2026-12-24T22:55:01.123Z info: plain\n")]
    [InlineData("two\nlines\n", "2026-12-24T22:55:01.123Z info: two\n    lines\n")]
    [InlineData("forged\r2026-01-01 error: x\u001b[2J", "2026-12-24T22:55:01.123Z info: forged?2026-01-01 error: x?[2J\n")]
    public void A_line_is_stamped_and_cannot_break_the_file_layout(string line, string expected) =>
        Assert.Equal(expected, LogFile.Format(At, LogLevel.Info, line));

    [Fact]
    public void A_full_file_says_so_once_and_takes_no_more_lines()
    {
        using var tmp = new TempFolder();
        using (var file = LogFile.Open(tmp.Path, out _, () => At)!)
        {
            string line = new('x', 1 << 16);
            // Each message is 65536 characters, and the shift counts how many of those fit in
            // MaxBytes. Ten more make sure that the limit is passed.
            for (int i = 0; i < (LogFile.MaxBytes >> 16) + 10; i++)
                file.Write(LogLevel.Info, line);
        }
        string path = tmp.File(LogFile.FileName);
        // The 200 bytes leave room for the closing notice, which may go past the limit.
        Assert.True(new FileInfo(path).Length <= LogFile.MaxBytes + 200);
        Assert.EndsWith("warning: log: this file is full; later lines are not kept\n", File.ReadAllText(path));
    }

    /// <summary>
    /// An explicit data folder wins, even when headless, and its trailing slash does not matter.
    /// Without one, a headless run has no log folder, and a relative state path is ignored in
    /// favour of the home folder.
    /// </summary>
    [Theory]
    [InlineData("/games/test", false, null, "/games/test-logs")]
    [InlineData("/games/test/", true, null, "/games/test-logs")]
    [InlineData(null, true, null, null)]
    [InlineData(null, false, "/state", "/state/pogora")]
    [InlineData(null, false, "relative/state", "HOME/.local/state/pogora")]
    public void The_log_folder_follows_the_data_dir_the_state_folder_or_none_for_headless(string? dataDir, bool headless, string? state, string? expected)
    {
        // The expected paths are for Linux; on other systems the test returns early and passes
        // without checking anything.
        if (!OperatingSystem.IsLinux())
            return;
        var options = new GameOptions { DataDir = dataDir, Headless = headless };
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // HOME in the expected path is a marker, replaced by the real home folder of whoever runs
        // the test.
        Assert.Equal(expected?.Replace("HOME", home, StringComparison.Ordinal),
            LogFolder.For(options, name => name == "XDG_STATE_HOME" ? state : null));
    }
}
