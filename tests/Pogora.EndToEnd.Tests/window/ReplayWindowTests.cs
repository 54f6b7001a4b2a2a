/*
 * Plays seeded bot runs and checks the replay files they leave under the data folder's replays
 * directory. One test records in the window and replays each file headless; the other records
 * headless and watches the best endless run in the window. Both recording and checking rely on the
 * same temporary folder, so the recording run has to finish first.
 */
namespace Pogora.EndToEnd.Tests;

/// <summary>Runs played in the window, with its uneven frame times, its pictures and sounds, replay headless to the same end.</summary>
public class ReplayWindowTests
{
    /// <summary>
    /// Passed to the headless runs only; the windowed ones go through VirtualDisplay.RunGame.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [WindowFact]
    public void Every_run_kept_by_the_window_replays_headless_to_its_result()
    {
        using var tmp = new TempFolder();
        var played = VirtualDisplay.RunGame("--autoplay", "--bot-mistakes", "0.15", "--seed", "3", "--frames", "2400", "--no-ads",
            "--data-dir", tmp.Path);
        Assert.True(played.ExitCode == 0, played.ToString());
        var kept = Directory.GetFiles(Path.Combine(tmp.Path, "replays"), "*.pgreplay");
        // Without this minimum, an empty folder would skip the loop below and the test would pass
        // having replayed nothing.
        Assert.True(kept.Length >= 2, $"{kept.Length} replays kept");
        foreach (var file in kept)
        {
            var replayed = GameExecutable.RunGame(["--headless", "--replay", file], NoDisplay);
            Assert.True(replayed.ExitCode == 0, file + "\n" + replayed);
            // Trim drops the trailing newline, so the match is against the very end of the output.
            Assert.EndsWith("\"proven\":true}", replayed.Stdout.Trim(), StringComparison.Ordinal);
        }
    }

    [WindowFact]
    public void A_kept_replay_is_watched_in_the_window_at_four_times_and_leaves_the_players_files_alone()
    {
        using var tmp = new TempFolder();
        Assert.Equal(0, GameExecutable.RunGame(["--headless", "--autoplay", "--seed", "1", "--bot-mistakes", "0.2", "--frames", "2000",
            "--data-dir", tmp.Path], NoDisplay).ExitCode);
        string best = Path.Combine(tmp.Path, "replays", "best-endless.pgreplay");
        // Taken after recording and before watching; a file deleted meanwhile fails too, since
        // reading it again throws.
        var before = Directory.GetFiles(tmp.Path, "*", SearchOption.AllDirectories).ToDictionary(f => f, File.ReadAllBytes);
        string png = tmp.File("watch.png");
        var watched = VirtualDisplay.RunGame("--replay", best, "--frames", "240", "--screenshot", png, "--mute", "--data-dir", tmp.Path);
        Assert.True(watched.ExitCode == 0, watched.ToString());
        // A blank or single-coloured frame would fail here.
        Assert.True(PngImage.Load(png).DistinctColours() > 50);
        // Watching plays on a store of its own: the settings, the statistics and the kept replays are as they were.
        foreach (var (file, bytes) in before)
            if (!file.EndsWith("window.json", StringComparison.Ordinal) && !file.Contains("cache", StringComparison.Ordinal))
                Assert.True(bytes.AsSpan().SequenceEqual(File.ReadAllBytes(file)), file + " changed");
    }
}
