using System.Diagnostics;
using System.Text;
using Pogora.Platform;
using static Pogora.EndToEnd.Tests.XInput;

namespace Pogora.EndToEnd.Tests;

/// <summary>
/// A player's first minute in the real window, with real X input: click Play, climb with the arrow
/// keys, tap the wrong side, land on the game-over screen. The side of the next platform is read off
/// the window's own pixels, as a player reads it; what the game did is checked in its log.
/// </summary>
[Collection(RealInputCollection.Name)]
public class PlayThroughTests
{
    // At 540×960 the playfield shows 13 units of height: 73.85 px a unit, lanes 2 units apart, the
    // platform the player stands on 4 units under the middle and the next one 1.7 units above it.
    private const int Width = 540, Height = 960;
    private const float PxPerUnit = Height / 13f;
    private static readonly int[] Lanes = [Lane(-1), Lane(0), Lane(1)];
    private static readonly int CurrentRow = (int)(Height / 2f + 4 * PxPerUnit);
    private static readonly int NextRow = (int)(CurrentRow - 1.7f * PxPerUnit);

    private static int Lane(int i) => (int)(Width / 2f + i * 2 * PxPerUnit);

    [WindowFact]
    public void Play_climb_with_the_arrow_keys_then_a_wrong_tap_ends_on_the_game_over_screen()
    {
        VirtualDisplay.Require(xdotool: true);
        string? import = VirtualDisplay.FindOnPath("import");
        if (import is null)
        {
            Assert.False(VirtualDisplay.InCi, "imagemagick's import is missing (.ci/run installs imagemagick)");
            return;
        }
        using var tmp = new TempFolder();
        // The tutorial is done and the best score is far ahead, so a death shows the plain game-over screen.
        var store = new FileSettingsStore(tmp.Path, new DebugLog());
        store.SetInt("isTuto", 1);
        store.SetInt("GeneralHighScore", 500);
        Assert.True(store.SaveNow());

        using var display = XvfbServer.Start();
        using var game = GameRun.Start(display.Name, tmp.Path);
        game.WaitFor("screen: menu");
        string window = Window(display.Name);
        Xdotool(display.Name, "mousemove", "--window", window, "270", "462");
        Thread.Sleep(300);

        // The play button sits just under the middle of the window.
        Hold(display.Name, "mousedown", "mouseup", "1");
        game.WaitFor("screen: run");
        Thread.Sleep(900);

        int climbed = 0;
        for (int tries = 0; climbed < 3 && tries < 12; tries++)
        {
            var (here, next) = ReadColumn(display.Name, import, window, tmp.File("climb.png"));
            Press(display.Name, next >= here ? "Right" : "Left");
            Thread.Sleep(700);
            Assert.False(game.Has("screen: gameover"), $"a jump to the platform on the {(next >= here ? "right" : "left")} killed the player");
            climbed++;
        }
        Assert.Equal(3, climbed);

        // Climb on until the next platform is to one side, then tap the other side.
        int lane = 0;
        for (int tries = 0; tries < 20; tries++)
        {
            var (here, next) = ReadColumn(display.Name, import, window, tmp.File("wrong.png"));
            if (next == here)
            {
                Press(display.Name, "Right");
                Thread.Sleep(700);
                continue;
            }
            lane = here;
            Press(display.Name, next > here ? "Left" : "Right");
            break;
        }
        // Mid-fall, once the death's shake has settled: the character has left its platform.
        Thread.Sleep(550);
        Capture(display.Name, import, window, tmp.File("falling.png"));
        double gone = ChangedShare(PngImage.Load(tmp.File("wrong.png")), PngImage.Load(tmp.File("falling.png")), lane);
        // Standing (turned, with its hurt look) changes about a quarter of the box; gone, nearly all of it.
        Assert.True(gone > 0.6, $"the character still stands on its platform after a wrong tap ({gone:P0} of its box changed)");
        game.WaitFor("screen: gameover");
        // Offline, so the revive offer says there is no connection.
        game.WaitFor("No Internet!!");
        Thread.Sleep(600);

        string shot = tmp.File("over.png");
        Capture(display.Name, import, window, shot);
        var png = PngImage.Load(shot);
        Assert.Equal(Width, png.Width);
        // The game-over card covers the middle of the window in its cream colour.
        int cream = 0;
        for (int y = 300; y < 640; y += 20)
        {
            var (r, g, b, _) = png[90, y];
            if (r > 235 && g > 228 && b > 205)
                cream++;
        }
        Assert.True(cream >= 12, $"no game-over card in the middle of the window ({cream} cream samples)");
        Assert.False(game.Process.HasExited, "the game quit by itself");
        Assert.DoesNotContain("error:", game.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Share of the pixels in the character's box above its platform that look different in the second
    /// shot, at the best match within a few pixels (the camera may still be settling or shaking) and
    /// either way round (a fall turns the character to the side it falls to).
    /// </summary>
    private static double ChangedShare(PngImage before, PngImage after, int lane)
    {
        double best = 1;
        int centre = Lanes[lane + 1];
        for (int mirror = 0; mirror < 2; mirror++)
            for (int dy = -12; dy <= 12; dy++)
                for (int dx = -6; dx <= 6; dx += 2)
                {
                    int changed = 0, all = 0;
                    for (int y = CurrentRow - 80; y < CurrentRow - 12; y += 2)
                        for (int x = Lanes[lane + 1] - 30; x <= Lanes[lane + 1] + 30; x += 2)
                        {
                            var (r0, g0, b0, _) = before[x, y];
                            var (r1, g1, b1, _) = after[(mirror == 1 ? 2 * centre - x : x) + dx, y + dy];
                            if (Math.Abs(r0 - r1) + Math.Abs(g0 - g1) + Math.Abs(b0 - b1) > 60)
                                changed++;
                            all++;
                        }
                    best = Math.Min(best, (double)changed / all);
                }
        return best;
    }

    // A touchpad tap or a fast click can go down and up between two frames: each still jumps.
    [WindowFact]
    public void Instant_clicks_that_fall_between_two_frames_each_land_as_a_jump()
    {
        VirtualDisplay.Require(xdotool: true);
        string? import = VirtualDisplay.FindOnPath("import");
        if (import is null)
        {
            Assert.False(VirtualDisplay.InCi, "imagemagick's import is missing (.ci/run installs imagemagick)");
            return;
        }
        using var tmp = new TempFolder();
        var store = new FileSettingsStore(tmp.Path, new DebugLog());
        store.SetInt("isTuto", 1);
        store.SetInt("GeneralHighScore", 500);
        Assert.True(store.SaveNow());

        using var display = XvfbServer.Start();
        using var game = GameRun.Start(display.Name, tmp.Path);
        game.WaitFor("screen: menu");
        string window = Window(display.Name);
        Xdotool(display.Name, "mousemove", "--window", window, "270", "462");
        Thread.Sleep(300);
        Hold(display.Name, "mousedown", "mouseup", "1");
        game.WaitFor("screen: run");
        Thread.Sleep(900);

        int climbed = 0;
        for (int tries = 0; tries < 24; tries++)
        {
            var (here, next) = ReadColumn(display.Name, import, window, tmp.File("click.png"));
            // Four climbs, then the wrong side of the first platform off to one side ends the run.
            bool end = climbed >= 4 && next != here;
            bool right = end ? next < here : next >= here;
            Click(display.Name, window, right);
            if (end)
                break;
            climbed++;
            Assert.False(game.Has("screen: gameover"), $"an instant click on the {(right ? "right" : "left")} killed the player");
        }
        game.WaitFor("screen: gameover");
        // Every click counted: the score the run ends with is the number of climbing clicks.
        game.WaitFor($"Reporting score {climbed} ");
    }

    // No hold: the press and release reach the window back to back, inside one frame.
    private static void Click(string display, string window, bool right)
    {
        Xdotool(display, "mousemove", "--window", window, right ? "460" : "80", "700");
        Thread.Sleep(100);
        Xdotool(display, "click", "1");
        Thread.Sleep(700);
    }

    /// <summary>The lanes of the platform under the player and of the next one up (-1, 0 or 1).</summary>
    private static (int Here, int Next) ReadColumn(string display, string import, string window, string file)
    {
        // On a busy machine the view may still be climbing: read until two shots agree.
        var last = ReadOnce(display, import, window, file);
        for (int tries = 0; tries < 6; tries++)
        {
            Thread.Sleep(150);
            var now = ReadOnce(display, import, window, file);
            if (now == last)
                return now;
            last = now;
        }
        return last;
    }

    private static (int Here, int Next) ReadOnce(string display, string import, string window, string file)
    {
        Capture(display, import, window, file);
        var png = PngImage.Load(file);
        return (Busiest(png, CurrentRow + 10), Busiest(png, NextRow + 10));
    }

    /// <summary>The lane whose box around a row holds the most platform pixels (darker than the sky).</summary>
    private static int Busiest(PngImage png, int row)
    {
        int best = 0, bestCount = -1;
        for (int lane = 0; lane < 3; lane++)
        {
            int count = 0;
            for (int y = row - 28; y <= row + 28; y += 2)
                for (int x = Lanes[lane] - 40; x <= Lanes[lane] + 40; x += 2)
                {
                    var (r, g, b, _) = png[x, Math.Clamp(y, 0, png.Height - 1)];
                    if (0.299 * r + 0.587 * g + 0.114 * b < 150)
                        count++;
                }
            if (count > bestCount)
            {
                best = lane;
                bestCount = count;
            }
        }
        return best - 1;
    }

    internal static void Capture(string display, string import, string window, string file)
    {
        var run = GameExecutable.Run(import, ["-window", window, file], new Dictionary<string, string?> { ["DISPLAY"] = display },
            timeoutMs: 10_000);
        Assert.True(run.ExitCode == 0, "import: " + run);
    }
}
