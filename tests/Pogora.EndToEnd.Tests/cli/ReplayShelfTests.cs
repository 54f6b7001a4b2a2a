/*
 * Checks ReplayList, which turns a replay folder into rows for the screen. One test has the game
 * record real runs, damages one file and compares the rows with the folder. The others open a list
 * without a folder to check translation and the empty case.
 */
using Pogora.Desktop;
using Pogora.Game;
using Pogora.Platform;

namespace Pogora.EndToEnd.Tests;

/// <summary>The replays screen's list reads what the game kept and never changes a file, a damaged one included.</summary>
public class ReplayShelfTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void The_list_shows_the_best_first_then_the_runs_newest_first_and_names_a_damaged_file()
    {
        using var tmp = new TempFolder();
        var played = GameExecutable.RunGame(["--headless", "--autoplay", "--seed", "7", "--bot-mistakes", "0.2", "--frames", "3000",
            "--data-dir", tmp.Path], NoDisplay);
        Assert.True(played.ExitCode == 0, played.ToString());
        string folder = ReplayShelf.FolderIn(tmp.Path);
        // The same name order that the list is checked against below, so the first file is the
        // oldest run.
        var oldest = Directory.GetFiles(folder, "run-*").Order(StringComparer.Ordinal).First();
        var bytes = File.ReadAllBytes(oldest);
        // The best is kept in a file of its own, so damaging a run leaves the first row readable.
        bytes[bytes.Length / 2] ^= 0x33;
        File.WriteAllBytes(oldest, bytes);

        var list = ReplayList.Open(folder);
        Assert.True(list.Rows[0].IsBest && list.Rows[0].Replay is not null);
        var runs = list.Rows.Skip(1).ToList();
        // The paths must already be in descending order; sorting them again may change nothing.
        Assert.Equal(runs.Select(r => r.Path).OrderDescending(StringComparer.Ordinal), runs.Select(r => r.Path));
        // Exactly one row may lack a replay. The damaged file is still listed, with its path and
        // the reason, instead of being dropped.
        var damaged = Assert.Single(list.Rows, r => r.Replay is null);
        Assert.Equal(oldest, damaged.Path);
        Assert.Contains("damaged", damaged.Problem, StringComparison.Ordinal);
        // Opening the list must not repair, rename or delete the damaged file.
        Assert.Equal(bytes, File.ReadAllBytes(oldest));
        // The best is the best of the runs kept.
        Assert.Equal(list.Rows.Where(r => r.Replay is not null).Max(r => r.Replay!.Claim.Score), list.Rows[0].Replay!.Claim.Score);
    }

    [Fact]
    public void The_list_speaks_the_players_language()
    {
        var terms = GameTerms.Create();
        terms.CurrentLanguage = "German";
        // No folder is needed, since the heading is drawn even when there are no rows. Words are
        // looked up through the term function.
        var list = ReplayList.Open(null, term: key => GameTerms.Get(terms, key));
        var drawn = list.Show(new InputFrame(), 540, 960, new DrawList());
        var texts = new List<string>();
        foreach (var t in drawn.Texts)
            texts.Add(t.Text);
        Assert.Contains("WIEDERHOLUNGEN", texts);
        // Finding the German heading is not enough; the English one must not be drawn beside it.
        Assert.DoesNotContain("REPLAYS", texts);
    }

    [Fact]
    public void A_folder_that_is_not_there_lists_nothing()
    {
        using var tmp = new TempFolder();
        // A folder that does not exist yet and no folder at all both give an empty list, not an
        // exception.
        Assert.Empty(ReplayList.Open(Path.Combine(tmp.Path, "none")).Rows);
        Assert.Empty(ReplayList.Open(null).Rows);
    }
}
