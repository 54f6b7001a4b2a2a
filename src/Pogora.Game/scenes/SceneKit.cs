/*
 * Creates objects that carry a configured SpriteRenderer, either straight in a scene or under an
 * existing object, and assigns a layer to a whole object tree. The helpers hold no state and do
 * not call each other.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Small building blocks the scene assemblers share.</summary>
public static class SceneKit
{
    /// <summary>Physics and camera layer of the interface.</summary>
    public const int UiLayer = 5;

    /// <summary>
    /// The position is assigned after parenting and through Position, not LocalPosition as in
    /// SpriteChild, so a parent's own offset is not added to it. A null sprite goes to the renderer
    /// as it is.
    /// </summary>
    public static GameObject SpriteObject(Scene scene, string name, Sprite? sprite, string layer, int order,
        Vector3 position, Transform? parent = null)
    {
        var go = scene.CreateObject(name, parent);
        go.Transform.Position = position;
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingLayerName = layer;
            r.SortingOrder = order;
        });
        return go;
    }

    /// <summary>A template child with a sprite, for templates built in code.</summary>
    public static GameObject SpriteChild(GameObject parent, string name, Sprite? sprite, string layer, int order,
        Vector3 localPosition)
    {
        var go = parent.CreateChild(name);
        go.Transform.LocalPosition = localPosition;
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingLayerName = layer;
            r.SortingOrder = order;
        });
        return go;
    }

    /// <summary>
    /// Visits the object first and then its children depth first. Children attached later keep
    /// their own layer, so call it once the tree is complete.
    /// </summary>
    public static void SetLayerRecursively(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children)
            SetLayerRecursively(child.GameObject, layer);
    }
}
