/*
 * Builds the challenge and score screens out of scene objects, from single sprites and labels up
 * to cards, boxes, buttons and backdrops. Node creates the object behind each piece; Picture and
 * Label add a renderer to it, and the larger pieces are put together from those. The scene,
 * content, camera and base order are set once in the constructor and shared by the pieces a kit
 * makes. Callers position pieces by an offset from their parent and keep the returned object or
 * label to change it later.
 */
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Interface pieces of the challenge and score screens, drawn above the rest of the interface.</summary>
internal sealed class ScreenKit
{
    private readonly Scene _scene;
    private readonly GameContent _content;
    /// <summary>
    /// Added to each renderer's own small order, which stacks the pieces: backdrop 0, card 1,
    /// button shadow 4, button fill 5, labels 8 by default.
    /// </summary>
    private readonly int _order;

    public ScreenKit(Scene scene, GameContent content, Camera camera, int baseOrder)
    {
        _scene = scene;
        _content = content;
        Camera = camera;
        _order = baseOrder;
    }

    public Camera Camera { get; }

    /// <summary>The draw order this kit's pieces start from.</summary>
    public int Order => _order;

    public Sprite? Sprite(string name) => _content.Sprite(name);

    /// <summary>
    /// The node stays at its parent's origin here; the point and offset go to the Anchor component
    /// instead of the local position.
    /// </summary>
    public GameObject Anchored(string name, Transform? parent, Vector2 point, Vector2 offset)
    {
        var go = Node(name, parent, Vector2.Zero);
        go.AddComponent<Anchor>(a =>
        {
            a.Camera = Camera;
            a.Point = point;
            a.Offset = offset;
        });
        return go;
    }

    public GameObject Node(string name, Transform? parent, Vector2 offset)
    {
        var go = _scene.CreateObject(name, parent);
        go.Layer = SceneKit.UiLayer;
        go.Transform.LocalPosition = new Vector3(offset, 0);
        return go;
    }

    /// <summary>A sprite stretched to a size in interface units.</summary>
    public GameObject Picture(string name, Transform parent, string sprite, Vector2 offset, Vector2 size, Color color, int order)
    {
        var go = Node(name, parent, offset);
        var s = _content.Sprite(sprite);
        // A missing sprite counts as one unit square, and the floor below keeps a zero-sized one
        // from dividing by zero. A 2 by 4 sprite asked to fill 3 by 1 gets scale 1.5 by 0.25.
        // Children of the returned object inherit that scale, so composed pieces hang under a
        // plain Node.
        var unit = s?.Size ?? Vector2.One;
        go.Transform.LocalScale = new Vector3(size.X / MathF.Max(unit.X, 1e-3f), size.Y / MathF.Max(unit.Y, 1e-3f), 1);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = s;
            r.Color = color;
            r.SortingLayerName = "UI";
            r.SortingOrder = _order + order;
        });
        return go;
    }

    /// <summary>A card of the interface's look (rounded, outlined, with its shadow) in any height.</summary>
    public GameObject Card(string name, Transform parent, Vector2 offset, Vector2 size)
    {
        // Twice the margin, once for each side, turned from pixels into interface units; the
        // picture grows by it beyond the requested size.
        float margin = 2f * Pogora.Game.Art.InterfaceArt.ShadowMargin / Pogora.Game.Art.InterfaceArt.PixelsPerUnit;
        return Picture(name, parent, Pogora.Game.Art.InterfaceNames.Panel, offset, size + new Vector2(margin, margin), Color.White, 1);
    }

    /// <summary>A rounded box of any proportions: two crossed bars and a circle in each corner.</summary>
    public GameObject Box(string name, Transform parent, Vector2 offset, Vector2 size, Color color, int order, float radius = 0.6f)
    {
        var go = Node(name, parent, offset);
        var t = go.Transform;
        // Both sides must be at least this diameter, or a bar's size turns negative. A 4 by 3 box
        // with radius 0.6 gets bars of 4 by 1.8 and 2.8 by 3, and circles 1.2 wide centred at 1.4
        // and 0.9 from the middle. The pieces overlap, so only an opaque colour fills evenly.
        float d = radius * 2;
        Picture("Wide", t, "white", Vector2.Zero, new Vector2(size.X, size.Y - d), color, order);
        Picture("Tall", t, "white", Vector2.Zero, new Vector2(size.X - d, size.Y), color, order);
        float x = size.X / 2 - radius, y = size.Y / 2 - radius;
        Picture("Corner", t, "circle", new Vector2(-x, y), new Vector2(d, d), color, order);
        Picture("Corner", t, "circle", new Vector2(x, y), new Vector2(d, d), color, order);
        Picture("Corner", t, "circle", new Vector2(-x, -y), new Vector2(d, d), color, order);
        Picture("Corner", t, "circle", new Vector2(x, -y), new Vector2(d, d), color, order);
        return go;
    }

    public TextRenderer Label(string name, Transform parent, string text, float size, Vector2 offset, Color color,
        float width, int order = 8)
    {
        var go = Node(name, parent, offset);
        return go.AddComponent<TextRenderer>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = color;
            t.Outline = 0;
            t.AutoSize = true;
            t.BoxWidth = width;
            // Shrinking to fit the width stops at 45% of the requested size.
            t.MinFontSize = size * 0.45f;
            t.SortingLayerName = "UI";
            t.SortingOrder = _order + order;
        });
    }

    public TextRenderer Term(string name, Transform parent, string term, float size, Vector2 offset, Color color, float width)
    {
        var label = Label(name, parent, term, size, offset, color, width);
        label.GameObject.AddComponent<LocalizedText>(l => l.term = term);
        return label;
    }

    public GameObject Button(string name, Transform parent, string term, Vector2 offset, Vector2 size, Color color, Action onClick)
    {
        var go = Node(name, parent, offset);
        Picture("Shadow", go.Transform, "panel", new Vector2(0, -0.12f), size, Palette.ButtonShade, 4);
        // Fill and label share this node, which is the button's PressedVisual; the shadow stays
        // outside it.
        var face = Node("Face", go.Transform, Vector2.Zero);
        Picture("Fill", face.Transform, "panel", Vector2.Zero, size, color, 5);
        // Text is 45% of the button's height, capped at 0.62: a height of 1 gives 0.45, a height
        // of 2 the cap. The label leaves 0.2 free at either end.
        Term("Label", face.Transform, term, MathF.Min(0.62f, size.Y * 0.45f), Vector2.Zero, Color.White, size.X - 0.4f);
        go.AddComponent<Button>(b =>
        {
            b.Size = size;
            b.PressedVisual = face.Transform;
        }).OnClick.AddListener(onClick);
        return go;
    }

    /// <summary>A dark full-screen backdrop that also takes the taps meant for what lies under it.</summary>
    public void Backdrop(Transform parent)
    {
        var shade = Picture("Backdrop", parent, "white", Vector2.Zero, new Vector2(400, 400), Palette.Ink.WithAlpha(0.75f), 0);
        // No click listener is added, so a tap that lands here runs no action.
        shade.AddComponent<Button>(b =>
        {
            b.Size = new Vector2(400, 400);
            b.PressDepthPixels = 0;
        });
    }
}
