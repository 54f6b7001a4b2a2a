using System.Net;
using System.Text;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// HTTP GET of a small text document on a worker, with a time-out and a size limit. Every answer is
/// outside input: a redirect to another scheme or host, a body over the limit, text that is not UTF-8
/// or a server that is too slow fail the request with a reason, and the game keeps its defaults.
/// Results reach the game only through <see cref="Pump"/> on the main loop (recorded on the answer
/// tape there, so a replay finishes the request on the same frame). Disposing cancels what is open.
/// </summary>
public sealed class DesktopHttpText : IHttpText, IDisposable
{
    public const int DefaultMaxBytes = 64 * 1024;
    public const int MaxRedirects = 3;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private sealed class Fetch
    {
        public required TextRequest Request { get; init; }
        public Task? Work;
        public volatile bool Finished;
        public string? Text;
        public string? Error;
    }

    private readonly object _gate = new();
    private readonly List<Fetch> _open = new();
    private readonly List<Task> _work = new();
    private readonly HttpClient _client;
    private readonly CancellationTokenSource _quit = new();
    private readonly IAnswerTape? _tape;
    private readonly int _maxBytes;
    private readonly TimeSpan _timeout;
    private int _cancelled;
    private bool _disposed;

    public DesktopHttpText(IAnswerTape? tape = null, TimeSpan? timeout = null, int maxBytes = DefaultMaxBytes)
    {
        _tape = tape;
        _timeout = timeout ?? DefaultTimeout;
        _maxBytes = maxBytes;
        // Redirects are followed by hand, so each hop is checked before it is taken.
        var handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            ConnectTimeout = _timeout,
            AutomaticDecompression = DecompressionMethods.None,
            MaxResponseHeadersLength = 16,
            UseCookies = false,
        };
        _client = new HttpClient(handler) { Timeout = Timeout.InfiniteTimeSpan };
        _client.DefaultRequestHeaders.UserAgent.ParseAdd("pogora/" + Pogora.Game.GameVersion.Text);
    }

    /// <summary>Fetches still running on a worker (0 once a quit has cancelled and awaited them).</summary>
    public int Running
    {
        get
        {
            lock (_gate)
                return _work.Count(t => !t.IsCompleted);
        }
    }

    /// <summary>How many fetches a quit cut short.</summary>
    public int Cancelled => Volatile.Read(ref _cancelled);

    public TextRequest Get(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return TextRequest.Failed(url, "not an http or https address");
        var fetch = new Fetch { Request = new TextRequest(url) };
        lock (_gate)
        {
            if (_disposed)
                return TextRequest.Failed(url, "the game is quitting");
            _open.Add(fetch);
            fetch.Work = Task.Run(() => RunAsync(fetch, uri));
            _work.RemoveAll(t => t.IsCompleted);
            _work.Add(fetch.Work);
        }
        return fetch.Request;
    }

    /// <summary>Hands finished fetches to their requests; main loop only, at the start of a frame.</summary>
    public void Pump()
    {
        Fetch[] open;
        lock (_gate)
        {
            if (_open.Count == 0)
                return;
            open = _open.ToArray();
        }
        foreach (var f in open)
        {
            bool finished = f.Finished;
            if (_tape is not null)
                finished = _tape.Record("http.done", finished);
            if (!finished)
                continue;
            string text = _tape is null ? f.Text ?? "" : _tape.Record("http.text", f.Text ?? "");
            string error = _tape is null ? f.Error ?? "" : _tape.Record("http.error", f.Error ?? "");
            if (error.Length > 0)
                f.Request.Fail(error);
            else
                f.Request.Complete(text);
            lock (_gate)
                _open.Remove(f);
        }
    }

    private async Task RunAsync(Fetch fetch, Uri uri)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(_quit.Token);
        limit.CancelAfter(_timeout);
        try
        {
            fetch.Text = await FetchAsync(uri, limit.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException) when (_quit.IsCancellationRequested)
        {
            Interlocked.Increment(ref _cancelled);
            fetch.Error = "cancelled: the game is quitting";
        }
        catch (OperationCanceledException)
        {
            fetch.Error = $"no answer within {_timeout.TotalSeconds:0.#} s";
        }
        catch (HttpRequestException e)
        {
            fetch.Error = "the request failed: " + e.Message;
        }
        catch (DecoderFallbackException)
        {
            fetch.Error = "the answer is not valid UTF-8 text";
        }
        catch (Exception e) when (e is IOException or InvalidDataException or InvalidOperationException)
        {
            fetch.Error = e.Message;
        }
        fetch.Finished = true;
    }

    private async Task<string> FetchAsync(Uri uri, CancellationToken token)
    {
        var at = uri;
        for (int hop = 0; ; hop++)
        {
            using var response = await _client.GetAsync(at, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false);
            int status = (int)response.StatusCode;
            if (status is >= 300 and < 400)
            {
                var next = response.Headers.Location;
                if (next is null)
                    throw new InvalidDataException($"a redirect ({status}) without a target");
                next = next.IsAbsoluteUri ? next : new Uri(at, next);
                if (next.Scheme != at.Scheme || !string.Equals(next.Host, at.Host, StringComparison.OrdinalIgnoreCase) || next.Port != at.Port)
                    throw new InvalidDataException($"a redirect to another address ({next.Scheme}://{next.Host}) is not followed");
                if (hop >= MaxRedirects)
                    throw new InvalidDataException("too many redirects");
                at = next;
                continue;
            }
            if (status is < 200 or >= 300)
                throw new InvalidDataException($"the server answered {status}");
            if (response.Content.Headers.ContentLength > _maxBytes)
                throw new InvalidDataException($"the answer is larger than {_maxBytes} bytes");
            return StrictUtf8.GetString(await ReadLimitedAsync(response.Content, token).ConfigureAwait(false)).TrimStart('\uFEFF');
        }
    }

    private async Task<byte[]> ReadLimitedAsync(HttpContent content, CancellationToken token)
    {
        var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        await using (stream.ConfigureAwait(false))
        {
            var body = new MemoryStream();
            var buffer = new byte[8192];
            int read;
            while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
            {
                if (body.Length + read > _maxBytes)
                    throw new InvalidDataException($"the answer is larger than {_maxBytes} bytes");
                body.Write(buffer, 0, read);
            }
            return body.ToArray();
        }
    }

    /// <summary>Cancels the open fetches and waits for their workers to stop.</summary>
    public void Dispose()
    {
        Task[] work;
        lock (_gate)
        {
            if (_disposed)
                return;
            _disposed = true;
            work = _work.ToArray();
        }
        _quit.Cancel();
        // The workers end as soon as they see the cancellation; the bound only guards a stuck socket call.
        Task.WaitAll(work, TimeSpan.FromSeconds(2));
        _client.Dispose();
        _quit.Dispose();
    }
}
