/*
 * Runs the packaging script, unpacks the archive it names, checks which files came out, then
 * starts the unpacked executable on a virtual display and judges its log and screenshot. Each step
 * feeds the next: the script's stdout gives the archive path, the archive gives the folder, and
 * the folder gives the program to run. Everything written after packaging goes into one temporary
 * folder, deleted when the test ends.
 */
namespace Pogora.EndToEnd.Tests;

/// <summary>The Linux player archive, made by the packaging script, unpacked and started as a player would.</summary>
[System.Runtime.Versioning.SupportedOSPlatform("linux")]
public class PlayerBuildTests
{
    [WindowFact]
    public void The_linux_archive_starts_without_an_sdk_or_fontconfig_and_shows_the_menu()
    {
        using var tmp = new TempFolder();
        // Ten minutes replaces Run's default of one. On a timeout Run kills the process tree and
        // returns exit code -1, so the next assertion fails with the script's output so far.
        var make = GameExecutable.Run("bash", [Path.Combine(GameExecutable.RepoRoot, "packaging", "make-archives.sh"), "linux-x64"],
            timeoutMs: 600_000);
        Assert.True(make.ExitCode == 0, make.ToString());
        // Single throws unless exactly one trimmed line ends in the suffix, so the script must
        // print the archive's path once, at the end of a line.
        string archive = make.Stdout.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Single(l => l.EndsWith("-linux-x64.tar.gz", StringComparison.Ordinal));

        var unpack = GameExecutable.Run("tar", ["-xzf", archive, "-C", tmp.Path]);
        Assert.True(unpack.ExitCode == 0, unpack.ToString());
        // Needs exactly one top-level folder in the archive, and must run before "bin" is created
        // in the same temporary folder, or Single would find two.
        string dir = Directory.GetDirectories(tmp.Path).Single();
        foreach (string f in new[] { "pogora", "pogora.desktop", "pogora.png", "fonts/DejaVuSans-Bold.ttf", "fonts/LICENSE-DejaVu.txt", "libraylib.so" })
            Assert.True(File.Exists(Path.Combine(dir, f)), f + " is not in the archive");
        // One native executable compiled ahead of time (no managed assemblies, no symbols), with only this
        // platform's native files; the run below finds no runtime to fall back on.
        Assert.Empty(Directory.GetFiles(dir, "*.dll", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(dir, "*.dbg", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(dir, "*.dylib", SearchOption.AllDirectories));
        Assert.False(Directory.Exists(Path.Combine(dir, "runtimes")), "the archive carries other platforms' native files");

        // No runtime to fall back on and a font lookup that fails.
        string bin = Directory.CreateDirectory(tmp.File("bin")).FullName;
        File.WriteAllText(Path.Combine(bin, "fc-match"), "#!/bin/sh\nexit 1\n");
        File.SetUnixFileMode(Path.Combine(bin, "fc-match"), UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var env = new Dictionary<string, string?>
        {
            ["PATH"] = bin + ":" + Environment.GetEnvironmentVariable("PATH"),
            ["DOTNET_ROOT"] = tmp.File("no-dotnet"),
        };
        string png = tmp.File("menu.png");
        var run = VirtualDisplay.RunProgram(env, Path.Combine(dir, "pogora"),
            "--frames", "60", "--screenshot", png, "--mute", "--verbose", "--data-dir", tmp.File("data"), "--seed", "7");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("screen: menu", run.Stdout);
        Assert.DoesNotContain("built-in font", run.Stdout);
        var image = PngImage.Load(png);
        Assert.True(image.DistinctColours() > 2000, $"only {image.DistinctColours()} colours");
        // Tolerance 12 accepts red 243 to 255, green 197 to 221 and blue 90 to 114.
        Assert.True(image.CountNear(0xFF, 0xD1, 0x66, 12) > 2000, "no title gold");
        Assert.True(image.CountNear(0xFF, 0x8C, 0x42, 24) > 300, "no character orange");
    }
}
