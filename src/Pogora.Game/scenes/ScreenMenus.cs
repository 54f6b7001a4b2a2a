/*
 * Builds the main menu and the three cards that open over it: the quit prompt, the credits and the
 * settings, which in turn have the controls card built. The menu comes first, and some of its
 * buttons look up the quit and settings components only when pressed, since those are made later.
 * Each overlay builder raises the widget layer, builds and registers its card, hides it and puts
 * the layer back to 0. The UI manager and the shared HudScreens object receive the references that
 * open and close everything afterwards.
 */
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The main menu with its round buttons, the quit prompt, the credits and the settings screen.</summary>
internal static class ScreenMenus
{
    private static readonly Vector2 Centre = new(0.5f, 0.52f);

    // Overlays draw above every screen they open over.
    private const int OverlayLayer = 100;

    public static void Build(HudScreens s)
    {
        var w = s.W;
        var ui = s.Ui;
        // Title, tagline and best score all hang from this window fraction, and the buttons from a
        // lower one. Offsets within a group are fixed, so a window of another shape changes the
        // distance between the groups and not the spacing inside them.
        var top = new Vector2(0.5f, 0.8f);
        var title = w.Text("Title", "POGORA", 2.1f, HudPlace.At(top, Vector2.Zero), Palette.Gold, outline: true);
        var tagline = HudWidgets.Fit(HudScreens.Localized(w.Text("Tagline", "tap left or right to climb", 0.5f, HudPlace.At(top, new Vector2(0, -1.55f)), Color.White, true)), 8.4f);
        var bestCaption = HudScreens.Localized(w.Text("MenuBestCaption", "BEST", 0.5f, HudPlace.At(top, new Vector2(0, -2.45f)), Palette.Gold, true));
        var best = w.Text("MenuBest", "0", 0.9f, HudPlace.At(top, new Vector2(0, -3.25f)), Color.White, true);
        best.AddComponent<SetHighScoreText>();

        var low = new Vector2(0.5f, 0.42f);
        var play = w.Pill("PlayButton", "PLAY", HudPlace.At(low, new Vector2(0, 1.45f)), Palette.Orange, ui.PlayPressed, icon: "play");
        HudScreens.Localized(HudWidgets.PillLabel(play));
        var row = s.Kit.Anchored("MenuRow", low, new Vector2(0, -1.45f));
        // Both the settings screen and the list of menu objects are still unset at this point, so
        // the lambda reads them at the press. Passing their present values would hand over nulls.
        var settings = w.Round("SettingsButton", "gear", HudPlace.In(row, -3f, 0), Palette.Blue, () => s.Settings?.Open(ui.mainScreenObjects));
        var tutorial = w.Round("TutorialButton", "help", HudPlace.In(row, -1f, 0), Palette.Teal, ui.forceTutorial);
        var credits = w.Round("CreditsButton", "info", HudPlace.In(row, 1f, 0), Palette.Gold, ui.creditOpen);
        var shop = w.Round("ShopButton", "star", HudPlace.In(row, 3f, 0), Palette.Orange, ui.shopOpen);
        // Declared ahead of the pill because each needs the other: the pill's handler calls the
        // component, and the component can be added only once the pill exists.
        ModeSwitch? switcher = null;
        // The other way to play sits under Play, a size smaller: a choice, not the main action.
        var mode = w.Pill(ModeSwitch.ButtonName, "COURSE", HudPlace.At(low, new Vector2(0, 0.1f)), Palette.Teal, () => switcher?.Switch());
        mode.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
        switcher = mode.GameObject.AddComponent<ModeSwitch>();
        HudScreens.Localized(HudWidgets.PillLabel(mode));
        // The kept replays, beside the best they may hold (where the host keeps replays).
        var engine = title.Scene!.Engine;
        // The service is looked up at each press, so without one the button does nothing.
        var replays = w.Round("ReplaysButton", "video", HudPlace.At(top, new Vector2(2.2f, -2.9f)), Palette.Teal,
            () => engine.Services.TryGet<IReplayTheater>()?.OpenList());
        replays.Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
        // Marks this as the button for the kept list, unlike the end cards' watch buttons, which
        // leave the flag at its default.
        replays.GameObject.AddComponent<ShownWithReplays>(r => r.list = true);
        // Everything that makes up the menu, where the row stands for its four round buttons. A
        // new piece placed straight on the window must be added here, or it will not follow the
        // menu when this list is shown or hidden.
        ui.mainScreenObjects = [play.GameObject, title, tagline, bestCaption, best, row, mode.GameObject, replays.GameObject];

        BuildQuit(s);
        // The menu has no card, so the play button serves as the object that marks it as showing.
        s.AddNav("menu", play.GameObject, () => s.Back?.quitPopup(), play, settings, tutorial, credits, mode, replays, shop);
        BuildCredits(s);
        BuildSettings(s);
    }

    /// <summary>
    /// Uses two AndroidBack components: one on the card, which opens the prompt and quits, and one
    /// on the button holder, which only serves the answer to stay.
    /// </summary>
    private static void BuildQuit(HudScreens s)
    {
        var w = s.W;
        // Applies to the widgets made from here on, so it has to come before the card and be reset
        // at the end, or whatever is built next would land on the overlay layer.
        w.Layer = OverlayLayer;
        var card = w.Card("QuitPrompt", HudPlace.At(Centre, Vector2.Zero), small: true);
        w.Backdrop(card);
        HudWidgets.Fit(HudScreens.Localized(w.Text("QuitTitle", "QUIT?", 0.9f, HudPlace.In(card, 0, 0.85f), Palette.Ink)), ScreenRun.CardTextWidth);
        var back = card.AddComponent<AndroidBack>(b =>
        {
            b.quitPopUpUI = card;
            b._ui = s.Ui;
        });
        // The prompt's own buttons: quitting, and staying (which hides the prompt, the back key's parent).
        var holder = s.Kit.Child("QuitButtons", card, Vector2.Zero);
        // It must sit on a child of the card: dontQuit hides its object's parent, which from here
        // is the prompt itself.
        var stay = holder.AddComponent<AndroidBack>();
        var yes = w.Round("QuitYes", "close", HudPlace.In(holder, -1.2f, -0.55f), Palette.Red, back.quitGame);
        var no = w.Round("QuitNo", "play", HudPlace.In(holder, 1.2f, -0.55f), Palette.Teal, stay.dontQuit);
        // Read by the menu's back action, which opens the prompt through this component.
        s.Back = back;
        s.QuitPrompt = card;
        // The prompt's back action is the same quitPopup that the menu calls to open it, so that
        // method runs both with the prompt hidden and with it open. Staying is listed before
        // quitting.
        s.AddNav("quit", card, back.quitPopup, no, yes);
        card.SetActive(false);
        w.Layer = 0;
    }

    /// <summary>
    /// Lays the lines out from an array, one row each, and leaves room under them for the close
    /// button and an optional rating button.
    /// </summary>
    private static void BuildCredits(HudScreens s)
    {
        var w = s.W;
        w.Layer = OverlayLayer;
        var card = w.Card("Credits", HudPlace.At(Centre, Vector2.Zero));
        w.Backdrop(card);
        HudWidgets.Fit(HudScreens.Localized(w.Text("CreditsTitle", "CREDITS", 0.9f, HudPlace.In(card, 0, 2.85f), Palette.Ink)), ScreenRun.CardTextWidth);
        // The empty entry is a spacer that still takes up a row. With eight entries the last one
        // stands at 1.95 - 7 * 0.45 = -1.2; more lines would run down towards the close button at
        // -2.75.
        string[] lines = ["POGORA", "a one-touch climbing game", "v" + GameVersion.Text, "pictures, sounds and tune", "are all made by the game", "as it starts", "", "thank you for playing!"];
        for (int i = 0; i < lines.Length; i++)
        {
            var line = HudWidgets.Fit(w.Text("CreditsLine" + NumberText.Of(i), lines[i], i == 0 ? 0.6f : 0.4f,
                HudPlace.In(card, 0, 1.95f - i * 0.45f), Palette.Ink), ScreenRun.CardTextWidth);
            // The first line is the game's name and stays as it is, and the spacer has nothing to
            // translate.
            if (i > 0 && lines[i].Length > 0)
                HudScreens.Localized(line);
        }
        // Well clear of the last line.
        var close = w.Round("CreditsClose", "close", HudPlace.In(card, 0, -2.75f), Palette.Red, s.Ui.creditClose);
        s.Ui.creditObjects = [card];
        // May give back null, in which case close is the card's one button; otherwise the rating
        // button goes ahead of it.
        var rate = ScreenRating.AddRateButton(s, card, close);
        s.AddNav("credits", card, s.Ui.creditClose, rate is null ? [close] : [rate, close]);
        card.SetActive(false);
        w.Layer = 0;
    }

    /// <summary>
    /// The SettingsScreen component is made before the rows, because most of their handlers are its
    /// methods. The toggles are handed back to it, or to the UI manager for music and sound, once
    /// they exist.
    /// </summary>
    private static void BuildSettings(HudScreens s)
    {
        var w = s.W;
        var ui = s.Ui;
        w.Layer = OverlayLayer;
        var card = w.Card("Settings", HudPlace.At(Centre, Vector2.Zero));
        w.Backdrop(card);
        // On the always-shown interface root, so the stored language applies at start.
        var screen = ui.GameObject.AddComponent<SettingsScreen>(x => x.ui = ui);
        s.Settings = screen;
        // Long words shrink to stay clear of the close button and the switches.
        var title = HudScreens.Localized(w.Text("SettingsTitle", "SETTINGS", 0.85f, HudPlace.In(card, 0, 3.0f), Palette.Ink)).GetComponent<TextRenderer>()!;
        title.AutoSize = true;
        title.BoxWidth = 3.9f;

        // Rows a switch's height and a small gap apart, so no two switches touch and all seven fit the card.
        var music = Row(s, card, "MUSIC", 2.15f, false, t => ui.setMusic(t));
        // Music and sound go to the UI manager and pass false for onLooksActive; the three rows
        // below go to the settings screen and pass true. A new row should copy the flag from one
        // whose handler reads the toggle the same way.
        var sound = Row(s, card, "SOUND", 1.3f, false, t => ui.setSound(t));
        var focus = Row(s, card, "PAUSE WHEN AWAY", 0.45f, true, screen.SetFocusPause);
        var shake = Row(s, card, "LESS SHAKE", -0.4f, true, screen.SetReducedMotion);
        var analytics = Row(s, card, "ANALYTICS", -1.25f, true, screen.SetAnalytics);
        screen.analyticsToggle = analytics;
        ui.musicToggle = music;
        ui.soundToggle = sound;
        screen.focusPauseToggle = focus;
        screen.reducedMotionToggle = shake;

        // The language is a row like the others: its name on a small button that steps to the next.
        RowLabel(s, card, "LANGUAGE", -2.15f);
        var language = w.Pill("LanguageButton", "English", HudPlace.In(card, 1.95f, -2.15f), Palette.Blue, screen.NextLanguage);
        language.Transform.LocalScale = new Vector3(SmallPillScale, SmallPillScale, 1);
        // Left out of translation, as it shows a language's own name; the screen keeps the label
        // so that it can change the text.
        screen.languageLabel = HudWidgets.PillLabel(language).GetComponent<TextRenderer>();
        RowLabel(s, card, "CONTROLS", -3.05f);
        var controls = ScreenControls.Build(s, card);
        // Building the controls card ends by setting the layer to 0, so it is raised again here.
        // Without this the KEYS pill and the close button would be made on the base layer, unlike
        // the rest of their card.
        w.Layer = OverlayLayer;
        var keys = ScreenControls.SmallPill(s, "KeysButton", "KEYS", card, new Vector2(1.95f, -3.05f), SmallPillScale, Palette.Blue, controls.Open);
        var close = w.Round("SettingsClose", "close", HudPlace.In(card, 2.75f, 3.25f), Palette.Red, screen.Close);
        close.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1);
        ui.settingsObjects = [card];
        // Close comes first, then the rows from top to bottom; a new row needs its widget added
        // here at its place.
        s.AddNav("settings", card, screen.Close, close, music, sound, focus, shake, analytics, language, keys);
        card.SetActive(false);
        w.Layer = 0;
    }

    /// <summary>
    /// Shared by the LANGUAGE and KEYS pills so that the two match.
    /// </summary>
    private const float SmallPillScale = 0.5f;

    /// <summary>
    /// Starts at the card's left side and shrinks to 3.6 units, so even a long word ends near -2.85
    /// + 3.6 = 0.75, short of the controls centred around 2.
    /// </summary>
    private static GameObject RowLabel(HudScreens s, GameObject card, string term, float y)
    {
        var label = s.W.Text("Label" + term, term, 0.42f, HudPlace.In(card, -2.85f, y), Palette.Ink);
        var text = label.GetComponent<TextRenderer>()!;
        text.Alignment = TextAlign.Left;
        text.AutoSize = true;
        text.BoxWidth = 3.6f;
        HudScreens.Localized(label);
        return label;
    }

    /// <summary>
    /// Puts a label and a switch at one height and returns the toggle, which the caller must both
    /// store and list for navigation. The term also goes into the names of both objects, so it
    /// should differ from row to row.
    /// </summary>
    private static Toggle Row(HudScreens s, GameObject card, string term, float y, bool onLooksActive, Action<Toggle> changed)
    {
        RowLabel(s, card, term, y);
        var toggle = s.W.Switch("Switch" + term, HudPlace.In(card, 2.15f, y), onLooksActive, changed);
        toggle.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        return toggle;
    }
}
