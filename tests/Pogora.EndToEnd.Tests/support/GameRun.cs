using System.Diagnostics;
using System.Text;

namespace Pogora.EndToEnd.Tests;

/// <summary>
/// The game running in a window on a virtual display, its log read as it goes: the window tests start
/// it, drive it with real X input and wait for the lines it prints.
/// </summary>
public sealed class GameRun : IDisposable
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

    /// <summary>Starts the game offline and verbose, muted unless asked, with <paramref name="extra"/> flags after the rest.</summary>
    public static GameRun Start(string display, string dataDir, bool mute = true, string? size = "540x960", int frames = 7200,
        params string[] extra)
    {
        var info = new ProcessStartInfo(GameExecutable.Path)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string a in new[] { "--verbose", "--offline", "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", dataDir })
            info.ArgumentList.Add(a);
        // No size: the remembered window's.
        if (size is not null)
        {
            info.ArgumentList.Add("--size");
            info.ArgumentList.Add(size);
        }
        if (mute)
            info.ArgumentList.Add("--mute");
        foreach (string a in extra)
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

    public bool Has(string text) => Output.Contains(text, StringComparison.Ordinal);

    /// <summary>How many log lines end in <paramref name="line"/> (a screen's name would also match longer names).</summary>
    public int Count(string line) =>
        Output.Split('\n').Count(l => l.TrimEnd().EndsWith(line.TrimEnd(), StringComparison.Ordinal));

    /// <summary>
    /// Presses <paramref name="key"/> every <paramref name="gapMs"/> until a log line ends in
    /// <paramref name="line"/> (at most <paramref name="max"/> presses); the presses made.
    /// </summary>
    public int PressUntil(string display, string key, string line, int max = 40, int gapMs = 1400)
    {
        int presses = 0;
        while (presses < max && Count(line) == 0)
        {
            XInput.Press(display, key);
            presses++;
            Thread.Sleep(gapMs);
        }
        return presses;
    }

    // Generous: a busy machine may take its time, and a test that passes waits only as long as the game does.
    private const int WaitMs = 20_000;

    public void WaitFor(string text)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < WaitMs && !Process.HasExited)
        {
            if (Has(text))
                return;
            Thread.Sleep(20);
        }
        Assert.Fail($"the game never logged '{text}'. Its output:\n{Output}");
    }

    public void WaitFor(string line, int times)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < WaitMs)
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
