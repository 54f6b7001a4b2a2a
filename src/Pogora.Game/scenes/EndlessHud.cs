using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Builds the interface of the endless scene: its camera, the menus, the run display, pause, the end
/// screens, the tutorial, the keyboard navigation and the transition overlay, as groups the screen
/// manager shows and hides.
/// </summary>
internal static class EndlessHud
{
    // The interface camera shows 16 units of height whatever the window; widgets are laid out in
    // those units and anchored to the screen edges, so they keep their size and place on resize.
    public const float UiSize = 8f;


    // Which screen has the keys when several are shown: the most modal first.
    private static readonly string[] NavOrder = ["alert", "rating", "quit", "menuconfirm", "controls", "assist", "settings", "shop", "credits", "pause", "gift", "highscore", "gameover", "menu", "run"];

    // A banner along the bottom, over every screen, for when progress cannot be saved.
    private static void BuildSaveNotice(HudKit kit, GameObject root)
    {
        var banner = kit.Panel("SaveBanner", new Vector2(0.5f, 0f), new Vector2(8.4f, 1.1f));
        banner.GetComponent<Anchor>()!.Offset = new Vector2(0, 1.3f);
        var renderers = new List<SpriteRenderer>();
        banner.GetComponentsInChildren(renderers);
        foreach (var r in renderers)
        {
            r.SortingOrder += 300;
            r.Color = r.GameObject.Name == "Face" ? Palette.HazardRed.WithAlpha(0xF2 / 255f) : r.Color;
        }
        var label = kit.Label("SaveBannerText", SaveNotice.CannotSave, 0.38f, banner, Vector2.Zero, Color.White);
        label.GetComponent<TextRenderer>()!.SortingOrder = 320;
        var localized = label.AddComponent<LocalizedText>();
        root.AddComponent<SaveNotice>(n =>
        {
            n.banner = banner;
            n.label = localized;
        });
    }

    public static UI_Manager Build(Scene scene, GameContent content, PlayerManager player, MyAds ads, bool tutorialOnFirstRun = false)
    {
        var camObj = scene.CreateObject("UI Camera");
        camObj.Layer = SceneKit.UiLayer;
        camObj.Transform.Position = new Vector3(0, 0, -10);
        var cam = camObj.AddComponent<Camera>(c =>
        {
            c.OrthographicSize = UiSize;
            c.Depth = 10;
            c.CullingMask = 1 << SceneKit.UiLayer;
            c.ClearsToBackground = false;
        });

        var root = scene.CreateObject("UI");
        var ui = root.AddComponent<UI_Manager>();
        var sound = root.AddComponent<SoundManager>();
        var kit = new HudKit(scene, content, cam, root.Transform);
        var s = new HudScreens(new HudWidgets(kit), ui, player, ads);

        var bar = kit.PowerBar(new Vector2(0.5f, 1f), new Vector2(0, -2.85f));
        ScreenMenus.Build(s);
        ScreenShop.Build(s);
        ScreenRun.Build(s, bar);
        ScreenEnds.Build(s);
        ScreenRating.Build(s);
        ScreenCapture.Build(s, ui.gameOverObjects[0], ui.highScoreObjects[0], ui._ReviveButton_video!);
        ScreenAssist.Build(s, bar);
        var tuto = ScreenRun.BuildTutorial(s, tutorialOnFirstRun);
        var transition = BuildTransition(kit, content);
        if (root.GetComponent<GifRunRecording>() is { } recording)
            recording.cover = transition.GetComponent<SpriteRenderer>();

        ui.powerProgress = bar.Transform.GetChild(0).GameObject.GetComponent<FillImage>();
        ui.player = player;
        ui._PlManager = player;
        ui.soundMgr = sound;
        ui.transitionEffect = transition;
        ui._tuto = tuto;
        player._uiManager = ui;
        ads._PlManager = player;
        root.AddComponent<FocusPause>(f =>
        {
            f.ui = ui;
            f.player = player;
        });
        BuildNavigator(s, root);
        BuildSaveNotice(kit, root);
        root.AddComponent<ScreenTour>(t =>
        {
            t.ui = ui;
            t.quitPrompt = s.QuitPrompt;
            t.menuConfirm = s.MenuConfirm;
            t.settings = s.Settings;
            t.tutorial = tuto;
        });

        foreach (var group in new[] { ui.inGameObjects, ui.gameOverObjects, ui.highScoreObjects, ui.giftObjects, ui.pauseObjects })
            foreach (var o in group)
                o.SetActive(false);
        return ui;
    }

    // Tall phones see 0.7 more units each way, so the side lanes keep a margin from the edges.
    private const float TallCameraSize = EndlessTuning.CameraSize + 0.7f;

    /// <summary>The playfield camera's size for the window's shape, measured again on every resize.</summary>
    public static void FitCamera(Camera camera) => camera.GameObject.AddComponent<IpadRatioFix>(f =>
    {
        f.isOrtho = true;
        f.normalOrthoSize = EndlessTuning.CameraSize;
        f.ipadOrhtoSize = EndlessTuning.CameraSize;
        f.iXOrhtoSize = TallCameraSize;
    });

    /// <summary>
    /// Puts every sound source of the built scene in the focus mute's lists (music ones play
    /// throughout, the rest are effects) and hands it to the ad controller.
    /// </summary>
    public static void WireSoundFocus(Scene scene, MyAds ads)
    {
        var oneShots = new List<AudioSource>();
        var continuous = new List<AudioSource>();
        foreach (var go in scene.AllObjects())
            foreach (var source in go.GetComponents<AudioSource>())
                (source.Group == AudioGroup.Music ? continuous : oneShots).Add(source);
        var focus = scene.CreateObject("SoundFocus").AddComponent<SoundFocusChecking>(f =>
        {
            f.OneShotSoundSources = oneShots.ToArray();
            f.continuousSoundSources = continuous.ToArray();
        });
        ads._sfxChecking = focus;
    }

    private static void BuildNavigator(HudScreens s, GameObject root)
    {
        var ringObj = s.Kit.Child("FocusRing", root, Vector2.Zero);
        ringObj.Transform.LocalScale = new Vector3(InterfaceArt.DisplayScale, InterfaceArt.DisplayScale, 1);
        var ring = ringObj.AddComponent<SpriteRenderer>(r =>
        {
            r.SortingLayerName = "UI";
            // Over the overlay cards too (built 100 orders up), or a ring inside a card is hidden by it.
            r.SortingOrder = 160;
        });
        ringObj.SetActive(false);
        var nav = root.AddComponent<ScreenNavigator>(n => n.ring = ring);
        foreach (var name in NavOrder)
            foreach (var screen in s.Nav)
                if (screen.name == name)
                    nav.screens.Add(screen);
        var tv = root.AddComponent<TvLayout>(t => t.keyboard = nav);
        foreach (var screen in nav.screens)
            if (screen.widgets.Length > 0)
                tv.navigators.Add(TvNavigation.Add(s, nav, screen));
    }

    private static Animator BuildTransition(HudKit kit, GameContent content)
    {
        var overlay = kit.Sprite("Transition", content.Sprite("white"), new Vector2(0.5f, 0.5f), Vector2.Zero, 1f);
        overlay.Transform.LocalScale = new Vector3(400, 400, 1);
        var sr = overlay.GetComponent<SpriteRenderer>()!;
        sr.SortingOrder = 100;
        sr.Color = Palette.Ink.WithAlpha(0);
        var logo = kit.Label("TransitionLogo", "POGORA", 1.6f, new Vector2(0.5f, 0.5f), Vector2.Zero, Palette.Gold);
        logo.Transform.SetParent(overlay.Transform);
        logo.Transform.LocalScale = new Vector3(0.0025f, 0.0025f, 1);
        logo.GetComponent<TextRenderer>()!.SortingOrder = 101;
        var clip = AnimationClip.Create("TransitionEffectLogo", 1.1f)
            .SpriteColor("", (0f, Palette.Ink.WithAlpha(0)), (0.4f, Palette.Ink.WithAlpha(1)), (0.7f, Palette.Ink.WithAlpha(1)), (1.1f, Palette.Ink.WithAlpha(0)))
            .Scale("TransitionLogo", (0f, new Vector3(0.0025f, 0.0025f, 1)), (0.4f, new Vector3(0.0025f, 0.0025f, 1)),
                (0.55f, new Vector3(0.003f, 0.003f, 1)), (0.7f, new Vector3(0.0025f, 0.0025f, 1)), (0.9f, new Vector3(0f, 0f, 1)))
            .Active("", (0f, true), (1.1f, false))
            .Build();
        var controller = new AnimatorController("transition");
        controller.DefaultState = controller.AddState("TransitionEffectLogo", clip);
        var animator = overlay.AddComponent<Animator>(a => a.Controller = controller);
        overlay.SetActive(false);
        return animator;
    }
}
