using System.Diagnostics;
using System.Globalization;
using System.Text;
using Pogora.Platform;
using static Pogora.EndToEnd.Tests.XInput;

namespace Pogora.EndToEnd.Tests;

/// <summary>
/// The GIF feature in the real window with real X input: play, take a screenshot with F12, die, see the
/// preview under the game-over card, press save and find the GIF in the captures folder, read by an
/// independent decoder, with a frame that matches the screenshot the player took during the run.
/// </summary>
[Collection(RealInputCollection.Name)]
public class GifCaptureTests
{
    private const int PxPerUnit = 60;

    [WindowFact]
    public void Play_die_see_the_preview_press_save_and_find_the_gif_on_disk()
    {
        VirtualDisplay.Require(xdotool: true);
        using var tmp = new TempFolder();
        string pics = tmp.File("pics");
        var store = new FileSettingsStore(tmp.Path, new DebugLog());
        store.SetInt("isTuto", 1);
        store.SetInt("GeneralHighScore", 500);
        Assert.True(store.SaveNow());

        using var display = XvfbServer.Start();
        using var game = GameRun.Start(display.Name, tmp.Path, extra: ["--capture-dir", pics]);
        game.WaitFor("screen: menu", 1);
        string window = Window(display.Name);
        Xdotool(display.Name, "mousemove", "--window", window, "270", "900");
        Thread.Sleep(300);
        Press(display.Name, "Return");
        game.WaitFor("screen: run", 1);
        Thread.Sleep(1500);
        Press(display.Name, "F12");
        var sinceShot = System.Diagnostics.Stopwatch.StartNew();
        Wait(() => Directory.Exists(pics) && Directory.GetFiles(pics, "PogoraCapture *.png").Length == 1, "the F12 screenshot", game);
        for (int i = 0; i < 40 && game.Count("screen: gameover") < 1; i++)
        {
            Press(display.Name, i % 2 == 0 ? "Left" : "Right");
            Thread.Sleep(400);
        }
        game.WaitFor("screen: gameover", 1);
        // The clip keeps the last 4.5 s: a run that lasted longer after the F12 no longer holds its frames.
        bool clipHoldsShot = sinceShot.Elapsed < TimeSpan.FromSeconds(3.5);
        string cached = Path.Combine(tmp.Path, "cache", "PogoraGif.gif");
        Wait(() => File.Exists(cached), "the exported GIF in the cache", game);
        Thread.Sleep(1500);

        // The preview: the clip in its white frame at the bottom left, under the card.
        string seen = tmp.File("seen.png");
        Magick("import", "-display", display.Name, "-window", window, seen);
        var screen = PngImage.Load(seen);
        int cx = 270 - (int)(2.75f * PxPerUnit), cy = 960 - (int)(2.45f * PxPerUnit);
        var edge = screen[cx - 62, cy];
        Assert.True(edge.R > 240 && edge.G > 240 && edge.B > 240, $"preview frame {edge}");
        Assert.True(Distinct(screen, cx - 55, cy - 100, 110, 200) > 40, "the preview shows the clip");
        Assert.Empty(Directory.GetFiles(pics, "*.gif"));

        // Save: the copy appears in the captures folder, time-stamped.
        Click(display.Name, window, 270 + (int)(0.45f * PxPerUnit), cy + (int)(0.55f * PxPerUnit));
        Wait(() => Directory.GetFiles(pics, "PogoraGif *.gif").Length == 1, "the saved GIF", game);
        string saved = Directory.GetFiles(pics, "PogoraGif *.gif")[0];
        Assert.Matches(@"PogoraGif \d{4}-\d\d-\d\d \d\d-\d\d-\d\d\.gif$", saved);
        Assert.Equal(File.ReadAllBytes(cached), File.ReadAllBytes(saved));

        var frames = Magick("identify", "-format", "%w %h %T\n", saved).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.InRange(frames.Length, 20, 90);
        Assert.All(frames, f => Assert.Equal("270 480 5", f));
        Assert.Contains("Iterations: 0", Magick("identify", "-verbose", saved + "[0]"));

        // One of the frames is the screen the player took with F12 (logo shown, buttons hidden), as drawn.
        string shot = Directory.GetFiles(pics, "PogoraCapture *.png")[0];
        var picture = Raw(shot, "-resize", "270x480!");
        var clip = Raw(saved, "-coalesce");
        int size = 270 * 480 * 3;
        var errors = Enumerable.Range(0, clip.Length / size).Select(i => MeanDifference(picture, clip.AsSpan(i * size, size))).ToArray();
        double best = errors.Min(), median = errors.Order().ElementAt(errors.Length / 2);
        // A frame of the picture differs by its scaling only (about 1.5), frames just before it by the buttons
        // it hid (about 5; on a busy machine the few hidden frames may fall between two read-backs), the rest
        // of the clip by the climb (about 20).
        if (clipHoldsShot)
            Assert.True(best < 6 && best < median / 3, $"closest frame differs by {best:0.0} a channel (median {median:0.0})");
        Assert.False(game.Process.HasExited, "the game quit by itself");
        Assert.DoesNotContain("error:", game.Output, StringComparison.Ordinal);
    }

    private static int Distinct(PngImage image, int x0, int y0, int w, int h)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y0 + h; y += 2)
            for (int x = x0; x < x0 + w; x += 2)
            {
                var p = image[x, y];
                seen.Add(p.R << 16 | p.G << 8 | p.B);
            }
        return seen.Count;
    }

    private static double MeanDifference(ReadOnlySpan<byte> a, ReadOnlySpan<byte> b)
    {
        long sum = 0;
        for (int i = 0; i < a.Length; i++)
            sum += Math.Abs(a[i] - b[i]);
        return sum / (double)a.Length;
    }

    private static byte[] Raw(string path, params string[] options)
    {
        var psi = new ProcessStartInfo("convert") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(path);
        foreach (var o in options)
            psi.ArgumentList.Add(o);
        psi.ArgumentList.Add("-depth");
        psi.ArgumentList.Add("8");
        psi.ArgumentList.Add("rgb:-");
        using var p = Process.Start(psi)!;
        using var ms = new MemoryStream();
        p.StandardOutput.BaseStream.CopyTo(ms);
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, p.StandardError.ReadToEnd());
        return ms.ToArray();
    }

    private static string Magick(string tool, params string[] args)
    {
        var run = GameExecutable.Run(tool, args, null, timeoutMs: 30_000);
        Assert.True(run.ExitCode == 0, tool + " " + string.Join(' ', args) + ": " + run);
        return run.Stdout;
    }

    private static void Wait(Func<bool> done, string what, GameRun game)
    {
        var clock = Stopwatch.StartNew();
        while (clock.ElapsedMilliseconds < 15_000)
        {
            if (done())
                return;
            Thread.Sleep(50);
        }
        Assert.Fail($"no {what}. The game's output:\n{game.Output}");
    }

    private static void Click(string display, string window, int x, int y)
    {
        XInput.Click(display, window, x, y);
        Thread.Sleep(250);
    }

}
