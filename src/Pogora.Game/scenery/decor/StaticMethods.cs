using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Small helpers the decoration generators share.</summary>
public static class StaticMethods
{
    /// <summary>A new object with a sprite renderer on the given sorting layer and order, at a position.</summary>
    public static GameObject MakeAnObject(Scene scene, Sprite? sprite, Vector3 position, string layerName, int layerOrder)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var go = scene.CreateObject("New Sprite");
        go.Transform.Position = position;
        go.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.SortingLayerName = layerName;
            r.SortingOrder = layerOrder;
        });
        return go;
    }

    /// <summary>The rendering layer (camera culling bit) of a layer name; unknown names are the default layer.</summary>
    public static int LayerOf(string? name) => name == "UI" ? SceneKit.UiLayer : 0;

    /// <summary>A sprite picked uniformly from a list, or none from an empty one.</summary>
    public static Sprite? Pick(IRandom random, IReadOnlyList<Sprite> sprites) =>
        sprites.Count == 0 ? null : sprites[random.Int(0, sprites.Count - 1)];

    /// <summary>The scale a random factor gives: mirrored keeps the height positive.</summary>
    public static Vector3 MirroredScale(float s) => new(s, MathF.Abs(s), s);

    public static Vector3 UniformScale(float s) => new(s, s, s);

    /// <summary>Height of a sprite's unscaled bounds (0 without a sprite).</summary>
    public static float SpriteHeight(GameObject piece) =>
        piece.GetComponent<SpriteRenderer>()?.Sprite?.Size.Y ?? 0f;
}
