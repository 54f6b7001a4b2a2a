using System.Net;
using System.Net.Sockets;
using System.Text;
using Pogora.Desktop;
using Pogora.Platform;

namespace Pogora.Game.Tests.Capture;

/// <summary>The desktop upload against a real HTTP server on the loopback address, answering well and badly.</summary>
public sealed class GifUploadTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pogora-up-" + Guid.NewGuid().ToString("N"));
    private readonly string _gif;
    private readonly HttpListener _server = new();
    private readonly string _address;
    private Func<HttpListenerContext, Task>? _answer;
    private byte[]? _received;
    private string? _contentType;

    public GifUploadTests()
    {
        Directory.CreateDirectory(_dir);
        _gif = Path.Combine(_dir, "PogoraGif.gif");
        File.WriteAllBytes(_gif, [.. "GIF89a"u8, .. new byte[200_000]]);
        int port = FreePort();
        _address = $"http://127.0.0.1:{port}/upload/";
        _server.Prefixes.Add(_address);
        _server.Start();
        _ = Serve();
    }

    public void Dispose()
    {
        _server.Close();
        Directory.Delete(_dir, true);
    }

    private static int FreePort()
    {
        var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        int port = ((IPEndPoint)l.LocalEndpoint).Port;
        l.Stop();
        return port;
    }

    private async Task Serve()
    {
        while (_server.IsListening)
        {
            HttpListenerContext c;
            try
            {
                c = await _server.GetContextAsync();
            }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
            {
                return;
            }
            _ = Task.Run(async () =>
            {
                try
                {
                    using var ms = new MemoryStream();
                    await c.Request.InputStream.CopyToAsync(ms);
                    _received = ms.ToArray();
                    _contentType = c.Request.ContentType;
                    await _answer!(c);
                    c.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or IOException)
                {
                }
            });
        }
    }

    private static Func<HttpListenerContext, Task> Answer(int status, string body, int delayMs = 0) => async c =>
    {
        if (delayMs > 0)
            await Task.Delay(delayMs);
        c.Response.StatusCode = status;
        var bytes = Encoding.UTF8.GetBytes(body);
        await c.Response.OutputStream.WriteAsync(bytes);
    };

    /// <summary>Runs an upload to its outcome, pumping the main loop as the game does once a frame.</summary>
    private (string? Link, string? Error, List<float> Progress, bool OnMainLoop) Upload(HttpGifUploader uploader, MainLoopQueue queue)
    {
        string? link = null, error = null;
        var progress = new List<float>();
        int mainThread = Environment.CurrentManagedThreadId;
        bool onMain = true;
        uploader.Upload(_gif, MyGif.UploadTags, p =>
        {
            onMain &= Environment.CurrentManagedThreadId == mainThread;
            progress.Add(p);
        }, l =>
        {
            onMain &= Environment.CurrentManagedThreadId == mainThread;
            link = l;
        }, e =>
        {
            onMain &= Environment.CurrentManagedThreadId == mainThread;
            error = e;
        });
        for (int i = 0; i < 1000 && link is null && error is null; i++)
        {
            queue.RunPending();
            Thread.Sleep(10);
        }
        return (link, error, progress, onMain);
    }

    public static TheoryData<int, string, string?, string?> Answers => new()
    {
        { 200, """{"data":{"url":"https://gifs.example.org/abc.gif"}}""", "https://gifs.example.org/abc.gif", null },
        { 201, """{"url":"http://127.0.0.1/x.gif"}""", "http://127.0.0.1/x.gif", null },
        { 500, "oops", null, "the server answered 500 Internal Server Error" },
        { 200, "<html>not json</html>", null, "the server's answer held no link" },
        { 200, """{"data":{"url":42}}""", null, "the server's answer held no link" },
        { 200, """["https://gifs.example.org/abc.gif"]""", null, "the server's answer held no link" },
        { 200, """{"url":"http://gifs.example.org/plain.gif"}""", null, "the server's link is not an https:// address" },
        { 200, """{"url":"javascript:alert(1)"}""", null, "the server's link is not an https:// address" },
        { 302, "", null, "the server answered 302 Found" },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_answer_decides_the_outcome_and_both_arrive_on_the_main_loop(int status, string body, string? link, string? error)
    {
        _answer = Answer(status, body);
        var queue = new MainLoopQueue();
        using var uploader = new HttpGifUploader(_address, queue);
        var r = Upload(uploader, queue);
        Assert.Equal(link, r.Link);
        Assert.Equal(error, r.Error);
        Assert.True(r.OnMainLoop);
        Assert.NotEmpty(r.Progress);
        Assert.Equal(1f, r.Progress[^1]);
        // What went out: a multipart form with the file and the tags.
        Assert.StartsWith("multipart/form-data", _contentType);
        string sent = Encoding.Latin1.GetString(_received!);
        Assert.Contains("name=file; filename=PogoraGif.gif", sent.Replace("\"", ""));
        Assert.Contains(MyGif.UploadTags, sent);
        Assert.Contains("GIF89a", sent);
    }

    [Fact]
    public void A_huge_answer_is_refused_without_reading_it_all()
    {
        _answer = async c =>
        {
            c.Response.StatusCode = 200;
            c.Response.SendChunked = true;
            var chunk = Encoding.ASCII.GetBytes(new string(' ', 64 * 1024));
            for (int i = 0; i < 200; i++)
                await c.Response.OutputStream.WriteAsync(chunk);
        };
        var queue = new MainLoopQueue();
        using var uploader = new HttpGifUploader(_address, queue);
        Assert.Equal("the server's answer was too long", Upload(uploader, queue).Error);
    }

    [Fact]
    public void A_slow_server_runs_out_of_time()
    {
        _answer = Answer(200, """{"url":"https://gifs.example.org/slow.gif"}""", delayMs: 3000);
        var queue = new MainLoopQueue();
        using var uploader = new HttpGifUploader(_address, queue) { TimeLimit = TimeSpan.FromMilliseconds(400) };
        Assert.Equal("the server did not answer in time", Upload(uploader, queue).Error);
    }

    [Fact]
    public void A_slow_server_within_the_time_still_succeeds()
    {
        _answer = Answer(200, """{"url":"https://gifs.example.org/slow.gif"}""", delayMs: 300);
        var queue = new MainLoopQueue();
        using var uploader = new HttpGifUploader(_address, queue);
        Assert.Equal("https://gifs.example.org/slow.gif", Upload(uploader, queue).Link);
    }

    [Fact]
    public void No_address_a_closed_port_and_a_file_over_the_limit_fail_with_a_reason()
    {
        var queue = new MainLoopQueue();
        using (var none = new HttpGifUploader(null, queue))
        {
            Assert.Equal("", none.HostName);
            Assert.Equal("no upload address is set", Upload(none, queue).Error);
        }
        using (var closed = new HttpGifUploader($"http://127.0.0.1:{FreePort()}/", queue))
            Assert.StartsWith("could not reach 127.0.0.1", Upload(closed, queue).Error);
        _answer = Answer(200, """{"url":"https://gifs.example.org/abc.gif"}""");
        using (var small = new HttpGifUploader(_address, queue) { MaxFileBytes = 1024 * 1024 / 8 })
            Assert.Equal("the GIF is larger than 0.1 MB", Upload(small, queue).Error);
    }

    [Theory]
    [InlineData("https://gifs.example.org/up", true)]
    [InlineData("http://127.0.0.1:8080/up", true)]
    [InlineData("http://[::1]/up", true)]
    [InlineData("http://localhost/up", true)]
    [InlineData("http://gifs.example.org/up", false)]
    [InlineData("ftp://gifs.example.org/up", false)]
    [InlineData("https://user:secret@gifs.example.org/up", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("not a link", false)]
    public void Only_https_or_loopback_http_is_ever_sent_to_or_opened(string address, bool allowed) =>
        Assert.Equal(allowed, HttpGifUploader.IsAllowedAddress(address, out _));
}
