using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The controls card: a row per action with its name and three slot buttons (two keys, a gamepad
/// button) that each wait for a press, reset and close.
/// </summary>
internal static class ScreenControls
{
    private static readonly Vector2 Centre = new(0.5f, 0.52f);
    private const int OverlayLayer = 100;

    // A row: the action's name on the left, its three slot buttons under it, one column per slot.
    private const float Left = -2.85f;
    private static readonly float[] SlotX = [-2.05f, 0f, 2.05f];
    private const float SlotScale = 0.4f;
    private const float SlotFont = 0.9f; // in the pill's own units: about the size of the row names
    private const float NameWidth = 5.7f;

    private static readonly string[] Names = ["JUMP LEFT", "JUMP RIGHT", "PAUSE"];
    private static readonly string[] Columns = ["KEY 1", "KEY 2", "GAMEPAD"];
    private static readonly float[] RowY = [1.55f, 0.4f, -0.75f];

    /// <summary>Builds the card, hidden, over the settings card it returns to.</summary>
    public static ControlsScreen Build(HudScreens s, GameObject settingsCard)
    {
        var w = s.W;
        w.Layer = OverlayLayer;
        var card = w.Card("Controls", HudPlace.At(Centre, Vector2.Zero));
        w.Backdrop(card);
        var screen = card.AddComponent<ControlsScreen>(x => x.settingsCard = settingsCard);
        // Narrower than the card, so a long word shrinks before it reaches the close button.
        var title = HudScreens.Localized(w.Text("ControlsCardTitle", "CONTROLS", 0.8f, HudPlace.In(card, 0, 3.0f), Palette.Ink)).GetComponent<TextRenderer>()!;
        title.AutoSize = true;
        title.BoxWidth = 3.9f;

        for (int c = 0; c < Columns.Length; c++)
        {
            var head = HudScreens.Localized(w.Text("ControlsColumn" + NumberText.Of(c), Columns[c], 0.36f, HudPlace.In(card, SlotX[c], RowY[0] + 0.78f), Palette.Teal)).GetComponent<TextRenderer>()!;
            head.Bold = false;
            head.AutoSize = true;
            head.BoxWidth = 1.8f;
        }

        var widgets = new List<InterfaceWidget>();
        var labels = new TextRenderer[Names.Length * ControlsScreen.SlotsPerRow];
        for (int i = 0; i < Names.Length; i++)
        {
            int row = i;
            float y = RowY[i];
            var name = HudScreens.Localized(w.Text("ActionName" + NumberText.Of(i), Names[i], 0.4f, HudPlace.In(card, Left, y + 0.32f), Palette.Ink));
            var nameText = name.GetComponent<TextRenderer>()!;
            nameText.Alignment = TextAlign.Left;
            nameText.AutoSize = true;
            nameText.BoxWidth = NameWidth;
            for (int k = 0; k < ControlsScreen.SlotsPerRow; k++)
            {
                var slot = (BindingSlot)k;
                var pill = s.W.Pill("Change" + NumberText.Of(i) + NumberText.Of(k), "", HudPlace.In(card, SlotX[k], y - 0.22f),
                    slot == BindingSlot.Gamepad ? Palette.Teal : Palette.Blue, () => screen.Change(row, slot));
                pill.Transform.LocalScale = new Vector3(SlotScale, SlotScale, 1);
                // Key names are the keyboard's own; the screen writes them, so no translation here.
                var text = HudWidgets.PillLabel(pill).GetComponent<TextRenderer>()!;
                text.FontSize = SlotFont;
                text.AutoSize = true;
                text.BoxWidth = InterfaceArt.PillSize.X - 0.6f;
                labels[i * ControlsScreen.SlotsPerRow + k] = text;
                widgets.Add(pill);
            }
        }
        screen.slotLabels = labels;

        var tap = HudScreens.Localized(w.Text("ControlsTap", "or tap the left or right side", 0.4f, HudPlace.In(card, 0, -1.7f), Palette.Ink));
        var tapText = tap.GetComponent<TextRenderer>()!;
        tapText.Bold = false;
        tapText.AutoSize = true;
        tapText.BoxWidth = 6.2f;
        var reset = SmallPill(s, "ControlsReset", "RESET", card, new Vector2(0, -2.75f), 0.62f, Palette.Orange, screen.ResetKeys);
        var close = w.Round("ControlsClose", "close", HudPlace.In(card, 2.75f, 3.25f), Palette.Red, screen.Close);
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
