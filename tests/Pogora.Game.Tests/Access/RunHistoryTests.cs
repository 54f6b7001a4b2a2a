/*
 * Follows finished runs from the game into the history, its file and its screen. RunRecorder.For
 * gives the history that belongs to an engine; the tests play runs, or add them directly, and then
 * read that same history. Recording takes some frames after a death, so the tests step the host
 * until the count changes or the end screen has come before they look. The file tests need no
 * scene and work on RunHistory, its text form and a temp folder.
 */
using System.Text;
using Pogora.Desktop;
using Pogora.Game;
using Pogora.Game.Tests.SceneWiring;
using Pogora.Platform;

namespace Pogora.Game.Tests.Access;

public class RunHistoryTests
{
    /// <summary>
    /// The score also sets the minute, so runs of different scores differ in time too, while the
    /// same arguments build an equal run to compare with.
    /// </summary>
    private static FinishedRun Run(int score, RunEnd end = RunEnd.saw, float speed = 1f) =>
        new("endless", score, end, speed, new DateTime(2026, 12, 24, 10, 0, 0).AddMinutes(score));

    [Fact]
    public void Every_run_is_recorded_when_it_ends_a_revived_run_once_and_an_assisted_one_may_not_be_sent_on()
    {
        var p = new PlayerScene().Started();
        // No gifts: an extra life would carry a run on past its end screen.
        p.Player.giftCounterTarget = 1000;
        var history = RunRecorder.For(p.Host.Engine);
        var recorder = p.Ui.GameObject.GetComponent<RunRecorder>()!;
        p.JumpCorrectly();
        p.Die();
        Assert.True(p.Host.StepUntil(() => history.Runs.Count == 1, 120));
        var first = history.Runs[0];
        Assert.Equal(("endless", RunEnd.fall, 1f, true), (first.Mode, first.End, first.SpeedFactor, first.MaySubmit));
        Assert.True(first.Score >= 1);

        // A revive goes on with the same run: its second end takes the first one's place.
        p.Player.doReviveWithAds = false;
        p.Data.GeneralCoins = 250;
        p.Ads.RewardForLife();
        p.Host.RunSeconds(1f);
        p.JumpCorrectly();
        p.Die();
        // The wait is on the end screen and not on the history, whose count should stay at one
        // when the revived run ends again.
        Assert.True(p.Host.StepUntil(() => !p.Ui.assist!.Live, 120));
        p.Host.Step();
        Assert.Single(history.Runs);
        Assert.True(history.Runs[0].Score > first.Score);

        p.Store.SetInt(SettingsKeys.AssistSpeed, 2);
        p.Ui.RestarPressed();
        p.Host.RunSeconds(1f);
        p.Die();
        Assert.True(p.Host.StepUntil(() => history.Runs.Count == 2, 300));
        // Level 2 is factor 0.6, which marks the run as assisted and bars it from being submitted.
        Assert.Equal((0.6f, true, false), (history.Runs[1].SpeedFactor, history.Runs[1].Assisted, history.Runs[1].MaySubmit));
        Assert.Equal(history.Runs[1], recorder.LastResult);

        // Given up from the pause screen: the run ends on the way to the menu.
        p.Ui.RestarPressed();
        p.Host.RunSeconds(1f);
        p.Ui.pauseGame();
        // Nobody dies here, so the run has to be recorded on leaving, with quit as its cause.
        p.Ui.endRunToMenu();
        Assert.True(p.Host.StepUntil(() => history.Runs.Count == 3, 120));
        Assert.Equal(RunEnd.quit, history.Runs[2].End);
    }

    [Fact]
    public void The_history_keeps_the_last_hundred_and_counts_the_causes()
    {
        var history = new RunHistory();
        // With room for 100, the first 30 of these 130 runs drop out, which leaves the scores 30
        // to 129.
        for (int i = 0; i < 130; i++)
            history.Add(Run(i, i % 2 == 0 ? RunEnd.tnt : RunEnd.fall));
        Assert.Equal(RunHistory.Capacity, history.Runs.Count);
        Assert.Equal(30, history.Runs[0].Score);
        Assert.Equal(129, history.Runs[^1].Score);
        // Of the scores 30 to 129 half are even and half odd, so 50 each. Counting the dropped
        // runs as well would give 65.
        var counts = history.EndCounts();
        Assert.Equal((50, 50, 0), (counts[(int)RunEnd.tnt], counts[(int)RunEnd.fall], counts[(int)RunEnd.quit]));

        var back = RunHistoryText.Decode(RunHistoryText.Encode(history));
        Assert.Equal(history.Runs, back.Runs);
    }

    /// <summary>
    /// The last three bodies each break one rule in a line that otherwise has the right form: a
    /// negative score, an unknown cause, a speed above 1.
    /// </summary>
    public static TheoryData<string, string> Damaged => new()
    {
        { "garbage", "not a history at all" },
        { "cut short", "cut" },
        { "bad line", "run endless -3 saw 1 2026-12-24T10:00:00\n" },
        { "foreign cause", "run endless 3 lava 1 2026-12-24T10:00:00\n" },
        { "speed over one", "run endless 3 saw 1.5 2026-12-24T10:00:00\n" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_history_file_is_set_aside_and_the_game_starts_a_new_one(string what, string body)
    {
        string folder = Path.Combine(Path.GetTempPath(), "pogora-history-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            var log = new DebugLog();
            string path = Path.Combine(folder, RunHistoryFile.FileName);
            var good = new RunHistory();
            good.Add(Run(7));
            // Garbage is written raw and "cut short" loses the last ten bytes of a good file. The
            // others are encoded with a valid checksum, so it is the line itself that has to be
            // refused.
            byte[] bytes = what switch
            {
                "garbage" => Encoding.UTF8.GetBytes(body),
                "cut short" => RunHistoryText.Encode(good)[..^10],
                _ => ChecksummedText.Encode(RunHistoryText.Kind, RunHistoryText.Version, body),
            };
            File.WriteAllBytes(path, bytes);

            var file = new RunHistoryFile(folder, log);
            Assert.True(file.FoundDamaged, what);
            Assert.Empty(file.History.Runs);
            // The damaged file is kept byte for byte under a new name, so nothing the player had
            // is lost.
            Assert.Equal(bytes, File.ReadAllBytes(path + ".damaged-1"));
            Assert.Contains(log.Lines, l => l.Contains(RunHistoryFile.FileName, StringComparison.Ordinal));

            file.History.Add(Run(12));
            file.Flush();
            // A second reader of the same folder finds just the new run, which shows that the
            // damaged content is out of the way.
            var again = new RunHistoryFile(folder, log);
            Assert.False(again.FoundDamaged);
            Assert.Equal([Run(12)], again.History.Runs);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}

public class AssistedBestTests
{
    [Fact]
    public void A_best_made_at_an_assist_speed_is_marked_on_the_menu_until_a_full_speed_best_beats_it()
    {
        // Starting from a best of 0, a single jump is enough to set a new one.
        var p = new PlayerScene(best: 0);
        p.Store.SetInt(SettingsKeys.AssistSpeed, 1);
        p.Started();
        p.Player.giftCounterTarget = 1000;
        p.JumpCorrectly();
        p.Die();
        Assert.True(p.Host.StepUntil(() => !p.Ui.assist!.Live, 300));
        p.Host.Step();
        // The flag is stored along with the best and must survive the way back to the menu, where
        // the mark depends on it.
        Assert.Equal(1, p.Store.GetInt(SettingsKeys.BestAssisted));
        p.Ui.goToMenu();
        p.Host.RunSeconds(1f);
        var mark = p.Host.Find("MenuBestAssisted")!.GetComponent<TextRenderer>()!;
        Assert.True(mark.IsActiveAndEnabled);

        p.Store.SetInt(SettingsKeys.AssistSpeed, 0);
        p.Ui.PlayPressed();
        // Twelve jumps beat the best from the single assisted one, and a best made at full speed
        // clears the flag.
        for (int i = 0; i < 12; i++)
            p.JumpCorrectly();
        p.Die();
        Assert.True(p.Host.StepUntil(() => !p.Ui.assist!.Live, 300));
        p.Host.Step();
        Assert.Equal(0, p.Store.GetInt(SettingsKeys.BestAssisted));
    }
}

/// <summary>
/// Covers the tightest timing for the recorder: a restart with no step between the end screen's
/// appearance and the call. The first run must be stored with its own score before the next one
/// begins.
/// </summary>
public class CourseHistoryTests
{
    [Fact]
    public void A_course_run_is_recorded_as_one_even_when_restarted_in_the_frame_its_end_screen_shows()
    {
        var f = new Pogora.Game.Tests.Course.CourseFixture().Started();
        var history = RunRecorder.For(f.Host.Engine);
        f.Jump();
        f.JumpWrong();
        // As the bot does: the end screen is left in the frame it appears.
        Assert.True(f.Host.StepUntil(() => !f.Ui.assist!.Live, 200));
        f.Ui.player!.doContinue = false;
        f.Ui.setObjects(f.Ui.giftObjects, false);
        // No step comes before this call, so the recorder cannot count on a later frame of the end
        // screen to see the finished run.
        f.Ui.RestarPressed();
        f.Host.Step(2);
        f.Host.RunSeconds(1f);
        f.JumpWrong();
        Assert.True(f.Host.StepUntil(() => !f.Ui.assist!.Live, 200));
        f.Host.Step();
        Assert.Equal(2, history.Runs.Count);
        Assert.All(history.Runs, r => Assert.Equal("course", r.Mode));
        // A score of at least 1 shows that the first run was stored before the restart could clear
        // it.
        Assert.True(history.Runs[0].Score >= 1);
    }
}

public class HistoryScreenTests
{
    [Fact]
    public void The_history_opens_from_the_score_book_over_it_and_escape_brings_the_book_back()
    {
        var f = new Pogora.Game.Tests.Screens.ScreensFixture();
        f.Host.Step();
        // Added straight to the engine's history, so the screen has a run to show without one
        // being played. Its factor of 0.8 makes it an assisted run, and the legend is expected
        // with it.
        RunRecorder.For(f.Host.Engine).Add(new FinishedRun("endless", 12, RunEnd.saw, 0.8f, new DateTime(2026, 12, 24)));
        var book = f.Host.Get<ScoreBookScreen>("ScoreBookScreen");
        book.Show(true);
        f.Host.Get<Button>("HistoryButton").Invoke();
        f.Host.Step();
        var history = f.Host.Find("RunHistoryScreen")!;
        Assert.True(history.ActiveSelf);
        Assert.False(book.GameObject.ActiveSelf);
        Assert.True(f.Host.Find("AssistLegend")!.ActiveInHierarchy);
        Assert.Equal("1 run shown", f.Host.Get<TextRenderer>("RunCount").Text);
        Assert.Equal("BEST 12", f.Host.Get<RunHistoryScreen>("RunHistoryScreen").bestLabel!.Text);
        f.Host.PressKey(Key.Escape);
        // Escape closes the top screen alone: the book underneath comes back and is not closed
        // with it.
        f.Host.Step(2);
        Assert.False(history.ActiveSelf);
        Assert.True(book.GameObject.ActiveSelf);
    }

    [Fact]
    public void Runs_that_all_scored_nothing_mark_no_best()
    {
        var f = new Pogora.Game.Tests.Screens.ScreensFixture();
        f.Host.Step();
        RunRecorder.For(f.Host.Engine).Add(new FinishedRun("endless", 0, RunEnd.quit, 1f, new DateTime(2026, 12, 24)));
        var history = f.Host.Get<RunHistoryScreen>("RunHistoryScreen");
        history.Open();
        f.Host.Step();
        // A best of 0 is no best, so label and line are both hidden, though the run itself is
        // still counted.
        Assert.False(history.bestLabel!.GameObject.ActiveSelf);
        Assert.False(history.bestLine!.GameObject.ActiveSelf);
        Assert.Equal("1 run shown", f.Host.Get<TextRenderer>("RunCount").Text);
    }
}
