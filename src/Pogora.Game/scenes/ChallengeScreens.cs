/*
 * Assembles the challenge list, the score book with its name prompt and the run history out of
 * widgets, and ties them to the player, the UI manager and the scene's services. Build is the way
 * in: it registers fallback services where the host gave none, makes the list, the history and the
 * book, then wires what needs those objects to exist, such as the keyboard screens. The private
 * builders each make a root object, hang widgets on it and return the object or component that the
 * caller stores. All widget sets draw through the same UI camera and differ in Layer: 40 for the
 * list and menu buttons, 70 for the book, 80 for the history and 85 for the name prompt, so a card
 * opened from another lies above it.
 */
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Builds the challenge list (six level pages, the padlock and its unlock animation, the play
/// button), the leaderboard and achievement screens, the menu buttons that open them and the game
/// service components of the player.
/// </summary>
public static class ChallengeScreens
{
    /// <summary>
    /// Sixteen ids with two users: MyAchievement gets a clone, so a write to its platformIDs does
    /// not reach this array, while the score book holds the array itself.
    /// </summary>
    private static readonly string[] AchievementIds =
    [
        "score_50", "score_100", "score_200", "score_250", "score_300", "score_500",
        "coins_200", "coins_400", "coins_500", "coins_800", "coins_1000",
        "deaths_10", "deaths_500", "platforms_10000", "boost_100", "all_levels",
    ];

    /// <summary>
    /// The board id given to MySocial. The mode parameter of Build has the same text as its default
    /// but goes only to the score book, so changing one leaves the other as it was.
    /// </summary>
    private const string Leaderboard = "endless";
    /// <summary>
    /// Size of the level picture, shared by every page and by the overlay that darkens it. The
    /// frame adds 0.3 to each side length, giving 3.9 by 3.9, so a rim of 0.15 shows all round.
    /// </summary>
    private static readonly Vector2 IconSize = new(3.6f, 3.6f);
    /// <summary>
    /// Centre of the level picture. The overlay and padlock are placed from it and the arrow
    /// buttons take its height, so moving it moves them all together.
    /// </summary>
    private static readonly Vector2 IconAt = new(0, 1.4f);

    /// <summary>
    /// The scene must already hold an object named "UI Camera" with a Camera, and the player must
    /// carry PlayerData, because both are used without a null check. The menu's mainScreenObjects
    /// must be set before the call, as the button row is appended to them. The returned checker
    /// sits on an inactive object.
    /// </summary>
    public static ChallengeChecker Build(Scene scene, GameContent content, PlayerManager player, UI_Manager ui, string mode = "endless")
    {
        var cam = scene.FindIncludingInactive("UI Camera")!.GetComponent<Camera>()!;
        var terms = GameTerms.For(scene.Engine);
        GameTerms.Restore(terms, scene.Engine.Store);
        // Without a service from the host the scores still have a home: one kept for this session.
        if (scene.Engine.Services.TryGet<IGameService>() is null)
            scene.Engine.Services.Set<IGameService>(new LocalScoreBook(scene.Engine.Services.TryGet<IClock>() ?? new SystemClock()));

        // Made before the achievements, the score book and the menu buttons, because each of them
        // is handed this one instance.
        var social = scene.CreateObject("Social").AddComponent<MySocial>(s => s.platformLeaderboardID = Leaderboard);
        player.GameObject.AddComponent<MyAchievement>(a =>
        {
            a._mySocial = social;
            a.platformIDs = (string[])AchievementIds.Clone();
        });
        player._MySocial = social;

        var kit = new HudWidgets(new HudKit(scene, content, cam, null)) { Layer = 40 };
        var checker = BuildChallengeList(scene, kit, player, ui);
        // Closes a loop: the checker received this PlayerData while it was built, and only now is
        // there a checker for the data to point back to.
        player.GetComponent<PlayerData>()!.chChecker = checker;
        // Replaces whatever the array held, whereas BuildMenuButtons extends mainScreenObjects.
        ui.challengeObjects = [checker.GameObject];

        // The history comes before the book because the book's HISTORY button is bound to
        // history.Open while the book is being built.
        var history = ScreenHistory.Build(new HudWidgets(new HudKit(scene, content, cam, null)) { Layer = 80 });
        // Without a score server the online boards stay out of sight and nothing is sent.
        if (scene.Engine.Services.TryGet<IOnlineBoards>() is null)
            scene.Engine.Services.Set<IOnlineBoards>(new NoOnlineBoards());
        var book = BuildScoreBook(new HudWidgets(new HudKit(scene, content, cam, null)) { Layer = 70 }, social, AchievementIds, history);
        // The other half of that mutual link has to wait until the book exists.
        history.returnTo = book.GameObject;
        ScreenHistory.AddKeys(ui, history);
        TvNavigation.AddHistory(ui, player, history);
        book.mode = mode;
        // The prompt is created as a child of the book, so it needs the book first, and
        // AddKeyboardScreens below needs namePrompt to be filled in.
        book.namePrompt = BuildNamePrompt(new HudWidgets(new HudKit(scene, content, cam, null)) { Layer = 85 }, book);
        TvNavigation.AddScoreBook(content, ui, player, book);
        book.Attach();
        // Runs after TvNavigation.AddScoreBook, since it looks for a TvOs_ScreenManager on the
        // book and drops any keyboard screen already registered with the book as its marker.
        AddKeyboardScreens(scene, book);
        BuildMenuButtons(kit, ui, social);
        // Both roots stay active while they are wired and are hidden as the last step. The name
        // prompt was switched off by its own builder, so showing the book does not bring up the
        // prompt with it.
        checker.GameObject.SetActive(false);
        book.GameObject.SetActive(false);
        return checker;
    }

    /// <summary>
    /// The checker is added to the root before any widget, because the play button, the arrows, the
    /// padlock and the extras all take a reference to it or to its methods.
    /// </summary>
    private static ChallengeChecker BuildChallengeList(Scene scene, HudWidgets kit, PlayerManager player, UI_Manager ui)
    {
        var root = kit.Kit.Anchored("ChallengeScreen", new Vector2(0.5f, 0.5f), Vector2.Zero);
        var checker = root.AddComponent<ChallengeChecker>(c =>
        {
            c.pData = player.GetComponent<PlayerData>();
            // A copy, so a change the checker makes to its targets does not alter the tuning
            // table.
            c.progressList = (int[])EndlessTuning.ChallengeTargets.Clone();
        });
        kit.DarkBackdrop(root.Transform);
        kit.SizedCard("Panel", root.Transform, new Vector2(0, -0.3f), new Vector2(8.2f, 11.4f));
        kit.TermLabel("ChallengesTitle", root.Transform, "Challenges", 0.8f, new Vector2(0, 4.6f), Palette.Ink, 7.4f);

        for (int i = 0; i < ChallengeChecker.LevelCount; i++)
        {
            // Keys, page names and array slots all count from zero, so the first level uses the
            // number 0. The three arrays are filled by index and must already have LevelCount
            // slots.
            checker.worldTranslationKeys[i] = "World" + NumberText.Of(i);
            checker.challengeTranslationKeys[i] = "Challenge" + NumberText.Of(i);
            checker.challenges[i] = BuildPage(scene, kit, root.Transform, i);
        }

        // One overlay, one padlock, one reward text and one play button serve all the levels: they
        // are children of the screen root and not of a page, so they stay in place while the pages
        // change.
        checker.iconOverlay = kit.Stretched("IconOverlay", root.Transform, "white", IconAt, IconSize,
            Palette.Ink.WithAlpha(0.6f), 5);
        checker.padLock = BuildPadlock(kit, root.Transform, checker);
        checker.rewardText = kit.FitLabel("Reward", root.Transform, "", 0.46f, new Vector2(0, -3.35f), Palette.Orange, 7f);
        checker.playButton = kit.FlatButton("PlayLevel", root.Transform, "Play", new Vector2(0, -4.55f), new Vector2(4.2f, 1.3f),
            Palette.Teal, checker.PlayThisLevel);
        BuildExtras(kit, root, checker);
        kit.FlatButton("PrevLevel", root.Transform, "<", new Vector2(-3.2f, IconAt.Y), new Vector2(1.1f, 1.3f),
            Palette.Orange, () => checker.browseChallenges(-1));
        kit.FlatButton("NextLevel", root.Transform, ">", new Vector2(3.2f, IconAt.Y), new Vector2(1.1f, 1.3f),
            Palette.Orange, () => checker.browseChallenges(1));
        kit.FlatButton("CloseChallenges", root.Transform, "Back", new Vector2(0, -6.9f), new Vector2(4.2f, 1.2f),
            Palette.Orange, () => Close(ui, player));
        return checker;
    }

    // The progress bar under the progress text, and a dot per level near the card's foot.
    private static void BuildExtras(HudWidgets kit, GameObject root, ChallengeChecker checker)
    {
        // Track and fill have the same centre and size, and the fill's sorting order is one
        // higher, so the track is seen only where the fill is not drawn. Changing the size of one
        // means changing the other.
        var barAt = new Vector2(0, -2.6f);
        var track = kit.Kit.Child("ProgressTrack", root.Transform, barAt);
        track.AddComponent<FillImage>(f =>
        {
            f.Sprite = kit.Kit.Content.Sprite("panel");
            f.Size = new Vector2(5.6f, 0.36f);
            f.Color = Palette.Ink.WithAlpha(0.25f);
            f.SortingLayerName = "UI";
            f.SortingOrder = kit.Layer + 6;
        });
        var fill = kit.Kit.Child("ProgressFill", root.Transform, barAt).AddComponent<FillImage>(f =>
        {
            f.Sprite = kit.Kit.Content.Sprite("panel");
            f.Size = new Vector2(5.6f, 0.36f);
            f.SortingLayerName = "UI";
            f.SortingOrder = kit.Layer + 7;
        });
        // The 2.5 centres a row of six: dot 0 lies at (0 - 2.5) * 0.6 = -1.5 and dot 5 at 1.5.
        // Another level count needs another middle, (count - 1) / 2.
        var dots = new SpriteRenderer[ChallengeChecker.LevelCount];
        for (int i = 0; i < dots.Length; i++)
            dots[i] = kit.Stretched("PageDot", root.Transform, "circle", new Vector2((i - 2.5f) * 0.6f, -5.5f), new Vector2(0.26f, 0.26f),
                Color.White, 7).GetComponent<SpriteRenderer>()!;
        root.AddComponent<ChallengeCardExtras>(e =>
        {
            e.checker = checker;
            e.bar = fill;
            e.dots = dots;
        });
    }

    // The list opened from the menu goes back to the menu; after a run, back to the end screen.
    private static void Close(UI_Manager ui, PlayerManager player)
    {
        // The player's death flag tells the two ways in apart. The early return keeps the menu's
        // objects from being switched on over the end screen.
        if (player.isDead)
        {
            ui.challengeOpen();
            return;
        }
        ui.challengeClose();
        ui.setObjects(ui.mainScreenObjects, true);
    }

    private static Transform BuildPage(Scene scene, HudWidgets kit, Transform root, int level)
    {
        // The tree is page, then Level, then Icon and Texts. The caller gets the transform of the
        // inner Level panel, while the active flag is set on the page above it, so code that shows
        // a level has to reach the panel's parent.
        var page = kit.Kit.Child("Page" + NumberText.Of(level), root, Vector2.Zero);
        var panel = kit.Kit.Child("Level", page.Transform, Vector2.Zero);
        var icon = kit.Kit.Child("Icon", panel.Transform, IconAt);
        // The remainder reuses themes from the start when there are more levels than themes: with
        // four themes, level 5 would take index 1.
        string theme = EndlessWorld.Themes[level % EndlessWorld.Themes.Length];
        kit.RoundedBox("Frame", icon.Transform, Vector2.Zero, IconSize + new Vector2(0.3f, 0.3f), Palette.Ink, 2, 0.25f);
        kit.Stretched("Far", icon.Transform, "far." + theme, Vector2.Zero, IconSize, Color.White, 3);
        kit.Stretched("Platform", icon.Transform, "platform." + theme, new Vector2(0, -0.9f), new Vector2(2.2f, 0.7f), Color.White, 4);
        var texts = kit.Kit.Child("Texts", panel.Transform, Vector2.Zero);
        kit.FitLabel("Description", texts.Transform, "", 0.42f, new Vector2(0, -1.05f), Palette.Ink, 7.2f)
            .GameObject.AddComponent<UpdateTextOnLocalize>();
        kit.FitLabel("Progress", texts.Transform, "", 0.62f, new Vector2(0, -2.0f), Palette.Ink, 7f);
        kit.FitLabel("Name", texts.Transform, "", 0.62f, new Vector2(0, 3.65f), Palette.Orange, 7f);
        // Only the first page starts visible, so the pages, which share one position, do not show
        // on top of each other.
        page.SetActive(level == 0);
        _ = scene;
        return panel.Transform;
    }

    private static GameObject BuildPadlock(HudWidgets kit, Transform root, ChallengeChecker checker)
    {
        var gold = Palette.Gold;
        var lockObj = kit.Stretched("PadLock", root, "panel", IconAt + new Vector2(0, -0.3f), new Vector2(1.6f, 1.25f), gold, 8);
        // The body is sized through its scale, which its children inherit. With a body scale of 2
        // by 0.5, sy is 2, so the shackle's offset of 0.7 is stored as 1.4 and comes out as 0.7
        // again once the body scales it.
        float sx = 1 / lockObj.Transform.LocalScale.X, sy = 1 / lockObj.Transform.LocalScale.Y;
        // The shackle and keyhole are children of the scaled body; their own scale undoes it.
        var shackle = kit.Kit.Child("Shackle", lockObj.Transform, new Vector2(0, 0.7f * sy));
        shackle.Transform.LocalScale = new Vector3(sx, sy, 1);
        // The ring is a gold disc with a smaller disc over it in the overlay's colour, leaving a
        // band of (1.2 - 0.62) / 2 = 0.29. Both sort below the body's 8, so the body hides their
        // lower part and an arch remains.
        kit.Stretched("Ring", shackle.Transform, "circle", Vector2.Zero, new Vector2(1.2f, 1.2f), gold, 6);
        kit.Stretched("Hole", shackle.Transform, "circle", Vector2.Zero, new Vector2(0.62f, 0.62f), Palette.Ink.WithAlpha(0.6f), 7);
        var hole = kit.Kit.Child("Keyhole", lockObj.Transform, Vector2.Zero);
        hole.Transform.LocalScale = new Vector3(sx, sy, 1);
        kit.Stretched("Dot", hole.Transform, "circle", Vector2.Zero, new Vector2(0.32f, 0.32f), Palette.Ink, 9);

        // The resting scale and shackle position are read after the layout is done, so the clips
        // below start from the real values and follow any change to the sizes above.
        var scale = lockObj.Transform.LocalScale;
        var clear = gold.WithAlpha(0);
        var shacklePos = shackle.Transform.LocalPosition;
        // The body shakes until 0.5 s, the shackle lifts until 0.75 s, and the lock swells to 1.25
        // times its size by 0.95 s, then to 1.6 times while everything fades out by 1.3 s. The
        // event fires at that last moment, so checkNextUnlocked runs when the lock can no longer
        // be seen. Paths are relative to the padlock, with the empty path meaning its body, so
        // renaming a child means changing its path here too.
        var unlock = AnimationClip.Create("Unlock", 1.3f)
            .Rotation("", (0f, 0f), (0.1f, -12f), (0.2f, 12f), (0.3f, -10f), (0.4f, 8f), (0.5f, 0f))
            .Position("Shackle", (0.5f, shacklePos), (0.75f, shacklePos + new Vector3(0, 0.45f * sy, 0)))
            .Scale("", (0.75f, scale), (0.95f, scale * 1.25f), (1.3f, scale * 1.6f))
            .SpriteColor("", (0.95f, gold), (1.3f, clear))
            .SpriteColor("Shackle/Ring", (0.95f, gold), (1.3f, clear))
            .SpriteColor("Shackle/Hole", (0.95f, Palette.Ink.WithAlpha(0.6f)), (1.3f, Palette.Ink.WithAlpha(0)))
            .SpriteColor("Keyhole/Dot", (0.95f, Palette.Ink), (1.3f, Palette.Ink.WithAlpha(0)))
            .Event(1.3f, nameof(ChallengeAnimEvent.checkNextUnlocked))
            .Build();
        // Holds resting values for the parts the unlock clip leaves lifted or transparent, so
        // entering this state lowers the shackle and makes the ring, hole and keyhole visible
        // again.
        var still = AnimationClip.Create(ChallengeAnimEvent.IdleState, 0.1f)
            .Position("Shackle", (0f, shacklePos))
            .SpriteColor("Shackle/Ring", (0f, gold))
            .SpriteColor("Shackle/Hole", (0f, Palette.Ink.WithAlpha(0.6f)))
            .SpriteColor("Keyhole/Dot", (0f, Palette.Ink))
            .Build();
        var controller = new AnimatorController("padlock");
        controller.AddTrigger(ChallengeAnimEvent.UnlockTrigger);
        controller.DefaultState = controller.AddState(ChallengeAnimEvent.IdleState, still);
        // The trigger can start the unlock from any state. No transition out of Unlock is added
        // here, so going back to idle has to be asked for by name.
        controller.AddAnyStateTransition(controller.AddState("Unlock", unlock)).When(ChallengeAnimEvent.UnlockTrigger);
        lockObj.AddComponent<Animator>(a => a.Controller = controller);
        // Sits on the same object as the Animator, where the clip's event finds its method, and
        // passes the call on through chChecker.
        lockObj.AddComponent<ChallengeAnimEvent>(e => e.chChecker = checker);
        return lockObj;
    }

    private static void BuildMenuButtons(HudWidgets kit, UI_Manager ui, MySocial social)
    {
        // One row along the top of the menu: the level list, the top ten and the achievements.
        var row = kit.Kit.Anchored("ServiceButtons", new Vector2(0.5f, 1f), new Vector2(0, -1.0f));
        // At 2.8 wide and 2.9 apart, neighbouring buttons keep a gap of 0.1, so a wider button
        // needs wider spacing.
        var size = new Vector2(2.8f, 1.1f);
        var buttons = new[]
        {
            kit.FlatButton("ChallengesButton", row.Transform, "ChallengesButton", new Vector2(-2.9f, 0), size, Palette.Teal, ui.challengeOpen),
            kit.FlatButton("Leaderboard", row.Transform, "LeaderboardButton", Vector2.Zero, size, Palette.Orange, social.ShowLeaderboard),
            kit.FlatButton("Achievements", row.Transform, "AchievementsButton", new Vector2(2.9f, 0), size, Palette.Orange, social.ShowAchievement),
        };
        // One size for the row, the one the longest word needs.
        row.AddComponent<SameTextSize>(t => t.labels = Array.ConvertAll(buttons, b => b.GetComponentInChildren<TextRenderer>()!));
        // Joining the menu's own objects makes the row appear and vanish with the menu, including
        // when Close switches them back on.
        ui.mainScreenObjects = [.. ui.mainScreenObjects, row];
    }

    private static ScoreBookScreen BuildScoreBook(HudWidgets kit, MySocial social, string[] ids, RunHistoryScreen history)
    {
        var root = kit.Kit.Anchored("ScoreBookScreen", new Vector2(0.5f, 0.5f), Vector2.Zero);
        var screen = root.AddComponent<ScoreBookScreen>(s =>
        {
            s.social = social;
            s.achievementIds = ids;
        });
        kit.DarkBackdrop(root.Transform);
        kit.SizedCard("Panel", root.Transform, new Vector2(0, 0.1f), new Vector2(8.2f, 12.4f));
        screen.title = kit.FitLabel("ScoreBookTitle", root.Transform, "", 0.8f, new Vector2(0, 5.3f), Palette.Ink, 7.4f);
        // These arrays run in parallel: index i means the same row in each, and they have to keep
        // one length.
        screen.names = new TextRenderer[ScoreBookScreen.Rows];
        screen.values = new TextRenderer[ScoreBookScreen.Rows];
        screen.ranks = new TextRenderer[ScoreBookScreen.Rows];
        screen.discs = new SpriteRenderer[ScoreBookScreen.Rows];
        screen.pictures = new SpriteRenderer[ScoreBookScreen.Rows];
        screen.rows = new Transform[ScoreBookScreen.Rows];
        // Only the first ten rows get a watch button. AddKeyboardScreens uses every entry without
        // a null check, so Rows must not fall below ten.
        screen.watchRows = new GameObject[10];
        for (int i = 0; i < ScoreBookScreen.Rows; i++)
        {
            // Rows step down by 0.68 from 4.4, so row 9 starts at 4.4 - 6.12 = -1.72. Everything
            // in a row is its child, so moving the row's transform carries the lot.
            var row = kit.Kit.Child("Row", root.Transform, new Vector2(0, 4.4f - i * 0.68f)).Transform;
            screen.rows[i] = row;
            screen.discs[i] = kit.Stretched("Disc", row, "circle", new Vector2(-3.3f, 0), new Vector2(0.72f, 0.72f), Color.White, 6)
                .GetComponent<SpriteRenderer>()!;
            screen.ranks[i] = kit.FitLabel("Rank", row, "", 0.4f, new Vector2(-3.3f, 0), Palette.Ink, 0.7f);
            // Shares the disc's centre but is smaller, 0.5 against 0.72, which leaves a rim of
            // 0.11 of the disc round the picture.
            screen.pictures[i] = kit.Stretched("Picture", row, "circle", new Vector2(-3.3f, 0), new Vector2(0.5f, 0.5f), Color.White, 7)
                .GetComponent<SpriteRenderer>()!;
            screen.names[i] = kit.FitLabel("Name", row, "", 0.4f, new Vector2(-2.75f, 0), Palette.Ink, 4.9f);
            screen.names[i].Alignment = TextAlign.Left;
            screen.values[i] = kit.FitLabel("Value", row, "", 0.42f, new Vector2(3.6f, 0), Palette.Orange, 1.6f);
            screen.values[i].Alignment = TextAlign.Right;
            if (i < screen.watchRows.Length)
                screen.watchRows[i] = BuildWatchRow(kit, row, screen, i);
        }
        // Under the tenth row, not beside it.
        screen.note = kit.FitLabel("Note", root.Transform, "", 0.42f, new Vector2(0, -5.78f), Palette.Ink, 7f);
        var art = kit.Kit.Content;
        // The pictures stand in the order in which the id groups first appear in AchievementIds:
        // score, coins, deaths, platforms, boost and all levels. Keep the two orders in step.
        screen.achievementArt = [art.Sprite(InterfaceNames.Icon("star")), art.Sprite("coin.0"), art.Sprite("hazard.saw"),
            art.Sprite("platform.forest"), art.Sprite("power.1"), art.Sprite(InterfaceNames.Icon("play"))];
        kit.FlatButton("CloseScores", root.Transform, "Back", new Vector2(-2.05f, -7.0f), new Vector2(3.7f, 1.2f), Palette.Orange, screen.Close);
        kit.FlatButton("HistoryButton", root.Transform, "HISTORY", new Vector2(2.05f, -7.0f), new Vector2(3.7f, 1.2f), Palette.Teal, history.Open);

        // This machine's board, the world's and today's, under the title; shown only with a score server.
        var tabs = kit.Kit.Child("BoardTabs", root.Transform, new Vector2(0, 4.35f));
        var tabSize = new Vector2(2.45f, 0.8f);
        // Each pair joins a tab's label to the board it opens. The tab's place comes from its
        // position here, while its object name and its action come from the board number.
        var boards = new[] { ("BoardLocal", ScoreBookScreen.LocalBoard), ("BoardEveryone", ScoreBookScreen.WorldBoard), ("BoardToday", ScoreBookScreen.TodayBoard) };
        screen.tabFills = new SpriteRenderer[boards.Length];
        var tabLabels = new TextRenderer[boards.Length];
        for (int i = 0; i < boards.Length; i++)
        {
            // Copied into a variable of its own for each pass, because the click handler runs long
            // after the loop. A handler that read i would find it at 3, past the end of the array.
            int board = boards[i].Item2;
            // The offsets are -2.6, 0 and 2.6, and with tabs 2.45 wide that leaves gaps of 0.15.
            // The (i - 1) centres exactly three tabs.
            var tab = kit.FlatButton("Tab" + board, tabs.Transform, boards[i].Item1, new Vector2((i - 1) * 2.6f, 0), tabSize, Palette.Teal,
                () => screen.ShowBoard(board));
            // Relies on the child path that FlatButton builds. If that path changes, Find has
            // nothing to return and building the book fails here.
            screen.tabFills[i] = tab.Transform.Find("Face/Fill")!.GameObject.GetComponent<SpriteRenderer>()!;
            tabLabels[i] = tab.GetComponentInChildren<TextRenderer>()!;
        }
        tabs.AddComponent<SameTextSize>(t => t.labels = tabLabels);
        screen.boardTabs = tabs;
        tabs.SetActive(false);
        // The kept replays, a tap from the scores they made (where the host keeps replays).
        var engine = root.Scene!.Engine;
        // The replay service is looked up at each tap and not now, so one registered later is
        // still found, and without one the tap does nothing.
        var replays = kit.Round("ScoresReplays", "video", HudPlace.In(root, 3.35f, 5.95f), Palette.Teal,
            () => engine.Services.TryGet<IReplayTheater>()?.OpenList());
        replays.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        replays.GameObject.AddComponent<ShownWithReplays>(r => r.list = true);
        return screen;
    }

    // The keys go to the top-most card: the name prompt types (Escape puts it off), the top ten takes the
    // arrows and Enter for its buttons, and neither lets a key reach the menu beneath.
    private static void AddKeyboardScreens(Scene scene, ScoreBookScreen book)
    {
        // A scene without a navigator has no keyboard screens to register, so the whole step is
        // skipped, the change to the remote's list included.
        if (scene.FindObjectOfType<ScreenNavigator>(includeInactive: true) is not { } nav)
            return;
        var prompt = book.namePrompt!;
        // Placed ahead of the book because the prompt is the book's child: while the prompt shows,
        // the book's marker is active as well. It lists no widgets, only the action for going
        // back.
        nav.screens.Insert(0, new NavScreen { name = "playername", marker = prompt.GameObject, back = prompt.Close });
        // Over the prompt the book's remote gives way: its highlight would show through the prompt's middle.
        if (book.GetComponent<TvOs_ScreenManager>() is { } remote)
            remote.highLevelObjects = [.. remote.highLevelObjects, prompt.GameObject];
        var widgets = new List<InterfaceWidget>();
        // The names must match those given in BuildScoreBook. A name that is not found, or has no
        // Button, is passed over without an error, so a renamed button would quietly drop out of
        // the keyboard's reach.
        foreach (var name in new[] { "CloseScores", "HistoryButton", "ScoresReplays" })
            if (book.Transform.Find(name)?.GameObject.GetComponent<Button>() is { } button)
                widgets.Add(button);
        foreach (var tab in book.boardTabs!.Transform.Children)
            widgets.Add(tab.GameObject.GetComponent<Button>()!);
        // The list is made once, while these lines are still hidden, so it holds all of them
        // whether or not they have a replay to show.
        foreach (var line in book.watchRows)
            widgets.Add(line.GetComponent<Button>()!);
        // One keyboard screen for the book: this one, with the boards' tabs and lines, stands for the one the remote's layout made.
        nav.screens.RemoveAll(x => x.marker == book.GameObject);
        // Index 1 is sure to exist, since the prompt was put at 0 and the removal above spares it,
        // its marker being a different object.
        nav.screens.Insert(1, new NavScreen { name = "scores", marker = book.GameObject, widgets = [.. widgets], back = book.Close });
    }

    // The whole line is the button, marked by a small play sign between the name and the score.
    private static GameObject BuildWatchRow(HudWidgets kit, Transform row, ScoreBookScreen screen, int line)
    {
        // The button covers the row but holds only the play sign; the rank, name and score are its
        // siblings. PressedVisual is the Face, so the press effect is aimed at the sign and leaves
        // the texts alone.
        var go = kit.Kit.Child("Watch", row, Vector2.Zero);
        var size = new Vector2(7.8f, 0.86f);
        var face = kit.Kit.Child("Face", go.Transform, Vector2.Zero);
        kit.Stretched("Sign", face.Transform, InterfaceNames.Icon("play"), new Vector2(2.45f, 0), new Vector2(0.36f, 0.36f), Palette.Teal, 9);
        go.AddComponent<Button>(b =>
        {
            b.Size = size;
            b.PressedVisual = face.Transform;
        }).OnClick.AddListener(() => screen.Watch(line));
        // Hidden from the start, so a row offers no replay until other code switches its button
        // on.
        go.SetActive(false);
        return go;
    }

    private static PlayerNamePrompt BuildNamePrompt(HudWidgets kit, ScoreBookScreen book)
    {
        var root = kit.Kit.Child("NamePrompt", book.Transform, Vector2.Zero);
        // Added before the widgets, because the two buttons bind to its Confirm and Close methods
        // as they are made.
        var prompt = root.AddComponent<PlayerNamePrompt>();
        kit.DarkBackdrop(root.Transform);
        kit.SizedCard("Panel", root.Transform, new Vector2(0, 0.3f), new Vector2(7.6f, 6.4f));
        kit.TermLabel("Title", root.Transform, "NameTitle", 0.7f, new Vector2(0, 2.7f), Palette.Ink, 6.8f);
        kit.TermLabel("Ask", root.Transform, "NameAsk", 0.34f, new Vector2(0, 1.85f), Palette.Ink, 6.8f);
        kit.Stretched("Field", root.Transform, "panel", new Vector2(0, 0.75f), new Vector2(6.6f, 1.1f), Palette.Ink.WithAlpha(0.12f), 6);
        prompt.typed = kit.FitLabel("Typed", root.Transform, "_", 0.62f, new Vector2(0, 0.75f), Palette.Ink, 6.2f);
        // The player's own typing goes here, so markup is turned off and characters such as angle
        // brackets show as typed instead of being read as formatting.
        prompt.typed.RichText = false;
        prompt.hint = kit.FitLabel("Hint", root.Transform, "", 0.32f, new Vector2(0, -0.3f), Palette.Ink.WithAlpha(0.7f), 6.8f);
        var size = new Vector2(3.2f, 1.1f);
        kit.FlatButton("Keep", root.Transform, "NameOk", new Vector2(-1.7f, -1.6f), size, Palette.Orange, prompt.Confirm);
        kit.FlatButton("Later", root.Transform, "NameLater", new Vector2(1.7f, -1.6f), size, Palette.Teal, prompt.Close);
        root.SetActive(false);
        return prompt;
    }
}
