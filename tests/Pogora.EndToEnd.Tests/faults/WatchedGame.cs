using System.Diagnostics;
using System.Text;

namespace Pogora.EndToEnd.Tests;

/// <summary>A running game whose printed lines are collected as they come, so a test can act on one.</summary>
public sealed class WatchedGame : IDisposable
{
    private readonly StringBuilder _output = new();
    private readonly Process _process;

    private WatchedGame(Process process) => _process = process;

    /// <summary>Starts the game; the environment changes apply to it only (null removes).</summary>
    public static WatchedGame Start(IEnumerable<string> args, IDictionary<string, string?>? env = null)
    {
        var info = new ProcessStartInfo(GameExecutable.Path)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string a in args)
            info.ArgumentList.Add(a);
        foreach (var (k, v) in env ?? new Dictionary<string, string?>())
        {
            if (v is null)
                info.Environment.Remove(k);
            else
                info.Environment[k] = v;
        }
        var game = new WatchedGame(new Process { StartInfo = info });
        game._process.OutputDataReceived += (_, e) => game.Add(e.Data);
        game._process.ErrorDataReceived += (_, e) => game.Add(e.Data);
        game._process.Start();
        game._process.BeginOutputReadLine();
        game._process.BeginErrorReadLine();
        return game;
    }

    public string Output
    {
        get
        {
            lock (_output)
                return _output.ToString();
        }
    }

    /// <summary>True once the text was printed; false when the game exited or the time ran out first.</summary>
    public bool WaitFor(string text, int timeoutMs = 15_000)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < timeoutMs)
        {
            if (Output.Contains(text, StringComparison.Ordinal))
                return true;
            if (_process.HasExited)
            {
                _process.WaitForExit(); // the last lines are read
                return Output.Contains(text, StringComparison.Ordinal);
            }
            Thread.Sleep(2);
        }
        return false;
    }

    /// <summary>Sends a signal by name ("INT", "TERM") to the game.</summary>
    public void Signal(string name)
    {
        var kill = Process.Start("kill", ["-s", name, _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>The exit code, or null when the game is still running after the time.</summary>
    public int? WaitForExit(int timeoutMs)
    {
        if (!_process.WaitForExit(timeoutMs))
            return null;
        _process.WaitForExit(); // the last lines are read
        return _process.ExitCode;
    }

    public void Kill()
    {
        if (!_process.HasExited)
            _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
    }

    private void Add(string? line)
    {
        if (line is null)
            return;
        lock (_output)
            _output.AppendLine(line);
    }
}
