/*
 * Checks how MyScreenShot hides the interface, shows the logo, takes the picture and puts the
 * scene back. The capture double calls Seen when a picture is taken and adds its result to the
 * entry in Shots, which lets a test read the scene as the picture saw it. Host.RunSeconds then
 * carries the sequence to its restore, where the same objects are checked again. The other tests
 * cover overlapping presses, the F12 key, the panel's button and the log line of the save routine.
 */
using Pogora.Platform;

namespace Pogora.Game.Tests.Capture;

/// <summary>Screenshots on the player's scene: what the picture shows, what comes back, the sound, F12.</summary>
public sealed class ScreenshotTests
{
    /// <summary>
    /// A silent clip, handed out only for the name "shutter", so the audio log can count that the
    /// sound was started.
    /// </summary>
    private static readonly AudioClip Shutter = new("shutter", new float[4410]);

    /// <summary>
    /// Writes the hidden parts, the shown parts and the button's alpha as one string: four parts
    /// off, the logo on and a transparent button give "0,0,0,0|1|0". The invariant culture keeps
    /// the alpha the same on every machine.
    /// </summary>
    private static string State(CaptureFixture f, MyScreenShot shot) =>
        string.Join(",", shot.objectsToHideOnScreeShot.Select(o => o.ActiveSelf ? "1" : "0")) + "|" +
        string.Join(",", shot.objectsToShowOnScreeShot.Select(o => o.ActiveSelf ? "1" : "0")) + "|" +
        shot.shareScreenButton!.Color.A.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_run_display_button_takes_a_picture_without_the_interface_and_puts_back_what_was_shown(bool videoReady)
    {
        var f = new CaptureFixture(540, 960, null, videoReady, new GameContent(_ => null, n => n == "shutter" ? Shutter : null)).Started();
        var shot = f.Host.Get<MyScreenShot>("ScreenShot");
        f.Host.RunSeconds(0.5f);
        shot.myAds!.isAdReady = videoReady;
        var video = shot.objectsToHideOnScreeShot[1];
        video.SetActive(true); // as if the revive offer showed its video face
        // Read after the video part was switched on, so index 1 is true in both cases; with no
        // video ready it must still end up off, the one exception in the loop below.
        var before = shot.objectsToHideOnScreeShot.Select(o => o.ActiveSelf).ToArray();
        // Set before the press, so that it is in place when the picture is taken.
        f.Captures.Seen = () => State(f, shot);
        shot.StartScreenShotEvents();
        Assert.Equal(1, f.Host.Engine.Audio.RecentlyStarted.CountOf("shutter"));
        f.Host.RunSeconds(0.25f);

        Assert.Single(f.Captures.Shots);
        // In the picture: every hidden part gone, the logo shown, the button transparent.
        Assert.Equal("PogoraCapture 0,0,0,0|1|0", f.Captures.Shots[0]);
        Assert.Equal(["file /pictures/PogoraCapture.png |  | "], f.Share.Shared);
        Assert.Equal(MyGif.ScreenshotNotice, shot.notice!.Shown);
        // Afterwards: as before, but the video's control stays hidden when no video is ready.
        for (int i = 0; i < before.Length; i++)
            Assert.Equal(i == 1 && !videoReady ? false : before[i], shot.objectsToHideOnScreeShot[i].ActiveSelf);
        Assert.False(shot.objectsToShowOnScreeShot[0].ActiveSelf);
        Assert.Equal(1f, shot.shareScreenButton!.Color.A);
        // The picture does not cut the recording short.
        Assert.Equal(1, f.Recorder.Starts);
    }

    [Fact]
    public void Parts_hidden_before_the_picture_stay_hidden_and_two_quick_presses_restore_once_at_the_end()
    {
        var f = new CaptureFixture().Started();
        f.Die();
        var shot = f.Host.Get<MyScreenShot>("ScreenShot");
        var runButton = shot.objectsToHideOnScreeShot[0];
        Assert.False(runButton.ActiveInHierarchy);
        shot.StartScreenShotEvents();
        f.Host.RunSeconds(0.05f);
        shot.StartScreenShotEvents();
        // Now 0.22 s after the first press but only 0.17 s after the second. A single press is
        // checked as restored after 0.25 s; here the parts are still hidden, and are back 0.2 s
        // later.
        f.Host.RunSeconds(0.17f);
        // The first press's restore waits for the second's picture.
        Assert.False(shot.objectsToHideOnScreeShot[2].ActiveSelf);
        f.Host.RunSeconds(0.2f);
        Assert.Equal(2, f.Captures.Shots.Count);
        Assert.False(runButton.ActiveSelf);
        // This part was already hidden at the second press. Had that press noted the states
        // afresh, it would have been remembered as off and would stay off here.
        Assert.True(shot.objectsToHideOnScreeShot[2].ActiveSelf);
    }

    [Fact]
    public void F12_takes_one_anywhere_and_the_panel_button_too()
    {
        var f = new CaptureFixture();
        // No run has been started yet, so this first picture is taken before play.
        f.Host.RunSeconds(0.5f);
        f.Host.PressKey(Key.F12);
        f.Host.RunSeconds(0.3f);
        Assert.Single(f.Captures.Shots);
        f.Started();
        f.Die();
        f.Gif.StartScreenShotEvents();
        f.Host.RunSeconds(0.3f);
        Assert.Equal(2, f.Captures.Shots.Count);
        Assert.True(f.Gif.objectsToHideOnScreeShot[0].ActiveSelf);
    }

    [Fact]
    public void The_save_routine_logs_where_it_saved()
    {
        var f = new CaptureFixture();
        f.Host.Get<MyScreenShot>("ScreenShot").SaveScreenshot();
        f.Host.Step(2);
        Assert.True(f.Host.Log.Contains("screenshot saved in : /pictures/pogora screenshot.png"));
    }
}
