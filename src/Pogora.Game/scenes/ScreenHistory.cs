using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The run history screen over the score book: a bar chart of the last hundred runs and the deaths by
/// cause, each cause with its own picture from the game (the crate, the blades, the saw, the beam, the
/// flames, a platform for a fall, the home sign for a run given up).
/// </summary>
internal static class ScreenHistory
{
    private static readonly Vector2 PlotOrigin = new(-3.5f, 0.75f);
    private static readonly Vector2 PlotSize = new(7.0f, 2.9f);
    private const float CauseTop = -0.95f;
    private const float CauseStep = 0.66f;
    private const float CauseBarLeft = -0.5f;
    private const float CauseBarWidth = 3.2f;

    // The card's cream a shade darker, opaque so the rounded pieces do not show where they overlap.
    private static readonly Color PlotField = new(0.9f, 0.89f, 0.85f, 1f);

    private static readonly string[] CauseArt =
        ["hazard.tnt", "hazard.spike", "hazard.saw", "hazard.laser.0", "hazard.fire.0", "platform.forest", InterfaceNames.Icon("home")];

    public static RunHistoryScreen Build(HudWidgets kit)
    {
        var root = kit.Kit.Anchored("RunHistoryScreen", new Vector2(0.5f, 0.5f), Vector2.Zero);
        var t = root.Transform;
        var screen = root.AddComponent<RunHistoryScreen>(x =>
        {
            x.plotOrigin = PlotOrigin;
            x.plotSize = PlotSize;
            x.causeBarLeft = CauseBarLeft;
            x.causeBarWidth = CauseBarWidth;
            x.endlessColor = Palette.Teal;
            x.courseColor = Palette.Blue;
            x.assistedColor = Palette.Grey;
        });
        kit.DarkBackdrop(t);
        kit.SizedCard("Panel", t, new Vector2(0, 0.1f), new Vector2(8.2f, 12.4f));
        kit.TermLabel("HistoryTitle", t, "HISTORY", 0.8f, new Vector2(0, 5.3f), Palette.Ink, 7.4f);
        kit.TermLabel("HistoryRuns", t, "LAST RUNS", 0.48f, new Vector2(0, 4.35f), Palette.Teal, 7f);

        // The plot: a pale field with a base line, the bars standing on it.
        var mid = PlotOrigin + PlotSize / 2;
        kit.RoundedBox("Plot", t, mid + new Vector2(0, 0.1f), PlotSize + new Vector2(0.4f, 0.5f), PlotField, 6, 0.25f);
        kit.Stretched("Base", t, "white", new Vector2(mid.X, PlotOrigin.Y - 0.02f), new Vector2(PlotSize.X, 0.05f), Palette.Ink, 9);
        var bars = new Transform[RunHistory.Capacity];
        var faces = new SpriteRenderer[bars.Length];
        var rings = new Transform[bars.Length];
        for (int i = 0; i < bars.Length; i++)
        {
            var bar = kit.Stretched("Bar", t, "white", Vector2.Zero, Vector2.One, Color.White, 8);
            bars[i] = bar.Transform;
            faces[i] = bar.GetComponent<SpriteRenderer>()!;
            // An assisted run wears a ring over its bar: it reads without its colour.
            var ring = kit.Kit.Child("AssistRing", t, Vector2.Zero);
            kit.Stretched("Edge", ring.Transform, "circle", Vector2.Zero, Vector2.One, Palette.Ink, 9);
            kit.Stretched("Hole", ring.Transform, "circle", Vector2.Zero, new Vector2(0.5f, 0.5f), Palette.Cream, 10);
            rings[i] = ring.Transform;
        }
        screen.bars = bars;
        screen.barFaces = faces;
        screen.rings = rings;
        var best = kit.Kit.Child("BestLine", t, Vector2.Zero);
        for (int k = 0; k < 14; k++)
            kit.Stretched("Dash", best.Transform, "white", new Vector2(-PlotSize.X / 2 + (k + 0.5f) * PlotSize.X / 14, 0), new Vector2(0.3f, 0.05f), Palette.Orange, 11);
        screen.bestLine = best.Transform;
        screen.bestLabel = kit.FitLabel("BestLabel", t, "", 0.4f, Vector2.Zero, Palette.Orange, 3f, 12);
        screen.bestLabel.Alignment = TextAlign.Left;
        screen.countLabel = kit.FitLabel("RunCount", t, "", 0.4f, new Vector2(0, PlotOrigin.Y - 0.42f), Palette.Ink, 7f);
        screen.emptyLabel = kit.TermLabel("NoRuns", t, "NO RUNS YET", 0.5f, mid, Palette.Ink, 6f).GameObject;
        // Top right of the plot: the ring and what it means.
        var legend = kit.Kit.Child("AssistLegend", t, new Vector2(PlotOrigin.X + PlotSize.X - 0.1f, PlotOrigin.Y + PlotSize.Y + 0.05f));
        kit.Stretched("Edge", legend.Transform, "circle", Vector2.Zero, new Vector2(0.3f, 0.3f), Palette.Ink, 9);
        kit.Stretched("Hole", legend.Transform, "circle", Vector2.Zero, new Vector2(0.15f, 0.15f), Palette.Cream, 10);
        var legendText = kit.TermLabel("AssistLegendText", legend.Transform, "ASSISTED", 0.34f, new Vector2(-0.3f, 0), Palette.Ink, 2.6f);
        legendText.Alignment = TextAlign.Right;
        screen.assistLegend = legend;

        kit.TermLabel("HistoryCauses", t, "DEATHS BY CAUSE", 0.48f, new Vector2(0, CauseTop + 0.75f), Palette.Teal, 7f);
        // Deaths and runs given up; a course climbed to its top is no death.
        var causes = Enum.GetValues<RunEnd>().Where(c => c != RunEnd.top).ToArray();
        screen.causeBars = new Transform[causes.Length];
        screen.causeCounts = new TextRenderer[causes.Length];
        for (int i = 0; i < causes.Length; i++)
        {
            float y = CauseTop - i * CauseStep;
            Icon(kit, t, CauseArt[i], new Vector2(-3.4f, y), 0.5f);
            var name = kit.TermLabel("CauseName", t, "Cause." + causes[i], 0.42f, new Vector2(-3.0f, y), Palette.Ink, 2.4f);
            name.Alignment = TextAlign.Left;
            // Hazards in their warm colour, a fall and a run given up in the interface's own.
            var colour = i <= (int)RunEnd.fire ? Palette.Orange : Palette.Blue;
            screen.causeBars[i] = kit.Stretched("CauseBar", t, "white", new Vector2(CauseBarLeft, y), new Vector2(0.001f, 0.34f), colour, 8).Transform;
            screen.causeCounts[i] = kit.FitLabel("CauseCount", t, "0", 0.42f, new Vector2(3.65f, y), Palette.Ink, 0.9f);
            screen.causeCounts[i].Alignment = TextAlign.Right;
        }
        kit.FlatButton("CloseHistory", t, "Back", new Vector2(0, -7.0f), new Vector2(4.2f, 1.2f), Palette.Orange, screen.Close);
        root.SetActive(false);
        return screen;
    }

    /// <summary>The keys on the history: Enter presses its one button, Escape goes back, over every other screen.</summary>
    public static void AddKeys(UI_Manager ui, RunHistoryScreen history)
    {
        if (ui.GetComponent<ScreenNavigator>() is not { } keyboard ||
            history.Transform.Find("CloseHistory")?.GameObject.GetComponent<Button>() is not { } back)
            return;
        keyboard.screens.Insert(0, new NavScreen { name = "history", marker = history.GameObject, back = history.Close, widgets = [back] });
    }

    // A picture fitted into a square, its proportions kept, centred on its row whatever its pivot (a spike
    // stands on its base and would reach into the row above).
    private static void Icon(HudWidgets kit, Transform parent, string sprite, Vector2 at, float box)
    {
        var art = kit.Kit.Content.Sprite(sprite);
        var size = art?.Size ?? Vector2.One;
        float k = box / MathF.Max(size.X, size.Y);
        var pivot = art?.Pivot ?? new Vector2(0.5f, 0.5f);
        var centred = at + new Vector2((pivot.X - 0.5f) * size.X, (pivot.Y - 0.5f) * size.Y) * k;
        kit.Stretched("CauseIcon", parent, sprite, centred, size * k, Color.White, 9);
    }
}
