using Pogora.Desktop;
using Pogora.Platform;
using Pogora.Platform.Raylib;

namespace Pogora.EndToEnd.Tests;

/// <summary>The window opens where and how the player left it, on a screen and within it.</summary>
public class WindowPlacementTests
{
    private static readonly (int, int, int, int)[] TwoScreens = [(0, 0, 1920, 1080), (1920, 0, 1280, 1024)];

    [Theory]
    [InlineData(100, 50, 540, true)]
    [InlineData(2500, 900, 540, true)] // on the second screen
    [InlineData(-450, 100, 540, true)] // partly off the left edge, its right end still grabbable
    [InlineData(-530, 100, 540, false)] // only 10 pixels left on screen
    [InlineData(5000, 5000, 540, false)] // the screen it was on is gone
    [InlineData(100, -40, 540, false)] // title bar above the top
    [InlineData(100, 1070, 540, false)] // title bar below the first screen's bottom, beside the second
    public void A_position_counts_only_when_the_top_edge_can_be_grabbed(int x, int y, int width, bool visible) =>
        Assert.Equal(visible, WindowPlacement.IsOnScreen(x, y, width, TwoScreens));

    [Theory]
    [InlineData(540, 960, 1920, 1080, 540, 960)]
    [InlineData(540, 960, 1280, 720, 405, 720)] // shape kept
    [InlineData(3000, 1000, 1280, 1024, 1280, 426)]
    [InlineData(800, 600, 0, 0, 800, 600)] // no screen known: as asked
    public void The_window_is_never_larger_than_its_screen(int w, int h, int sw, int sh, int fw, int fh) =>
        Assert.Equal((fw, fh), WindowPlacement.Fit(w, h, sw, sh));

    [Fact]
    public void The_placement_file_round_trips_and_a_damaged_one_means_the_defaults()
    {
        using var tmp = new TempFolder();
        var log = new DebugLog();
        var placement = new WindowPlacement(-20, 40, 700, 900, true);
        WindowPlacementFile.Write(tmp.Path, placement, log);
        Assert.Equal(placement, WindowPlacementFile.Read(tmp.Path, log));
        Assert.Null(WindowPlacementFile.Read(tmp.File("missing"), log));

        foreach (string damaged in new[] { "{\"x\":1", "{\"x\":1,\"y\":2}", "{\"x\":1,\"y\":2,\"width\":0,\"height\":9,\"fullScreen\":false}", "[]" })
        {
            File.WriteAllText(tmp.File(WindowPlacementFile.FileName), damaged);
            Assert.Null(WindowPlacementFile.Read(tmp.Path, log));
        }
        Assert.Contains(log.Lines, l => l.Contains("window.json", StringComparison.Ordinal));
    }

    [WindowFact]
    public void The_remembered_window_survives_a_restart_an_off_screen_position_is_ignored_and_full_screen_returns()
    {
        // The virtual screen is 1280x1024.
        var cases = new (string Name, WindowPlacement Saved, string[] Told, (int W, int H) Shot, Func<WindowPlacement, bool> After)[]
        {
            ("kept", new(100, 50, 600, 800, false), [], (600, 800), p => p == new WindowPlacement(100, 50, 600, 800, false)),
            ("off-screen", new(5000, 4000, 600, 800, false), [], (600, 800),
                p => p is { Width: 600, Height: 800, X: >= 0 and < 1280, Y: >= 0 and < 1024 }),
            ("too large", new(0, 0, 1500, 2000, false), [], (768, 1024), p => p is { Width: 768, Height: 1024 }),
            ("full screen", new(100, 50, 600, 800, true), [], (1280, 1024), p => p == new WindowPlacement(100, 50, 600, 800, true)),
            // The command line wins, even when it names the default size.
            ("told the default", new(100, 50, 600, 800, false), ["--size", "540x960"], (540, 960), p => p is { Width: 540, Height: 960 }),
        };
        using var tmp = new TempFolder();
        var runs = cases.Select(c => Task.Run(() =>
        {
            string data = tmp.File(c.Name);
            WindowPlacementFile.Write(data, c.Saved, new DebugLog());
            var run = VirtualDisplay.RunGame(["--frames", "20", "--mute", "--screenshot", Path.Combine(data, "shot.png"), "--data-dir", data, .. c.Told]);
            return (c, data, run);
        })).ToArray();

        foreach (var (c, data, run) in runs.Select(t => t.Result))
        {
            Assert.True(run.ExitCode == 0, c.Name + ": " + run);
            var shot = PngImage.Load(Path.Combine(data, "shot.png"));
            Assert.True((shot.Width, shot.Height) == c.Shot, $"{c.Name}: the window was {shot.Width}x{shot.Height}");
            var after = WindowPlacementFile.Read(data, new DebugLog());
            Assert.True(after is { } p && c.After(p), $"{c.Name}: remembered {after}");
        }
    }
}
