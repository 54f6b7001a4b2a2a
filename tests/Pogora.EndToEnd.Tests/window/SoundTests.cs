using Xunit.Abstractions;

namespace Pogora.EndToEnd.Tests;

/// <summary>
/// The sound output: with a PulseAudio server (.ci/run starts one with a null sink) the game opens
/// its stream; with no device at all it says so once and plays on silently.
/// </summary>
[Collection(SoundCollection.Name)]
public class SoundTests(ITestOutputHelper output)
{
    [WindowFact]
    public void Without_a_sound_device_the_game_says_so_once_and_runs_on()
    {
        using var tmp = new TempFolder();
        var noSound = new Dictionary<string, string?> { ["PULSE_SERVER"] = "unix:/nonexistent/pulse" };
        var run = VirtualDisplay.RunGame(noSound, "--frames", "30", "--verbose", "--data-dir", tmp.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        string all = run.Stdout + run.Stderr;
        Assert.Equal(1, CountLines(all, "audio"));
        Assert.Contains("runs silent", all);
        Assert.DoesNotContain("ALSA lib", all);
    }

    [WindowFact]
    public void With_a_sound_server_the_stream_opens()
    {
        var pactl = VirtualDisplay.FindOnPath("pactl");
        if (VirtualDisplay.InCi)
            Assert.True(pactl is not null, "CI=true but pactl is missing: install pulseaudio-utils (.ci/run does).");
        if (pactl is null || GameExecutable.Run(pactl, ["info"], timeoutMs: 5000).ExitCode != 0)
        {
            output.WriteLine("No PulseAudio server is running (.ci/run starts one); nothing to check here.");
            return;
        }
        using var tmp = new TempFolder();
        var run = VirtualDisplay.RunGame("--frames", "60", "--verbose", "--data-dir", tmp.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.DoesNotContain("runs silent", run.Stdout);
    }

    private static int CountLines(string text, string word) =>
        text.Split('\n').Count(l => l.Contains(word, StringComparison.OrdinalIgnoreCase));
}
