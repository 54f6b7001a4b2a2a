/*
 * Tests the local profile service on real files in a temporary folder. Reports change the profile
 * in memory and Flush writes it, so Report pairs the two. Open builds a new service over the same
 * folder, and asserting on its result shows what reached the disk, while asserting on the old
 * service shows what is in memory. The services of one test share its clock and log.
 */
using System.Text;
using Pogora.Desktop;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.Game.Tests.Services;

public sealed class LocalGameServiceTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so each gets a folder of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "pogora-profile-" + Guid.NewGuid().ToString("N"));
    private readonly FixedClock _clock = new(new DateTime(2026, 12, 1, 9, 30, 0));
    private readonly DebugLog _log = new();

    public void Dispose()
    {
        // Some tests may never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    private string FilePath => Path.Combine(_folder, LocalGameService.FileName);

    private LocalGameService Open() => new(_folder, _clock, _log);

    // A report and the end of its frame, when the engine has the service write what changed.
    private static void Report(LocalGameService s, long score)
    {
        s.ReportScore(score, "endless", _ => { });
        s.Flush();
    }

    [Fact]
    public void The_ten_best_scores_are_kept_best_first_with_their_dates_and_come_back_on_the_next_launch()
    {
        var service = Open();
        bool? signedIn = null;
        service.SignIn(ok => signedIn = ok);
        Assert.True(signedIn);
        for (int i = 1; i <= 12; i++)
        {
            _clock.Value = new DateTime(2026, 12, i, 10, 0, 0);
            // The twelve scores are 10 to 60, then 0, then 10 to 50 again. Keeping ten drops the 0
            // and one of the two tens.
            Report(service, i * 10 % 70);
        }
        service.ReportAchievementProgress("score_50", 48, _ => { });
        service.ReportAchievementProgress("score_50", 20, _ => { }); // lower progress never lowers what is kept
        service.Flush();

        var again = Open().TopScores("endless");
        Assert.Equal(10, again.Count);
        Assert.Equal([60, 50, 50, 40, 40, 30, 30, 20, 20, 10], again.Select(e => e.Score));
        // The score 50 came on the 5th and again on the 12th, so these two dates show how ties are
        // ordered.
        Assert.Equal(new DateTime(2026, 12, 5, 10, 0, 0), again[1].Date); // the earlier of two equal scores first
        Assert.Equal(new DateTime(2026, 12, 12, 10, 0, 0), again[2].Date);
        Assert.Equal(48, Open().AchievementPercent("score_50"));
        Assert.Empty(Open().TopScores("other"));
    }

    [Fact]
    public void Reports_with_unusable_identifiers_fail_and_leave_the_profile_alone()
    {
        // A space, a line break and a percentage that is not a number are each refused through the
        // callback, not by an exception.
        var service = Open();
        var answers = new List<bool>();
        service.ReportScore(5, "two words", answers.Add);
        service.ReportAchievementProgress("line\nbreak", 10, answers.Add);
        service.ReportAchievementProgress("ok", double.NaN, answers.Add);
        Assert.Equal([false, false, false], answers);
        Assert.False(File.Exists(FilePath));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("cut")]
    [InlineData("tampered")]
    public void A_damaged_file_is_set_aside_and_the_profile_starts_empty_then_saves_again(string damage)
    {
        Report(Open(), 42);
        var good = File.ReadAllBytes(FilePath);
        // The tampered case swaps digits of equal length, so the file keeps its size and shape and
        // only a check of its content can tell.
        byte[] bad = damage switch
        {
            "garbage" => Encoding.UTF8.GetBytes("not a profile"),
            "cut" => good[..(good.Length / 2)],
            _ => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("42", "99", StringComparison.Ordinal)),
        };
        File.WriteAllBytes(FilePath, bad);

        var service = Open();
        Assert.Empty(service.TopScores("endless"));
        Assert.True(File.Exists(FilePath + ".damaged-1"));
        Assert.Contains(_log.Lines, l => l.Contains("profile.dat is damaged", StringComparison.Ordinal));

        // Setting the damaged file aside frees its name, so the next save makes a fresh profile
        // that loads normally.
        Report(service, 7);
        Assert.Equal([7L], Open().TopScores("endless").Select(e => e.Score));
    }

    [Fact]
    public void A_save_cut_short_before_its_rename_leaves_the_previous_profile()
    {
        var service = Open();
        Report(service, 30);
        // A save goes to the .tmp file first and is then renamed over the profile. A leftover .tmp
        // is therefore an unfinished save, and opening the profile removes it without reading its
        // score.
        File.WriteAllText(FilePath + ".tmp", "pogora-profile 1\nscore endless 9"); // the crash hit mid-write
        var after = Open();
        Assert.Equal([30L], after.TopScores("endless").Select(e => e.Score));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    [Fact]
    public void A_full_disk_keeps_the_last_file_says_so_once_and_saves_everything_once_there_is_room()
    {
        // This first save goes to the real disk, so there is a good file to protect before the
        // full one takes over.
        Report(Open(), 30);
        var before = File.ReadAllBytes(FilePath);
        var disk = new FullDiskFileSystem { Full = true };
        var service = new LocalGameService(_folder, _clock, _log, disk);
        // Several game overs, each with its score and a round of achievement progress in one frame.
        for (int run = 1; run <= 5; run++)
        {
            // The runs score 41 to 45, and each achievement climbs from 10 to 50 percent.
            service.ReportScore(40 + run, "endless", _ => { });
            for (int a = 0; a < 4; a++)
                service.ReportAchievementProgress("a" + a, run * 10, _ => { });
            service.Flush();
        }

        Assert.Equal(5, disk.WriteAttempts); // one write a frame, however many reports it had
        Assert.True(service.SaveFailing);
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        // The disk leaves a half-written file at each refusal, so the service has to clean it up
        // itself.
        Assert.False(File.Exists(FilePath + ".tmp"));
        var line = Assert.Single(_log.Lines);
        Assert.StartsWith("Could not save profile.dat (No space left on device)", line, StringComparison.Ordinal);
        // Five new scores and the 30 loaded from the file: refused writes lose nothing in memory.
        Assert.Equal(6, service.TopScores("endless").Count);

        disk.Full = false;
        // One successful flush writes the whole profile, including what the five refused ones
        // held.
        Report(service, 1);
        Assert.False(service.SaveFailing);
        Assert.Equal([45L, 44, 43, 42, 41, 30, 1], Open().TopScores("endless").Select(e => e.Score));
        Assert.Equal(50, Open().AchievementPercent("a3"));
        Assert.Equal(2, _log.Count); // and one line saying it saves again
    }

    [Fact]
    public void A_refused_write_is_tried_again_without_a_new_report_once_the_disk_has_room()
    {
        var disk = new FullDiskFileSystem { Full = true };
        var service = new LocalGameService(_folder, _clock, _log, disk);
        service.ReportScore(77, "endless", _ => { });
        service.Flush();
        service.Flush(); // the same frame's end again: no new attempt yet
        Assert.Equal(1, disk.WriteAttempts);

        disk.Full = false;
        // Retries without new reports are paced by the clock. Moving it by exactly the interval is
        // enough to allow the next attempt.
        _clock.Value += LocalGameService.RetryInterval;
        service.Flush(); // nothing new was reported, but what was kept in memory is written now
        Assert.False(service.SaveFailing);
        Assert.Equal([77L], Open().TopScores("endless").Select(e => e.Score));
    }

    [Fact]
    public void Without_a_data_folder_the_profile_lives_in_memory()
    {
        // With no folder there is nothing to write, so the flush in Report must not count as a
        // failed save.
        var service = new LocalGameService(null, _clock, _log);
        Report(service, 3);
        Assert.Single(service.TopScores("endless"));
        Assert.False(service.SaveFailing);
    }
}
