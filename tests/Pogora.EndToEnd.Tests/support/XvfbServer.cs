using System.Diagnostics;

namespace Pogora.EndToEnd.Tests;

/// <summary>An Xvfb server of our own on a free display, for tests that also drive it with xdotool.</summary>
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
    public static XvfbServer Start(params string[] extra)
    {
        for (int n = 90; n < 200; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
                continue;
            var info = new ProcessStartInfo(VirtualDisplay.Xvfb!)
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (string a in new[] { ":" + n, "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }.Concat(extra))
                info.ArgumentList.Add(a);
            var p = Process.Start(info)!;
            p.BeginErrorReadLine();
            p.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (clock.ElapsedMilliseconds < 5000 && !p.HasExited)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}"))
                    return new XvfbServer(p, ":" + n);
                Thread.Sleep(20);
            }
            if (!p.HasExited)
                p.Kill();
            p.Dispose();
        }
        throw new InvalidOperationException("no free display for Xvfb between :90 and :199");
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }
}
