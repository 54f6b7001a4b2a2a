using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The pieces laid out to a size in interface units: stretched pictures, cards and rounded boxes of
/// any proportions, labels that shrink to a width, and flat buttons. The challenge list and the score
/// book are built from them.
/// </summary>
internal sealed partial class HudWidgets
{
    /// <summary>A sprite stretched to a size in interface units.</summary>
    public GameObject Stretched(string name, Transform parent, string sprite, Vector2 offset, Vector2 size, Color color, int order)
    {
        var go = _kit.Child(name, parent, offset);
        var s = Art(sprite);
        var unit = s?.Size ?? Vector2.One;
        go.Transform.LocalScale = new Vector3(size.X / MathF.Max(unit.X, 1e-3f), size.Y / MathF.Max(unit.Y, 1e-3f), 1);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = s;
            r.Color = color;
            r.SortingLayerName = "UI";
            r.SortingOrder = Layer + order;
        });
        return go;
    }

    /// <summary>A card of the interface's look (rounded, outlined, with its shadow) in any height.</summary>
    public GameObject SizedCard(string name, Transform parent, Vector2 offset, Vector2 size)
    {
        float margin = 2f * InterfaceArt.ShadowMargin / InterfaceArt.PixelsPerUnit;
        return Stretched(name, parent, InterfaceNames.Panel, offset, size + new Vector2(margin, margin), Color.White, 1);
    }

    /// <summary>A rounded box of any proportions: two crossed bars and a circle in each corner.</summary>
    public GameObject RoundedBox(string name, Transform parent, Vector2 offset, Vector2 size, Color color, int order, float radius = 0.6f)
    {
        var go = _kit.Child(name, parent, offset);
        var t = go.Transform;
        float d = radius * 2;
        Stretched("Wide", t, "white", Vector2.Zero, new Vector2(size.X, size.Y - d), color, order);
        Stretched("Tall", t, "white", Vector2.Zero, new Vector2(size.X - d, size.Y), color, order);
        float x = size.X / 2 - radius, y = size.Y / 2 - radius;
        Stretched("Corner", t, "circle", new Vector2(-x, y), new Vector2(d, d), color, order);
        Stretched("Corner", t, "circle", new Vector2(x, y), new Vector2(d, d), color, order);
        Stretched("Corner", t, "circle", new Vector2(-x, -y), new Vector2(d, d), color, order);
        Stretched("Corner", t, "circle", new Vector2(x, -y), new Vector2(d, d), color, order);
        return go;
    }

    /// <summary>A plain label that shrinks (to under half its size) to stay within <paramref name="width"/>.</summary>
    public TextRenderer FitLabel(string name, Transform parent, string text, float size, Vector2 offset, Color color,
        float width, int order = 8)
    {
        var go = _kit.Child(name, parent, offset);
        return go.AddComponent<TextRenderer>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = color;
            t.Outline = 0;
            t.AutoSize = true;
            t.BoxWidth = width;
            t.MinFontSize = size * 0.45f;
            t.SortingLayerName = "UI";
            t.SortingOrder = Layer + order;
        });
    }

    /// <summary>A <see cref="FitLabel"/> that shows a term in the current language.</summary>
    public TextRenderer TermLabel(string name, Transform parent, string term, float size, Vector2 offset, Color color, float width)
    {
        var label = FitLabel(name, parent, term, size, offset, color, width);
        label.GameObject.AddComponent<LocalizedText>(l => l.term = term);
        return label;
    }

    /// <summary>A flat button of any size with a term for its label, over a darker shadow.</summary>
    public GameObject FlatButton(string name, Transform parent, string term, Vector2 offset, Vector2 size, Color color, Action onClick)
    {
        var go = _kit.Child(name, parent, offset);
        Stretched("Shadow", go.Transform, "panel", new Vector2(0, -0.12f), size, Palette.ButtonShade, 4);
        var face = _kit.Child("Face", go.Transform, Vector2.Zero);
        Stretched("Fill", face.Transform, "panel", Vector2.Zero, size, color, 5);
        TermLabel("Label", face.Transform, term, MathF.Min(0.62f, size.Y * 0.45f), Vector2.Zero, Color.White, size.X - 0.4f);
        go.AddComponent<FocusRing>(f =>
        {
            f.ring = Art(InterfaceNames.PanelRing);
            f.fitTo = size;
        });
        go.AddComponent<Button>(b =>
        {
            b.Size = size;
            b.PressedVisual = face.Transform;
        }).OnClick.AddListener(onClick);
        return go;
    }

    /// <summary>A dark full-screen backdrop that also takes the taps meant for what lies under it.</summary>
    public void DarkBackdrop(Transform parent)
    {
        var shade = Stretched("Backdrop", parent, "white", Vector2.Zero, new Vector2(400, 400), Palette.Ink.WithAlpha(0.75f), 0);
        shade.AddComponent<Button>(b =>
        {
            b.Size = new Vector2(400, 400);
            b.PressDepthPixels = 0;
        });
    }
}
