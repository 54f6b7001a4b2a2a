using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Where an interface piece goes: anchored to a screen point, or inside a panel.</summary>
internal readonly record struct HudPlace(Vector2 Point, Vector2 Offset, GameObject? Parent)
{
    public static HudPlace At(Vector2 point, Vector2 offset) => new(point, offset, null);
    public static HudPlace In(GameObject parent, Vector2 offset) => new(default, offset, parent);
    public static HudPlace In(GameObject parent, float x, float y) => new(default, new Vector2(x, y), parent);

    public GameObject Create(HudKit kit, string name) =>
        Parent is null ? kit.Anchored(name, Point, Offset) : kit.Child(name, Parent, Offset);
}
