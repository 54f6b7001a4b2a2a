namespace Pogora.EndToEnd.Tests;

/// <summary>
/// A display that is named but cannot be used: the game says so and exits 1, as with no display at
/// all, before it has written anything (no data folder, no log).
/// </summary>
public class DisplayProblemTests
{
    [Theory]
    [InlineData("unset")]
    [InlineData("no server")]
    [InlineData("refused")]
    public void A_display_that_cannot_be_opened_is_explained_and_nothing_is_written(string display)
    {
        using var tmp = new TempFolder();
        XvfbServer? server = null;
        var env = new Dictionary<string, string?> { ["WAYLAND_DISPLAY"] = null, ["XAUTHORITY"] = tmp.File("no-cookies") };
        switch (display)
        {
            case "unset":
                env["DISPLAY"] = null;
                break;
            case "no server":
                env["DISPLAY"] = ":" + Enumerable.Range(600, 300).First(n => !File.Exists($"/tmp/.X{n}-lock") && !File.Exists($"/tmp/.X11-unix/X{n}"));
                break;
            default:
                if (VirtualDisplay.SkipReason is not null)
                    return;
                VirtualDisplay.Require();
                // A server that lets in only clients with a cookie this game does not have.
                string xauth = VirtualDisplay.FindOnPath("xauth") ?? throw new InvalidOperationException("xauth is missing (.ci/run installs it)");
                var cookie = GameExecutable.Run(xauth, ["-f", tmp.File("server-auth"), "add", ":0", ".", Guid.NewGuid().ToString("N")]);
                Assert.True(cookie.ExitCode == 0, cookie.ToString());
                server = XvfbServer.Start(VirtualDisplay.ScreenSize, "-auth", tmp.File("server-auth"));
                env["DISPLAY"] = server.Name;
                break;
        }
        using (server)
        {
            string data = tmp.File("data");
            var run = GameExecutable.RunGame(["--frames", "3", "--mute", "--data-dir", data], env);

            Assert.True(run.ExitCode == 1, run.ToString());
            Assert.Contains(display == "unset" ? "no display found" : "cannot open the display", run.Stderr);
            Assert.Contains("--headless", run.Stderr);
            // Nothing beside it either: no log folder, no file.
            var made = Directory.GetFileSystemEntries(tmp.Path).Select(Path.GetFileName).ToList();
            Assert.True(made.All(n => n == "server-auth"), "written: " + string.Join(", ", made));
        }
    }
}
