/*
 * Builds the three cards a run can end on and wires them to the rest of the game. Each builder
 * makes a card through the widget helper, fills it, then stores the pieces in fields of the UI
 * manager, the player or a component, which show, hide and update them later. The same builder
 * registers the card with its back action and buttons through AddNav. Game over and new best share
 * their menu and replay buttons, while the gift card adds a bird that flies outside the card. Much
 * of the wiring goes by reference or child index, so creation order matters.
 */
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The end screens: game over with the revive offer, the new best score, and the gift with its bird.</summary>
internal static class ScreenEnds
{
    /// <summary>
    /// A fraction of the window, not a distance: half way across and just above the middle, the
    /// same for all three cards so they open on one spot.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.52f);

    public static void Build(HudScreens s)
    {
        BuildGameOver(s);
        BuildHighScore(s);
        BuildGift(s);
    }

    /// <summary>
    /// The revive button and both failure notices lie on one spot inside the offer, and the button
    /// carries two faces that overlap as well. Nothing here picks between the faces: the references
    /// handed to the UI manager at the end let it choose what shows.
    /// </summary>
    private static void BuildGameOver(HudScreens s)
    {
        var w = s.W;
        var ui = s.Ui;
        var card = w.Card("GameOverPanel", HudPlace.At(Centre, Vector2.Zero));
        HudWidgets.Fit(HudScreens.Localized(w.Text("GameOverTitle", "GAME OVER", 1.0f, HudPlace.In(card, 0, 2.85f), Palette.Ink)), ScreenRun.CardTextWidth);
        Scores(s, card, true);

        // Holds the button and the notices together, so the whole offer can be switched with one
        // object while the button alone can still be hidden in favour of a notice.
        var offer = s.Kit.Child("ReviveOffer", card, new Vector2(0, -0.6f));
        var revive = w.Pill("ReviveButton", "", HudPlace.In(offer, 0, 0), Palette.Teal, s.Ads.RewardForLife);
        // Must be read before PressedVisual is cleared below, or the press effect would have no
        // face to move.
        var face = revive.PressedVisual!;
        // Relies on the pill's first child being its base picture; a change in the order a pill
        // builds its children would hand the effect the wrong object.
        var baseArt = revive.Transform.GetChild(0).GameObject;
        // The revive face sinks at its own pace onto its base, hiding the base's edge while held.
        revive.PressedVisual = null;
        var press = revive.GameObject.AddComponent<ReviveButtonPressEffect>(p =>
        {
            p.Btn_WhiteParent = face;
            p.Btn_shadow = baseArt;
            p.pressed_yPos = -0.1f;
            p.speed = 2.5f;
        });
        // Press and release arrive as separate events, so both are wired; with the first alone the
        // effect would never hear that the button was let go.
        revive.OnPointerDown.AddListener(press.didPress);
        revive.OnPointerUp.AddListener(press.didRelease);
        // The price comes from MyAds.ReviveCost, here and in the floating coin effect below, so
        // the two texts cannot disagree when the cost changes.
        var coinFace = Face(s, face.GameObject, "CoinFace", "coin", "REVIVE  " + NumberText.Of(MyAds.ReviveCost));
        var videoFace = Face(s, face.GameObject, "VideoFace", "video", "REVIVE");
        var noNet = HudWidgets.Fit(HudScreens.Localized(w.Text("NoConnection", "NO CONNECTION", 0.45f, HudPlace.In(offer, 0, 0), Palette.Red)), ScreenRun.CardTextWidth);
        var noAds = HudWidgets.Fit(HudScreens.Localized(w.Text("NoVideo", "NO VIDEO RIGHT NOW", 0.45f, HudPlace.In(offer, 0, 0), Palette.Red)), ScreenRun.CardTextWidth);
        noNet.SetActive(false);
        noAds.SetActive(false);

        var restart = w.Pill("RestartButton", "RESTART", HudPlace.In(card, RestartX, -2.55f), Palette.Orange, ui.RestarPressed, icon: "restart");
        restart.Transform.LocalScale = new Vector3(RestartScale, RestartScale, 1);
        HudScreens.Localized(HudWidgets.PillLabel(restart));
        var home = Home(s, card, "GameOverMenu");

        // Placed against the window and not inside the card, so it can show whether or not the
        // card does. The coin is its child and appears and vanishes with it.
        var effect = w.Text("RevivedWithCoins", "-" + NumberText.Of(MyAds.ReviveCost), 1.0f,
            HudPlace.At(new Vector2(0.5f, 0.7f), Vector2.Zero), Palette.Gold, true);
        w.Icon("Coin", "coin", HudPlace.In(effect, -1.5f, 0), 1.3f);
        effect.SetActive(false);

        var watch = Watch(s, card, "GameOverWatch");
        ui.gameOverObjects = [card];
        // Two levels of the same offer: this field gets the holder with its notices, the next just
        // the button. Swapping them would hide the notices along with the button.
        ui._ReviveButton = offer;
        ui.gameOver_ReviveButton = revive.GameObject;
        ui._ReviveButton_coin = coinFace;
        ui._ReviveButton_video = videoFace;
        ui.gameOver_NoNet = noNet;
        ui.gameover_NoAds = noAds;
        ui._RevivedWithCoinsEffect = effect;
        // The back action here is going to the menu, not restarting; restart is listed first among
        // the buttons.
        s.AddNav("gameover", card, ui.goToMenu, restart, revive, home, watch);
    }

    // The restart pill makes room for the menu button beside it.
    private const float RestartX = -0.75f;
    /// <summary>
    /// Used by the high score card's PLAY AGAIN too, so both cards keep the same bottom row.
    /// </summary>
    private const float RestartScale = 0.85f;

    /// <summary>
    /// Sits at the restart pill's height, three units to its right (-0.75 against 2.25). On the
    /// high score card the returned button is also moved by the gap closer.
    /// </summary>
    private static Button Home(HudScreens s, GameObject card, string name)
    {
        var home = s.W.Round(name, "home", HudPlace.In(card, 2.25f, -2.55f), Palette.Blue, s.Ui.goToMenu);
        home.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        return home;
    }

    /// <summary>Watch the run that just ended, where the host keeps replays: a small button in the card's top corner.</summary>
    private static Button Watch(HudScreens s, GameObject card, string name)
    {
        // Just the engine is captured; the replay service is looked up at each press, so one
        // registered after this card is built is still found, and with none the press does
        // nothing. The card must already be in a scene.
        var engine = card.Scene!.Engine;
        var watch = s.W.Round(name, "play", HudPlace.In(card, 3.1f, 3.6f), Palette.Teal,
            () => engine.Services.TryGet<IReplayTheater>()?.WatchLast());
        watch.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
        watch.GameObject.AddComponent<ShownWithReplays>();
        return watch;
    }

    /// <summary>
    /// Makes one look of the revive button, an icon with a label to its right, under a holder of
    /// its own so that the two looks can be switched as wholes.
    /// </summary>
    private static GameObject Face(HudScreens s, GameObject face, string name, string icon, string text)
    {
        var go = s.Kit.Child(name, face, Vector2.Zero);
        var iconObj = s.W.Icon("Icon", icon, HudPlace.In(go, -1.6f, 0));
        // One below the label's 35, so the text wins where the two meet.
        iconObj.GetComponentInChildren<SpriteRenderer>()!.SortingOrder = 34;
        var label = HudWidgets.Fit(s.W.Text("Label", text, 0.62f, HudPlace.In(go, 0.45f, 0.02f), Color.White, true), 3.2f);
        // Over the button's surface.
        label.GetComponent<TextRenderer>()!.SortingOrder = 35;
        // Both faces get the plain term, because the coin face's text also carries the price.
        HudScreens.Localized(label).GetComponent<LocalizedText>()!.term = "REVIVE";
        // Switched off for the coin face, so translating cannot replace the text that holds the
        // price with the bare word.
        if (icon == "coin")
            label.GetComponent<LocalizedText>()!.Enabled = false;
        return go;
    }

    /// <summary>
    /// Both lines use the same component, told apart by isScore, which is set on the run's score
    /// and left at its default on the best. The texts given here are what shows until the component
    /// writes.
    /// </summary>
    private static void Scores(HudScreens s, GameObject card, bool withBest)
    {
        var player = s.Player;
        HudWidgets.Fit(s.W.Text("Score", "YOU 0", 0.85f, HudPlace.In(card, 0, 1.75f), Palette.Ink), ScreenRun.CardTextWidth).AddComponent<GetScoree>(g =>
        {
            g._PlManager = player;
            g.isScore = true;
        });
        if (withBest)
            HudWidgets.Fit(s.W.Text("Best", "TOP 0", 0.6f, HudPlace.In(card, 0, 0.95f), Palette.Ink), ScreenRun.CardTextWidth).AddComponent<GetScoree>(g => g._PlManager = player);
    }

    private static void BuildHighScore(HudScreens s)
    {
        var w = s.W;
        var ui = s.Ui;
        var card = w.Card("HighScorePanel", HudPlace.At(Centre, Vector2.Zero));
        BuildFireworks(s, card);
        HudWidgets.Fit(HudScreens.Localized(w.Text("HighScoreTitle", "NEW BEST!", 1.0f, HudPlace.In(card, 0, 2.85f), Palette.Red)), ScreenRun.CardTextWidth);
        // The new best, big and counting up from nothing.
        var score = HudWidgets.Fit(w.Text("Score", "YOU 0", 1.35f, HudPlace.In(card, 0, 1.65f), Palette.Gold, outline: true), ScreenRun.CardTextWidth);
        // Kept in a variable because the count-up below needs this very component, so it has to be
        // added first.
        var getScore = score.AddComponent<GetScoree>(g =>
        {
            g._PlManager = s.Player;
            g.isScore = true;
        });
        score.AddComponent<ScoreCountUp>(c =>
        {
            c.player = s.Player;
            c.prefixFrom = getScore;
        });
        // Three stars at x -1.05, 0 and 1.05, the middle one larger and 0.12 higher. They hang on
        // one holder so the gap closer can move them together.
        var stars = s.Kit.Child("Stars", card, new Vector2(0, 0.25f));
        for (int i = -1; i <= 1; i++)
            w.Icon("Star", "star", HudPlace.In(stars, i * 1.05f, i == 0 ? 0.12f : 0f), i == 0 ? 1.35f : 1.05f)
                .GetComponentInChildren<SpriteRenderer>()!.Color = Palette.Gold;
        var doubleCoins = w.Pill("DoubleCoinButton", "x2 COINS", HudPlace.In(card, 0, -1.0f), Palette.Gold, s.Ads.RewardForCoins, icon: "video");
        HudScreens.Localized(HudWidgets.PillLabel(doubleCoins));
        var again = w.Pill("HighScoreRestart", "PLAY AGAIN", HudPlace.In(card, RestartX, -2.55f), Palette.Orange, ui.RestarPressed, icon: "restart");
        again.Transform.LocalScale = new Vector3(RestartScale, RestartScale, 1);
        HudScreens.Localized(HudWidgets.PillLabel(again));
        var home = Home(s, card, "HighScoreMenu");
        // Without the double-coins offer the stars and the buttons share its room.
        card.AddComponent<GapCloser>(g =>
        {
            // The object whose absence closes the gap; it is the same button the UI manager
            // receives below as highScore_CoinButton.
            g.gap = doubleCoins.GameObject;
            g.moved = [stars.Transform, again.Transform, home.Transform];
            // Matched by position with the list above, so both need the same length and order.
            // Stars go down from 0.25 to -0.25, and the two buttons come up from -2.55 to -2.0.
            g.shiftWhenClosed = [-0.5f, 0.55f, 0.55f];
        });
        var watch = Watch(s, card, "HighScoreWatch");
        ui.highScoreObjects = [card];
        ui.highScore_CoinButton = doubleCoins.GameObject;
        s.AddNav("highscore", card, ui.goToMenu, again, doubleCoins, home, watch);
    }

    // The best-score line's fireworks, launched around the card while it shows: bigger and brighter
    // on the interface than in the playfield.
    private static void BuildFireworks(HudScreens s, GameObject card)
    {
        var holder = s.Kit.Child("Fireworks", card, new Vector2(0, 1.2f));
        holder.AddComponent<HighScoreLine>(h => h.fireWorkPrefab = BestScoreLine.Firework(s.Kit.Content, "UI", 6, 1.8f, SceneKit.UiLayer));
    }

    /// <summary>
    /// The three rewards lie on the same spot inside one holder. Each starts hidden and so does the
    /// holder, so a reward is seen only once both its own object and the holder are switched on.
    /// </summary>
    private static void BuildGift(HudScreens s)
    {
        var w = s.W;
        var ui = s.Ui;
        var card = w.Card("GiftPanel", HudPlace.At(Centre, Vector2.Zero));
        HudWidgets.Fit(HudScreens.Localized(w.Text("GiftTitle", "A GIFT!", 1.0f, HudPlace.In(card, 0, 2.85f), Palette.Teal)), ScreenRun.CardTextWidth);
        var holder = s.Kit.Child("GiftHolder", card, new Vector2(0, -0.3f));
        Reward(s, holder, "GiftLife", "EXTRA LIFE", InterfaceNames.Icon("play"), Palette.Red, InterfaceArt.DisplayScale);
        // The playfield's own power charge, drawn at the playfield's density.
        Reward(s, holder, "GiftPower", "+50% POWER", "power.3", Palette.Blue, 2f);
        Reward(s, holder, "GiftCoins", "+50 COINS", InterfaceNames.Icon("coin"), Palette.Gold, InterfaceArt.DisplayScale);
        foreach (var child in holder.Transform.Children)
            child.GameObject.SetActive(false);
        holder.SetActive(false);
        // The gift shows when the bird's bundle lands; closing the screen hides it for the next gift.
        card.AddComponent<EnableWithMe>(e => e.objectsToDisable = [holder]);

        // Needs the finished holder, since the bird keeps a reference to it as the gift it brings.
        var bird = BuildBird(s, holder);
        var go = w.Pill("GiftContinue", "CONTINUE", HudPlace.In(card, 0, -2.55f), Palette.Orange, ui.giftClose, icon: "play");
        // A second handler on the same button: Continue closes the gift and also goes through the
        // restart path. Escape invokes the button itself, so it runs both too.
        go.OnClick.AddListener(ui.RestarPressed);
        HudScreens.Localized(HudWidgets.PillLabel(go));
        // The bird is anchored to the window and is no child of the card, so it has to be listed
        // beside it for opening and again for closing.
        ui.giftObjects = [card, bird];
        ui.giftCloseObjects = [card, bird];
        s.Player.giftHolder = holder;
        // Escape takes the one way on, as Continue does.
        s.AddNav("gift", card, go.Invoke, go);
    }

    private static void Reward(HudScreens s, GameObject holder, string name, string term, string sprite, Color tint, float scale)
    {
        var go = s.Kit.Child(name, holder, Vector2.Zero);
        s.W.Badge("Badge", sprite, HudPlace.In(go, 0, 0.9f), tint, scale);
        HudWidgets.Fit(HudScreens.Localized(s.W.Text("Text", term, 0.75f, HudPlace.In(go, 0, -0.35f), Palette.Ink)), ScreenRun.CardTextWidth);
    }

    /// <summary>
    /// Builds the bird with two pictures, one with the bundle and one without, and a separate sack
    /// that starts hidden. BirdGift receives them all, with the speeds, the sound and the camera it
    /// works with.
    /// </summary>
    private static GameObject BuildBird(HudScreens s, GameObject gift)
    {
        var kit = s.Kit;
        // Just off the left edge, whatever the window's width; it flies in above the card's middle.
        var bird = kit.Anchored("GiftBird", new Vector2(0f, 0.66f), new Vector2(-1.5f, 0));
        var carrying = Sprite(kit, bird, "Carrying", InterfaceNames.BirdCarrying, 46);
        Sprite(kit, bird, "Empty", InterfaceNames.Bird, 45);
        var bundle = kit.Child("Bundle", bird, new Vector2(-0.1f, -0.55f));
        Sprite(kit, bundle, "Sack", InterfaceNames.Bundle, 44);
        bundle.SetActive(false);
        // Kept from playing by itself when the bird is switched on; the drop sound is given to
        // BirdGift instead.
        bird.AddComponent<AudioSource>(a => a.PlayOnAwake = false);
        bird.AddComponent<BirdGift>(b =>
        {
            b.blanket = bundle;
            b.birdBlanket = carrying.GetComponent<SpriteRenderer>();
            // Index 1 is the "Empty" picture because it is created second, after "Carrying".
            // Adding a child before it would break this.
            b.birdNoBlanket = bird.Transform.GetChild(1).GameObject.GetComponent<SpriteRenderer>();
            b.moveSpeed = 6f;
            b.blanketSpeed = 5f;
            // The same holder the player gets as giftHolder, so both act on one object.
            b.GiftObject = gift;
            b.dropSound = kit.Content.Clip("coin");
            b.view = kit.Camera;
        });
        bird.SetActive(false);
        return bird;
    }

    /// <summary>
    /// Order decides overlap within the UI sorting layer: the carrying bird at 46 covers the empty
    /// one at 45, and both cover the sack at 44.
    /// </summary>
    private static GameObject Sprite(HudKit kit, GameObject parent, string name, string art, int order)
    {
        var go = kit.Child(name, parent, Vector2.Zero);
        go.Transform.LocalScale = new Vector3(InterfaceArt.DisplayScale, InterfaceArt.DisplayScale, 1);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = kit.Content.Sprite(art);
            r.SortingLayerName = "UI";
            r.SortingOrder = order;
        });
        return go;
    }
}
