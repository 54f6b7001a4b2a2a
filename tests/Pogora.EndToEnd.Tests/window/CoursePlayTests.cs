using System.Diagnostics;
using System.Text;
using Pogora.Platform;

namespace Pogora.EndToEnd.Tests;

/// <summary>
/// The course in the real window with real X input: the menu's mode switch opens the course, Play
/// starts it, the right arrow climbs until a dot to the left ends the run on the end screen.
/// </summary>
[Collection(RealInputCollection.Name)]
public class CoursePlayTests
{
    [WindowFact]
    public void Menu_then_the_course_then_jumps_then_a_death_then_the_end_screen()
    {
        VirtualDisplay.Require(xdotool: true);
        using var tmp = new TempFolder();
        var store = new FileSettingsStore(tmp.Path, new DebugLog());
        store.SetInt("isTuto", 1);
        store.SetInt("GeneralHighScore", 500);
        Assert.True(store.SaveNow());

        using var display = XvfbServer.Start();
        using var game = GameRun.Start(display.Name, tmp.Path);
        game.WaitFor("screen: menu", 1);
        string window = Xdotool(display.Name, "search", "--sync", "--name", "^Pogora$").Split('\n')[0].Trim();

        // The mode switch sits under the row of round buttons.
        Xdotool(display.Name, "mousemove", "--window", window, "270", "728");
        Thread.Sleep(300);
        Hold(display.Name, "mousedown", "mouseup", "1");
        // The course scene comes up with its own menu.
        game.WaitFor("screen: menu", 2);
        Thread.Sleep(500);
        Xdotool(display.Name, "mousemove", "--window", window, "270", "520");
        Thread.Sleep(300);
        Hold(display.Name, "mousedown", "mouseup", "1");
        game.WaitFor("screen: run", 1);
        Thread.Sleep(800);
        Xdotool(display.Name, "mousemove", "--window", window, "270", "900");

        // Right climbs to a dot straight above or on the right; the first dot on the left ends the run.
        // The end screen comes a second after a death: the presses wait longer than that, so none
        // lands after the fatal one.
        int presses = 0;
        while (presses < 40 && game.Count("screen: gameover") == 0)
        {
            Hold(display.Name, "keydown", "keyup", "Right");
            presses++;
            Thread.Sleep(1400);
        }
        game.WaitFor("screen: gameover", 1);
        // Every press but the fatal one climbed a dot (a rare hazard may end the run on a climb): the
        // score reported is the dot reached.
        var clock = Stopwatch.StartNew();
        while (!game.Output.Contains("Reporting score ", StringComparison.Ordinal) && clock.ElapsedMilliseconds < 5000)
            Thread.Sleep(50);
        var match = System.Text.RegularExpressions.Regex.Match(game.Output, @"Reporting score (\d+) ");
        Assert.True(match.Success, game.Output);
        int score = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(score, presses - 1, presses);
        Assert.Equal(1, new FileSettingsStore(tmp.Path, new DebugLog()).GetInt(ModeSwitchKey));
        Assert.False(game.Process.HasExited, "the game quit by itself");
        Assert.DoesNotContain("error:", game.Output, StringComparison.Ordinal);
    }

    private const string ModeSwitchKey = "playMode";

    private static void Hold(string display, string down, string up, string what)
    {
        Xdotool(display, down, what);
        Thread.Sleep(80);
        Xdotool(display, up, what);
    }

    private static string Xdotool(string display, params string[] args)
    {
        var run = GameExecutable.Run(VirtualDisplay.Xdotool!, args, new Dictionary<string, string?> { ["DISPLAY"] = display },
            timeoutMs: 10_000);
        Assert.True(run.ExitCode == 0, "xdotool " + string.Join(' ', args) + ": " + run);
        return run.Stdout;
    }

    private sealed class GameRun : IDisposable
    {
        private readonly StringBuilder _output = new();

        private GameRun(Process process) => Process = process;

        public Process Process { get; }

        public string Output
        {
            get
            {
                lock (_output)
                    return _output.ToString();
            }
        }

        public static GameRun Start(string display, string dataDir)
        {
            var info = new ProcessStartInfo(GameExecutable.Path)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            foreach (string a in new[] { "--verbose", "--mute", "--offline", "--size", "540x960", "--frames", "7200", "--data-dir", dataDir })
                info.ArgumentList.Add(a);
            info.Environment["DISPLAY"] = display;
            var run = new GameRun(Process.Start(info)!);
            run.Process.OutputDataReceived += (_, e) => run.Add(e.Data);
            run.Process.ErrorDataReceived += (_, e) => run.Add(e.Data);
            run.Process.BeginOutputReadLine();
            run.Process.BeginErrorReadLine();
            return run;
        }

        private void Add(string? line)
        {
            if (line is null)
                return;
            lock (_output)
                _output.AppendLine(line);
        }

        public int Count(string line)
        {
            int n = 0;
            foreach (string l in Output.Split('\n'))
                if (l.TrimEnd().EndsWith(line.TrimEnd(), StringComparison.Ordinal))
                    n++;
            return n;
        }

        public void WaitFor(string line, int times)
        {
            var clock = Stopwatch.StartNew();
            while (clock.ElapsedMilliseconds < 15_000)
            {
                if (Count(line) >= times)
                    return;
                if (Process.HasExited)
                    break;
                Thread.Sleep(20);
            }
            Assert.Fail($"the game logged '{line}' {Count(line)} times, not {times}. Its output:\n{Output}");
        }

        public void Dispose()
        {
            if (!Process.HasExited)
                Process.Kill(entireProcessTree: true);
            Process.WaitForExit();
            Process.Dispose();
        }
    }
}
