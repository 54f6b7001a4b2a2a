using System.Diagnostics;
using System.Text;
using Pogora.Platform;
using static Pogora.EndToEnd.Tests.XInput;

namespace Pogora.EndToEnd.Tests;

/// <summary>
/// The keyboard alone, in a 1280×720 window (the TV layout) with real X input: from the menu to the
/// shop, two pages on, set, play, fall, and back to the menu. The character on screen is read off the
/// window's pixels (the owl's plum body where the character stands); what the game did, off its log.
/// </summary>
[Collection(RealInputCollection.Name)]
public class ShopPlayThroughTests
{
    // The owl's body colour, and the box around the character on the menu's platform (and the shop's page).
    private const int R = 0x6D, G = 0x59, B = 0x7A;
    private const int Tolerance = 18;

    [WindowFact]
    public void Menu_shop_two_pages_set_play_fall_and_back_to_the_menu_with_the_new_character()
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
        using var game = GameRun.Start(display.Name, tmp.Path, size: "1280x720", frames: 9000);
        game.WaitFor("screen: menu", 1);
        string window = Window(display.Name);
        // The pointer rests in a corner over the window, so the keys reach it; it clicks nothing.
        Xdotool(display.Name, "mousemove", "--window", window, "1275", "715");
        Thread.Sleep(400);
        Shot(display.Name, import, window, tmp.File("menu.png"));
        Assert.True(Owl(tmp.File("menu.png"), Feet) < 60, "the owl stands on the menu before it was chosen");

        // Left from Play wraps to the top row's buttons (achievements, top ten, challenges), then the shop's.
        for (int i = 0; i < 4; i++)
            Press(display.Name, "Left");
        Press(display.Name, "Return");
        game.WaitFor("screen: shop", 1);
        Thread.Sleep(300);
        Press(display.Name, "Right");
        Press(display.Name, "Right");
        Thread.Sleep(700);
        Shot(display.Name, import, window, tmp.File("shop.png"));
        Assert.True(Owl(tmp.File("shop.png"), Page) > 1500, "the shop's third page does not show the owl large");
        Press(display.Name, "Return");
        game.WaitFor("character set: owl", 1);
        game.WaitFor("screen: menu", 2);

        // The highlight stays where it was (on the shop's button): past the top row is Play.
        for (int i = 0; i < 4; i++)
            Press(display.Name, "Right");
        Press(display.Name, "Return");
        game.WaitFor("screen: run", 1);
        Thread.Sleep(900);
        Shot(display.Name, import, window, tmp.File("run.png"));
        Assert.True(Owl(tmp.File("run.png"), Climb) > 300, "the owl does not climb");

        for (int i = 0; i < 40 && game.Count("screen: gameover") < 1; i++)
        {
            Press(display.Name, i % 2 == 0 ? "Left" : "Right");
            Thread.Sleep(450);
        }
        game.WaitFor("screen: gameover", 1);
        Thread.Sleep(300);
        Press(display.Name, "Escape");
        game.WaitFor("screen: menu", 3);
        Thread.Sleep(1200);
        Shot(display.Name, import, window, tmp.File("back.png"));
        Assert.True(Owl(tmp.File("back.png"), Feet) > 400, "the owl is not back on the menu's platform");
        Assert.False(game.Process.HasExited, "the game quit by itself");
        Assert.DoesNotContain("error:", game.Output, StringComparison.Ordinal);

        var saved = new FileSettingsStore(tmp.Path, new DebugLog());
        Assert.Equal(2, saved.GetInt("chosenCharacter"));
        Assert.Equal(1, saved.GetInt("GeneralDeaths"));
    }

    // (x, y, width, height) in window pixels.
    private static readonly (int X, int Y, int W, int H) Feet = (540, 500, 200, 130);
    private static readonly (int X, int Y, int W, int H) Page = (540, 240, 200, 170);
    private static readonly (int X, int Y, int W, int H) Climb = (340, 300, 600, 420);

    private static int Owl(string file, (int X, int Y, int W, int H) box)
    {
        var png = PngImage.Load(file);
        int n = 0;
        for (int y = box.Y; y < box.Y + box.H && y < png.Height; y++)
            for (int x = box.X; x < box.X + box.W && x < png.Width; x++)
            {
                var (r, g, b, _) = png[x, y];
                if (Math.Abs(r - R) <= Tolerance && Math.Abs(g - G) <= Tolerance && Math.Abs(b - B) <= Tolerance)
                    n++;
            }
        return n;
    }

    private static void Shot(string display, string import, string window, string file) =>
        PlayThroughTests.Capture(display, import, window, file);

    private static void Press(string display, string key)
    {
        Hold(display, "keydown", "keyup", key);
        // A deliberate pace: a busy machine's slow frame cannot merge two presses.
        Thread.Sleep(250);
    }
}
