/*
 * Starts the real game as a child process, waits through WatchedGame until a chosen line shows how
 * far it has come, then sends SIGINT or SIGTERM and expects exit code 0 within 20 seconds. What
 * the run left behind is read from its data folder by a new settings store, so only values that
 * reached the disk count. One test runs headless with the bot, the other opens a window on a
 * virtual display.
 */
using System.Text.Json;
using Pogora.Platform;

namespace Pogora.EndToEnd.Tests;

/// <summary>Ctrl+C and SIGTERM are a normal quit: the game saves, the bot sums up, the exit code is 0.</summary>
public class QuitSignalTests
{
    [Theory]
    [InlineData("INT")]
    [InlineData("TERM")]
    public void A_headless_bot_run_stopped_by_a_signal_prints_its_line_and_keeps_what_it_played(string signal)
    {
        using var tmp = new TempFolder();
        using var game = WatchedGame.Start(["--headless", "--autoplay", "--bot-mistakes", "0.3", "--seed", "4", "--verbose",
            "--data-dir", tmp.Path]);
        // A game over has been played and saved; the run goes on until it is stopped.
        Assert.True(game.WaitFor("Reported score successfully"), game.Output);
        game.Signal(signal);
        Assert.True(game.WaitForExit(20_000) == 0, game.Output);

        // Log lines share this output, so the last line with the right start is taken; WaitForExit
        // has already drained both pipes.
        string? summary = game.Output.Split('\n').Select(l => l.Trim()).LastOrDefault(l => l.StartsWith("{\"runs\":", StringComparison.Ordinal));
        Assert.True(summary is not null, game.Output);
        using var json = JsonDocument.Parse(summary);
        // The entries under deaths are added up, so two entries of 2 and 1 make 3, which must
        // equal the stored counter.
        int deaths = json.RootElement.GetProperty("deaths").EnumerateObject().Sum(d => d.Value.GetInt32());
        Assert.True(deaths >= 1, summary);
        Assert.Equal(deaths, new FileSettingsStore(tmp.Path, new DebugLog()).GetInt("GeneralDeaths"));
        Assert.Contains($"quit: SIG{signal} received", File.ReadAllText(Path.Combine(tmp.Path + "-logs", "pogora.log")));
    }

    [WindowFact]
    public void The_window_stopped_by_a_signal_quits_as_when_closed()
    {
        VirtualDisplay.Require();
        foreach (string signal in new[] { "INT", "TERM" })
        {
            // A new folder for each signal, because PlayedSession must be 1 after both runs.
            using var tmp = new TempFolder();
            using var display = XvfbServer.Start();
            using var game = WatchedGame.Start(["--autoplay", "--mute", "--verbose", "--data-dir", tmp.Path],
                new Dictionary<string, string?> { ["DISPLAY"] = display.Name });
            Assert.True(game.WaitFor("screen: run", 30_000), game.Output);
            game.Signal(signal);
            Assert.True(game.WaitForExit(20_000) == 0, $"SIG{signal}\n{game.Output}");
            Assert.Contains($"quit: SIG{signal} received; the game saved and quit", game.Output);
            Assert.Equal(1, new FileSettingsStore(tmp.Path, new DebugLog()).GetInt("PlayedSession"));
        }
    }
}
