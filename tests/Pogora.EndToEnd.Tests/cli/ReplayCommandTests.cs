/*
 * Runs the game as a process to record replays with the bot, then again with --replay to check
 * them. The first run writes into the replays folder under its data folder: numbered run files and
 * one best file for each mode. Later steps read that folder, so the recording must have exited
 * with 0 first. Fixed seeds and frame counts make the bot's sessions repeatable.
 */
namespace Pogora.EndToEnd.Tests;

/// <summary>The program keeps a replay of every run in its data folder, and --replay plays one again headless.</summary>
public class ReplayCommandTests
{
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    private static RunResult Run(params string[] args) => GameExecutable.RunGame(args, NoDisplay);

    /// <summary>
    /// Different seeds, modes and mistake rates vary the recorded play. A lower rate should give
    /// longer runs, a higher one more of them.
    /// </summary>
    [Theory]
    [InlineData("1", "endless", "0.2")]
    [InlineData("1234", "endless", "0.05")]
    [InlineData("42", "course", "0.2")]
    public void Every_kept_run_replays_to_the_result_it_was_kept_with(string seed, string mode, string mistakes)
    {
        using var tmp = new TempFolder();
        var played = Run("--headless", "--autoplay", "--seed", seed, "--mode", mode, "--bot-mistakes", mistakes, "--frames", "9000",
            "--data-dir", tmp.Path);
        Assert.True(played.ExitCode == 0, played.ToString());
        string folder = Path.Combine(tmp.Path, "replays");
        // Ordinal order does not depend on the machine's culture, so the first and last file are
        // the same everywhere.
        var runs = Directory.GetFiles(folder, "run-*.pgreplay").Order(StringComparer.Ordinal).ToArray();
        Assert.InRange(runs.Length, 1, 20);
        string best = Path.Combine(folder, $"best-{mode}.pgreplay");
        // Replaying takes a process for each file, so only the best, the first and the last kept
        // run are tried.
        foreach (var file in new[] { best, runs[0], runs[^1] })
        {
            var replayed = Run("--headless", "--replay", file);
            Assert.True(replayed.ExitCode == 0, file + "\n" + replayed);
            // In this raw string only double braces insert a value; single ones are literal. The
            // anchors demand that the JSON object is the whole output, and proven must be true.
            Assert.Matches($$"""^\{"mode":"{{mode}}","score":\d+,"coins":\d+,"death":"[a-z]+","frames":\d+,"proven":true\}$""", replayed.Stdout.Trim());
        }
        if (mode == "endless")
        {
            // The best kept is the bot's best.
            string bestScore = System.Text.RegularExpressions.Regex.Match(played.Stdout, "\"best\":(\\d+)").Groups[1].Value;
            Assert.Contains($"\"score\":{bestScore},", Run("--headless", "--replay", best).Stdout, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Only_the_last_twenty_runs_are_kept_beside_the_best()
    {
        using var tmp = new TempFolder();
        // Frequent mistakes over 20000 frames end far more than twenty runs, so the limit is
        // really reached.
        var played = Run("--headless", "--autoplay", "--seed", "1", "--bot-mistakes", "0.3", "--frames", "20000", "--data-dir", tmp.Path);
        Assert.True(played.ExitCode == 0, played.ToString());
        var files = Directory.GetFiles(Path.Combine(tmp.Path, "replays")).Select(Path.GetFileName).ToArray();
        Assert.Equal(20, files.Count(f => f!.StartsWith("run-", StringComparison.Ordinal)));
        Assert.Contains("best-endless.pgreplay", files);
        // A leftover .tmp file would mean that a write was not finished or not cleaned up.
        Assert.DoesNotContain(files, f => f!.EndsWith(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void A_damaged_foreign_or_missing_replay_is_named_with_the_reason_and_left_as_it_was()
    {
        using var tmp = new TempFolder();
        Assert.Equal(0, Run("--headless", "--autoplay", "--seed", "7", "--bot-mistakes", "0.2", "--frames", "2400", "--data-dir", tmp.Path).ExitCode);
        var good = File.ReadAllBytes(Directory.GetFiles(Path.Combine(tmp.Path, "replays"), "run-*")[0]);

        var damaged = (byte[])good.Clone();
        // XOR with a nonzero value always changes the byte and leaves the length alone, so the
        // damage cannot be noticed by file size.
        damaged[damaged.Length / 2] ^= 0x42;
        var foreign = (byte[])good.Clone();
        // The changed byte must be reported as another version, not as damage, so the version has
        // to be judged first.
        foreign[8] = 99; // the simulation version
        // Null bytes mean that no file is written, which makes the missing case.
        var cases = new (string Name, byte[]? Bytes, string Says)[]
        {
            ("damaged.pgreplay", damaged, "damaged"),
            ("foreign.pgreplay", foreign, "simulation version 99; this game plays version 1"),
            ("picture.pgreplay", "not a replay"u8.ToArray(), "not a replay file"),
            ("missing.pgreplay", null, "cannot be read"),
        };
        foreach (var (name, bytes, says) in cases)
        {
            string path = Path.Combine(tmp.Path, name);
            if (bytes is not null)
                File.WriteAllBytes(path, bytes);
            var run = Run("--headless", "--replay", path);
            Assert.True(run.ExitCode == 2, run.ToString());
            Assert.Contains("cannot play " + path + ": ", run.Stderr, StringComparison.Ordinal);
            Assert.Contains(says, run.Stderr, StringComparison.Ordinal);
            // Standard output stays empty on failure, so a script reading it never takes an error
            // for a result.
            Assert.Equal("", run.Stdout);
            if (bytes is not null)
                Assert.Equal(bytes, File.ReadAllBytes(path));
        }
    }
}
