using Pogora.Platform;

namespace Pogora.EndToEnd.Tests;

/// <summary>A disk with no byte left: the game plays on, says so once per file, and the files it had stay whole.</summary>
public class FullDiskTests
{
    // Inside a mount namespace of its own the game gets a tiny in-memory disk, filled before it starts;
    // what is left on that disk is copied out before the namespace goes. Paths are arguments, never script text.
    private const string Script = """
        disk=$1 seed=$2 after=$3
        shift 3
        mount -t tmpfs -o size=64k tmpfs "$disk" || exit 90
        find "$seed" -maxdepth 1 -type f -exec cp {} "$disk"/ \; || exit 91
        dd if=/dev/zero of="$disk/filler" bs=1k 2>/dev/null
        "$@"
        rc=$?
        cp "$disk"/*.dat* "$after"/ 2>/dev/null
        exit $rc
        """;

    [Fact]
    public void Both_files_stay_whole_and_each_failure_is_said_once()
    {
        using var tmp = new TempFolder();
        string seed = tmp.File("seed"), disk = tmp.File("disk"), after = tmp.File("after");
        Directory.CreateDirectory(disk);
        Directory.CreateDirectory(after);
        var first = GameExecutable.RunGame(["--headless", "--autoplay", "--bot-mistakes", "0.5", "--frames", "1500", "--data-dir", seed]);
        Assert.True(first.ExitCode == 0, first.ToString());

        var run = GameExecutable.Run("unshare", ["--mount", "--map-root-user", "sh", "-c", Script, "sh", disk, seed, after,
            GameExecutable.Path, "--headless", "--autoplay", "--bot-mistakes", "0.5", "--frames", "3000", "--seed", "9", "--verbose",
            "--data-dir", disk]);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Matches("\"runs\":([3-9]|\\d\\d)", run.Stdout);
        Assert.DoesNotContain("error:", run.Stdout, StringComparison.Ordinal);
        foreach (string name in new[] { FileSettingsStore.DefaultFileName, Desktop.LocalGameService.FileName })
        {
            var lines = run.Stdout.Split('\n').Where(l => l.Contains(name, StringComparison.Ordinal)).ToList();
            Assert.True(lines.Count == 1 && lines[0].Contains($"Could not save {name} (No space left on device", StringComparison.Ordinal),
                string.Join('\n', lines));
            Assert.Equal(File.ReadAllBytes(Path.Combine(seed, name)), File.ReadAllBytes(Path.Combine(after, name)));
        }
        Assert.Equal(2, Directory.GetFiles(after).Length); // no temporary file left behind
    }
}
