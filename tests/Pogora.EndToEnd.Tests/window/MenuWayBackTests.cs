using System.Diagnostics;
using System.Text;
using Pogora.Platform;
using static Pogora.EndToEnd.Tests.XInput;

namespace Pogora.EndToEnd.Tests;

/// <summary>
/// The ways back to the menu in the real window with real X input: Escape resumes a paused run, the
/// pause card's menu button asks and then ends the run, and a game over goes to the menu by Escape or
/// by its button. What the game did is read from its log and its saved statistics.
/// </summary>
[Collection(RealInputCollection.Name)]
public class MenuWayBackTests
{
    // At 540×960 the interface shows 16 units of height (60 px a unit); its cards sit at 52 % height.
    private const int CardY = 461;
    private const int PxPerUnit = 60;

    [WindowFact]
    public void Pause_and_game_over_lead_back_to_the_menu_and_the_given_up_run_counts()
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
        Xdotool(display.Name, "mousemove", "--window", window, "270", "900");
        Thread.Sleep(300);

        Press(display.Name, "Return");
        game.WaitFor("screen: run", 1);
        Thread.Sleep(600);

        // Escape pauses, and on the pause card resumes.
        Press(display.Name, "Escape");
        game.WaitFor("screen: pause", 1);
        Press(display.Name, "Escape");
        game.WaitFor("screen: run", 2);
        Press(display.Name, "Escape");
        game.WaitFor("screen: pause", 2);

        // The menu button asks first; yes gives the run up and the menu comes back.
        Click(display.Name, window, 270, CardY + (int)(0.8f * PxPerUnit));
        game.WaitFor("screen: menuconfirm", 1);
        Click(display.Name, window, 270 - (int)(1.2f * PxPerUnit), CardY + (int)(0.7f * PxPerUnit));
        game.WaitFor("screen: menu", 2);
        Assert.Equal(0, game.Count("screen: gameover"));

        // A game over goes to the menu on Escape ...
        Press(display.Name, "Return");
        game.WaitFor("screen: run", 3);
        Thread.Sleep(900);
        Die(display.Name, game, 1);
        Press(display.Name, "Escape");
        game.WaitFor("screen: menu", 3);

        // ... and on its menu button.
        Press(display.Name, "Return");
        game.WaitFor("screen: run", 4);
        Thread.Sleep(900);
        Die(display.Name, game, 2);
        Thread.Sleep(300);
        Click(display.Name, window, 270 + (int)(2.25f * PxPerUnit), CardY + (int)(2.55f * PxPerUnit));
        game.WaitFor("screen: menu", 4);
        Thread.Sleep(300);
        Assert.False(game.Process.HasExited, "the game quit by itself");

        // Three runs counted, two of them falls: the given-up one is not a death.
        var saved = new FileSettingsStore(tmp.Path, new DebugLog());
        Assert.Equal(3, saved.GetInt("GeneralTotalPlays"));
        Assert.Equal(2, saved.GetInt("GeneralDeaths"));
        Assert.DoesNotContain("error:", game.Output, StringComparison.Ordinal);
    }

    // Taps both sides in turn: one of them soon is the wrong side (or a hazard ends the run).
    private static void Die(string display, GameRun game, int deaths)
    {
        for (int i = 0; i < 40 && game.Count("screen: gameover") < deaths; i++)
        {
            Press(display, i % 2 == 0 ? "Left" : "Right");
            Thread.Sleep(500);
        }
        game.WaitFor("screen: gameover", deaths);
    }

    private static void Press(string display, string key) => Hold(display, "keydown", "keyup", key);



}
