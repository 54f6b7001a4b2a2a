/*
 * Times how long disposing a DesktopHttpText takes while its request hangs on a local HTTP server
 * that accepts requests and sends no answer. The server runs as a task in this same process and
 * releases a semaphore for each request it takes. The measuring loop waits on that semaphore
 * before starting the clock, so connecting and sending stay out of the figure. A round that
 * misbehaves ends the run with exit code 1 and no statistics.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using Pogora.Desktop;

namespace Pogora.Bench;

/// <summary>
/// How long a quit takes while the remote settings fetch is still waiting on a server that never
/// answers: the cancellation of the fetch and the wait for its worker, per round.
/// </summary>
public static class QuitDuringFetchBenchmark
{
    public static int Run(int rounds = 40)
    {
        // HttpListener needs a definite port in its prefix, so a socket bound to port 0 gets a
        // free one from the system and is closed before the listener takes it over.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        using var listener = new HttpListener();
        listener.Prefixes.Add($"http://127.0.0.1:{port}/");
        listener.Start();
        var asked = new SemaphoreSlim(0);
        var serving = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                try
                {
                    var context = await listener.GetContextAsync();
                    asked.Release();
                    // The delay never ends, so the response is neither sent nor aborted and the
                    // client stays waiting.
                    _ = Task.Delay(Timeout.Infinite).ContinueWith(_ => context.Response.Abort(), TaskScheduler.Default);
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
                {
                    return;
                }
            }
        });

        var ms = new List<double>();
        for (int i = 0; i < rounds; i++)
        {
            var http = new DesktopHttpText();
            http.Get($"http://127.0.0.1:{port}/settings.json");
            if (!asked.Wait(TimeSpan.FromSeconds(10)))
            {
                Console.Error.WriteLine("the server never saw the request");
                return 1;
            }
            long start = Stopwatch.GetTimestamp();
            http.Dispose();
            ms.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            // The time counts only if Dispose really cancelled this round's one request and left
            // nothing running.
            if (http.Running != 0 || http.Cancelled != 1)
            {
                Console.Error.WriteLine("the fetch was not cancelled");
                return 1;
            }
        }
        listener.Stop();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"quit during a hanging fetch ({rounds} rounds): median {BenchStats.Median(ms):0.00} ms, p95 {BenchStats.Percentile(ms, 0.95):0.00} ms, max {ms.Max():0.00} ms"));
        return 0;
    }
}
