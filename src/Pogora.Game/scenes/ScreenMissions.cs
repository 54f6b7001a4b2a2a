/*
 * Builds the missions interface and wires it to the components that run it. Build makes the card
 * and one page per entry of MissionTuning.Worlds, then the MissionManager, and only afterwards
 * fills in the links that need that manager: the play chooser, the player's data, the pages, the
 * dots and the unlock show. BuildMenuButton, AddKeys and BuildGameOverRows then attach the result
 * to the menu, to keyboard and TV navigation, and to the end screen, which must already be in
 * place to be reached. At run time Open and Close swap the screen with the menu's main objects.
 */
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Game.Sound;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The course's missions screen: a page per world (its badge, name, tasks with progress bars, padlock
/// and notice, and its play button), paged by dragging, the wheel, the arrows and the keys; the
/// menu's button that opens it; the task rows of the end screen; and the counting of each run.
/// </summary>
internal static class ScreenMissions
{
    public const string ScreenName = "MissionsScreen";
    public const string MenuButton = "MissionsButton";

    // A page is the card's width, so the neighbours wait just off the card.
    private const float PageWidth = 8.2f;
    /// <summary>
    /// Base sorting order of the screen. Bar adds its own small order to it, so a track at 6 draws
    /// at 46 and the bar at 7 draws at 47, just over it.
    /// </summary>
    private const int Layer = 40;

    // The list takes drags over the world's name and badge; the task rows and buttons stay clear of it.
    private const float ListY = 1.9f;
    /// <summary>
    /// Centred on ListY, the area runs from 1.9 - 1.95 = -0.05 up to 3.85, which ends just above
    /// the first task row at -0.45.
    /// </summary>
    private static readonly Vector2 ListSize = new(PageWidth, 3.9f);
    /// <summary>
    /// Given relative to the list, which itself sits at ListY, so the badge lands at 1.45 on the
    /// card. Subtracting ListY keeps it there if the list is moved.
    /// </summary>
    private static readonly Vector2 IconAt = new(0, 1.45f - ListY);
    /// <summary>
    /// Heights on the card, not on the page; BuildWorld subtracts ListY. Three entries allow at
    /// most three tasks per world: a fourth would index past the end. The middle one also places
    /// the notice.
    /// </summary>
    private static readonly float[] RowY = [-0.45f, -1.45f, -2.45f];
    private const float RowWidth = 6.6f;

    private static readonly Color Done = Palette.Teal;

    /// <summary>
    /// Expects a "UI Camera" object in the scene, active or not, and a PlayerData beside the
    /// PlayerManager. The returned manager is fully linked, and the screen is left hidden until
    /// Open shows it.
    /// </summary>
    public static MissionManager Build(Scene scene, GameContent content, UI_Manager ui, PlayerManager player, PlayerMovement course,
        GameTimer timer)
    {
        var cam = scene.FindIncludingInactive("UI Camera")!.GetComponent<Camera>()!;
        var data = player.GetComponent<PlayerData>()!;
        var worlds = MissionTuning.Worlds;
        var w = new HudWidgets(new HudKit(scene, content, cam, null)) { Layer = Layer };

        var root = w.Kit.Anchored(ScreenName, new Vector2(0.5f, 0.5f), Vector2.Zero);
        w.DarkBackdrop(root.Transform);
        // The card spans 5.4 down to -6.0 (centre -0.3, half height 5.7). The page dots at -5.15
        // fit between the play buttons and its lower edge, while Back at -6.9 hangs below it.
        w.SizedCard("Panel", root.Transform, new Vector2(0, -0.3f), new Vector2(8.2f, 11.4f));
        w.TermLabel("MissionsTitle", root.Transform, "MISSIONS", 0.8f, new Vector2(0, 4.6f), Palette.Ink, 7.4f);

        var listObj = w.Kit.Child("WorldList", root.Transform, new Vector2(0, ListY));
        var pages = w.Kit.Child("Worlds", listObj.Transform, Vector2.Zero);
        // Only the pages object scrolls, inside the fixed list object. The extent is the distance
        // from the first page to the last, so three worlds would give 2 * 8.2 = 16.4, and a single
        // world gives 0.
        var view = listObj.AddComponent<ScrollView>(v =>
        {
            v.Size = ListSize;
            v.Camera = cam;
            v.Content = pages.Transform;
            v.Extent = (worlds.Length - 1) * PageWidth;
        });
        var snap = listObj.AddComponent<ScrollSnapList>(l =>
        {
            l.View = view;
            l.PageCount = worlds.Length;
            // A released page snaps under 100 px/s; 500 px/s is a flick, as in the shop.
            l.SnapBelow = 100f;
            l.FlickSpeed = 500f;
        });

        // The manager, the play chooser and the run tally live on an object of their own rather
        // than under the screen's root, so switching the root off does not switch them off too.
        var managerObj = scene.CreateObject("Missions");
        // Made before the pages because each play button's action captures it. Its manager can
        // only be set further down, once the manager exists.
        var choose = managerObj.AddComponent<MissionWorldPlay>(p =>
        {
            p.course = course;
            p.ui = ui;
            p.timer = timer;
            p.screen = root;
        });
        var themes = course.bgParent;
        // Kept in world order; AddKeys lists them in the same order for the keys and the remote.
        var playButtons = new Button[worlds.Length];
        for (int i = 0; i < worlds.Length; i++)
            playButtons[i] = BuildWorld(w, pages, worlds[i], i, course, themes, choose);

        var manager = managerObj.AddComponent<MissionManager>(m =>
        {
            m._missionParent = pages.Transform;
            m._playerData = data;
            m.scroller = snap;
            m._uiManager = ui;
            m._gametimer = timer;
            m.worldNameTerms = Array.ConvertAll(worlds, x => x.NameTerm);
            m._worldNames = Array.ConvertAll(worlds, x => x.NameTerm);
            m.TaskCompleteTextColor = Done;
            m.TaskUncompleteTextColor = Palette.Ink;
        });
        // The manager needs the finished pages, and the pages' buttons need the chooser, so this
        // link closes the circle after all three exist.
        choose.manager = manager;
        data._missionManager = manager;
        managerObj.AddComponent<MissionTally>(t =>
        {
            t.player = course;
            t.data = data;
            t.manager = manager;
        });
        // Home is open from the start; the others open one after another.
        pages.Transform.GetChild(0).GameObject.GetComponent<WorldMission>()!.isPlayable = true;
        // Relies on the pages object having nothing but world pages as children; any other child
        // would have no WorldMission and fail here.
        foreach (var child in pages.Transform.Children)
            child.GameObject.GetComponent<WorldMission>()!.manager = manager;

        // One dot per page, centred on the card: subtracting half of the last index puts three
        // dots at -0.6, 0 and 0.6, and four at -0.9, -0.3, 0.3 and 0.9.
        var dots = new SpriteRenderer[worlds.Length];
        for (int i = 0; i < dots.Length; i++)
            dots[i] = w.Stretched("PageDot", root.Transform, "circle", new Vector2((i - (dots.Length - 1) / 2f) * 0.6f, -5.15f),
                new Vector2(0.26f, 0.26f), Color.White, 7).GetComponent<SpriteRenderer>()!;
        root.AddComponent<WorldPages>(p =>
        {
            p.manager = manager;
            p.view = view;
            p.pageWidth = PageWidth;
            p.dots = dots;
            p.shown = Palette.Orange;
            p.complete = Done;
            p.open = Palette.Blue;
            p.closed = Palette.Grey;
        });
        root.AddComponent<WorldUnlock>(u =>
        {
            u.manager = manager;
            u.sound = UnlockSound(root, content);
        });

        // The arrows hang on the root, not on a page, so they stay put while the pages slide.
        // ListY + IconAt.Y brings them back to the badge's height on the card, 1.45.
        var prev = w.FlatButton("PrevWorld", root.Transform, "<", new Vector2(-3.45f, ListY + IconAt.Y), new Vector2(1.0f, 1.3f),
            Palette.Orange, snap.PreviousScreen);
        var next = w.FlatButton("NextWorld", root.Transform, ">", new Vector2(3.45f, ListY + IconAt.Y), new Vector2(1.0f, 1.3f),
            Palette.Orange, snap.NextScreen);
        var back = w.FlatButton("CloseMissions", root.Transform, "Back", new Vector2(0, -6.9f), new Vector2(4.2f, 1.2f),
            Palette.Orange, () => Close(ui, root));

        var open = BuildMenuButton(scene, content, cam, ui, root, manager);
        AddKeys(scene, content, ui, player, root, snap, open, playButtons,
            [prev.GetComponent<Button>()!, next.GetComponent<Button>()!, back.GetComponent<Button>()!]);
        BuildGameOverRows(scene, content, cam, ui, manager);
        // Hidden last, once AddKeys has found WorldPages on the root and all links are made.
        root.SetActive(false);
        return manager;
    }

    /// <summary>
    /// Builds one page and returns its play button. The page's x is index * PageWidth, so world 2
    /// waits at 16.4 and comes into view when the list has scrolled by that much.
    /// </summary>
    private static Button BuildWorld(HudWidgets w, GameObject pages, MissionTuning.World world, int index, PlayerMovement course,
        BackgroundParent? themes, MissionWorldPlay choose)
    {
        var page = w.Kit.Child("World" + NumberText.Of(index), pages, new Vector2(index * PageWidth, 0));
        var name = w.FitLabel("Name", page.Transform, "", 0.66f, new Vector2(0, 3.55f - ListY), Palette.Orange, 6.2f);
        var icon = w.Stretched("Icon", page.Transform, MissionIcons.Name(world.Theme), IconAt,
            new Vector2(MissionIcons.Size, MissionIcons.Size), Color.White, 3);
        var veil = w.Stretched("LockOverlay", page.Transform, "circle", IconAt, new Vector2(2.25f, 2.25f), Palette.Ink.WithAlpha(0.42f), 4);
        var padlock = Padlock(w, page.Transform, IconAt + new Vector2(0.85f, -0.75f));

        // These three arrays and the task arrays given to WorldMission below share one index:
        // entry i is always the same task, so they must keep the same length and order.
        var tasks = new TextRenderer[world.Tasks.Length];
        var progress = new TextRenderer[world.Tasks.Length];
        var bars = new FillImage[world.Tasks.Length];
        for (int i = 0; i < world.Tasks.Length; i++)
        {
            var rowAt = new Vector2(0, RowY[i] - ListY);
            // The task's words start at the row's left edge, -3.3, and may take 5.0, up to 1.7.
            // The progress ends at 3.3 and may take 1.5, back to 1.8, so the two never meet.
            tasks[i] = w.FitLabel("Task", page.Transform, "", 0.4f, rowAt + new Vector2(-RowWidth / 2, 0.12f), Palette.Ink, 5.0f);
            tasks[i].Alignment = TextAlign.Left;
            progress[i] = w.FitLabel("Progress", page.Transform, "0", 0.46f, rowAt + new Vector2(RowWidth / 2, 0.12f), Palette.Ink, 1.5f);
            progress[i].Alignment = TextAlign.Right;
            bars[i] = Bar(w, page.Transform, "Bar", rowAt + new Vector2(0, -0.3f), Palette.Blue, 7, 0f);
            // The track under the bar goes with it when the task's labels hide.
            Bar(w, bars[i].Transform, "Track", Vector2.Zero, Palette.Ink.WithAlpha(0.18f), 6, 1f);
        }

        // The notice's first child is its words; the plate behind them comes after.
        var notice = w.Kit.Child("Notice", page.Transform, new Vector2(0, RowY[1] - ListY));
        // Draw order comes from the last numbers (words 9, plate 5, edge 4), not from child order,
        // so the words can be the first child and still show in front of the plate.
        w.FitLabel("Words", notice.Transform, "", 0.46f, Vector2.Zero, Palette.Ink, 6.4f, 9).GameObject.AddComponent<LocalizedText>();
        w.RoundedBox("Plate", notice.Transform, Vector2.Zero, new Vector2(7.0f, 2.4f), Palette.Cream, 5, 0.4f);
        w.Stretched("Edge", notice.Transform, "panel", Vector2.Zero, new Vector2(7.2f, 2.6f), Palette.Amber.WithAlpha(0.5f), 4);

        // The button's action needs the WorldMission, and the WorldMission needs the button. The
        // action captures this variable and reads it when pressed, by which time it is set; the
        // index only stands in if it were still null.
        WorldMission? mission = null;
        var play = w.FlatButton("PlayWorld", page.Transform, "Play", new Vector2(0, -3.95f - ListY), new Vector2(4.2f, 1.25f),
            Palette.Teal, () => choose.play(mission?.ID ?? index));
        // Reaches the button's label by position, so it depends on the order in which FlatButton
        // creates its children. A change there has to be matched here.
        var label = play.Transform.GetChild(1).GetChild(1).GameObject.GetComponent<TextRenderer>();
        mission = page.AddComponent<WorldMission>(m =>
        {
            m.tasksList = Array.ConvertAll(world.Tasks, t => t.Kind);
            m.targetsList = Array.ConvertAll(world.Tasks, t => t.Target);
            // Progress starts at zero for each task, with one slot per task to match the kinds and
            // targets above.
            m.progressList = new int[world.Tasks.Length];
            m.overwrite_TasksLists = Array.ConvertAll(world.Tasks, _ => "");
            m.iconSprite = icon.GetComponent<SpriteRenderer>()!.Sprite;
            m.player = course;
            m.hasTimer = world.HasTimer;
            m._uiName = name;
            m._iconObj = icon.GetComponent<SpriteRenderer>();
            m._tasksTexts = tasks;
            m._progressTexts = progress;
            m._progressBars = bars;
            m._unclockButton = label;
            m.completedColor = Done;
            m.progressColor = Palette.Ink;
            m.barColor = Palette.Blue;
            m.lockImage = padlock;
            m.lockOverlay = veil;
            m.finishPreviousTasks = notice;
            m.bgParent = themes;
            m.playButton = play;
            m.waitingTint = new Color(0.55f, 0.58f, 0.65f, 1f);
        });
        return play.GetComponent<Button>()!;
    }

    /// <summary>
    /// Makes a row-wide strip whose visible part is the fill: 0 for a bar that has yet to grow, 1
    /// for the full track behind it.
    /// </summary>
    private static FillImage Bar(HudWidgets w, Transform parent, string name, Vector2 at, Color color, int order, float fill)
    {
        return w.Kit.Child(name, parent, at).AddComponent<FillImage>(f =>
        {
            f.Sprite = w.Kit.Content.Sprite("panel");
            f.Size = new Vector2(RowWidth, 0.2f);
            f.Color = color;
            f.FillAmount = fill;
            f.SortingLayerName = "UI";
            f.SortingOrder = Layer + order;
        });
    }

    // A small gold padlock at the badge's corner; it shakes, springs open and fades when the world is complete.
    private static GameObject Padlock(HudWidgets w, Transform parent, Vector2 at)
    {
        var gold = Palette.Gold;
        var holder = w.Kit.Child("Padlock", parent, at);
        var body = w.Stretched("Body", holder.Transform, "panel", Vector2.Zero, new Vector2(0.95f, 0.75f), gold, 9);
        // The ring and its hole hang on a shackle object so the clip can lift both by moving one.
        // The body draws over them and covers the ring's lower part, from 0.06 to 0.375.
        var shackle = w.Kit.Child("Shackle", holder.Transform, new Vector2(0, 0.42f));
        w.Stretched("Ring", shackle.Transform, "circle", Vector2.Zero, new Vector2(0.72f, 0.72f), gold, 8);
        w.Stretched("Hole", shackle.Transform, "circle", Vector2.Zero, new Vector2(0.38f, 0.38f), Palette.Ink.WithAlpha(0.7f), 8);
        w.Stretched("Keyhole", holder.Transform, "circle", Vector2.Zero, new Vector2(0.2f, 0.2f), Palette.Ink, 10);
        _ = body;
        var up = new Vector3(0, 0.42f, 0);
        var clear = gold.WithAlpha(0);
        // The phases follow one another: the whole lock shakes until 0.5 s, the shackle rises from
        // 0.42 to 0.72 by 0.75 s, the lock swells to 1.7 times its size by 1.3 s, and its parts
        // fade from 0.95 s on. The paths are the child names given above, so renaming a child
        // breaks its track.
        var unlock = AnimationClip.Create(WorldUnlock.UnlockState, WorldUnlock.UnlockSeconds)
            .Rotation("", (0f, 0f), (0.1f, -14f), (0.2f, 14f), (0.3f, -10f), (0.4f, 8f), (0.5f, 0f))
            .Position("Shackle", (0.5f, up), (0.75f, up + new Vector3(0, 0.3f, 0)))
            .Scale("", (0.75f, Vector3.One), (0.95f, new Vector3(1.3f, 1.3f, 1)), (1.3f, new Vector3(1.7f, 1.7f, 1)))
            .SpriteColor("Body", (0.95f, gold), (1.3f, clear))
            .SpriteColor("Shackle/Ring", (0.95f, gold), (1.3f, clear))
            .SpriteColor("Shackle/Hole", (0.95f, Palette.Ink.WithAlpha(0.7f)), (1.3f, Palette.Ink.WithAlpha(0)))
            .SpriteColor("Keyhole", (0.95f, Palette.Ink), (1.3f, Palette.Ink.WithAlpha(0)))
            .Build();
        // Sets each property that the unlock clip changes back to its resting value. Without that,
        // a padlock returned to this state could stay swollen and transparent.
        var still = AnimationClip.Create("Locked", 0.1f)
            .Rotation("", (0f, 0f))
            .Scale("", (0f, Vector3.One))
            .Position("Shackle", (0f, up))
            .SpriteColor("Body", (0f, gold))
            .SpriteColor("Shackle/Ring", (0f, gold))
            .SpriteColor("Shackle/Hole", (0f, Palette.Ink.WithAlpha(0.7f)))
            .SpriteColor("Keyhole", (0f, Palette.Ink))
            .Build();
        var controller = new AnimatorController("worldPadlock");
        controller.DefaultState = controller.AddState("Locked", still);
        controller.AddState(WorldUnlock.UnlockState, unlock);
        holder.AddComponent<Animator>(a => a.Controller = controller);
        return holder;
    }

    private static AudioSource UnlockSound(GameObject root, GameContent content) =>
        root.AddComponent<AudioSource>(a =>
        {
            a.Group = AudioGroup.Effects;
            // The source sits on the screen's root, which is activated at each opening; playing on
            // awake would sound the unlock then, with no world unlocked.
            a.PlayOnAwake = false;
            a.Clip = content.Clip(MissionSounds.Unlock.Name);
        });

    // The list opens on the current world; an opening to show turns it to that world instead.
    private static void Open(UI_Manager ui, GameObject root, MissionManager manager)
    {
        // The menu's objects go first, then the list is turned while the screen is still hidden,
        // so no other page flashes up. Whatever runs on activation comes after the jump and can
        // still move the list.
        ui.setObjects(ui.mainScreenObjects, false);
        manager.scroller?.JumpToScreen(manager.currentWorld);
        root.SetActive(true);
    }

    /// <summary>
    /// Undoes Open in reverse. The Back button calls it, and AddKeys reuses that button's Invoke as
    /// the back key, so each way out restores the menu.
    /// </summary>
    private static void Close(UI_Manager ui, GameObject root)
    {
        root.SetActive(false);
        ui.setObjects(ui.mainScreenObjects, true);
    }

    // Under Play in the course's menu: the missions, with the current world's badge and name beside.
    private static Button BuildMenuButton(Scene scene, GameContent content, Camera cam, UI_Manager ui, GameObject root,
        MissionManager manager)
    {
        var w = new HudWidgets(new HudKit(scene, content, cam, ui.Transform));
        var low = new Vector2(0.5f, 0.42f);
        var pill = w.Pill(MenuButton, "MISSIONS", HudPlace.At(low, new Vector2(0, 0.1f)), Palette.Blue, () => Open(ui, root, manager), icon: "star");
        HudScreens.Localized(HudWidgets.PillLabel(pill));
        // Placed 0.75 in from the pill's left edge, whatever the pill's width. As a child of
        // PressedVisual it follows what happens to that object. No sprite is set here;
        // SetLevelIcon gets the manager for that.
        var badge = w.Kit.Child("WorldBadge", pill.PressedVisual!.GameObject, new Vector2(-InterfaceArt.PillSize.X / 2 + 0.75f, 0));
        badge.Transform.LocalScale = new Vector3(0.38f, 0.38f, 1);
        badge.AddComponent<SpriteRenderer>(r =>
        {
            r.SortingLayerName = "UI";
            r.SortingOrder = 35;
        });
        badge.AddComponent<SetLevelIcon>(i => i.manager = manager);
        // The badge stands where the star would; the world's picture says more.
        pill.PressedVisual!.GameObject.Transform.GetChild(2).GameObject.SetActive(false);
        // The other ways to play move below the round buttons, out to the sides, clear of the character.
        foreach (var (name, x) in new[] { (ModeSwitch.ButtonName, -2.9f), (ModeSwitch.DailyButtonName, 2.9f) })
            if (scene.FindIncludingInactive(name) is { } other && other.GetComponent<Anchor>() is { } place)
            {
                place.Offset = new Vector2(x, -2.95f);
                other.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1f);
            }
        // Joining the main screen objects makes the pill hide and return with the rest of the
        // menu. Open and Close read the array when they run, so replacing it here is enough.
        ui.mainScreenObjects = [.. ui.mainScreenObjects, pill.GameObject];
        return pill;
    }

    /// <summary>
    /// Adds the screen to both navigators, or does nothing at all if either is missing. The last
    /// entry of rest must be the Back button, because it becomes the back action and the final
    /// widget.
    /// </summary>
    private static void AddKeys(Scene scene, GameContent content, UI_Manager ui, PlayerManager player, GameObject root,
        ScrollSnapList snap, Button open, Button[] plays, Button[] rest)
    {
        var keyboard = ui.GetComponent<ScreenNavigator>();
        var tv = ui.GetComponent<TvLayout>();
        if (keyboard is null || tv is null)
            return;
        var ring = content.Sprite(InterfaceNames.PillRing);
        foreach (var b in plays)
            b.GameObject.AddComponent<FocusRing>(f => f.ring = ring);
        foreach (var b in rest)
            b.GameObject.AddComponent<FocusRing>(f => f.ring = ring);
        var close = rest[^1];
        var screen = new NavScreen
        {
            name = "missions",
            marker = root,
            back = close.Invoke,
            widgets = [.. plays, close],
            left = snap.PreviousScreen,
            right = snap.NextScreen,
        };
        // Goes just before the end screen's entry: with "gameover" at 3, this takes 3 and pushes
        // it to 4. If there is none, it goes to the end. Above is asked only after this, with the
        // screen already listed.
        int at = keyboard.screens.FindIndex(x => x.name == "gameover");
        keyboard.screens.Insert(at < 0 ? keyboard.screens.Count : at, screen);
        var above = TvNavigation.Above(keyboard, screen);
        // The remote's entries are the pages' play buttons and Back (all a locked page has to press); its
        // left and right page the list, back is the back key.
        InterfaceWidget[] entries = [.. plays, close];
        TvOs_ScreenManager remote;
        tv.navigators.Add(remote = root.AddComponent<TvOs_ScreenManager>(n =>
        {
            // Objects and methods pair up by index, each entry with the handler called by name;
            // nameof keeps those names right through a rename.
            n.objects = Array.ConvertAll(entries, e => TvNavigation.Pulse(e.GameObject));
            n.methods = Array.ConvertAll(entries, _ => nameof(TvOs_ScreenManager.pressEntry));
            n.isLowLevel = true;
            n.highLevelObjects = [.. above];
            n._PlManager = player;
            n.uiCam = scene.FindIncludingInactive("UI Camera")?.GetComponent<Camera>();
            n.highlight = keyboard;
        }));
        // Build adds WorldPages to the root before calling AddKeys, so it is found here and can be
        // given both navigators, which did not exist when it was made.
        if (root.GetComponent<WorldPages>() is { } pages)
        {
            pages.remote = remote;
            pages.keyboard = keyboard;
        }

        if (keyboard.screens.Find(x => x.name == "menu") is { } menu)
        {
            // Right after Play, so Tab reaches it next.
            var list = menu.widgets.ToList();
            // Index 1 is right after the first entry; Math.Min turns it into 0 for an empty list,
            // where inserting at 1 would throw.
            list.Insert(Math.Min(1, list.Count), open);
            menu.widgets = [.. list];
            if (menu.marker?.GetComponent<TvOs_ScreenManager>() is { } menuTv)
            {
                var objs = menuTv.objects.ToList();
                var methods = menuTv.methods.ToList();
                // One position serves both lists. Inserting at different places would pair the
                // menu's entries with the wrong handlers.
                int place = Math.Min(1, objs.Count);
                objs.Insert(place, TvNavigation.Pulse(open.GameObject));
                methods.Insert(place, nameof(TvOs_ScreenManager.pressEntry));
                menuTv.objects = [.. objs];
                menuTv.methods = [.. methods];
            }
        }
    }

    // Under the end screen's scores: the world's name, then its three tasks one after another.
    private static void BuildGameOverRows(Scene scene, GameContent content, Camera cam, UI_Manager ui, MissionManager manager)
    {
        // The first end screen object is taken as the card that holds the rows; with none there is
        // nowhere to put them, and the manager's GameOverTexts stays unset.
        if (ui.gameOverObjects.Length == 0)
            return;
        var card = ui.gameOverObjects[0];
        var w = new HudWidgets(new HudKit(scene, content, cam, null));
        var texts = w.Kit.Child("GameOverTexts", card, new Vector2(0, -0.35f));
        // The rows come first, so they are children 0 to 2 of the texts object and the two
        // headings are 3 and 4. They step down by 0.55: 0, -0.55 and -1.1.
        for (int i = 0; i < 3; i++)
        {
            var row = w.Kit.Child("TaskRow", texts, new Vector2(0, -i * 0.55f));
            var title = w.FitLabel("Task", row.Transform, "", 0.36f, new Vector2(-3.0f, 0), Palette.Ink, 4.8f, 36);
            title.Alignment = TextAlign.Left;
            // A child of the title, so it hides and pulses with it. Its x counts from the title:
            // -3.0 + 6.0 puts its right edge at 3.0, mirroring the title's left edge.
            var progress = w.FitLabel("Progress", title.Transform, "", 0.38f, new Vector2(6.0f, 0), Palette.Ink, 1.3f, 36);
            progress.Alignment = TextAlign.Right;
            var pulse = AnimationClip.Create("done", 0.6f, loop: true)
                .WithInterpolation(Interpolation.Smooth)
                .Scale("", (0f, Vector3.One), (0.3f, new Vector3(1.04f, 1.04f, 1)), (0.6f, Vector3.One))
                .Build();
            title.GameObject.AddComponent<Animator>(a => a.Controller = HazardTemplates.Looping("done", pulse));
            row.SetActive(false);
        }
        var heading = w.FitLabel("MissionsHeading", texts.Transform, "MISSIONS", 0.36f, new Vector2(0, 0.5f), Palette.Orange, 6f, 36);
        heading.GameObject.AddComponent<LocalizedText>();
        // Shares its place with the heading above, so the two would overlap if shown together;
        // both start hidden, like the rows.
        var after = w.FitLabel("WorldHeading", texts.Transform, "", 0.36f, new Vector2(0, 0.5f), Palette.Orange, 6f, 36);
        after.GameObject.AddComponent<SetLevelNameText>(t => t.manager = manager);
        heading.GameObject.SetActive(false);
        after.GameObject.SetActive(false);
        manager.GameOverTexts = texts.Transform;
        // The course has no revive on its end screen: the rows take its place.
        if (ui._ReviveButton is { } offer)
            offer.SetActive(false);
        texts.AddComponent<GameOverTaskRows>(r => r.manager = manager);
    }
}
