using Pogora.Desktop;
using Pogora.Platform;

namespace Pogora.Game.Tests.Capture;

/// <summary>The captures folder keeps every copy under a time stamp and never writes over one; sharing stays on safe links.</summary>
public sealed class CaptureFolderTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pogora-pics-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    [Fact]
    public void Kept_gifs_and_screenshots_get_the_name_and_a_time_stamp_and_never_replace_each_other()
    {
        var log = new DebugLog();
        var queue = new MainLoopQueue();
        var clock = new FixedClock(new DateTime(2026, 12, 24, 23, 59, 1));
        var folder = new CaptureFolder(Path.Combine(_dir, "pics"), clock, queue);
        Directory.CreateDirectory(_dir);
        string cache = Path.Combine(_dir, "PogoraGif.gif");
        File.WriteAllBytes(cache, [1, 2, 3]);

        string? first = folder.Keep(cache, "PogoraGif", out _);
        string? second = folder.Keep(cache, "PogoraGif", out _);
        Assert.Equal(Path.Combine(_dir, "pics", "PogoraGif 2026-12-24 23-59-01.gif"), first);
        Assert.Equal(Path.Combine(_dir, "pics", "PogoraGif 2026-12-24 23-59-01 (2).gif"), second);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(first!));
        Assert.Null(folder.Keep(Path.Combine(_dir, "missing.gif"), "PogoraGif", out string? error));
        Assert.False(string.IsNullOrEmpty(error));

        // Without a window there is no picture: a reason, on the main loop.
        string? shot = "", why = null;
        folder.SaveScreenshot("PogoraCapture", (p, e) => (shot, why) = (p, e));
        Assert.Equal("", shot);
        queue.RunPending();
        Assert.Null(shot);
        Assert.Equal("there is no window to take a picture of", why);

        folder.RequestFrame = deliver => deliver([9, 9]);
        folder.SaveScreenshot("PogoraCapture", (p, e) => (shot, why) = (p, e));
        queue.RunPending();
        Assert.Equal(Path.Combine(_dir, "pics", "PogoraCapture 2026-12-24 23-59-01.png"), shot);
        Assert.Equal([9, 9], File.ReadAllBytes(shot!));
        Assert.Empty(Directory.GetFiles(Path.Combine(_dir, "pics"), "*.tmp"));
    }

    [Fact]
    public void Sharing_copies_the_path_or_link_and_opens_only_folders_and_safe_links()
    {
        var log = new DebugLog();
        var opened = new List<string>();
        var copied = new List<string>();
        var share = new DesktopShareSheet(new DesktopUrlOpener(log) { Instead = opened.Add }, copied.Add, log);
        Directory.CreateDirectory(_dir);
        string file = Path.Combine(_dir, "PogoraGif.gif");
        share.ShareFile(file, "", "");
        share.ShareLink("https://gifs.example.org/a.gif", "");
        share.ShareLink("http://gifs.example.org/a.gif", "");
        share.ShareLink("file:///etc/passwd", "");
        Assert.Equal([file, "https://gifs.example.org/a.gif"], copied);
        Assert.Equal([_dir, "https://gifs.example.org/a.gif"], opened);
        Assert.Equal(2, log.Lines.Count(l => l.Contains("not an https:// link")));
    }
}
