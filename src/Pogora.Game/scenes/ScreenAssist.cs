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
        var assist = ui.GameObject.AddComponent<AssistSpeed>(a => a.ui = ui);
        ui.assist = assist;
        var marks = new List<TextRenderer>
        {
            Mark(w, HudPlace.In(bar, 0, -0.75f), "AssistMarkRun", Color.White),
        };
        foreach (var card in new[] { ui.gameOverObjects, ui.highScoreObjects })
            if (card.Length > 0)
                marks.Add(Mark(w, HudPlace.In(card[0], 0, RibbonY), "AssistMark" + card[0].Name, Palette.Gold));
        assist.marks = [.. marks];
        return assist;
    }

    private static TextRenderer Mark(HudWidgets w, HudPlace at, string name, Color color)
    {
        var go = w.Text(name, "ASSIST 80%", 0.5f, at, color, outline: true);
        var text = go.GetComponent<TextRenderer>()!;
        text.Enabled = false;
        return text;
    }
}
