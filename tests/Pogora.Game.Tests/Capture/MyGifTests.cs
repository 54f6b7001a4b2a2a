/*
 * Plays runs in a headless scene to their end and checks what the GIF feature does with the
 * recording: the panel on the end screen, its labels, and what reaches the uploader and the share
 * log. Started, Die and Exported bring a fixture to a running, a dead and an exported stage;
 * upload, save and file sharing need the last one. The tests call the recorder's and uploader's
 * Progress, Completed and Failed callbacks themselves, so the state between two callbacks can be
 * read. Waits are simulated with Host.Step and Host.RunSeconds, so the order of presses and waits
 * matters.
 */
using System.Globalization;
using Pogora.Platform;

namespace Pogora.Game.Tests.Capture;

/// <summary>The GIF feature on the player's own scene: recording with the run, the panel, the labels, alerts, upload and share.</summary>
public sealed class MyGifTests
{
    /// <summary>
    /// A missing label reads as empty text, so a comparison fails showing the expected word instead
    /// of stopping on a null reference.
    /// </summary>
    private static string Text(TextRenderer? t) => t?.Text ?? "";

    [Fact]
    public void A_run_records_and_its_end_screen_previews_exports_and_shows_the_panel_until_the_next_run()
    {
        var f = new CaptureFixture();
        Assert.False(f.PanelOnScreen);
        f.Started();
        Assert.True(f.Recorder.IsRecording);
        // A pause is not a new start: the recording goes on through it.
        f.Ui.pauseGame();
        f.Host.Step(5);
        f.Ui.unpauseGame();
        f.Host.Step(5);
        f.Host.RunSeconds(ResumeCountdown.Seconds + 0.1f); // the 3-2-1 before the run goes on

        Assert.Equal(1, f.Recorder.Starts);
        f.Die();
        Assert.False(f.Recorder.IsRecording);
        Assert.Equal(1, f.Recorder.Exports);
        Assert.True(f.Gif.isExportingGif);
        // The message prints the parts that visibility depends on (the end-screen object, the
        // holder's offset, the holder's active state), so a failure shows which of them is off.
        Assert.True(f.PanelOnScreen, $"{f.Ui.gameOverObjects[0].ActiveInHierarchy} {f.Gif.GifCanvasHolder!.Offset} {f.Gif.GifCanvasHolder.GameObject.ActiveInHierarchy}");
        // The clip plays after a second, looping.
        Assert.Equal(0, f.Gif.clipPlayer!.ShownFrame);
        // After the one-second wait about 0.2 s of playback remains, enough to have left frame 0;
        // the range leaves the exact frame open.
        f.Host.RunSeconds(1.2f);
        Assert.InRange(f.Gif.clipPlayer.ShownFrame, 1, 29);

        // The restart's title cover is not recorded: the next recording starts as it lifts.
        f.Ui.RestarPressed();
        // The count is still 1 at 0.6 s and is 2 at 1.0 s, so the new recording has to start
        // between these two checks.
        f.Host.RunSeconds(0.6f);
        Assert.Equal(1, f.Recorder.Starts);
        f.Host.RunSeconds(0.4f);
        Assert.False(f.PanelOnScreen);
        Assert.True(f.Recorder.IsRecording);
        Assert.Equal(2, f.Recorder.Starts);
    }

    [Fact]
    public void Export_progress_reads_as_a_whole_percentage_then_done()
    {
        var f = new CaptureFixture().Started();
        f.Die();
        // The callbacks are called directly with a clip made here, so the test picks the progress
        // value and the moment of completion.
        var clip = new ScriptedRecorder.Clip(3);
        f.Recorder.Progress!(clip, 0.42f);
        Assert.Equal(MyGif.Generating, Text(f.Gif.activityText));
        // The percent format differs between cultures ("42%" or "42 %"), so the expected text is
        // built with the current one; the next check pins the digits whatever the culture.
        Assert.Equal(string.Format(CultureInfo.CurrentCulture, "{0:P0}", 0.42f), Text(f.Gif.progressText));
        Assert.Contains("42", Text(f.Gif.progressText));
        f.Recorder.Completed!(clip, "/cache/PogoraGif.gif");
        Assert.Equal("DONE", Text(f.Gif.progressText));
        Assert.False(f.Gif.isExportingGif);
        Assert.Equal("/cache/PogoraGif.gif", f.Gif.exportedGifPath);
    }

    [Fact]
    public void Nothing_recorded_logs_the_line_and_still_shows_the_panel_without_an_export()
    {
        var f = new CaptureFixture();
        // Set before Started, because the recording begins there and has to be the empty one.
        f.Recorder.FramesToRecord = 0;
        f.Started();
        f.Die();
        Assert.True(f.Host.Log.Contains(MyGif.NothingRecorded));
        Assert.Equal(0, f.Recorder.Exports);
        Assert.True(f.PanelOnScreen);
    }

    /// <summary>
    /// True leaves the player dead on the end screen; false restarts first, so the same callbacks
    /// arrive in the middle of a run.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_upload_that_completes_on_the_end_screen_shares_the_link_at_once_and_during_a_run_only_keeps_it(bool dead)
    {
        var f = new CaptureFixture().Exported();
        f.Gif.UploadGIFToGiphy();
        Assert.True(f.Gif.isUploadingGif);
        Assert.Equal(MyGif.UploadTags, f.Uploader.Tags);
        if (!dead)
        {
            f.Ui.RestarPressed();
            // One second is enough for the restart to bring the player back to life, which the
            // next check confirms before the upload completes.
            f.Host.RunSeconds(1f);
            Assert.False(f.Player.isDead);
        }
        f.Uploader.Progress!(0.5f);
        Assert.Equal(MyGif.Uploading, Text(f.Gif.activityText));
        f.Uploader.Completed!("https://gifs.example.org/a.gif");
        Assert.Equal("DONE", Text(f.Gif.progressText));
        Assert.False(f.Gif.isUploadingGif);
        Assert.Equal("https://gifs.example.org/a.gif", f.Gif.uploadedGifUrl);
        // The whole list is compared, so a link shared twice on the end screen would fail as well.
        if (dead)
            Assert.Equal(["link https://gifs.example.org/a.gif | "], f.Share.Shared);
        else
            Assert.Empty(f.Share.Shared);
        // Sharing the link later works either way.
        f.Gif.ShareGiphyURL();
        // Contains rather than an exact list, because in the dead case the completion above has
        // already shared the link once.
        Assert.Contains("link https://gifs.example.org/a.gif | ", f.Share.Shared);
    }

    [Fact]
    public void An_upload_of_half_a_second_shows_the_first_two_dot_rows_before_done()
    {
        var f = new CaptureFixture().Exported();
        f.Gif.UploadGIFToGiphy();
        var seen = new List<string>();
        // Steps one frame at a time, counting 1/60 s for each, and notes the text only when it
        // changes, so the list holds the successive texts in order and IndexOf can compare when
        // two of them first appeared.
        for (float t = 0; t < 0.5f; t += 1f / 60)
        {
            f.Host.Step();
            if (seen.Count == 0 || seen[^1] != Text(f.Gif.progressText))
                seen.Add(Text(f.Gif.progressText));
        }
        f.Uploader.Completed!("https://gifs.example.org/b.gif");
        f.Host.Step();
        Assert.Contains(".", seen);
        Assert.Contains("..", seen);
        Assert.True(seen.IndexOf(".") < seen.IndexOf(".."));
        Assert.Equal("DONE", Text(f.Gif.progressText));
        // Two more seconds show that the dot animation has stopped and does not write over the
        // final text.
        f.Host.RunSeconds(2f);
        Assert.Equal("DONE", Text(f.Gif.progressText));
    }

    /// <summary>
    /// Each row holds the action, the alert's title and its message. The messages are written on
    /// one line here; the test turns the shown text's line breaks into spaces before comparing.
    /// </summary>
    public static TheoryData<string, string, string> Alerts => new()
    {
        { "share", "Alert", "Please save a screenshot first." },
        { "upload", "No Exported GIF", "Please export a GIF file first." },
        { "save", "No Exported GIF", "Please export a GIF file first." },
        { "link", "Invalid URL", "No valid gifs.example.org URL found. Did the upload succeed?" },
    };

    [Theory]
    [MemberData(nameof(Alerts))]
    public void Acting_before_there_is_anything_to_act_on_raises_the_alert_and_changes_nothing(string action, string title, string message)
    {
        var f = new CaptureFixture();
        // The "link" row is handled by the default arm, so a new row with an unlisted action would
        // also run ShareGiphyURL.
        Action act = action switch
        {
            "share" => f.Gif.ShareGifPressed,
            "upload" => f.Gif.UploadGIFToGiphy,
            "save" => f.Gif.SaveGif,
            _ => f.Gif.ShareGiphyURL,
        };
        act();
        Assert.True(f.Alert.IsShowing);
        Assert.Equal(title, f.Alert.ShownTitle);
        Assert.Equal(message, f.Alert.ShownMessage.Replace('\n', ' '));
        Assert.Empty(f.Share.Shared);
        Assert.Equal(0, f.Uploader.Uploads);
        Assert.False(f.Gif.isUploadingGif);
        f.Alert.Dismiss();
        Assert.False(f.Alert.IsShowing);
    }

    [Fact]
    public void A_failed_upload_names_the_configured_host_and_keeps_the_export_for_another_try()
    {
        var f = new CaptureFixture().Exported();
        f.Gif.UploadGIFToGiphy();
        f.Uploader.Failed!("the server answered 500 Internal Server Error");
        Assert.False(f.Gif.isUploadingGif);
        Assert.Equal("Upload Failed", f.Alert.ShownTitle);
        // The host name in the message belongs to the configured uploader; without an address the
        // text says "the upload server" instead.
        Assert.Equal("Uploading to gifs.example.org has failed with error the server answered 500 Internal Server Error",
            f.Alert.ShownMessage.Replace('\n', ' '));
        f.Alert.Dismiss();
        // No new export is made in between, so a count of 2 shows that the failure cleared the
        // busy flag and left the exported path usable.
        f.Gif.UploadGIFToGiphy();
        Assert.Equal(2, f.Uploader.Uploads);
    }

    [Fact]
    public void Without_an_upload_address_the_upload_fails_with_the_clear_error()
    {
        var f = new CaptureFixture(uploader: new NullGifUploader()).Exported();
        // This uploader reports its failure without the test calling any callback, so flag and
        // alert can be checked straight after the call.
        f.Gif.UploadGIFToGiphy();
        Assert.False(f.Gif.isUploadingGif);
        Assert.Equal("Uploading to the upload server has failed with error no upload address is set", f.Alert.ShownMessage.Replace('\n', ' '));
    }

    [Fact]
    public void Share_and_save_hand_over_the_export_and_say_what_they_did()
    {
        var f = new CaptureFixture().Exported();
        f.Gif.SaveGif();
        Assert.Equal(MyGif.SavedNotice, f.Gif.notice!.Shown);
        Assert.True(f.Host.Log.Contains("gif saved in : /pictures/PogoraGif kept.gif"));
        f.Gif.ShareGifPressed();
        // What is shared is the export in the cache, not the copy SaveGif has just put among the
        // pictures.
        Assert.Equal(["file /cache/PogoraGif.gif |  | "], f.Share.Shared);
        Assert.Equal(MyGif.SharedFileNotice, f.Gif.notice.Shown);
        f.Host.RunSeconds(3.5f);
        Assert.Equal("", f.Gif.notice.Shown);
    }

    [Fact]
    public void A_wide_window_turns_the_feature_off_and_a_tall_one_brings_it_back()
    {
        // Wider than tall sets istvOs, which keeps the run from recording and the panel from
        // showing; 540 by 960 clears it again.
        var f = new CaptureFixture(width: 960, height: 540);
        f.Started();
        Assert.True(f.Gif.istvOs);
        Assert.False(f.Recorder.IsRecording);
        f.Die();
        Assert.False(f.PanelOnScreen);
        Assert.Equal(0, f.Recorder.Exports);
        // A direct request is refused too, so the rule does not depend on how the recording is
        // asked for.
        f.Gif.StartRecordingActions();
        Assert.False(f.Recorder.IsRecording);

        f.Host.Resize(540, 960);
        Assert.False(f.Gif.istvOs);
        f.Ui.RestarPressed();
        f.Host.RunSeconds(1f);
        Assert.True(f.Recorder.IsRecording);
        // The window turns wide while a recording is under way: the recorder is disabled at once,
        // and the death that follows shows no panel.
        f.Host.Resize(1280, 720);
        Assert.False(f.Recorder.Enabled);
        f.Die();
        Assert.False(f.PanelOnScreen);
    }
}
