using System.Diagnostics;
using System.Globalization;
using Pogora.Desktop;
using Pogora.Platform;

namespace Pogora.Game.Tests.Capture;

/// <summary>The recorder's ring and the game's GIF encoder, checked by an independent decoder.</summary>
public sealed class GifExportTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "pogora-gif-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
            Directory.Delete(_dir, true);
    }

    /// <summary>Frames of flat colour bands that move down a row each frame; frame n's first pixel is (n, 2n, 255-n).</summary>
    internal static void Feed(GifRecorder recorder, int frames, int screenW = 540, int screenH = 960, double start = 0)
    {
        for (int n = 0; n < frames; n++)
        {
            var span = recorder.BeginFrame(screenW, screenH, start + n / (double)recorder.Settings.FramesPerSecond, out int w, out int h);
            if (span.IsEmpty)
                continue;
            FillFrame(span, w, h, n);
            recorder.CommitFrame();
        }
    }

    private static void FillFrame(Span<byte> span, int w, int h, int n)
    {
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int i = (y * w + x) * 4;
                int band = ((y + n) / 20) % 6;
                span[i] = (byte)(y < 4 && x < 4 ? n : band * 40);
                span[i + 1] = (byte)(y < 4 && x < 4 ? 2 * n : 255 - band * 30);
                span[i + 2] = (byte)(y < 4 && x < 4 ? 255 - n : (x * 255) / w);
                span[i + 3] = 255;
            }
    }

    internal static (GifRecorder Recorder, MainLoopQueue Queue) Make(string? dir, DebugLog log)
    {
        var queue = new MainLoopQueue(log);
        return (new GifRecorder(new GifWriter(), queue, dir, log), queue);
    }

    internal static string Export(GifRecorder recorder, MainLoopQueue queue, IGifClip clip, int loop, List<float>? progress = null)
    {
        string? path = null;
        recorder.Export(clip, "PogoraGif", loop, 90, ThreadPriority.Lowest, (_, p) => progress?.Add(p), (_, p) => path = p);
        for (int i = 0; i < 600 && path is null; i++)
        {
            queue.RunPending();
            Thread.Sleep(10);
        }
        Assert.NotNull(path);
        return path!;
    }

    private static string Identify(string format, string path)
    {
        var psi = new ProcessStartInfo("identify") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add("-format");
        psi.ArgumentList.Add(format);
        psi.ArgumentList.Add(path);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, p.StandardError.ReadToEnd());
        return output;
    }

    private static string Verbose(string path)
    {
        var psi = new ProcessStartInfo("identify") { RedirectStandardOutput = true };
        psi.ArgumentList.Add("-verbose");
        psi.ArgumentList.Add(path);
        using var p = Process.Start(psi)!;
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    [Fact]
    public void A_full_ring_exports_its_last_seconds_as_a_looping_gif_that_an_independent_decoder_reads()
    {
        var log = new DebugLog();
        var (recorder, queue) = Make(_dir, log);
        recorder.StartRecording();
        // Six seconds of frames into a ring of four and a half: the oldest are gone.
        Feed(recorder, 120);
        var clip = recorder.StopRecording();
        Assert.Equal(90, clip.FrameCount);
        Assert.Equal((270, 480), (clip.Width, clip.Height));
        var progress = new List<float>();
        string path = Export(recorder, queue, clip, loop: 0, progress);

        Assert.Equal(Path.Combine(_dir, "PogoraGif.gif"), path);
        var frames = Identify("%w %h %T\n", path).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(90, frames.Length);
        Assert.All(frames, f => Assert.Equal("270 480 5", f));
        Assert.Contains("Iterations: 0", Verbose(path + "[0]"));
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress.Count is > 1 and <= 101);
        Assert.Equal(progress.OrderBy(p => p), progress);

        // The first frame of the file is the oldest kept frame (fed as number 30), colours as drawn.
        string pixel = Identify("%[pixel:p{0,0}]", path + "[0]");
        Assert.Equal("srgb(30,60,225)", pixel);
        string band = Identify("%[pixel:p{100,200}]", path + "[0]");
        int b = ((200 + 30) / 20) % 6;
        // A gradient of more colours than a palette holds comes back close, not exact.
        var got = band["srgb(".Length..^1].Split(',').Select(v => int.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        int[] want = [b * 40, 255 - b * 30, 100 * 255 / 270];
        for (int c = 0; c < 3; c++)
            Assert.InRange(got[c], want[c] - 8, want[c] + 8);
    }

    [Fact]
    public void Every_exported_pixel_is_the_previews_and_within_the_palettes_error_of_what_was_captured()
    {
        var (recorder, queue) = Make(_dir, new DebugLog());
        recorder.StartRecording();
        Feed(recorder, 30);
        var clip = recorder.StopRecording();
        string path = Export(recorder, queue, clip, loop: 0);

        var psi = new ProcessStartInfo("convert") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { path, "-coalesce", "-depth", "8", "rgb:-" })
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        using var decoded = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(decoded);
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, p.StandardError.ReadToEnd());
        byte[] file = decoded.ToArray();
        int w = clip.Width, h = clip.Height, frame = w * h * 3;
        Assert.Equal(30 * frame, file.Length);

        var shown = new byte[w * h * 4];
        var raw = new byte[w * h * 4];
        int worst = 0;
        for (int n = 0; n < 30; n++)
        {
            Assert.True(clip.CopyFrame(n, shown));
            FillFrame(raw, w, h, n);
            for (int i = 0; i < w * h; i++)
                for (int c = 0; c < 3; c++)
                {
                    byte got = file[n * frame + i * 3 + c];
                    Assert.Equal(shown[i * 4 + c], got);
                    worst = Math.Max(worst, Math.Abs(got - raw[i * 4 + c]));
                }
        }
        // 5 bits a channel: a colour lands at most a bin's width from where it was drawn.
        Assert.InRange(worst, 1, 8);
    }

    [Theory]
    [InlineData(-1, false)]
    [InlineData(3, true)]
    public void The_loop_setting_reaches_the_file(int loop, bool hasLoopBlock)
    {
        var (recorder, queue) = Make(_dir, new DebugLog());
        recorder.StartRecording();
        Feed(recorder, 5, 1000, 500);
        var clip = recorder.StopRecording();
        Assert.Equal((270, 135), (clip.Width, clip.Height));
        string path = Export(recorder, queue, clip, loop);
        byte[] file = File.ReadAllBytes(path);
        int at = file.AsSpan().IndexOf("NETSCAPE2.0"u8);
        Assert.Equal(hasLoopBlock, at >= 0);
        if (hasLoopBlock)
        {
            Assert.Equal(loop, file[at + 13] | file[at + 14] << 8);
            string v = Verbose(path + "[0]");
            // The file counts repeats after the first play; the decoder counts plays.
            Assert.True(v.Contains("Iterations: " + (loop + 1), StringComparison.Ordinal), v);
        }
        Assert.Equal(5, Identify("%w\n", path).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }

    [Fact]
    public void Empty_released_or_nameless_clips_are_refused_with_a_line_and_no_callback()
    {
        var log = new DebugLog();
        var (recorder, queue) = Make(_dir, log);
        recorder.StartRecording();
        var empty = recorder.StopRecording();
        recorder.StartRecording();
        Feed(recorder, 10);
        var old = recorder.StopRecording();
        recorder.StartRecording(); // releases the last clip
        Feed(recorder, 10);
        var kept = recorder.StopRecording();
        bool called = false;
        foreach (var (clip, name) in new[] { (empty, "PogoraGif"), (old, "PogoraGif"), (kept, ""), (kept, "../x") })
            recorder.Export(clip, name, 0, 90, ThreadPriority.Lowest, (_, _) => called = true, (_, _) => called = true);
        Thread.Sleep(50);
        queue.RunPending();
        Assert.False(called);
        Assert.True(old.IsReleased);
        Assert.False(kept.IsReleased);
        Assert.Equal(4, log.Lines.Count(l => l.Contains("GIF export refused")));
        Assert.False(Directory.Exists(_dir));
    }

    [Fact]
    public void The_ring_is_made_once_and_frames_come_at_the_recorders_rate()
    {
        var (recorder, _) = Make(_dir, new DebugLog());
        recorder.StartRecording();
        // Frames presented at 60 a second: one in three is wanted.
        int wanted = 0;
        for (int f = 0; f < 60; f++)
            if (!recorder.BeginFrame(540, 960, f / 60.0, out _, out _).IsEmpty)
            {
                wanted++;
                recorder.CommitFrame();
            }
        Assert.Equal(20, wanted);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 60; f < 600; f++)
            if (!recorder.BeginFrame(540, 960, f / 60.0, out _, out _).IsEmpty)
                recorder.CommitFrame();
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        // Four frames of RGBA waiting for the worker, and a full ring compressed: far below its 47 MB of pixels.
        recorder.StopRecording().CopyFrame(0, new byte[270 * 480 * 4]);
        Assert.InRange(recorder.RingBytes, 4L * 270 * 480 * 4, 4L * 270 * 480 * 4 + 90L * 64 * 1024);
    }
}
