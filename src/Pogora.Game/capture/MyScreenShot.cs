using System.Collections;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The screenshot button: hides what should not be in the picture, shows what should (the logo),
/// plays the shutter, saves the screen as a picture and shares it, then puts the interface back.
/// </summary>
public sealed class MyScreenShot : Component
{
    public string OneStepScreenshotName = "PogoraCapture";
    public string screenShotMessage = "";
    public List<GameObject> objectsToHideOnScreeShot = new();
    public List<GameObject> objectsToShowOnScreeShot = new();
    public SpriteRenderer? shareScreenButton;
    public AudioSource? _audio;
    public MyAds? myAds;
    public CaptureNotice? notice;

    protected override void Start() => _audio = GetComponent<AudioSource>();

    public void StartScreenShotEvents() => StartCoroutine(Routine());

    private IEnumerator Routine()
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

    /// <summary>False prepares the screen for the picture, true restores what was shown before.</summary>
    public void setUnwantedObjects(bool stat)
    {
        if (!stat)
            _prep.Prepare(objectsToHideOnScreeShot, objectsToShowOnScreeShot);
        else if (!_prep.Restore(objectsToHideOnScreeShot, objectsToShowOnScreeShot))
            return;
        // The control that needs a loaded video stays hidden when none is ready.
        if (stat && myAds is { isAdReady: false } && objectsToHideOnScreeShot.Count > 1)
            objectsToHideOnScreeShot[1].SetActive(false);
        if (shareScreenButton is not null)
            shareScreenButton.Color = Color.White.WithAlpha(stat ? 1f : 0f);
    }
}
