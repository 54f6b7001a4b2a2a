/*
 * Launches the built server through dotnet and polls its health address, so a constructed instance
 * is ready for requests. Both output streams feed one list through Keep, and Output joins it for
 * failure messages and tests. The data folder belongs to the caller and is left in place by
 * KillHard and Dispose, so another process can be started on it.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace Pogora.Server.Tests;

/// <summary>The built server as its own process on a free loopback port, as the README starts it.</summary>
public sealed class ServerProcess : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _output = new();

    public ServerProcess(string dataDir, params string[] settings)
    {
        Port = FreePort();
        var info = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // ArgumentList passes each entry as one argument, so a path with spaces needs no quoting.
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "pogora-server.dll"));
        info.ArgumentList.Add("--urls");
        info.ArgumentList.Add(Url);
        info.ArgumentList.Add("--Scores:DataDir=" + dataDir);
        foreach (var s in settings)
            info.ArgumentList.Add(s);
        _process = Process.Start(info)!;
        _process.OutputDataReceived += (_, e) => Keep(e.Data);
        _process.ErrorDataReceived += (_, e) => Keep(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
        Client = new HttpClient { BaseAddress = new Uri(Url), Timeout = TimeSpan.FromSeconds(30) };
        var until = DateTime.UtcNow.AddSeconds(60);
        while (true)
        {
            try
            {
                // A refused connection throws and is swallowed while time remains and the process
                // lives; an answer with a failure status falls through to the checks below. Either
                // way the next try comes after 100 ms.
                if (Client.GetAsync("health").GetAwaiter().GetResult().IsSuccessStatusCode)
                    break;
            }
            catch (HttpRequestException) when (DateTime.UtcNow < until && !_process.HasExited)
            {
            }
            if (_process.HasExited || DateTime.UtcNow > until)
                throw new InvalidOperationException("the server did not start: " + Output);
            Thread.Sleep(100);
        }
    }

    public int Port { get; }
    public string Url => $"http://127.0.0.1:{Port}/";
    public HttpClient Client { get; }

    public string Output
    {
        get
        {
            // Lines arrive on other threads, and a List must not be enumerated while another
            // thread adds to it.
            lock (_output)
                return string.Join('\n', _output);
        }
    }

    /// <summary>SIGKILL: no shutdown, no flush, as a crash or the kernel's out-of-memory killer ends it.</summary>
    public void KillHard()
    {
        _process.Kill();
        // Kill returns before the process is gone, so this waits up to 10 seconds for it to end
        // before the caller goes on, for example to reopen the same data.
        _process.WaitForExit(10_000);
    }

    private void Keep(string? line)
    {
        // A null marks the end of a stream; an empty line is an empty string and is kept.
        if (line is null)
            return;
        lock (_output)
            _output.Add(line);
    }

    private static int FreePort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }

    public void Dispose()
    {
        Client.Dispose();
        if (!_process.HasExited)
            KillHard();
        _process.Dispose();
    }
}
