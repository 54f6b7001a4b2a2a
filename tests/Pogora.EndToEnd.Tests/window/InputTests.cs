using System.Diagnostics;
using System.Text;

namespace Pogora.EndToEnd.Tests;

/// <summary>
/// Real X input into the real window: the test card logs what the engine sees. Without a window
/// manager keyboard focus follows the pointer, so the pointer is moved over the window first; every
/// press is held for a moment, as a person's is.
/// </summary>
[Collection(RealInputCollection.Name)]
public class InputTests
{
    [WindowFact]
    public void Keys_clicks_resize_and_focus_reach_the_engine()
    {
        VirtualDisplay.Require(xdotool: true);
        using var tmp = new TempFolder();
        using var display = XvfbServer.Start();
        using var game = StartGame(display.Name, tmp.Path);
        WaitFor(game, "first frame");

        string window = XInput.Window(display.Name);
        Xdotool(display.Name, "mousemove", "--window", window, "100", "100");
        Thread.Sleep(300);

        Xdotool(display.Name, "keydown", "a");
        Thread.Sleep(80);
        Xdotool(display.Name, "keyup", "a");
        // A is both the letter and a key of "jump left".
        WaitFor(game, "selftest: key down A");
        WaitFor(game, "selftest: action down jump_left");
        WaitFor(game, "selftest: action up jump_left");

        Xdotool(display.Name, "keydown", "space");
        Thread.Sleep(80);
        Xdotool(display.Name, "keyup", "space");
        WaitFor(game, "selftest: key down Enter");

        Xdotool(display.Name, "mousedown", "1");
        Thread.Sleep(80);
        Xdotool(display.Name, "mouseup", "1");
        // The engine's origin is the bottom left: 100 px from the top of 960 is y = 860.
        WaitFor(game, "selftest: pointer down at 100,860");
        WaitFor(game, "selftest: pointer up");

        // Three instant clicks, each inside one frame: three presses all the same.
        Xdotool(display.Name, "mousemove", "--window", window, "120", "100");
        Thread.Sleep(100);
        for (int i = 0; i < 3; i++)
        {
            Xdotool(display.Name, "click", "1");
            Thread.Sleep(150);
        }
        WaitFor(game, "selftest: pointer down at 120,860");
        Thread.Sleep(300);
        lock (game.Output)
            Assert.Equal(3, game.Output.ToString().Split('\n').Count(l => l.Contains("selftest: pointer down at 120,860", StringComparison.Ordinal)));

        Xdotool(display.Name, "windowsize", window, "300", "400");
        WaitFor(game, "selftest: screen 300x400");

        // Focus to the root window and back (minimising needs a window manager).
        string root = Xdotool(display.Name, "search", "--maxdepth", "0", "--name", "").Split('\n')[0].Trim();
        Xdotool(display.Name, "windowfocus", root);
        WaitFor(game, "selftest: focus lost");
        Xdotool(display.Name, "windowfocus", window);
        WaitFor(game, "selftest: focus gained");

        // A 1×1 window must not break drawing or the engine's screen.
        Xdotool(display.Name, "windowsize", window, "1", "1");
        WaitFor(game, "selftest: screen 1x1");
        Thread.Sleep(200);
        Assert.False(game.Process.HasExited, "the game died at 1x1");
    }

    private sealed class GameRun(Process process, StringBuilder output) : IDisposable
    {
        public Process Process { get; } = process;
        public StringBuilder Output { get; } = output;

        public void Dispose()
        {
            if (!Process.HasExited)
                Process.Kill(entireProcessTree: true);
            Process.WaitForExit();
            Process.Dispose();
        }
    }

    private static GameRun StartGame(string display, string dataDir)
    {
        var info = new ProcessStartInfo(GameExecutable.Path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "--selftest-draw", "--verbose", "--mute", "--frames", "3600", "--data-dir", dataDir })
            info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        var output = new StringBuilder();
        var p = Process.Start(info)!;
        p.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return new GameRun(p, output);
    }

    private static void WaitFor(GameRun game, string line)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < 10_000)
        {
            lock (game.Output)
                if (game.Output.ToString().Contains(line, StringComparison.Ordinal))
                    return;
            if (game.Process.HasExited)
                break;
            Thread.Sleep(20);
        }
        string all;
        lock (game.Output)
            all = game.Output.ToString();
        Assert.Fail($"the game never logged '{line}'. Its output:\n{all}");
    }

    private static string Xdotool(string display, params string[] args)
    {
        var run = GameExecutable.Run(VirtualDisplay.Xdotool!, args, new Dictionary<string, string?> { ["DISPLAY"] = display },
            timeoutMs: 10_000);
        Assert.True(run.ExitCode == 0, "xdotool " + string.Join(' ', args) + ": " + run);
        return run.Stdout;
    }
}
