using System.Diagnostics;
using Pogora.Platform;

namespace Pogora.EndToEnd.Tests;

/// <summary>The game killed at random moments while it saves: what was saved before a kill is never lost.</summary>
public class KillDuringSaveTests
{
    [Fact]
    public void Every_kill_leaves_the_last_completed_save_readable()
    {
        using var tmp = new TempFolder();
        var random = new SeededRandom(2024);
        int lastDeaths = 0;
        for (int round = 0; round < 12; round++)
        {
            // The bot dies often, and every death writes the statistics.
            var info = new ProcessStartInfo(GameExecutable.Path)
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (var a in new[] { "--headless", "--autoplay", "--bot-mistakes", "0.5", "--data-dir", tmp.Path, "--seed", round.ToString() })
                info.ArgumentList.Add(a);
            using var p = Process.Start(info)!;
            p.StandardOutput.ReadToEndAsync();
            p.StandardError.ReadToEndAsync();
            Thread.Sleep(random.Int(250, 900));
            p.Kill(entireProcessTree: true);
            p.WaitForExit();

            var log = new DebugLog();
            var store = new FileSettingsStore(tmp.Path, log);
            Assert.True(log.Count == 0, $"round {round}: " + string.Join(" | ", log.Lines));
            int deaths = store.GetInt("GeneralDeaths");
            Assert.True(deaths >= lastDeaths, $"round {round}: deaths went from {lastDeaths} to {deaths}");
            lastDeaths = deaths;
        }
        Assert.True(lastDeaths > 0, "the bot never died, so nothing was saved");
    }
}
