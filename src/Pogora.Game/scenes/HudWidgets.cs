using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The interface's widgets in the game's look: cards, pill and round buttons whose face sinks onto a
/// darker base when pressed, switches, and icons. Every button gets a focus ring for the keyboard.
/// </summary>
internal sealed partial class HudWidgets
{
    // 3 px: the face sinks onto its base as the art direction asks (2-3 px).
    private const float PressPixels = 3f;
    private const float BaseDrop = 0.12f;

    private readonly HudKit _kit;

    public HudWidgets(HudKit kit) => _kit = kit;

    public HudKit Kit => _kit;

    /// <summary>Added to every draw order: overlays are built with a higher layer than the screens under them.</summary>
    public int Layer { get; set; }

    private Sprite? Art(string name) => _kit.Content.Sprite(name);

    private GameObject Picture(string name, GameObject parent, Vector2 offset, string sprite, Color color, int order, float scale = InterfaceArt.DisplayScale)
    {
        var go = _kit.Child(name, parent, offset);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Art(sprite);
            r.Color = color;
            r.SortingLayerName = "UI";
            r.SortingOrder = order + Layer;
        });
        return go;
    }

    /// <summary>
    /// Darkens and blocks everything under an overlay: a tap beside the overlay's card lands here
    /// and does nothing.
    /// </summary>
    public void Backdrop(GameObject overlay)
    {
        var dim = _kit.Child("Backdrop", overlay, Vector2.Zero);
        dim.Transform.LocalScale = new Vector3(400, 400, 1);
        dim.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = new Sprite(Texture.White, new Rect(0, 0, 1, 1), new Vector2(0.5f, 0.5f), 1f, "backdrop");
            r.Color = Palette.Ink.WithAlpha(0.45f);
            r.SortingLayerName = "UI";
            r.SortingOrder = Layer - 1;
        });
        dim.AddComponent<Button>(b => b.Size = Vector2.One);
    }

    /// <summary>A rounded card; its children are laid out in interface units from its centre.</summary>
    public GameObject Card(string name, HudPlace place, bool small = false)
    {
        var go = place.Create(_kit, name);
        Picture("Card", go, Vector2.Zero, small ? InterfaceNames.SmallCard : InterfaceNames.Card, Color.White, 5);
        return go;
    }

    public GameObject Text(string name, string text, float size, HudPlace place, Color color, bool outline = false)
    {
        var go = place.Create(_kit, name);
        HudKit.AddText(go, text, size, color, 30 + Layer);
        if (!outline)
            go.GetComponent<TextRenderer>()!.Outline = 0;
        return go;
    }

    /// <summary>Lets a label shrink (never below half its size) so it stays within <paramref name="width"/>.</summary>
    public static GameObject Fit(GameObject label, float width)
    {
        var text = label.GetComponent<TextRenderer>()!;
        text.AutoSize = true;
        text.BoxWidth = width;
        text.MinFontSize = text.FontSize * 0.5f;
        return label;
    }

    /// <summary>A soft dark backing under a label that must read over the playfield.</summary>
    public void Backing(GameObject label, float alpha = 0.4f, float minWidth = 0f, Vector2? padding = null)
    {
        var text = label.GetComponent<TextRenderer>()!;
        var back = _kit.Child("Backing", label, Vector2.Zero).AddComponent<FillImage>(f =>
        {
            f.Sprite = Art("panel");
            f.Color = Palette.Ink.WithAlpha(alpha);
            f.SortingLayerName = "UI";
            f.SortingOrder = text.SortingOrder - 1;
        });
        label.AddComponent<TextBacking>(b =>
        {
            b.text = text;
            b.backing = back;
            b.minWidth = minWidth;
            b.padding = padding ?? b.padding;
        });
    }

    public GameObject Icon(string name, string icon, HudPlace place, float scale = 1f)
    {
        var go = place.Create(_kit, name);
        Picture("Icon", go, Vector2.Zero, InterfaceNames.Icon(icon), Color.White, 31, InterfaceArt.DisplayScale * scale);
        return go;
    }

    /// <summary>An icon on a round coloured disc (not pressable): the gift's rewards.</summary>
    public GameObject Badge(string name, string sprite, HudPlace place, Color tint, float spriteScale = InterfaceArt.DisplayScale)
    {
        var go = place.Create(_kit, name);
        Picture("Disc", go, Vector2.Zero, InterfaceNames.Round, tint, 31);
        Picture("Icon", go, Vector2.Zero, sprite, Color.White, 32, spriteScale);
        return go;
    }

    /// <summary>The label of a button made by <see cref="Pill"/> (the second child of its face).</summary>
    public static GameObject PillLabel(Button pill) => pill.PressedVisual!.GameObject.Transform.GetChild(1).GameObject;

    /// <summary>A pill button with a label (or an icon beside it).</summary>
    public Button Pill(string name, string text, HudPlace place, Color tint, Action onClick, bool wide = false, string? icon = null)
    {
        var size = wide ? InterfaceArt.WidePillSize : InterfaceArt.PillSize;
        var (go, face) = Pressable(name, place, size, wide ? InterfaceNames.WidePill : InterfaceNames.Pill,
            wide ? InterfaceNames.WidePillBase : InterfaceNames.PillBase, wide ? InterfaceNames.WidePillRing : InterfaceNames.PillRing, tint);
        // The label keeps to the face beside the icon, shrinking for long words rather than meeting it.
        float left = icon is null ? -size.X / 2 + 0.45f : -size.X / 2 + 1.3f, right = size.X / 2 - 0.45f;
        var label = _kit.Child("Label", face, new Vector2((left + right) / 2, 0.02f));
        HudKit.AddText(label, text, 0.68f, Color.White, 33 + Layer);
        Fit(label, right - left);
        if (icon is not null)
            Picture("Icon", face, new Vector2(-size.X / 2 + 0.75f, 0), InterfaceNames.Icon(icon), Color.White, 34);
        return Finish(go, face, size, onClick);
    }

    /// <summary>A big round icon button.</summary>
    public Button Round(string name, string icon, HudPlace place, Color tint, Action onClick)
    {
        var size = new Vector2(InterfaceArt.RoundSize, InterfaceArt.RoundSize);
        var (go, face) = Pressable(name, place, size, InterfaceNames.Round, InterfaceNames.RoundBase, InterfaceNames.RoundRing, tint);
        Picture("Icon", face, Vector2.Zero, InterfaceNames.Icon(icon), Color.White, 34);
        return Finish(go, face, size, onClick);
    }

    private (GameObject Root, GameObject Face) Pressable(string name, HudPlace place, Vector2 size, string faceArt, string baseArt,
        string ringArt, Color tint)
    {
        var go = place.Create(_kit, name);
        Picture("Base", go, new Vector2(0, -BaseDrop), baseArt, Darken(tint), 31);
        var face = _kit.Child("Face", go, Vector2.Zero);
        Picture("Surface", face, Vector2.Zero, faceArt, tint, 32);
        go.AddComponent<FocusRing>(f => f.ring = Art(ringArt));
        return (go, face);
    }

    private static Button Finish(GameObject go, GameObject face, Vector2 size, Action onClick)
    {
        var b = go.AddComponent<Button>(x =>
        {
            x.Size = size;
            x.PressedVisual = face.Transform;
            x.PressDepthPixels = PressPixels;
        });
        b.OnClick.AddListener(onClick);
        return b;
    }

    /// <summary>
    /// A switch. <paramref name="onLooksActive"/> false for the sound switches, whose "on" state
    /// means muted: their muted look is the grey one.
    /// </summary>
    public Toggle Switch(string name, HudPlace place, bool onLooksActive, Action<Toggle> changed)
    {
        var go = place.Create(_kit, name);
        var active = SwitchLook("Active", go, Palette.Teal, 0.4f);
        var idle = SwitchLook("Idle", go, Palette.Grey, -0.4f);
        go.AddComponent<FocusRing>(f => f.ring = Art(InterfaceNames.PillRing));
        var t = go.AddComponent<Toggle>(x =>
        {
            x.Size = InterfaceArt.SwitchSize;
            x.OnGraphic = onLooksActive ? active : idle;
            x.OffGraphic = onLooksActive ? idle : active;
        });
        t.OnValueChanged.AddListener(_ => changed(t));
        return t;
    }

    private GameObject SwitchLook(string name, GameObject parent, Color tint, float knobX)
    {
        var look = _kit.Child(name, parent, Vector2.Zero);
        Picture("Track", look, Vector2.Zero, InterfaceNames.SwitchTrack, tint, 32);
        Picture("Knob", look, new Vector2(knobX, 0), InterfaceNames.SwitchKnob, Color.White, 33);
        return look;
    }

    private static Color Darken(Color c) => new(c.R * 0.62f, c.G * 0.62f, c.B * 0.62f, c.A);
}
