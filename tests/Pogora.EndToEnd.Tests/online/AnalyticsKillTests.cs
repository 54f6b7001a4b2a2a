using System.Text;
using System.Text.Json;
using Pogora.Desktop;
using Pogora.Platform;

namespace Pogora.EndToEnd.Tests;

/// <summary>The events file of a real game process: whole JSON lines whatever moment the process is killed.</summary>
public class AnalyticsKillTests
{
    [Fact]
    public void Every_kill_while_writing_leaves_the_earlier_lines_whole_and_the_next_run_appends_cleanly()
    {
        using var tmp = new TempFolder();
        var random = new SeededRandom(21);
        string path = tmp.File(JsonLinesAnalytics.FileName);
        for (int round = 0; round < 8; round++)
        {
            using (var game = WatchedGame.Start(["--selftest-analytics", "--data-dir", tmp.Path]))
            {
                Assert.True(game.WaitFor("analytics self-test: writing"), $"round {round}: the writer never started\n{game.Output}");
                Assert.True(SpinWait.SpinUntil(() => File.Exists(path) && new FileInfo(path).Length > 0, 15_000), $"round {round}: nothing written");
                // Long enough now and then to pass a megabyte, so some kills land around a rotation.
                Thread.Sleep(random.Int(20, 300));
                game.Kill();
            }

            // A kill between moving the full file aside and starting the next leaves only the old one.
            var files = new[] { tmp.File(JsonLinesAnalytics.OldFileName), path }.Where(File.Exists).ToList();
            var lines = files.SelectMany(f => Encoding.UTF8.GetString(File.ReadAllBytes(f)).Split('\n')).ToList();
            // Only a kill can tear a line, and each one can tear only the line it interrupted.
            int torn = lines.Where(l => l.Length > 0).Count(l => !IsEvent(l));
            Assert.True(torn <= round + 1, $"round {round}: {torn} broken lines");
            var events = files.SelectMany(f => JsonLinesAnalytics.Read(f)).ToList();
            Assert.NotEmpty(events);
            foreach (var e in events)
                Assert.Equal(["reason", "score", "Average_Speed", "coin"], e.GetProperty("parameters").EnumerateObject().Select(p => p.Name));
        }
    }

    [Fact]
    public void A_headless_game_records_its_start_event_and_the_flag_keeps_nothing()
    {
        using var tmp = new TempFolder();
        var run = GameExecutable.RunGame(["--headless", "--frames", "60", "--data-dir", tmp.Path]);
        Assert.True(run.ExitCode == 0, run.ToString());
        var events = JsonLinesAnalytics.Read(tmp.File(JsonLinesAnalytics.FileName));
        Assert.Equal("Test", Assert.Single(events).GetProperty("name").GetString());

        using var off = new TempFolder();
        run = GameExecutable.RunGame(["--headless", "--frames", "60", "--no-analytics", "--data-dir", off.Path]);
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.False(File.Exists(off.File(JsonLinesAnalytics.FileName)));
    }

    private static bool IsEvent(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            return doc.RootElement.ValueKind == JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }
}
