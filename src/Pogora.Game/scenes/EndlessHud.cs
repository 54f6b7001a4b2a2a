using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Builds the interface of the endless scene: its camera, the menu, the run display, the end screens
/// and the transition overlay, as groups the screen manager shows and hides.
/// </summary>
internal static class EndlessHud
{
    // The interface camera shows 16 units of height whatever the window; widgets are laid out in
    // those units and anchored to the screen edges, so they keep their size and place on resize.
    public const float UiSize = 8f;

    private static readonly Color Ink = Color.Hex("#1D3557");
    private static readonly Color Gold = Color.Hex("#FFD166");
    private static readonly Color Panel = Color.Hex("#FFF8EC");

    public static UI_Manager Build(Scene scene, GameContent content, PlayerManager player)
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

        // Main menu.
        var title = kit.Label("Title", "POGORA", 2.1f, new Vector2(0.5f, 0.72f), Vector2.Zero, Gold);
        var tagline = kit.Label("Tagline", "tap left or right to climb", 0.55f, new Vector2(0.5f, 0.72f),
            new Vector2(0, -1.6f), Color.White);
        var bestCaption = kit.Label("MenuBestCaption", "BEST", 0.5f, new Vector2(0.5f, 0.72f), new Vector2(0, -2.5f), Gold);
        var best = kit.Label("MenuBest", "0", 0.9f, new Vector2(0.5f, 0.72f), new Vector2(0, -3.3f), Color.White);
        best.AddComponent<SetHighScoreText>();
        var play = kit.Button("PlayButton", "PLAY", new Vector2(0.5f, 0.3f), Vector2.Zero, ui.PlayPressed);

        // Run display: score at the top, coins in the corner, the power bar under the score.
        var score = kit.Label("Score", "0", 1.7f, new Vector2(0.5f, 1f), new Vector2(0, -1.5f), Color.White);
        var coins = kit.Label("Coins", "0", 0.75f, new Vector2(1f, 1f), new Vector2(-1.15f, -0.8f), Gold);
        coins.GetComponent<TextRenderer>()!.Alignment = TextAlign.Right;
        var coinIcon = kit.Sprite("CoinIcon", content.Frames("coin") is { Length: > 0 } f ? f[0] : null,
            new Vector2(1f, 1f), new Vector2(-0.55f, -0.78f), 1.1f);
        var bar = kit.PowerBar(new Vector2(0.5f, 1f), new Vector2(0, -2.85f));

        // End screens.
        var over = kit.Panel("GameOverPanel", new Vector2(0.5f, 0.55f), new Vector2(7.2f, 6.4f));
        kit.Label("GameOverTitle", "GAME OVER", 1.1f, over, new Vector2(0, 2.2f), Ink);
        kit.Label("GameOverScore", "YOU 0", 0.9f, over, new Vector2(0, 0.8f), Ink).AddComponent<GetScoree>(g =>
        {
            g._PlManager = player;
            g.isScore = true;
        });
        kit.Label("GameOverBest", "TOP 0", 0.7f, over, new Vector2(0, -0.3f), Ink).AddComponent<GetScoree>(g => g._PlManager = player);
        var restart = kit.Button("RestartButton", "RESTART", new Vector2(0.5f, 0.2f), Vector2.Zero, ui.RestarPressed);

        var high = kit.Panel("HighScorePanel", new Vector2(0.5f, 0.55f), new Vector2(7.2f, 6.4f));
        kit.Label("HighScoreTitle", "NEW BEST!", 1.1f, high, new Vector2(0, 2.2f), Color.Hex("#E76F51"));
        kit.Label("HighScoreScore", "YOU 0", 1.0f, high, new Vector2(0, 0.6f), Ink).AddComponent<GetScoree>(g =>
        {
            g._PlManager = player;
            g.isScore = true;
        });
        var highRestart = kit.Button("HighScoreRestart", "PLAY AGAIN", new Vector2(0.5f, 0.2f), Vector2.Zero, ui.RestarPressed);

        var gift = kit.Panel("GiftPanel", new Vector2(0.5f, 0.55f), new Vector2(7.2f, 6.4f));
        kit.Label("GiftTitle", "A GIFT!", 1.1f, gift, new Vector2(0, 2.2f), Color.Hex("#2A9D8F"));
        var giftHolder = scene.CreateObject("GiftHolder", gift.Transform);
        giftHolder.Layer = SceneKit.UiLayer;
        kit.Label("GiftLife", "EXTRA LIFE", 0.9f, giftHolder, new Vector2(0, 0.4f), Ink);
        kit.Label("GiftPower", "+50% POWER", 0.9f, giftHolder, new Vector2(0, 0.4f), Ink);
        kit.Label("GiftCoins", "+50 COINS", 0.9f, giftHolder, new Vector2(0, 0.4f), Ink);
        var giftGo = kit.Button("GiftContinue", "CONTINUE", new Vector2(0.5f, 0.2f), Vector2.Zero, ui.RestarPressed);

        var transition = BuildTransition(kit, content);

        ui.mainScreenObjects = [title, tagline, bestCaption, best, play];
        ui.inGameObjects = [score, coins, coinIcon, bar];
        ui.gameOverObjects = [over, restart];
        ui.highScoreObjects = [high, highRestart];
        ui.giftObjects = [gift, giftGo];
        ui.giftCloseObjects = [gift, giftGo];
        ui.scoreText = score.GetComponent<TextRenderer>();
        ui.coinText = coins.GetComponent<TextRenderer>();
        ui.powerProgress = bar.Transform.GetChild(0).GameObject.GetComponent<FillImage>();
        ui.player = player;
        ui._PlManager = player;
        ui.soundMgr = sound;
        ui.transitionEffect = transition;
        player._uiManager = ui;
        player.giftHolder = giftHolder;

        foreach (var group in new[] { ui.inGameObjects, ui.gameOverObjects, ui.highScoreObjects, ui.giftObjects })
            foreach (var o in group)
                o.SetActive(false);
        foreach (var child in giftHolder.Transform.Children)
            child.GameObject.SetActive(false);
        return ui;
    }

    private static Animator BuildTransition(HudKit kit, GameContent content)
    {
        var overlay = kit.Sprite("Transition", content.Sprite("white"), new Vector2(0.5f, 0.5f), Vector2.Zero, 1f);
        overlay.Transform.LocalScale = new Vector3(400, 400, 1);
        var sr = overlay.GetComponent<SpriteRenderer>()!;
        sr.SortingOrder = 100;
        sr.Color = Ink.WithAlpha(0);
        var clip = AnimationClip.Create("TransitionEffectLogo", 1.1f)
            .SpriteColor("", (0f, Ink.WithAlpha(0)), (0.4f, Ink.WithAlpha(1)), (0.7f, Ink.WithAlpha(1)), (1.1f, Ink.WithAlpha(0)))
            .Active("", (0f, true), (1.1f, false))
            .Build();
        var controller = new AnimatorController("transition");
        controller.DefaultState = controller.AddState("TransitionEffectLogo", clip);
        var animator = overlay.AddComponent<Animator>(a => a.Controller = controller);
        overlay.SetActive(false);
        return animator;
    }
}
