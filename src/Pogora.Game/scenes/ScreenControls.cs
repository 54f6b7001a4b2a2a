using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The controls card: a row per action with its keys and a change button, reset and close.</summary>
internal static class ScreenControls
{
    private static readonly Vector2 Centre = new(0.5f, 0.52f);
    private const int OverlayLayer = 100;

    // A row: the action's name above its keys on the left, the change button on the right.
    private const float Left = -2.85f;
    private const float ButtonX = 1.95f;
    private const float ButtonScale = 0.46f;
    private const float KeysWidth = 3.3f;

    private static readonly string[] Names = ["JUMP LEFT", "JUMP RIGHT", "PAUSE"];
    private static readonly float[] RowY = [1.8f, 0.55f, -0.7f];

    /// <summary>Builds the card, hidden, over the settings card it returns to.</summary>
    public static ControlsScreen Build(HudScreens s, GameObject settingsCard)
    {
        var w = s.W;
        w.Layer = OverlayLayer;
        var card = w.Card("Controls", HudPlace.At(Centre, Vector2.Zero));
        w.Backdrop(card);
        var screen = card.AddComponent<ControlsScreen>(x => x.settingsCard = settingsCard);
        // Narrower than the card, so a long word shrinks before it reaches the close button.
        var title = HudScreens.Localized(w.Text("ControlsCardTitle", "CONTROLS", 0.8f, HudPlace.In(card, 0, 3.0f), HudWidgets.Ink)).GetComponent<TextRenderer>()!;
        title.AutoSize = true;
        title.BoxWidth = 3.9f;

        var widgets = new List<InterfaceWidget>();
        var labels = new TextRenderer[Names.Length];
        for (int i = 0; i < Names.Length; i++)
        {
            int row = i;
            float y = RowY[i];
            var name = HudScreens.Localized(w.Text("ActionName" + NumberText.Of(i), Names[i], 0.42f, HudPlace.In(card, Left, y + 0.26f), HudWidgets.Ink));
            var nameText = name.GetComponent<TextRenderer>()!;
            nameText.Alignment = TextAlign.Left;
            nameText.AutoSize = true;
            nameText.BoxWidth = KeysWidth;
            var keys = w.Text("ActionKeys" + NumberText.Of(i), "", 0.34f, HudPlace.In(card, Left, y - 0.24f), HudWidgets.Teal).GetComponent<TextRenderer>()!;
            keys.Alignment = TextAlign.Left;
            keys.Bold = false;
            keys.AutoSize = true;
            keys.BoxWidth = KeysWidth;
            labels[i] = keys;
            widgets.Add(SmallPill(s, "Change" + NumberText.Of(i), "CHANGE", card, new Vector2(ButtonX, y), ButtonScale, HudWidgets.Blue, () => screen.Change(row)));
        }
        screen.keyLabels = labels;

        var tap = HudScreens.Localized(w.Text("ControlsTap", "or tap the left or right side", 0.34f, HudPlace.In(card, 0, -1.7f), HudWidgets.Ink));
        var tapText = tap.GetComponent<TextRenderer>()!;
        tapText.Bold = false;
        tapText.AutoSize = true;
        tapText.BoxWidth = 6f;
        var reset = SmallPill(s, "ControlsReset", "RESET", card, new Vector2(0, -2.75f), 0.62f, HudWidgets.Orange, screen.ResetKeys);
        var close = w.Round("ControlsClose", "close", HudPlace.In(card, 2.75f, 3.25f), HudWidgets.Red, screen.Close);
        close.Transform.LocalScale = new Vector3(0.75f, 0.75f, 1);
        widgets.Add(reset);
        widgets.Add(close);
        s.AddNav("controls", card, screen.Back, [.. widgets]);
        card.SetActive(false);
        w.Layer = 0;
        return screen;
    }

    /// <summary>A pill drawn smaller, its label shrinking to fit long words.</summary>
    public static Button SmallPill(HudScreens s, string name, string term, GameObject card, Vector2 at, float scale, Color tint, Action onClick)
    {
        var pill = s.W.Pill(name, term, HudPlace.In(card, at), tint, onClick);
        pill.Transform.LocalScale = new Vector3(scale, scale, 1);
        var label = HudWidgets.PillLabel(pill);
        var text = label.GetComponent<TextRenderer>()!;
        text.AutoSize = true;
        text.BoxWidth = InterfaceArt.PillSize.X - 0.7f;
        HudScreens.Localized(label);
        return pill;
    }
}
