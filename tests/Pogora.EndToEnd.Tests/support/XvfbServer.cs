using System.Diagnostics;

namespace Pogora.EndToEnd.Tests;

/// <summary>
/// An Xvfb server of our own on a display it picks itself (-displayfd: Xvfb claims a free number and
/// reports it once it accepts connections), so any number of tests, in this run or another one on the
/// same machine, can each have their own screen at the same time.
/// </summary>
public sealed class XvfbServer : IDisposable
{
    private readonly Process _process;

    private XvfbServer(Process process, string name)
    {
        _process = process;
        Name = name;
    }

    /// <summary>The display, such as ":93".</summary>
    public string Name { get; }

    /// <summary>Starts a server; <paramref name="extra"/> are further Xvfb arguments (such as "-auth FILE").</summary>
    public static XvfbServer Start(string screen = VirtualDisplay.ScreenSize, params string[] extra)
    {
        Exception? last = null;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            var info = new ProcessStartInfo(VirtualDisplay.Xvfb!)
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (string a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }.Concat(extra))
                info.ArgumentList.Add(a);
            var p = Process.Start(info)!;
            p.BeginErrorReadLine();
            var number = p.StandardOutput.ReadLineAsync();
            if (number.Wait(10_000) && int.TryParse(number.Result, out int n))
                return new XvfbServer(p, ":" + n);
            last = new InvalidOperationException("Xvfb did not report a display (exit " + (p.HasExited ? p.ExitCode : "none") + ")");
            if (!p.HasExited)
                p.Kill();
            p.WaitForExit();
            p.Dispose();
        }
        throw last!;
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }
}
