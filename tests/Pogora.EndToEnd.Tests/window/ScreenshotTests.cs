namespace Pogora.EndToEnd.Tests;

/// <summary>The real executable in a real window under Xvfb, judged by the frame it saves.</summary>
public class ScreenshotTests
{
    [WindowFact]
    public void Test_card_draws_textures_text_and_clipping_and_exits_cleanly()
    {
        using var tmp = new TempFolder();
        string png = tmp.File("card.png");
        var run = VirtualDisplay.RunGame("--selftest-draw", "--frames", "60", "--screenshot", png, "--verbose",
            "--data-dir", tmp.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("first frame", run.Stdout);
        var image = PngImage.Load(png);
        Assert.Equal((540, 960), (image.Width, image.Height));
        Assert.True(image.DistinctColours() > 500, $"{image.DistinctColours()} colours");
        Assert.True(image.LuminanceVariance() > 300, $"variance {image.LuminanceVariance():0}");

        // The top of the sky gradient, and the clear colour below it: straight colours, no dark fringe.
        AssertNear(image[5, 5], 0x7E, 0xC8, 0xE3, 6);
        AssertNear(image[5, 950], 0x1C, 0x25, 0x41, 2);
        // The checker quad reaches beyond its clip rectangle; outside it only the sky shows.
        var outside = image[432, 460];
        Assert.True(outside.B > 200 && outside.R > 120, $"clip leaked: {outside}");
        // The clip frame's yellow border is drawn, unclipped.
        AssertNear(image[(int)(540 * 0.62f) - 2, (int)(960 * 0.5f) + 20], 0xFF, 0xD1, 0x66, 3);
        // The swatch's pixels changed at frame 45: the red of the new pixels shows, not the first upload.
        AssertNear(image[(int)(540 * 0.08f), (int)(960 * 0.92f) + 10], 0xE6, 0x39, 0x46, 3);
        Assert.True(File.Exists(Path.Combine(tmp.Path, "bindings.json")), "default bindings written");
    }

    [WindowFact]
    public void Colour_grade_turns_the_frame_grey()
    {
        using var tmp = new TempFolder();
        string png = tmp.File("grey.png");
        // Frames 90 to 110 of the test card ask for saturation 0.
        var run = VirtualDisplay.RunGame("--selftest-draw", "--frames", "100", "--screenshot", png, "--mute",
            "--data-dir", tmp.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(png);
        Assert.True(image.MaxChroma() <= 3, $"chroma {image.MaxChroma()}");
        Assert.True(image.LuminanceVariance() > 300, "the grey frame still shows the picture");
    }

    [WindowFact]
    public void Game_runs_at_the_requested_window_size()
    {
        using var tmp = new TempFolder();
        string png = tmp.File("game.png");
        var run = VirtualDisplay.RunGame("--size", "640x480", "--frames", "30", "--screenshot", png, "--mute",
            "--data-dir", tmp.Path, "--seed", "7");

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(png);
        Assert.Equal((640, 480), (image.Width, image.Height));
    }

    [WindowFact]
    public void The_first_screen_shows_the_title_and_the_character_on_its_platform()
    {
        using var tmp = new TempFolder();
        string png = tmp.File("menu.png");
        var run = VirtualDisplay.RunGame("--frames", "60", "--screenshot", png, "--mute", "--data-dir", tmp.Path, "--seed", "7");

        Assert.True(run.ExitCode == 0, run.ToString());
        var image = PngImage.Load(png);
        Assert.True(image.DistinctColours() > 2000, $"only {image.DistinctColours()} colours");
        // The title's gold and the character's orange fur are both on screen.
        Assert.True(CountNear(image, 0xFF, 0xD1, 0x66, 12) > 2000, "no title gold");
        Assert.True(CountNear(image, 0xFF, 0x8C, 0x42, 24) > 300, "no character orange");
    }

    private static int CountNear(PngImage image, int r, int g, int b, int tolerance)
    {
        int n = 0;
        for (int y = 0; y < image.Height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                var p = image[x, y];
                if (Math.Abs(p.R - r) <= tolerance && Math.Abs(p.G - g) <= tolerance && Math.Abs(p.B - b) <= tolerance)
                    n++;
            }
        return n;
    }

    private static void AssertNear((byte R, byte G, byte B, byte A) actual, int r, int g, int b, int tolerance) =>
        Assert.True(Math.Abs(actual.R - r) <= tolerance && Math.Abs(actual.G - g) <= tolerance &&
                    Math.Abs(actual.B - b) <= tolerance, $"expected ~({r},{g},{b}), got {actual}");
}
