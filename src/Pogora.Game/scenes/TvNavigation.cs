using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Gives each keyboard screen its TV remote navigator: the same entries in the same order, each with
/// a gentle bob while highlighted, the most modal screens above as its overlays.
/// </summary>
internal static class TvNavigation
{
    // The remote's methods for the entries whose own click does just that; the others press the entry.
    private static readonly Dictionary<string, string> Methods = new(StringComparer.Ordinal)
    {
        ["PlayButton"] = nameof(TvOs_ScreenManager.startGame),
        ["ShopButton"] = nameof(TvOs_ScreenManager.openShop),
        ["TutorialButton"] = nameof(TvOs_ScreenManager.openTutorial),
        ["CreditsButton"] = nameof(TvOs_ScreenManager.openCredit),
        ["ChallengesButton"] = nameof(TvOs_ScreenManager.openChallenge),
    };

    // A bob of an eighth of a unit, up and down about twice a second: lively, and the ring rides along.
    private const float Bob = 0.12f;
    private const float BobSpeed = 0.5f;

    public static TvOs_ScreenManager Add(HudScreens s, ScreenNavigator keyboard, NavScreen screen)
    {
        var above = Above(keyboard, screen);
        var entries = new TvOs_MenuAnim[screen.widgets.Length];
        var methods = new string[entries.Length];
        for (int i = 0; i < entries.Length; i++)
        {
            entries[i] = Pulse(screen.widgets[i].GameObject);
            methods[i] = Methods.TryGetValue(screen.widgets[i].GameObject.Name, out var m) ? m : nameof(TvOs_ScreenManager.pressEntry);
        }
        return screen.marker!.AddComponent<TvOs_ScreenManager>(n =>
        {
            n.isShop = screen.name == "shop";
            n.objects = entries;
            n.methods = methods;
            n.isLowLevel = above.Count > 0;
            n.highLevelObjects = [.. above];
            n._PlManager = s.Player;
            n.uiCam = s.Kit.Camera;
            n.highlight = keyboard;
        });
    }

    /// <summary>The markers of the screens more modal than <paramref name="screen"/> (listed before it): its remote's overlays.</summary>
    public static List<GameObject> Above(ScreenNavigator keyboard, NavScreen screen)
    {
        var above = new List<GameObject>();
        foreach (var other in keyboard.screens)
        {
            if (other == screen)
                break;
            if (other.marker is not null)
                above.Add(other.marker);
        }
        return above;
    }

    public static TvOs_MenuAnim Pulse(GameObject entry)
    {
        if (entry.GetComponent<TvOs_MenuAnim>() is { } had)
            return had;
        var a = entry.AddComponent<TvOs_MenuAnim>(x =>
        {
            x.doY = true;
            x.yToAdd = Bob;
            x.ySpeed = BobSpeed;
        });
        // Only the highlighted entry bobs; its navigator turns it on.
        a.Enabled = false;
        return a;
    }

    /// <summary>
    /// The challenge list for the keys and the remote (its play and back buttons, paged by left and
    /// right), and the menu's button that opens it, after the menu's own.
    /// </summary>
    public static void AddChallenges(GameContent content, UI_Manager ui, PlayerManager player, ChallengeChecker checker)
    {
        var keyboard = ui.GetComponent<ScreenNavigator>();
        var tv = ui.GetComponent<TvLayout>();
        var root = checker.GameObject;
        var scene = ui.Scene;
        if (keyboard is null || tv is null || scene.FindIncludingInactive("PlayLevel")?.GetComponent<Button>() is not { } play
            || scene.FindIncludingInactive("CloseChallenges")?.GetComponent<Button>() is not { } close)
            return;
        // Every navigator reaches the list (only its own pages it).
        foreach (var n in tv.navigators)
            n._challengeChecker = checker;
        var ring = content.Sprite(Art.InterfaceNames.PillRing);
        foreach (var b in new[] { play, close })
            if (b.GetComponent<FocusRing>() is null)
                b.GameObject.AddComponent<FocusRing>(f => f.ring = ring);
        var list = new NavScreen
        {
            name = "challenges",
            marker = root,
            back = close.Invoke,
            widgets = [play, close],
            left = () => checker.browseChallenges(-1),
            right = () => checker.browseChallenges(1),
        };
        // Over the end screens and the menu it opens from.
        int at = keyboard.screens.FindIndex(x => x.name == "gameover");
        keyboard.screens.Insert(at < 0 ? keyboard.screens.Count : at, list);
        var above = Above(keyboard, list);
        tv.navigators.Add(root.AddComponent<TvOs_ScreenManager>(n =>
        {
            n.isChallenge = true;
            // Play, and Back for the pages not yet earned, which have nothing else to press.
            n.objects = [Pulse(play.GameObject), Pulse(close.GameObject)];
            n.methods = [nameof(TvOs_ScreenManager.pressEntry), nameof(TvOs_ScreenManager.pressEntry)];
            n.isLowLevel = true;
            n.highLevelObjects = [.. above];
            n._PlManager = player;
            n._challengeChecker = checker;
            n.uiCam = scene.FindIncludingInactive("UI Camera")?.GetComponent<Camera>();
            n.highlight = keyboard;
        }));

        // The menu's top row: the level list, the top ten and the achievements.
        if (keyboard.screens.Find(x => x.name == "menu") is not { } menu)
            return;
        var menuTv = menu.marker?.GetComponent<TvOs_ScreenManager>();
        foreach (var name in TopRow)
        {
            if (scene.FindIncludingInactive(name)?.GetComponent<Button>() is not { } open || menu.widgets.Contains(open))
                continue;
            if (open.GetComponent<FocusRing>() is null)
                open.GameObject.AddComponent<FocusRing>(f => f.ring = ring);
            menu.widgets = [.. menu.widgets, open];
            if (menuTv is not null)
            {
                menuTv.objects = [.. menuTv.objects, Pulse(open.GameObject)];
                menuTv.methods = [.. menuTv.methods, Methods.GetValueOrDefault(name, nameof(TvOs_ScreenManager.pressEntry))];
            }
        }
    }

    private static readonly string[] TopRow = ["ChallengesButton", "Leaderboard", "Achievements"];

    private static readonly string[] ScoreBookButtons = ["CloseScores", "HistoryButton", "ScoresReplays"];

    /// <summary>The score book for the keys and the remote: back, the history and the replays, under the history it opens.</summary>
    public static void AddScoreBook(GameContent content, UI_Manager ui, PlayerManager player, ScoreBookScreen book)
    {
        var keyboard = ui.GetComponent<ScreenNavigator>();
        var root = book.GameObject;
        var buttons = ScoreBookButtons
            .Select(n => root.Transform.Find(n)?.GameObject.GetComponent<Button>()).OfType<Button>().ToArray();
        if (keyboard is null || buttons.Length == 0)
            return;
        var ring = content.Sprite(Art.InterfaceNames.PillRing);
        foreach (var b in buttons)
            if (b.GetComponent<FocusRing>() is null)
                b.GameObject.AddComponent<FocusRing>(f => f.ring = ring);
        var screen = new NavScreen { name = "scorebook", marker = root, back = book.Close, widgets = buttons };
        int at = keyboard.screens.FindIndex(x => x.name == "history");
        keyboard.screens.Insert(at + 1, screen);
        if (ui.GetComponent<TvLayout>() is not { } tv)
            return;
        var above = Above(keyboard, screen);
        // The screens under the book were laid out before it: their remotes give way to it (and to its name prompt).
        GiveWay(keyboard, screen);
        tv.navigators.Add(root.AddComponent<TvOs_ScreenManager>(n =>
        {
            n.objects = Array.ConvertAll(buttons, b => Pulse(b.GameObject));
            n.methods = Array.ConvertAll(buttons, _ => nameof(TvOs_ScreenManager.pressEntry));
            n.isLowLevel = true;
            n.highLevelObjects = [.. above];
            n._PlManager = player;
            n.uiCam = ui.Scene.FindIncludingInactive("UI Camera")?.GetComponent<Camera>();
            n.highlight = keyboard;
        }));
    }

    /// <summary>
    /// The run history for the remote: its one button, Back. It opens over the score book or the end
    /// screens, whose remotes give way to it, or their highlight would stay on the screen under it.
    /// </summary>
    public static void AddHistory(UI_Manager ui, PlayerManager player, RunHistoryScreen history)
    {
        var keyboard = ui.GetComponent<ScreenNavigator>();
        if (keyboard?.screens.Find(x => x.marker == history.GameObject) is not { } screen
            || ui.GetComponent<TvLayout>() is not { } tv || screen.widgets.Length == 0)
            return;
        GiveWay(keyboard, screen);
        tv.navigators.Add(history.GameObject.AddComponent<TvOs_ScreenManager>(n =>
        {
            n.objects = Array.ConvertAll(screen.widgets, w => Pulse(w.GameObject));
            n.methods = Array.ConvertAll(screen.widgets, _ => nameof(TvOs_ScreenManager.pressEntry));
            n._PlManager = player;
            n.uiCam = ui.Scene.FindIncludingInactive("UI Camera")?.GetComponent<Camera>();
            n.highlight = keyboard;
        }));
    }

    // The remotes of the screens under one added late (laid out before it) give way while it shows.
    private static void GiveWay(ScreenNavigator keyboard, NavScreen screen)
    {
        var root = screen.marker!;
        foreach (var below in keyboard.screens.Skip(keyboard.screens.IndexOf(screen) + 1))
            if (below.marker?.GetComponent<TvOs_ScreenManager>() is { } under && !under.highLevelObjects.Contains(root))
            {
                under.isLowLevel = true;
                under.highLevelObjects = [.. under.highLevelObjects, root];
            }
    }
}
