namespace Pogora.EndToEnd.Tests;

/// <summary>The window made larger while the game runs: its art is drawn again for the new size.</summary>
[Collection(RealInputCollection.Name)]
public class ArtResizeTests
{
    [WindowFact]
    public void A_window_made_larger_gets_its_art_redrawn_for_its_size_and_the_next_start_reads_it()
    {
        VirtualDisplay.Require(xdotool: true);
        using var tmp = new TempFolder();
        using var display = XvfbServer.Start("1280x1600x24");
        using (var game = GameRun.Start(display.Name, tmp.Path))
        {
            game.WaitFor("first frame");
            Assert.Contains(" at 96 px a unit on ", game.Output, StringComparison.Ordinal);
            string window = XInput.Window(display.Name);
            XInput.Xdotool(display.Name, "windowsize", window, "810", "1440");
            game.WaitFor("art: redrawn at 144 px a unit for a 1440 px tall window");
            Thread.Sleep(500);
            Assert.False(game.Process.HasExited, game.Output);
            // A normal quit, so the window's size is remembered.
            using var term = System.Diagnostics.Process.Start("kill", ["-s", "TERM", game.Process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            term.WaitForExit();
            Assert.True(game.Process.WaitForExit(20_000), game.Output);
        }
        Assert.Single(Directory.GetFiles(Path.Combine(tmp.Path, "cache", "art"), "art-144-*.bin"));

        // The window is remembered at its new size, and its art comes from the cache at once.
        using var again = GameRun.Start(display.Name, tmp.Path, size: null, frames: 30);
        again.Process.WaitForExit();
        Assert.Contains(" at 144 px a unit on ", again.Output, StringComparison.Ordinal);
        Assert.Contains("from cache", again.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("art: redrawn", again.Output, StringComparison.Ordinal);
    }
}
