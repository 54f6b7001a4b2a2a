using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The run display (score, coins, power bar, pause button), the pause screen and the tutorial.</summary>
internal static class ScreenRun
{
    // Tall phones: corner items come 0.25 in from the rounded corners; tablets push them 0.3 out.
    private const float TallInset = -0.25f;
    private const float TabletOutset = 0.3f;

    // Coins fly from where they were taken to the counter, power charges to the bar: a pool of five
    // is enough at any pace.
    private static void BuildFlyer(HudScreens s, string name, GameObject counter, Sprite? sprite, bool power)
    {
        var kit = s.Kit;
        var holder = kit.Child(name, s.Ui.GameObject, Vector2.Zero);
        var coins = new SpriteRenderer[5];
        for (int i = 0; i < coins.Length; i++)
            coins[i] = kit.Child("FlyingCoin", holder, Vector2.Zero).AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                r.SortingLayerName = "UI";
                r.SortingOrder = 30;
            });
        holder.AddComponent<PickupFlyer>(f =>
        {
            f.player = s.Player;
            f.power = power;
            f.interfaceCamera = kit.Camera;
            f.counter = counter.Transform;
            f.coins = coins;
        });
    }

    public static void Build(HudScreens s, GameObject bar)
    {
        var w = s.W;
        var ui = s.Ui;
        var content = s.Kit.Content;
        var score = w.Text("Score", "0", 1.7f, HudPlace.At(new Vector2(0.5f, 1f), new Vector2(0, -1.5f)), Color.White, true);
        // A number's line box is taller than its digits: the backing hugs the digits.
        w.Backing(score, 0.26f, 1.9f, new Vector2(0.3f, -0.2f));
        score.AddComponent<FixScoreForX>(f =>
        {
            f.addToY = true;
            f.amount = -0.5f;
        });
        var coins = w.Text("Coins", "0", 0.75f, HudPlace.At(new Vector2(1f, 1f), new Vector2(-1.15f, -0.8f)), Palette.Gold, true);
        coins.GetComponent<TextRenderer>()!.Alignment = TextAlign.Right;
        Corner(coins);
        var coinSprite = content.Sprite("coin.0");
        var coinIcon = s.Kit.Sprite("CoinIcon", coinSprite,
            new Vector2(1f, 1f), new Vector2(-0.55f, -0.78f), 1.1f);
        Corner(coinIcon);
        var pause = w.Round("PauseButton", "pause", HudPlace.At(new Vector2(0f, 1f), new Vector2(1f, -1f)), Palette.Blue, ui.pauseGame);
        Corner(pause.GameObject);
        ui.inGameObjects = [score, coins, coinIcon, bar, pause.GameObject];
        ui.scoreText = score.GetComponent<TextRenderer>();
        ui.coinText = coins.GetComponent<TextRenderer>();
        score.AddComponent<TextBump>();
        coins.AddComponent<TextBump>(b => b.swell = 1.4f);
        BuildFlyer(s, "FlyingCoins", coinIcon, coinSprite, power: false);
        BuildFlyer(s, "FlyingPower", bar.Transform.Find("Icon")?.GameObject ?? bar, content.Sprite("power.1"), power: true);
        s.AddNav("run", score, ui.pauseGame);

        var card = w.Card("Pause", HudPlace.At(new Vector2(0.5f, 0.52f), Vector2.Zero));
        HudWidgets.Fit(HudScreens.Localized(w.Text("PauseTitle", "PAUSED", 1.0f, HudPlace.In(card, 0, 2.6f), Palette.Ink)), CardTextWidth);
        var resume = w.Pill("ResumeButton", "RESUME", HudPlace.In(card, 0, 1.0f), Palette.Teal, ui.unpauseGame, icon: "play");
        HudScreens.Localized(HudWidgets.PillLabel(resume));
        var menu = w.Pill("PauseMenuButton", "MENU", HudPlace.In(card, 0, -0.8f), Palette.Orange, ui.askMenu, icon: "home");
        HudScreens.Localized(HudWidgets.PillLabel(menu));
        var settings = w.Round("PauseSettings", "gear", HudPlace.In(card, 0, -2.55f), Palette.Blue, () => s.Settings?.Open(ui.pauseObjects));
        ui.pauseObjects = [card];
        s.AddNav("pause", card, ui.unpauseGame, resume, menu, settings);
        BuildMenuConfirm(s);
        card.SetActive(false);
    }

    // Card titles and lines keep this far from the card's rounded edges.
    public const float CardTextWidth = 5.8f;

    // Asked before a paused run is given up for the menu.
    private static void BuildMenuConfirm(HudScreens s)
    {
        var w = s.W;
        var ui = s.Ui;
        w.Layer = 100;
        var card = w.Card("MenuConfirm", HudPlace.At(new Vector2(0.5f, 0.52f), Vector2.Zero), small: true);
        w.Backdrop(card);
        HudWidgets.Fit(HudScreens.Localized(w.Text("MenuConfirmTitle", "BACK TO MENU?", 0.75f, HudPlace.In(card, 0, 1.05f), Palette.Ink)), CardTextWidth);
        HudWidgets.Fit(HudScreens.Localized(w.Text("MenuConfirmNote", "THIS RUN ENDS HERE", 0.4f, HudPlace.In(card, 0, 0.42f), Palette.Ink)), CardTextWidth);
        var yes = w.Round("MenuConfirmYes", "home", HudPlace.In(card, -1.2f, -0.7f), Palette.Orange, ui.endRunToMenu);
        var no = w.Round("MenuConfirmNo", "play", HudPlace.In(card, 1.2f, -0.7f), Palette.Teal, ui.cancelMenu);
        ui.menuConfirmObjects = [card];
        s.MenuConfirm = card;
        s.AddNav("menuconfirm", card, ui.cancelMenu, no, yes);
        card.SetActive(false);
        w.Layer = 0;
    }

    private static void Corner(GameObject go) => go.AddComponent<uiOffset>(o =>
    {
        o.offsetValue = TallInset;
        o.offsetIpad = TabletOutset;
    });

    /// <summary>The tutorial: hints on the interface, the darkening cover in the playfield.</summary>
    public static TutorialManager BuildTutorial(HudScreens s, bool firstRun)
    {
        var root = s.Kit.Anchored("Tutorial", new Vector2(0.5f, 0.5f), Vector2.Zero);
        var right = Hint(s, root, "TutoRight", "TAP RIGHT", new Vector2(0.75f, 0.42f), Vector2.Zero, new Vector2(0, 0.9f), -90);
        var left = Hint(s, root, "TutoLeft", "TAP LEFT", new Vector2(0.25f, 0.42f), Vector2.Zero, new Vector2(0, 0.9f), 90);
        // The column's rows settle at the same heights after every jump: this text sits in the gap
        // between the second and third rows under the power bar, its arrow between the lanes, pointing up at the bar.
        var up = Hint(s, root, "TutoUp", "FILL THE BAR", new Vector2(0.5f, 1f), new Vector2(0, -5.65f), new Vector2(1.05f, 1.25f), 0);
        // The glass stands over the character's own platform: the arrow points down at it from the gap above.
        var glass = Hint(s, root, "TutoGlass", "TAP GLASS 3 TIMES", new Vector2(0.5f, 0.405f), Vector2.Zero, new Vector2(0, -0.85f), 180);

        // A 1-unit sprite pivoted on its left edge: scaled by 6.85 it covers one half of the column.
        // It sits just under the character, so it darkens the column but never the character.
        var (coverLayer, coverOrder) = UnderCharacter(s.Player.GameObject);
        var cover = s.Kit.Scene.CreateObject("TutorialCover");
        cover.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite(Texture.White, new Rect(0, 0, 1, 1), new Vector2(0, 0.5f), 1f, "cover");
            r.Color = Palette.Ink.WithAlpha(0.45f);
            r.SortingLayerName = coverLayer;
            r.SortingOrder = coverOrder;
        });
        cover.SetActive(false);
        foreach (var hint in new[] { right, left, up, glass })
            hint.SetActive(false);

        var tuto = root.AddComponent<TutorialManager>(t =>
        {
            t._player = s.Player;
            t.go_right = right;
            t.go_left = left;
            t.go_up = up;
            t.go_glass = glass;
            t.darkCover = cover;
            t.startsOnFirstRun = firstRun;
        });
        return tuto;
    }

    // The sorting place just under the character's lowest drawing.
    private static (string Layer, int Order) UnderCharacter(GameObject player)
    {
        var renderers = new List<SpriteRenderer>();
        player.GetComponentsInChildren(renderers, includeInactive: true);
        string layer = "Player";
        int order = 0, index = int.MaxValue;
        foreach (var r in renderers)
        {
            int i = SortingLayers.IndexOf(r.SortingLayerName);
            if (i < index || (i == index && r.SortingOrder < order))
                (layer, order, index) = (r.SortingLayerName, r.SortingOrder, i);
        }
        return (layer, order - 1);
    }

    private static GameObject Hint(HudScreens s, GameObject root, string name, string term, Vector2 point, Vector2 offset,
        Vector2 arrowAt, float arrowRotation)
    {
        var hint = s.Kit.Anchored(name, point, offset);
        hint.Transform.SetParent(root.Transform);
        var arrow = s.Kit.Child("Arrow", hint, arrowAt);
        arrow.Transform.LocalScale = new Vector3(InterfaceArt.DisplayScale, InterfaceArt.DisplayScale, 1);
        arrow.Transform.LocalRotation = arrowRotation;
        arrow.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = s.Kit.Content.Sprite(InterfaceNames.HintArrow);
            r.SortingLayerName = "UI";
            r.SortingOrder = 40;
        });
        arrow.AddComponent<HintBob>();
        // Side hints keep within their half of the screen.
        float width = point.X == 0.5f ? 7.4f : 4.2f;
        var text = HudWidgets.Fit(HudScreens.Localized(s.W.Text("Text", term, 0.5f, HudPlace.In(hint, 0, -0.2f), Color.White, true)), width);
        s.W.Backing(text, 0.5f);
        return hint;
    }
}
