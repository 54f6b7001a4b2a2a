/*
 * Serves HTTP on a free loopback port so that network code can be tested against real connections.
 * Tests register handlers with Map, Text or Bytes, and Serve accepts requests until Dispose closes
 * the listener. Each request is answered in its own task by the handler for its path, or with 404
 * if there is none. A handler can hold its answer by awaiting Release, or watch Stopping to end
 * with the server.
 */
using System.Net;
using System.Net.Sockets;

namespace Pogora.Game.Tests;

/// <summary>A real HTTP server on the loopback address; each path answers with its own handler.</summary>
public sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly Dictionary<string, Func<HttpListenerContext, Task>> _routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private readonly Task _loop;

    public LoopbackServer()
    {
        // The port has to be known before the prefix is added, and the listener must be started
        // before Serve asks it for requests.
        Port = FreePort();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _loop = Task.Run(Serve);
    }

    public int Port { get; }

    /// <summary>Released by a test to let a held answer go out.</summary>
    public TaskCompletionSource Release { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public CancellationToken Stopping => _stop.Token;

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public LoopbackServer Map(string path, Func<HttpListenerContext, Task> handler)
    {
        // Requests look up routes on other threads while a test may still be adding them, so both
        // sides take this lock.
        lock (_routes)
            _routes[path] = handler;
        return this;
    }

    public LoopbackServer Text(string path, string body) => Bytes(path, System.Text.Encoding.UTF8.GetBytes(body));

    public LoopbackServer Bytes(string path, byte[] body) => Map(path, async c =>
    {
        // The length has to be set before the first byte of the body is written.
        c.Response.ContentLength64 = body.Length;
        await c.Response.OutputStream.WriteAsync(body);
    });

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                // Closing the listener makes this pending call throw, which is how the loop
                // normally ends.
                context = await _listener.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            // The task is not awaited, so a held answer does not keep other requests waiting.
            _ = Task.Run(async () =>
            {
                try
                {
                    Func<HttpListenerContext, Task>? handler;
                    // AbsolutePath leaves out the query, so a route is registered without one.
                    lock (_routes)
                        _routes.TryGetValue(context.Request.Url!.AbsolutePath, out handler);
                    if (handler is null)
                        context.Response.StatusCode = 404;
                    else
                        await handler(context);
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
                {
                    // The client went away (a time-out or a quit): nothing to answer.
                }
            });
        }
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free port, which can be read only after Start.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose()
    {
        // Held handlers are let go first, then the token is cancelled and the listener closed so
        // that the loop can end. The token source is disposed last because the loop still reads
        // it.
        Release.TrySetResult();
        _stop.Cancel();
        _listener.Close();
        _loop.Wait(TimeSpan.FromSeconds(5));
        _stop.Dispose();
    }
}
