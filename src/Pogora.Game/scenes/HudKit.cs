/*
 * Creates interface objects on the UI layer for one scene, camera and content source. Pieces are
 * placed in one of two ways: Anchored attaches an Anchor tied to the camera, while Child sets a
 * plain local position under a parent. The labels, sprites, panels and power bar are composed from
 * these two, with text and renderers added on top. What covers what is decided by the sorting
 * orders within the "UI" layer, so a new piece must pick its order with the existing ones in mind.
 */
using System.Numerics;
using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Makes interface pieces on the interface camera: labels, panels, buttons and the power bar. Pieces
/// placed at a screen point go under the root (the scene's top level when there is none).
/// </summary>
internal sealed class HudKit
{
    private static readonly Color Outline = Palette.Ink;
    private readonly Scene _scene;
    private readonly GameContent _content;
    private readonly Camera _camera;
    private readonly Transform? _root;

    public Scene Scene => _scene;
    public GameContent Content => _content;
    public Camera Camera => _camera;

    public HudKit(Scene scene, GameContent content, Camera camera, Transform? root)
    {
        _scene = scene;
        _content = content;
        _camera = camera;
        _root = root;
    }

    public GameObject Anchored(string name, Vector2 point, Vector2 offset) => Anchored(name, _root, point, offset);

    /// <summary>
    /// Sets no position itself; the Anchor gets the camera, point and offset to place the object
    /// by. An explicit parent replaces the root here, and null puts the object at the scene's top
    /// level.
    /// </summary>
    public GameObject Anchored(string name, Transform? parent, Vector2 point, Vector2 offset)
    {
        var go = _scene.CreateObject(name, parent);
        go.Layer = SceneKit.UiLayer;
        go.AddComponent<Anchor>(a =>
        {
            a.Camera = _camera;
            a.Point = point;
            a.Offset = offset;
        });
        return go;
    }

    public GameObject Child(string name, GameObject parent, Vector2 offset) => Child(name, parent.Transform, offset);

    /// <summary>
    /// Placed relative to its parent with z at 0 and no Anchor, so it moves and scales with that
    /// parent.
    /// </summary>
    public GameObject Child(string name, Transform parent, Vector2 offset)
    {
        var go = _scene.CreateObject(name, parent);
        go.Layer = SceneKit.UiLayer;
        go.Transform.LocalPosition = new Vector3(offset, 0);
        return go;
    }

    /// <summary>
    /// The default order of 20 lies above panels (4 and 5), sprites (10) and the power bar (10 to
    /// 13).
    /// </summary>
    public static void AddText(GameObject go, string text, float size, Color color, int order = 20)
    {
        go.AddComponent<TextRenderer>(t =>
        {
            t.Text = text;
            t.FontSize = size;
            t.Color = color;
            t.SortingLayerName = "UI";
            t.SortingOrder = order;
            t.OutlineColor = Outline;
        });
    }

    public GameObject Label(string name, string text, float size, Vector2 point, Vector2 offset, Color color)
    {
        var go = Anchored(name, point, offset);
        AddText(go, text, size, color);
        return go;
    }

    /// <summary>
    /// The version for labels inside a panel: it is placed as a child, sorts at 30 instead of 20,
    /// and has its outline removed.
    /// </summary>
    public GameObject Label(string name, string text, float size, GameObject parent, Vector2 offset, Color color)
    {
        var go = Child(name, parent, offset);
        AddText(go, text, size, color, 30);
        // AddText returns nothing, so the renderer is fetched again; it was added a line earlier
        // and cannot be missing.
        go.GetComponent<TextRenderer>()!.Outline = 0;
        return go;
    }

    public GameObject Sprite(string name, Sprite? sprite, Vector2 point, Vector2 offset, float scale)
    {
        var go = Anchored(name, point, offset);
        // The scale is on the object itself, so anything parented to it is scaled too.
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingLayerName = "UI";
            r.SortingOrder = 10;
        });
        return go;
    }

    /// <summary>
    /// Scales the object so the panel picture covers the wanted size: a 2 by 1 picture asked to
    /// fill 6 by 4 gets a scale of 3 by 4. Without a picture the unit is 1 by 1, which keeps the
    /// division valid.
    /// </summary>
    private void PanelSprite(GameObject go, Vector2 size, Color color, int order)
    {
        var panel = _content.Sprite("panel");
        var unit = panel?.Size ?? Vector2.One;
        go.Transform.LocalScale = new Vector3(size.X / unit.X, size.Y / unit.Y, 1);
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = panel;
            r.Color = color;
            r.SortingLayerName = "UI";
            r.SortingOrder = order;
        });
    }

    /// <summary>A rounded panel; its children are laid out in its own (unscaled) units.</summary>
    public GameObject Panel(string name, Vector2 point, Vector2 size)
    {
        var go = Anchored(name, point, Vector2.Zero);
        // The stretch goes on this child rather than on the panel object, which keeps a scale of 1
        // for its contents.
        var face = Child("Face", go, Vector2.Zero);
        PanelSprite(face, size, Palette.Cream, 5);
        // Same size as the face but one order lower, so only a strip 0.12 wide on the right and
        // 0.18 high below it shows.
        var shade = Child("Shadow", go, new Vector2(0.12f, -0.18f));
        PanelSprite(shade, size, Palette.Ink.WithAlpha(0.4f), 4);
        return go;
    }

    /// <summary>The power bar: a dark track with a fill image as its first child.</summary>
    public GameObject PowerBar(Vector2 point, Vector2 offset)
    {
        var go = Anchored("PowerBar", point, offset);
        var rounded = _content.Sprite("panel");
        // Must stay the first child created. Being first does not put it at the back: order 12
        // draws it over the track at 11 and the rim at 10.
        var fill = Child("Fill", go, new Vector2(0.25f, 0));
        fill.AddComponent<FillImage>(f =>
        {
            f.Sprite = rounded;
            f.Size = new Vector2(3.5f, 0.26f);
            f.Color = Palette.Blue;
            // The bar starts empty.
            f.FillAmount = 0;
            f.SortingLayerName = "UI";
            f.SortingOrder = 12;
        });
        // Shares the fill's centre and is 0.2 wider and 0.16 taller, leaving a dark border of 0.1
        // at the ends and 0.08 above and below.
        var track = Child("Track", go, new Vector2(0.25f, 0));
        track.AddComponent<FillImage>(f =>
        {
            f.Sprite = rounded;
            f.Size = new Vector2(3.7f, 0.42f);
            // 0xD9 is 217, an alpha of about 0.85.
            f.Color = Palette.Ink.WithAlpha(0xD9 / 255f);
            f.SortingLayerName = "UI";
            f.SortingOrder = 11;
        });
        // A light rim, so the bar stands out over platforms, glass and saws alike.
        var rim = Child("Rim", go, new Vector2(0.25f, 0));
        rim.AddComponent<FillImage>(f =>
        {
            f.Sprite = rounded;
            f.Size = new Vector2(3.9f, 0.6f);
            f.Color = Palette.Cream.WithAlpha(0xE6 / 255f);
            f.SortingLayerName = "UI";
            f.SortingOrder = 10;
        });
        // The rim's left end is at 0.25 - 3.9 / 2 = -1.7, so the icon is centred 0.25 beyond it
        // and, at order 13, overlaps the end of the bar. Changing the bar's width means moving
        // this too.
        var icon = Child("Icon", go, new Vector2(-1.95f, 0));
        icon.Transform.LocalScale = new Vector3(1.9f, 1.9f, 1);
        icon.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = _content.Sprite("power.1");
            r.SortingLayerName = "UI";
            r.SortingOrder = 13;
        });
        return go;
    }
}
