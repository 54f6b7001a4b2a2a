/*
 * Checks the font by comparing screenshots of one test card from three runs: the game with a
 * failing font lookup, the game in its usual environment, and a copy without its fonts folder
 * under the same failing lookup. The first must look almost the same as the second and clearly
 * unlike the third. The log lines back this up by showing which runs fell back to the built-in
 * font. DifferentShare turns each pair of images into the one number that is judged.
 */
namespace Pogora.EndToEnd.Tests;

/// <summary>The game draws its own font where the system has no font lookup.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class BundledFontTests
{
    [WindowFact]
    public void A_failed_system_font_lookup_still_draws_the_bundled_font_not_the_pixel_font()
    {
        using var tmp = new TempFolder();
        // An fc-match that always fails stands first on the PATH.
        string bin = Directory.CreateDirectory(tmp.File("bin")).FullName;
        string fake = Path.Combine(bin, "fc-match");
        File.WriteAllText(fake, "#!/bin/sh\nexit 1\n");
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var noLookup = new Dictionary<string, string?> { ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH") };

        // The same game without its fonts/ folder shows what the pixel font looks like here.
        string bare = tmp.File("bare");
        // The whole output folder is copied, not just the executable, so that the missing fonts
        // folder is the intended difference between the two builds.
        CopyFolder(Path.GetDirectoryName(GameExecutable.Path)!, bare, skip: "fonts");
        string bareExe = Path.Combine(bare, Path.GetFileName(GameExecutable.Path));
        File.SetUnixFileMode(bareExe, File.GetUnixFileMode(GameExecutable.Path));

        string[] card = ["--selftest-draw", "--frames", "30", "--mute", "--verbose"];
        // The three runs go side by side: each gets its own display from RunProgram, and its own
        // screenshot and data folder here, so none overwrites another's. Reading Result below
        // waits for the run to end, so the images are loaded only after the game has exited.
        var withFonts = Task.Run(() => VirtualDisplay.RunGame(noLookup, [.. card, "--screenshot", tmp.File("own.png"), "--data-dir", tmp.File("d1")]));
        var normal = Task.Run(() => VirtualDisplay.RunGame([.. card, "--screenshot", tmp.File("normal.png"), "--data-dir", tmp.File("d2")]));
        var pixel = Task.Run(() => VirtualDisplay.RunProgram(noLookup, bareExe,
            [.. card, "--screenshot", tmp.File("pixel.png"), "--data-dir", tmp.File("d3")]));

        Assert.True(withFonts.Result.ExitCode == 0, withFonts.Result.ToString());
        Assert.True(normal.Result.ExitCode == 0, normal.Result.ToString());
        Assert.True(pixel.Result.ExitCode == 0, pixel.Result.ToString());
        // Proves the copy really fell back; otherwise its screenshot would be no sample of the
        // pixel font and the last comparison would mean nothing.
        Assert.Contains("built-in font", pixel.Result.Stdout);
        Assert.DoesNotContain("built-in font", withFonts.Result.Stdout);

        var own = PngImage.Load(tmp.File("own.png"));
        double fromSystem = DifferentShare(own, PngImage.Load(tmp.File("normal.png")));
        double fromPixel = DifferentShare(own, PngImage.Load(tmp.File("pixel.png")));
        // In a frame of 1,000,000 pixels, fewer than 2,000 may differ here, while more than 10,000
        // must differ from the pixel font's frame.
        Assert.True(fromSystem < 0.002, $"{fromSystem:P2} of the pixels differ from the usual frame");
        Assert.True(fromPixel > 0.01, $"only {fromPixel:P2} of the pixels differ from the pixel font's frame");
    }

    private static double DifferentShare(PngImage a, PngImage b)
    {
        // Both images are read with the same coordinates, so their sizes must match.
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        int n = 0;
        for (int y = 0; y < a.Height; y++)
            for (int x = 0; x < a.Width; x++)
            {
                var p = a[x, y];
                var q = b[x, y];
                // Sums the three channel differences, so slight shading changes pass: 8 in each
                // channel makes 24 and is not counted, 9 + 8 + 8 = 25 is.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 24)
                    n++;
            }
        return n / (double)(a.Width * a.Height);
    }

    /// <summary>
    /// Leaves out folders with the skipped name at every depth. File.Copy does not overwrite here,
    /// so the target must not already hold these files.
    /// </summary>
    private static void CopyFolder(string from, string to, string skip)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (string dir in Directory.GetDirectories(from))
            if (Path.GetFileName(dir) != skip)
                CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)), skip);
    }
}
