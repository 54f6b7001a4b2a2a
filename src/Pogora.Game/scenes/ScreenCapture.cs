/*
 * Assembles the capture widgets and wires them to the components that act on them: MyGif for
 * clips, MyScreenShot for stills, AlertCard for messages and CaptureNotice for the banner. Build
 * makes the alert, notice and logo first because both capture components share them, then the
 * panel and its buttons, and last the links to the end cards and the run. Handlers need their
 * component while the component's fields need the finished buttons, so several components are
 * created first and filled in afterwards.
 */
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The capture interface: the GIF preview panel under the end screens (the clip, its progress, share,
/// save, upload and screenshot buttons), the screenshot button of the run display, F12, the logo that
/// shows only in pictures, the alert dialog and the notice banner.
/// </summary>
internal static class ScreenCapture
{
    /// <summary>
    /// Added to the draw order of the alert's widgets: its card draws at 5 + 120 = 125 and its
    /// backdrop at 119.
    /// </summary>
    private const int OverlayLayer = 120;

    /// <summary>
    /// Call it after the run display and the end screens are built: it looks up PauseButton in
    /// inGameObjects, takes slot 0 of that list as the score, and extends the "gameover" and
    /// "highscore" focus entries. A missing pause button or focus entry is passed over silently.
    /// </summary>
    public static void Build(HudScreens s, GameObject gameOverCard, GameObject highScoreCard, GameObject videoFace)
    {
        var w = s.W;
        var kit = s.Kit;
        var ui = s.Ui;
        var content = kit.Content;
        var root = ui.GameObject;

        var alert = BuildAlert(s);
        var notice = BuildNotice(kit);
        // Seen only in pictures: the game's name in the bottom right corner, clear of the cards and the score.
        var logo = w.Text("CaptureLogo", "POGORA", 0.75f, HudPlace.At(new Vector2(1f, 0f), new Vector2(-1.75f, 0.75f)), Palette.Gold, true);
        logo.SetActive(false);

        // The preview panel, moved on and off screen along its anchor.
        var holder = kit.Anchored("GifCanvasHolder", new Vector2(0.5f, 0f), new Vector2(0, -10000));
        // The holder starts 10000 below the bottom edge, which keeps the panel out of sight until
        // its anchor is moved. The frame, clip, texts and buttons hang from the panel and travel
        // with it.
        var panel = kit.Child("GifPanel", holder, new Vector2(0, 2.45f));
        var frame = kit.Child("PreviewFrame", panel, new Vector2(-2.75f, 0));
        frame.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite(Texture.White, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f, "preview frame");
            r.Color = Color.White;
            r.SortingLayerName = "UI";
            r.SortingOrder = 8;
        });
        // Stretches the one-unit white sprite into a border behind the clip: at 3.75 high against
        // the clip's 3.6, it shows 0.075 above and below. The clip draws over it at order 9.
        frame.Transform.LocalScale = new Vector3(2.15f, 3.75f, 1);
        var preview = kit.Child("ClipPlayer", panel, new Vector2(-2.75f, 0));
        preview.AddComponent<SpriteRenderer>(r =>
        {
            r.SortingLayerName = "UI";
            r.SortingOrder = 9;
        });
        var player = preview.AddComponent<GifClipPlayer>(p => p.displayHeight = 3.6f);
        var activity = w.Text("GifActivity", "", 0.42f, HudPlace.In(panel, 0.85f, 1.3f), Color.White, true);
        var progress = w.Text("GifProgress", "", 0.55f, HudPlace.In(panel, 0.85f, 0.72f), Palette.Gold, true);

        // One parent for the panel's buttons, so a single entry in a hide list covers them all.
        var buttons = kit.Child("GifButtons", panel, Vector2.Zero);
        var gifObj = kit.Child("Gif", root, Vector2.Zero);
        gifObj.AddComponent<AudioSource>(a =>
        {
            a.Clip = content.Clip("shutter");
            a.PlayOnAwake = false;
        });
        // Created before the buttons because their handlers are its methods; its fields are filled
        // further down, once the widgets they point to exist.
        var gif = gifObj.AddComponent<MyGif>();
        var share = Small(w.Round("GifShare", "share", HudPlace.In(buttons, -0.95f, -0.55f), Palette.Teal, gif.ShareGifPressed));
        var save = Small(w.Round("GifSave", "save", HudPlace.In(buttons, 0.45f, -0.55f), Palette.Orange, gif.SaveGif));
        var upload = Small(w.Round("GifUpload", "upload", HudPlace.In(buttons, 1.85f, -0.55f), Palette.Blue, gif.UploadGIFToGiphy));
        var panelCamera = Small(w.Round("GifScreenshot", "camera", HudPlace.In(buttons, 3.25f, -0.55f), Palette.Grey, gif.StartScreenShotEvents));

        // The run display's screenshot button sits under the coin counter.
        var runCamera = w.Round("ScreenshotButton", "camera", HudPlace.At(new Vector2(1f, 1f), new Vector2(-0.95f, -2.2f)), Palette.Grey, () => { });
        runCamera.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        // Appended at the end so the score keeps slot 0, which GifRunRecording reads below.
        ui.inGameObjects = [.. ui.inGameObjects, runCamera.GameObject];
        var pause = ui.inGameObjects.FirstOrDefault(o => o.Name == "PauseButton");

        gif.GifCanvasHolder = holder.GetComponent<Anchor>();
        gif.clipPlayer = player;
        gif.activityText = activity.GetComponent<TextRenderer>();
        gif.progressText = progress.GetComponent<TextRenderer>();
        gif._plMgr = s.Player;
        gif.alert = alert;
        gif.notice = notice;
        gif.objectsToHideOnScreeShot = [buttons];
        gif.objectsToShowOnScreeShot = [logo];
        gif.shareScreenButton = Surface(panelCamera);

        var shotObj = kit.Child("ScreenShot", root, Vector2.Zero);
        shotObj.AddComponent<AudioSource>(a =>
        {
            a.Clip = content.Clip("shutter");
            a.PlayOnAwake = false;
        });
        var shot = shotObj.AddComponent<MyScreenShot>(m =>
        {
            // Slot 1 is the revive face that needs a video.
            m.objectsToHideOnScreeShot = [runCamera.GameObject, videoFace, buttons];
            // Goes in last, and only if found, so that videoFace keeps slot 1.
            if (pause is not null)
                m.objectsToHideOnScreeShot.Add(pause);
            m.objectsToShowOnScreeShot = [logo];
            m.shareScreenButton = Surface(runCamera);
            m.myAds = s.Ads;
            m.notice = notice;
        });
        // The button had to exist before MyScreenShot could list it, so it was made with an empty
        // handler and gets its real one here.
        runCamera.OnClick.AddListener(shot.StartScreenShotEvents);
        root.AddComponent<ScreenshotKey>(k => k.screenShot = shot);

        foreach (var card in new[] { gameOverCard, highScoreCard })
        {
            card.AddComponent<ObjectEvents>(e => e._myGif = gif);
            card.AddComponent<GifStopOnShow>(e => e._myGif = gif);
        }
        root.AddComponent<GifRunRecording>(r =>
        {
            r._myGif = gif;
            r.player = s.Player;
            // The score: a screenshot hides the buttons for a moment, never the score.
            r.runDisplay = ui.inGameObjects[0];
            r.ui = ui;
        });
        // The panel's buttons come after the end screens' own in their focus order.
        foreach (var nav in s.Nav)
            if (nav.name is "gameover" or "highscore")
                nav.widgets = [.. nav.widgets, share, save, upload, panelCamera];
    }

    private static Button Small(Button b)
    {
        b.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        return b;
    }

    /// <summary>
    /// Finds the tinted face picture of a button by the child name "Surface", which HudWidgets
    /// gives it under the pressed visual. Returns null if any step is missing, so renaming that
    /// child would break the link without an error.
    /// </summary>
    private static SpriteRenderer? Surface(Button b) =>
        b.PressedVisual?.Find("Surface")?.GameObject.GetComponent<SpriteRenderer>();

    private static AlertCard BuildAlert(HudScreens s)
    {
        var w = s.W;
        // Layer is shared by everything built through these widgets, so it must be set back before
        // returning or later screens would draw at overlay height. It goes back to 0, not to its
        // earlier value.
        w.Layer = OverlayLayer;
        var card = w.Card("Alert", HudPlace.At(new Vector2(0.5f, 0.52f), Vector2.Zero), small: true);
        w.Backdrop(card);
        var title = HudWidgets.Fit(w.Text("AlertTitle", "", 0.75f, HudPlace.In(card, 0, 1.15f), Palette.Ink), ScreenRun.CardTextWidth);
        var message = HudWidgets.Fit(w.Text("AlertMessage", "", 0.36f, HudPlace.In(card, 0, 0.2f), Palette.Ink), ScreenRun.CardTextWidth);
        // Sits on the interface root rather than on the card, so hiding the card does not
        // deactivate it. It comes before the OK pill because the pill and the focus entry both
        // need Dismiss.
        var alert = s.Ui.GameObject.AddComponent<AlertCard>(a =>
        {
            a.card = card;
            a.title = title.GetComponent<TextRenderer>();
            a.message = message.GetComponent<TextRenderer>();
        });
        var ok = w.Pill("AlertOk", "OK", HudPlace.In(card, 0, -1.05f), Palette.Teal, alert.Dismiss);
        ok.Transform.LocalScale = new Vector3(0.7f, 0.7f, 1);
        alert.buttonLabel = HudWidgets.PillLabel(ok).GetComponent<TextRenderer>();
        s.AddNav("alert", card, alert.Dismiss, ok);
        card.SetActive(false);
        w.Layer = 0;
        return alert;
    }

    private static CaptureNotice BuildNotice(HudKit kit)
    {
        var banner = kit.Panel("CaptureBanner", new Vector2(0.5f, 1f), new Vector2(8.4f, 1.0f));
        // Over the top of the screen: the end screens' sky is empty there, and it is gone in 3 s in a run.
        banner.GetComponent<Anchor>()!.Offset = new Vector2(0, -0.75f);
        var renderers = new List<SpriteRenderer>();
        banner.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            // Adding the same 300 to each sprite keeps the panel's pieces in their order while
            // lifting them over the alert, whose highest part, the pill's label, draws at 33 + 120
            // = 153.
            r.SortingOrder += 300;
            // Only the piece named "Face" turns dark; the others keep their colour.
            r.Color = r.GameObject.Name == "Face" ? Palette.Ink.WithAlpha(0.92f) : r.Color;
        }
        var label = kit.Label("CaptureBannerText", "", 0.36f, banner, Vector2.Zero, Color.White);
        // An absolute order, not a lift: it stays above the panel only while the panel's own
        // pieces start below 20.
        label.GetComponent<TextRenderer>()!.SortingOrder = 320;
        var notice = banner.AddComponent<CaptureNotice>(n =>
        {
            n.banner = banner;
            n.label = label.GetComponent<TextRenderer>();
        });
        return notice;
    }
}
