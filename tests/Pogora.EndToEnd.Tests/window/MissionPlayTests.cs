using System.Diagnostics;
using Pogora.Platform;
using static Pogora.EndToEnd.Tests.XInput;

namespace Pogora.EndToEnd.Tests;

/// <summary>
/// The missions in the real window with real X input: the course's menu opens the missions screen,
/// the current world's play button starts its course, the right arrow climbs until a dot to the left
/// ends the run, and the end screen comes with the world's progress stored.
/// </summary>
[Collection(RealInputCollection.Name)]
public class MissionPlayTests
{
    [WindowFact]
    public void Menu_then_the_missions_then_a_world_then_jumps_then_a_death_then_the_end_screen()
    {
        VirtualDisplay.Require(xdotool: true);
        using var tmp = new TempFolder();
        var store = new FileSettingsStore(tmp.Path, new DebugLog());
        store.SetInt("isTuto", 1);
        store.SetInt("GeneralHighScore", 500);
        // The course was the mode last chosen: the game opens on the course's menu.
        store.SetInt("playMode", 1);
        Assert.True(store.SaveNow());

        using var display = XvfbServer.Start();
        using var game = GameRun.Start(display.Name, tmp.Path);
        game.WaitFor("screen: menu", 1);
        string window = Window(display.Name);

        // The missions button sits just under Play.
        Click(display.Name, window, 270, 551);
        game.WaitFor("screen: missions", 1);
        Thread.Sleep(500);
        // The first world's play button, under its tasks.
        Click(display.Name, window, 270, 717);
        game.WaitFor("screen: run", 1);
        Thread.Sleep(800);
        Xdotool(display.Name, "mousemove", "--window", window, "270", "900");

        int presses = game.PressUntil(display.Name, "Right", "screen: gameover");
        game.WaitFor("screen: gameover", 1);
        var clock = Stopwatch.StartNew();
        var saved = new FileSettingsStore(tmp.Path, new DebugLog());
        while (saved.GetInt("MissionPlatforms_1") == 0 && clock.ElapsedMilliseconds < 5000)
        {
            Thread.Sleep(100);
            saved = new FileSettingsStore(tmp.Path, new DebugLog());
        }
        // Every press but the fatal one climbed a dot (a rare hazard may end the run on a climb).
        Assert.InRange(saved.GetInt("MissionPlatforms_1"), presses - 1, presses);
        Assert.Equal(saved.GetInt("MissionPlatforms_1"), saved.GetInt("MissionHighScore_1"));
        Assert.Equal(0, saved.GetInt("MissionPlatforms_2"));
        // The world's scenery: the desert.
        Assert.Equal(1, saved.GetInt("lastPlayedBg"));
        Assert.False(game.Process.HasExited, "the game quit by itself");
        Assert.DoesNotContain("error:", game.Output, StringComparison.Ordinal);
    }

}
