/*
 * Starts the game as a process of its own on a virtual display and judges its sound from outside.
 * Two tests go by the exit code and the printed lines. The third writes its settings with Prepare
 * before the game starts, waits for each "screen:" line, records the default output through
 * Record, and turns the samples into decibels with Rms for steady music or Peak for a short click.
 * Without a sound server the last two tests cannot hear anything and return early; in CI a missing
 * tool fails them.
 */
using Pogora.Platform;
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
        // The socket path does not exist, so the connection fails even on a machine where a
        // PulseAudio server is running.
        var noSound = new Dictionary<string, string?> { ["PULSE_SERVER"] = "unix:/nonexistent/pulse" };
        var run = VirtualDisplay.RunGame(noSound, "--frames", "30", "--verbose", "--data-dir", tmp.Path);

        Assert.True(run.ExitCode == 0, run.ToString());
        string all = run.Stdout + run.Stderr;
        // Output and error text are counted together, so a second line that mentions audio in
        // upper or lower case fails the test.
        Assert.Equal(1, CountLines(all, "audio"));
        Assert.Contains("runs silent", all);
        // "ALSA lib" starts the messages the ALSA library prints to the error stream by itself,
        // outside the game's own logging.
        Assert.DoesNotContain("ALSA lib", all);
    }

    [WindowFact]
    public void With_a_sound_server_the_stream_opens()
    {
        var pactl = VirtualDisplay.FindOnPath("pactl");
        if (VirtualDisplay.InCi)
            Assert.True(pactl is not null, "CI=true but pactl is missing: install pulseaudio-utils (.ci/run does).");
        // With no pactl the second half is not evaluated; otherwise a non-zero exit code means
        // that no server answered.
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

    [WindowFact]
    public void The_menu_and_the_run_play_music_and_a_button_press_is_heard()
    {
        VirtualDisplay.Require(xdotool: true);
        string? parec = VirtualDisplay.FindOnPath("parec");
        if (!SoundServerRuns() || parec is null)
        {
            Assert.False(VirtualDisplay.InCi, "CI=true but no PulseAudio server or parec (.ci/run starts one)");
            output.WriteLine("No PulseAudio server is running (.ci/run starts one); nothing to check here.");
            return;
        }
        using var tmp = new TempFolder();
        Prepare(tmp.Path, musicMuted: false);
        // The game is disposed before its display, and both are gone before the second half starts
        // a new pair.
        using (var display = XvfbServer.Start())
        using (var game = GameRun.Start(display.Name, tmp.Path, mute: false))
        {
            game.WaitFor("screen: menu");
            Thread.Sleep(1500);
            double menu = Rms(Record(tmp.File("menu.raw"), 1.5));
            PressPlay(display.Name);
            game.WaitFor("screen: run");
            Thread.Sleep(2000);
            double run = Rms(Record(tmp.File("run.raw"), 1.5));
            output.WriteLine($"menu {menu:0.0} dBFS, run {run:0.0} dBFS RMS");
            // At -40 dBFS the level is one hundredth of full scale, about 328 of 32768.
            Assert.True(menu > -40, $"the menu is {menu:0.0} dBFS RMS: no music");
            Assert.True(run > -40, $"the run is {run:0.0} dBFS RMS: no music");
        }

        // With the music switched off the menu is quiet, only a bird's soft wing beats now and then,
        // so the press's own sound stands out.
        using var quiet = new TempFolder();
        Prepare(quiet.Path, musicMuted: true);
        using (var display = XvfbServer.Start())
        using (var game = GameRun.Start(display.Name, quiet.Path, mute: false))
        {
            game.WaitFor("screen: menu");
            Thread.Sleep(800);
            double before = Peak(Record(quiet.File("before.raw"), 0.8));
            // Record blocks until its time is up, so it runs on another thread while the press is
            // made here. The press must fall inside those 1.2 seconds.
            var recording = Task.Run(() => Record(quiet.File("press.raw"), 1.2));
            Thread.Sleep(200);
            PressPlay(display.Name);
            double after = Peak(recording.Result);
            output.WriteLine($"before the press {before:0.0} dBFS peak, after {after:0.0}");
            Assert.True(before < -30, $"the menu is not quiet with the music off ({before:0.0} dBFS peak)");
            // Both limits count: over a menu at -50 the press must pass -35, over one at -40 it
            // must pass -30.
            Assert.True(after > -35 && after > before + 10, $"the press made no sound over the menu's {before:0.0} ({after:0.0} dBFS peak)");
            game.WaitFor("screen: run");
        }
    }

    private static bool SoundServerRuns() =>
        VirtualDisplay.FindOnPath("pactl") is { } pactl && GameExecutable.Run(pactl, ["info"], timeoutMs: 5000).ExitCode == 0;

    // Tutorial done and a best far ahead, so Play starts a plain run.
    private static void Prepare(string folder, bool musicMuted)
    {
        var store = new FileSettingsStore(folder, new DebugLog());
        store.SetInt("isTuto", 1);
        store.SetInt("GeneralHighScore", 500);
        // The stored value runs against the key's name: 1 switches the music off, 0 leaves it on.
        store.SetInt("isMusicOn", musicMuted ? 1 : 0);
        Assert.True(store.SaveNow());
    }

    // The play button sits just under the middle of the 540×960 window; held as a person does.
    private static void PressPlay(string display)
    {
        // --sync waits until a window of that name exists; if several ids are printed, the first
        // is taken.
        string window = XInput.Xdotool(display, "search", "--sync", "--name", "^Pogora$").Split('\n')[0].Trim();
        XInput.Xdotool(display, "mousemove", "--window", window, "270", "462");
        Thread.Sleep(150);
        XInput.Hold(display, "mousedown", "mouseup", "1");
    }

    /// <summary>What the default output played for a while, as 16-bit stereo samples.</summary>
    private static short[] Record(string file, double seconds)
    {
        // Invariant formatting keeps the point in "1.5" under a locale that writes a comma. The
        // timeout command is what ends parec.
        string cmd = FormattableString.Invariant(
            $"timeout {seconds:0.0#} parec -d @DEFAULT_MONITOR@ --format=s16le --rate=44100 --channels=2 > '{file}'");
        // The exit code is ignored, because timeout reports a non-zero one when it stops parec as
        // intended.
        GameExecutable.Run("bash", ["-c", cmd], timeoutMs: (int)(seconds * 1000) + 5000);
        byte[] bytes = File.Exists(file) ? File.ReadAllBytes(file) : [];
        // A missing or empty file gives no samples, which Rms and Peak report as -120. A full 1.5
        // seconds gives 132300 samples over both channels.
        var samples = new short[bytes.Length / 2];
        Buffer.BlockCopy(bytes, 0, samples, 0, samples.Length * 2);
        return samples;
    }

    private static double Rms(short[] s)
    {
        // The mean square is taken against full scale squared, so a constant 3277 gives about -20.
        // Silence would be the logarithm of zero, hence the fixed -120.
        double sum = 0;
        foreach (short x in s)
            sum += x * (double)x;
        return s.Length == 0 || sum == 0 ? -120 : 10 * Math.Log10(sum / s.Length / (32768.0 * 32768.0));
    }

    private static double Peak(short[] s)
    {
        int peak = 0;
        // The cast to int comes first because Math.Abs on the short -32768 throws an overflow.
        foreach (short x in s)
            peak = Math.Max(peak, Math.Abs((int)x));
        return peak == 0 ? -120 : 20 * Math.Log10(peak / 32768.0);
    }

    private static int CountLines(string text, string word) =>
        text.Split('\n').Count(l => l.Contains(word, StringComparison.OrdinalIgnoreCase));
}
