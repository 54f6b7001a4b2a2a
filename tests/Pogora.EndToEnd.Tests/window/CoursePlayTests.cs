using System.Diagnostics;
using System.Text;
using Pogora.Platform;
using static Pogora.EndToEnd.Tests.XInput;

namespace Pogora.EndToEnd.Tests;

/// <summary>
/// The course in the real window with real X input: the menu's mode switch opens the course, Play
/// starts it, the right arrow climbs until a dot to the left ends the run on the end screen.
/// </summary>
[Collection(RealInputCollection.Name)]
public class CoursePlayTests
{
    [WindowFact]
    public void Menu_then_the_course_then_jumps_then_a_death_then_the_end_screen()
    {
        VirtualDisplay.Require(xdotool: true);
        using var tmp = new TempFolder();
        var store = new FileSettingsStore(tmp.Path, new DebugLog());
        store.SetInt("isTuto", 1);
        store.SetInt("GeneralHighScore", 500);
        Assert.True(store.SaveNow());

        using var display = XvfbServer.Start();
        using var game = GameRun.Start(display.Name, tmp.Path);
        game.WaitFor("screen: menu", 1);
        string window = Window(display.Name);

        // The mode choice sits just under Play: the course on the left, the daily climb on the right.
        Xdotool(display.Name, "mousemove", "--window", window, "160", "545");
        Thread.Sleep(300);
        Hold(display.Name, "mousedown", "mouseup", "1");
        // The course scene comes up with its own menu.
        game.WaitFor("screen: menu", 2);
        Thread.Sleep(500);
        Xdotool(display.Name, "mousemove", "--window", window, "270", "462");
        Thread.Sleep(300);
        Hold(display.Name, "mousedown", "mouseup", "1");
        game.WaitFor("screen: run", 1);
        Thread.Sleep(800);
        Xdotool(display.Name, "mousemove", "--window", window, "270", "900");

        // Right climbs to a dot straight above or on the right; the first dot on the left ends the run.
        // The end screen comes a second after a death: the presses wait longer than that, so none
        // lands after the fatal one.
        int presses = game.PressUntil(display.Name, "Right", "screen: gameover");
        game.WaitFor("screen: gameover", 1);
        // Every press but the fatal one climbed a dot (a rare hazard may end the run on a climb): the
        // score reported is the dot reached.
        var clock = Stopwatch.StartNew();
        while (!game.Output.Contains("Reporting score ", StringComparison.Ordinal) && clock.ElapsedMilliseconds < 5000)
            Thread.Sleep(50);
        var match = System.Text.RegularExpressions.Regex.Match(game.Output, @"Reporting score (\d+) ");
        Assert.True(match.Success, game.Output);
        int score = int.Parse(match.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(score, presses - 1, presses);
        Assert.Equal(1, new FileSettingsStore(tmp.Path, new DebugLog()).GetInt(ModeSwitchKey));
        Assert.False(game.Process.HasExited, "the game quit by itself");
        Assert.DoesNotContain("error:", game.Output, StringComparison.Ordinal);
    }

    private const string ModeSwitchKey = "playMode";

}
