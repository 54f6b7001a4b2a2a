using System.Collections;
using System.Globalization;
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Turns the last seconds of play into an animated GIF: starts and stops the recorder, plays the clip
/// in the preview panel, exports it with a progress display, saves a copy the player keeps, uploads it
/// with a dots animation and hands the file or the link to the share sheet. Carries the screenshot
/// operations too. Off on a screen wider than tall (the TV layout), measured again at every resize.
/// </summary>
public sealed class MyGif : Component
{
    public const string NothingRecorded = "Nothing Recorded Please finish recording first.";
    public const string Generating = "GENERATING : ";
    public const string Uploading = "UPLOADING : ";
    public const string Done = "DONE";
    public const string UploadTags = "pogora, fun, mobile games, cute";
    public const string SavedNotice = "GIF SAVED";
    public const string SharedFileNotice = "PATH COPIED, FOLDER OPENED";
    public const string SharedLinkNotice = "LINK COPIED AND OPENED";
    public const string ScreenshotNotice = "SCREENSHOT SAVED, PATH COPIED";

    public bool No_Gif;
    public IGifRecorder? recorder;
    public string gifFilename = "PogoraGif";
    public int loop;
    public int quality = 90;
    public ThreadPriority exportThreadPriority = ThreadPriority.Lowest;
    public bool istvOs;
    public IGifClip? recordedClip;
    public bool isExportingGif;
    public bool isUploadingGif;
    public string? exportedGifPath;
    public string? uploadedGifUrl;
    public TextRenderer? activityText;
    public TextRenderer? progressText;
    public GifClipPlayer? clipPlayer;
    public Anchor? GifCanvasHolder;
    public PlayerManager? _plMgr;

    public string OneStepScreenshotName = "PogoraCapture";
    public string screenShotMessage = "";
    public List<GameObject> objectsToHideOnScreeShot = new();
    public List<GameObject> objectsToShowOnScreeShot = new();
    public SpriteRenderer? shareScreenButton;
    public AudioSource? _audio;

    /// <summary>The in-game dialog; without one, the registered alert service.</summary>
    public INativeAlert? alert;

    /// <summary>The short banner that says what a share or a save did.</summary>
    public CaptureNotice? notice;

    private bool _tvChecked;

    private IGifUploader Uploader => Engine.Services.TryGet<IGifUploader>() ?? new NullGifUploader();
    private INativeAlert? Alert => alert ?? Engine.Services.TryGet<INativeAlert>();
    private IShareSheet? ShareSheet => Engine.Services.TryGet<IShareSheet>();

    /// <summary>The feature is off for good (the switch, or a host with no recorder) or for now (the TV layout).</summary>
    public bool IsOff => No_Gif || istvOs || recorder is null;

    protected override void Awake() => recorder ??= Engine.Services.TryGet<IGifRecorder>();

    protected override void Start()
    {
        if (No_Gif)
        {
            disableAll();
            return;
        }
        istvOs = IsWide();
        _tvChecked = true;
        if (istvOs)
            disableAll();
        _audio = GetComponent<AudioSource>();
        Engine.Screen.Resized += FollowLayout;
    }

    protected override void OnDestroy() => Engine.Screen.Resized -= FollowLayout;

    private bool IsWide() => Engine.Screen.Height > 0 && Engine.Screen.Width / (float)Engine.Screen.Height > 1.0f;

    /// <summary>A window that turns wide switches the feature off; one that turns tall again gets it back.</summary>
    private void FollowLayout()
    {
        if (No_Gif || !_tvChecked)
            return;
        bool wide = IsWide();
        if (wide == istvOs)
            return;
        istvOs = wide;
        if (wide)
        {
            disableAll();
            return;
        }
        if (recorder is not null)
            recorder.Enabled = true;
        if (GifCanvasHolder is not null)
        {
            GifCanvasHolder.GameObject.SetActive(true);
            hideCanvas();
        }
    }

    // ----- recording -----

    public void StartRecordingActions()
    {
        if (IsOff)
            return;
        StopRecording();
        StartRecording();
        hideCanvas();
    }

    public void StopRecordingActions()
    {
        if (IsOff)
            return;
        StopRecording();
        if (recordedClip is { FrameCount: > 0 } clip)
            clipPlayer?.Play(clip, 1f, true);
        else
            Log.Info(NothingRecorded);
        ExportGIF();
        showCanvas();
    }

    public void StartRecording()
    {
        if (recorder is null)
            return;
        if (recordedClip is not null)
            recorder.Release(recordedClip);
        recordedClip = null;
        recorder.StartRecording();
    }

    public void StopRecording()
    {
        if (recorder is null)
            return;
        recordedClip = recorder.StopRecording();
    }

    public void ExportGIF()
    {
        isExportingGif = true;
        if (recorder is null || recordedClip is null)
        {
            Log.Error("GIF export refused: the clip is empty or released.");
            return;
        }
        recorder.Export(recordedClip, gifFilename, loop, quality, exportThreadPriority, OnGifExportProgress, OnGifExportCompleted);
    }

    public void OnGifExportProgress(IGifClip clip, float progress)
    {
        SetText(activityText, Generating);
        SetText(progressText, string.Format(CultureInfo.CurrentCulture, "{0:P0}", progress));
    }

    public void OnGifExportCompleted(IGifClip clip, string path)
    {
        SetText(progressText, Done);
        isExportingGif = false;
        exportedGifPath = path;
    }

    // ----- keeping and sharing -----

    /// <summary>The save button: a copy of the last export into the captures folder, under a time stamp.</summary>
    public void SaveGif()
    {
        if (string.IsNullOrEmpty(exportedGifPath))
        {
            Alert?.Show("No Exported GIF", "Please export a GIF file first.", "OK");
            return;
        }
        var captures = Engine.Services.TryGet<ICaptures>();
        if (captures is null)
            return;
        string? saved = captures.Keep(exportedGifPath, gifFilename, out string? error);
        if (saved is null)
        {
            Alert?.Show("Not Saved", "The GIF could not be saved: " + error, "OK");
            return;
        }
        Log.Info("gif saved in : " + saved);
        notice?.Show(SavedNotice);
    }

    public void ShareGif(string msg)
    {
        if (string.IsNullOrEmpty(exportedGifPath))
        {
            Log.Info("Please save a screenshot first.");
            Alert?.Show("Alert", "Please save a screenshot first.", "OK");
            return;
        }
        ShareSheet?.ShareFile(exportedGifPath, msg, "");
        notice?.Show(SharedFileNotice);
    }

    /// <summary>The share button's action: the file with the screenshot message.</summary>
    public void ShareGifPressed() => ShareGif(screenShotMessage);

    public void UploadGIFToGiphy()
    {
        if (string.IsNullOrEmpty(exportedGifPath))
        {
            Alert?.Show("No Exported GIF", "Please export a GIF file first.", "OK");
            return;
        }
        if (isUploadingGif)
            return; // one upload at a time: a second press would only race the first
        isUploadingGif = true;
        Uploader.Upload(exportedGifPath, UploadTags, OnGiphyUploadProgress, OnGiphyUploadCompleted, OnGiphyUploadFailed);
        if (isUploadingGif)
            StartCoroutine(nameof(androidProgress));
    }

    public void OnGiphyUploadProgress(float progress)
    {
        SetText(activityText, Uploading);
        Log.Info(string.Format(CultureInfo.CurrentCulture, "{0:P0}", progress));
    }

    public void OnGiphyUploadCompleted(string url)
    {
        StopCoroutine(nameof(androidProgress));
        SetText(progressText, Done);
        isUploadingGif = false;
        uploadedGifUrl = url;
        if (_plMgr is { isDead: true })
            ShareGiphyURL();
    }

    public void OnGiphyUploadFailed(string error)
    {
        isUploadingGif = false;
        Alert?.Show("Upload Failed", "Uploading to " + HostForPlayer() + " has failed with error " + error, "OK");
    }

    public void ShareGiphyURL()
    {
        if (string.IsNullOrEmpty(uploadedGifUrl))
        {
            Alert?.Show("Invalid URL", "No valid " + HostForPlayer() + " URL found. Did the upload succeed?", "OK");
            return;
        }
        ShareSheet?.ShareLink(uploadedGifUrl, "");
        notice?.Show(SharedLinkNotice);
    }

    /// <summary>The configured host's name in the alerts, in place of a service the game does not use.</summary>
    private string HostForPlayer()
    {
        string host = Uploader.HostName;
        return string.IsNullOrEmpty(host) ? "the upload server" : host;
    }

    private static readonly string[] Dots = [".", "..", "...", "....", ".....", "......", ".......", "........"];

    public IEnumerator androidProgress()
    {
        while (isUploadingGif)
        {
            foreach (var row in Dots)
            {
                yield return new WaitForSeconds(0.2f);
                SetText(progressText, row);
            }
        }
    }

    // ----- the panel -----

    public void showCanvas()
    {
        if (IsOff || GifCanvasHolder is null)
            return;
        GifCanvasHolder.Offset = new Vector2(GifCanvasHolder.Offset.X, 0);
        GifCanvasHolder.Apply();
    }

    public void hideCanvas()
    {
        if (IsOff || GifCanvasHolder is null)
            return;
        GifCanvasHolder.Offset = new Vector2(GifCanvasHolder.Offset.X, -10000);
        GifCanvasHolder.Apply();
    }

    public void disableAll()
    {
        GifCanvasHolder?.GameObject.SetActive(false);
        if (recorder is not null)
        {
            recorder.Enabled = false;
            if (recordedClip is not null && recorder.IsRecording)
                recorder.StopRecording();
        }
    }

    // ----- screenshots -----

    public void StartScreenShotEvents() => StartCoroutine(ScreenShotRoutine());

    private IEnumerator ScreenShotRoutine()
    {
        notice?.Hide();
        setUnwantedObjects(false);
        _audio?.Play();
        yield return new WaitForSeconds(0.1f);
        ShareScreenShot();
        yield return new WaitForSeconds(0.1f);
        setUnwantedObjects(true);
    }

    public void ShareScreenShot() => StartCoroutine(ScreenshotCapture.Share(this, OneStepScreenshotName, screenShotMessage, notice));

    public void SaveScreenshot() => StartCoroutine(ScreenshotCapture.Save(this));

    private readonly ScreenshotPrep _prep = new();

    /// <summary>The screenshot's preparation without the video rule: this twin has no advertisement to ask.</summary>
    public void setUnwantedObjects(bool stat)
    {
        if (!stat)
            _prep.Prepare(objectsToHideOnScreeShot, objectsToShowOnScreeShot);
        else if (!_prep.Restore(objectsToHideOnScreeShot, objectsToShowOnScreeShot))
            return;
        if (shareScreenButton is not null)
            shareScreenButton.Color = Color.White.WithAlpha(stat ? 1f : 0f);
    }

    private static void SetText(TextRenderer? label, string text)
    {
        if (label is not null)
            label.Text = text;
    }
}
