/*
 * Sends a GIF to a configured server from a background task and reports the resulting link, or a
 * readable reason for failure, through callbacks queued on the main loop. Upload starts the task
 * and words the failures; Send does the work in order: read the file, post the form, check the
 * status, then pass the answer through ReadLimited and LinkIn. ProgressContent reports back while
 * the form is being written. One HttpClient serves all uploads until Dispose. The static address
 * check is also what the share sheet, the link opener and the command line use to judge a link.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json;
using Pogora.Platform;

namespace Pogora.Desktop;

/// <summary>
/// Uploads a GIF as an HTTP multipart POST ("file" and "tags") to the configured address. The answer
/// is outside input: it must be a 2xx with a small JSON body holding the link as "data.url" or "url",
/// and the link must be https (or http to this machine). Time-outs and size limits on both sides; the
/// callbacks arrive on the main loop, progress before the outcome.
/// </summary>
public sealed class HttpGifUploader : IGifUploader, IDisposable
{
    public const long DefaultMaxFileBytes = 32L * 1024 * 1024;
    public const int DefaultMaxAnswerBytes = 64 * 1024;

    private readonly Uri? _address;
    private readonly MainLoopQueue _mainLoop;
    private readonly IFileSystem _fs;
    /// <summary>
    /// Its own timeout is switched off; Send's token carries TimeLimit, which an initializer sets
    /// only after the constructor has run.
    /// </summary>
    private readonly HttpClient _client;

    public HttpGifUploader(string? address, MainLoopQueue mainLoop, IFileSystem? fileSystem = null, HttpMessageHandler? handler = null)
    {
        // A missing address and a refused one both end as null, which Upload reports as having no
        // address.
        _address = address is not null && IsAllowedAddress(address, out var uri) ? uri : null;
        _mainLoop = mainLoop;
        _fs = fileSystem ?? PhysicalFileSystem.Instance;
        // Redirects are not followed: the file goes to the address the player set, nowhere else.
        _client = new HttpClient(handler ?? new SocketsHttpHandler { AllowAutoRedirect = false }) { Timeout = Timeout.InfiniteTimeSpan };
    }

    public TimeSpan TimeLimit { get; init; } = TimeSpan.FromSeconds(30);
    public long MaxFileBytes { get; init; } = DefaultMaxFileBytes;
    public int MaxAnswerBytes { get; init; } = DefaultMaxAnswerBytes;

    public string HostName => _address?.Host ?? "";

    /// <summary>An address the game may send to, or a link it may open: https, or http to the loopback address.</summary>
    public static bool IsAllowedAddress(string text, out Uri? uri)
    {
        // Refuses relative text, an address without a host, and one with a user name or password
        // before the host. The out value can be set even when the result is false, so callers must
        // go by the result.
        if (!Uri.TryCreate(text, UriKind.Absolute, out uri) || string.IsNullOrEmpty(uri.Host) || uri.UserInfo.Length > 0)
            return false;
        return uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback);
    }

    public void Upload(string filePath, string tags, Action<float> progress, Action<string> completed, Action<string> failed)
    {
        // This failure goes through the queue too, so callers get each outcome the same way.
        if (_address is null)
        {
            _mainLoop.Post(() => failed(NullGifUploader.NoAddress));
            return;
        }
        // Send reads the file synchronously before its first await, so it runs on the thread pool
        // to keep the caller from blocking.
        _ = Task.Run(async () =>
        {
            string outcome;
            string? link = null;
            try
            {
                link = await Send(filePath, tags, progress).ConfigureAwait(false);
                outcome = "";
            }
            catch (UploadFailure e)
            {
                outcome = e.Message;
            }
            catch (OperationCanceledException)
            {
                // Send's time limit cancels its token, and the cancelled request surfaces here.
                outcome = "the server did not answer in time";
            }
            catch (HttpRequestException e)
            {
                outcome = "could not reach " + HostName + " (" + e.Message + ")";
            }
            catch (FileTooLargeException)
            {
                // 1048576 bytes count as one MB, so the default limit prints as 32 and 1572864
                // bytes as 1.5, with a point in any culture.
                outcome = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"the GIF is larger than {MaxFileBytes / 1048576.0:0.#} MB");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                outcome = "the GIF could not be read (" + e.Message + ")";
            }
            // Send returns a link or throws, so a null link means that a catch block has set the
            // outcome.
            if (link is not null)
                _mainLoop.Post(() => completed(link));
            else
                _mainLoop.Post(() => failed(outcome));
        });
    }

    private async Task<string> Send(string filePath, string tags, Action<float> progress)
    {
        // The file is read before the clock starts, so a slow disk does not use up the server's
        // time.
        byte[] file = _fs.ReadAllBytes(filePath, MaxFileBytes);
        using var timeout = new CancellationTokenSource(TimeLimit);
        using var form = new MultipartFormDataContent();
        var body = new ProgressContent(file, f => _mainLoop.Post(() => progress(f)));
        body.Headers.ContentType = new MediaTypeHeaderValue("image/gif");
        // Only the file's name is sent, not the folders above it.
        form.Add(body, "file", Path.GetFileName(filePath));
        form.Add(new StringContent(tags), "tags");
        using var response = await _client.PostAsync(_address, form, timeout.Token).ConfigureAwait(false);
        // With the default handler a redirect also ends here, as "the server answered 302 Found".
        // TrimEnd drops the space left when there is no reason phrase.
        if (!response.IsSuccessStatusCode)
            throw new UploadFailure($"the server answered {(int)response.StatusCode} {Printable(response.ReasonPhrase)}".TrimEnd());
        var answer = await ReadLimited(response, timeout.Token).ConfigureAwait(false);
        string url = LinkIn(answer) ?? throw new UploadFailure("the server's answer held no link");
        if (!IsAllowedAddress(url, out _))
            throw new UploadFailure("the server's link is not an https:// address");
        return url;
    }

    private async Task<byte[]> ReadLimited(HttpResponseMessage response, CancellationToken token)
    {
        // Without a Content-Length the comparison with null is false, and the count below decides.
        if (response.Content.Headers.ContentLength > MaxAnswerBytes)
            throw new UploadFailure("the server's answer was too long");
        await using var stream = await response.Content.ReadAsStreamAsync(token).ConfigureAwait(false);
        // The extra byte tells a full answer from one too long: at the default limit 65536 bytes
        // pass, while a total of 65537 is refused.
        var buffer = new byte[MaxAnswerBytes + 1];
        int total = 0, n;
        while (total < buffer.Length && (n = await stream.ReadAsync(buffer.AsMemory(total), token).ConfigureAwait(false)) > 0)
            total += n;
        if (total > MaxAnswerBytes)
            throw new UploadFailure("the server's answer was too long");
        return buffer[..total];
    }

    /// <summary>"data.url", else "url", of a JSON object; null for anything else.</summary>
    internal static string? LinkIn(byte[] answer)
    {
        try
        {
            using var doc = JsonDocument.Parse(answer, new JsonDocumentOptions { MaxDepth = 16 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                return null;
            // The kind is checked before each lookup because TryGetProperty throws on anything but
            // an object. A "data" without a string "url" falls through to the top-level "url".
            if (root.TryGetProperty("data", out var data) && data.ValueKind == JsonValueKind.Object &&
                data.TryGetProperty("url", out var inner) && inner.ValueKind == JsonValueKind.String)
                return inner.GetString();
            if (root.TryGetProperty("url", out var url) && url.ValueKind == JsonValueKind.String)
                return url.GetString();
            return null;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static string Printable(string? s)
    {
        if (string.IsNullOrEmpty(s))
            return "";
        var chars = s.Length > 60 ? s[..60] : s;
        return new string(chars.Select(c => char.IsControl(c) ? '?' : c).ToArray());
    }

    public void Dispose() => _client.Dispose();

    private sealed class UploadFailure(string message) : Exception(message);

    /// <summary>The file's bytes, sent in slices, each slice reported as a fraction sent.</summary>
    private sealed class ProgressContent(byte[] bytes, Action<float> sent) : HttpContent
    {
        private const int Slice = 64 * 1024;

        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context)
        {
            // Starting at -1 makes the first slice report even at 0 percent. A 32 MB file has 512
            // slices but gives 101 reports, one for each whole percent from 0 to 100. An empty
            // file skips the loop, so nothing is divided by zero.
            int percent = -1;
            for (int at = 0; at < bytes.Length; at += Slice)
            {
                int n = Math.Min(Slice, bytes.Length - at);
                await stream.WriteAsync(bytes.AsMemory(at, n)).ConfigureAwait(false);
                // The long factor matters: 32 MB times 100 is about 3.4 billion, beyond an int.
                int p = (int)((at + n) * 100L / bytes.Length);
                if (p != percent)
                {
                    percent = p;
                    sent((at + n) / (float)bytes.Length);
                }
            }
        }

        protected override bool TryComputeLength(out long length)
        {
            length = bytes.Length;
            return true;
        }
    }
}
