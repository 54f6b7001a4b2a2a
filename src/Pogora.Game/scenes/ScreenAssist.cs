using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The assist speed on the interface root and its marks: under the power bar while the run plays,
/// and on a ribbon above the end cards, so an assisted score is never mistaken for a full-speed one.
/// </summary>
internal static class ScreenAssist
{
    // Above the card's top edge (the card is 7.4 tall), clear of its title.
    private const float RibbonY = 4.15f;

    public static AssistSpeed Build(HudScreens s, GameObject bar)
    {
        var w = s.W;
        var ui = s.Ui;
        var assist = Speed(s);
        var marks = new List<TextRenderer>
        {
            Mark(w, HudPlace.In(bar, 0, -0.75f), "AssistMarkRun", Color.White),
        };
        foreach (var card in new[] { ui.gameOverObjects, ui.highScoreObjects })
            if (card.Length > 0)
                marks.Add(Mark(w, HudPlace.In(card[0], 0, RibbonY), "AssistMark" + card[0].Name, Palette.Gold));
        assist.marks = [.. marks];
        // Beside the "best" caption, so it never runs into a long number.
        if (ui.mainScreenObjects.FirstOrDefault(o => o.Name == "MenuBestCaption") is { } best)
        {
            var tag = HudScreens.Localized(w.Text("MenuBestAssisted", "ASSISTED", 0.34f, HudPlace.In(best, 1.25f, 0f), Palette.Teal, outline: true));
            var text = tag.GetComponent<TextRenderer>()!;
            text.Alignment = TextAlign.Left;
            text.Enabled = false;
            assist.bestMark = text;
        }
        ui.GameObject.AddComponent<RunRecorder>(r =>
        {
            r.assist = assist;
            r.player = s.Player;
            r.ui = ui;
        });
        BuildCountdown(s);
        return assist;
    }

    // The count stands over the playfield's middle, under the score, large enough to read at a glance.
    private static void BuildCountdown(HudScreens s)
    {
        var w = s.W;
        var display = s.Kit.Anchored("ResumeCount", new Vector2(0.5f, 0.58f), Vector2.Zero);
        w.Stretched("Disc", display.Transform, "circle", Vector2.Zero, new Vector2(3.2f, 3.2f), Palette.Ink.WithAlpha(0.45f), 20);
        var number = w.Text("Number", "3", 2.6f, HudPlace.In(display, 0, 0.1f), Palette.Gold, outline: true);
        number.AddComponent<TextBump>(b => b.swell = 1.5f);
        s.Ui.resumeCount = s.Ui.GameObject.AddComponent<ResumeCountdown>(c =>
        {
            c.ui = s.Ui;
            c.display = display;
            c.number = number.GetComponent<TextRenderer>();
        });
        display.SetActive(false);
    }

    /// <summary>The one assist speed of the interface, made by whichever builder needs it first.</summary>
    public static AssistSpeed Speed(HudScreens s) =>
        s.Ui.assist ??= s.Ui.GameObject.AddComponent<AssistSpeed>(a => a.ui = s.Ui);

    private static TextRenderer Mark(HudWidgets w, HudPlace at, string name, Color color)
    {
        var go = w.Text(name, "ASSIST 80%", 0.5f, at, color, outline: true);
        var text = go.GetComponent<TextRenderer>()!;
        text.Enabled = false;
        return text;
    }

    // A slider sits between a sound row's name and its switch.
    private const float SliderX = 0.2f;
    private const float TrackWidth = 1.9f;
    private const float LabelWidth = 1.9f;

    /// <summary>
    /// A volume slider in the row of the switch named <paramref name="term"/>; its name shrinks to make room.
    /// <paramref name="apply"/> sets the mixer again from the stored switch and level.
    /// </summary>
    public static Button Slider(HudScreens s, GameObject card, string term, string storeKey, float y, Action apply)
    {
        var w = s.W;
        if (card.Transform.Find("Label" + term)?.GameObject.GetComponent<TextRenderer>() is { } label)
            label.BoxWidth = LabelWidth;
        var go = s.Kit.Child(term + "Volume", card, new Vector2(SliderX, y));
        w.RoundedBox("Track", go.Transform, Vector2.Zero, new Vector2(TrackWidth, 0.22f), Palette.Grey, 31, 0.11f);
        var fill = w.Stretched("Fill", go.Transform, "white", Vector2.Zero, new Vector2(TrackWidth, 0.22f), Palette.Teal, 32);
        var knob = s.Kit.Child("Knob", go, Vector2.Zero);
        w.Stretched("Edge", knob.Transform, "circle", Vector2.Zero, new Vector2(0.46f, 0.46f), Palette.Ink, 33);
        w.Stretched("Face", knob.Transform, "circle", Vector2.Zero, new Vector2(0.36f, 0.36f), Color.White, 34);
        var button = go.AddComponent<Button>(b => b.Size = new Vector2(TrackWidth + 0.4f, 0.7f));
        go.AddComponent<VolumeSlider>(v =>
        {
            v.storeKey = storeKey;
            v.button = button;
            v.interfaceCamera = s.Kit.Camera;
            v.fill = fill.Transform;
            v.knob = knob.Transform;
            v.trackWidth = TrackWidth;
            v.changed = apply;
        });
        return button;
    }

    // The assist card holds three rows and a note: a card of the full height would stand half empty, so it
    // is cut to its rows, the title and the rows spaced as on the settings card.
    private const float CardHeight = 5.9f;
    private const float TitleY = 2.25f, SpeedY = 0.95f, NoteY = 0.1f, CountY = -1.05f, GhostY = -2.05f;

    /// <summary>The assist card over the settings card: the speed, the resume count, and what an assisted run means.</summary>
    public static AssistScreen BuildCard(HudScreens s, GameObject settingsCard)
    {
        var w = s.W;
        w.Layer = OverlayLayer;
        var card = HudPlace.At(new Vector2(0.5f, 0.52f), Vector2.Zero).Create(s.Kit, "Assist");
        w.SizedCard("Card", card.Transform, Vector2.Zero, new Vector2(InterfaceArt.CardSize.X, CardHeight));
        w.Backdrop(card);
        var screen = card.AddComponent<AssistScreen>(x =>
        {
            x.settingsCard = settingsCard;
            x.assist = Speed(s);
        });
        var title = HudScreens.Localized(w.Text("AssistTitle", "ASSIST", 0.85f, HudPlace.In(card, 0, TitleY), Palette.Ink)).GetComponent<TextRenderer>()!;
        title.AutoSize = true;
        title.BoxWidth = 3.9f;

        Label(s, card, "SPEED", SpeedY);
        var speed = ScreenControls.SmallPill(s, "AssistSpeedButton", "SPEED", card, new Vector2(1.75f, SpeedY), 0.56f, Palette.Teal, screen.NextSpeed);
        // The pill shows the factor, which needs no translation.
        HudWidgets.PillLabel(speed).GetComponent<LocalizedText>()!.Enabled = false;
        screen.speedLabel = HudWidgets.PillLabel(speed).GetComponent<TextRenderer>();
        var note = HudScreens.Localized(w.Text("AssistNote", "slower runs count here only", 0.4f, HudPlace.In(card, 0, NoteY), Palette.Ink)).GetComponent<TextRenderer>()!;
        note.Bold = false;
        note.AutoSize = true;
        note.BoxWidth = 6.1f;

        Label(s, card, "RESUME COUNT", CountY);
        var count = w.Switch("SwitchRESUME COUNT", HudPlace.In(card, 2.15f, CountY), true, screen.SetCountdown);
        count.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        screen.countdownToggle = count;

        // The best run's ghost in the course and the daily climb.
        Label(s, card, "GHOST RUN", GhostY);
        var ghost = w.Switch("SwitchGHOST RUN", HudPlace.In(card, 2.15f, GhostY), true, screen.SetGhost);
        ghost.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        screen.ghostToggle = ghost;

        // On the card's top right corner, as on the full cards.
        var close = w.Round("AssistClose", "close", HudPlace.In(card, 2.75f, CardHeight / 2 - 0.45f), Palette.Red, screen.Close);
        close.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1);
        s.AddNav("assist", card, screen.Close, close, speed, count, ghost);
        card.SetActive(false);
        w.Layer = 0;
        return screen;
    }

    private const int OverlayLayer = 100;

    private static void Label(HudScreens s, GameObject card, string term, float y)
    {
        var label = s.W.Text("Label" + term, term, 0.42f, HudPlace.In(card, -2.85f, y), Palette.Ink);
        var text = label.GetComponent<TextRenderer>()!;
        text.Alignment = TextAlign.Left;
        text.AutoSize = true;
        text.BoxWidth = 3.6f;
        HudScreens.Localized(label);
    }
}

