using System.Numerics;

namespace Pogora.Platform;

/// <summary>A rectangle; a rotated object gives an oriented rectangle.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [field: SerializeField] public Vector2 Size { get; set; } = Vector2.One;

    internal override ColliderShape WorldShape()
    {
        var t = Transform;
        var centre = t.TransformPoint(new Vector3(Offset, 0));
        var scale = t.LossyScale;
        var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) * 0.5f;
        return ColliderShape.Box(new Vector2(centre.X, centre.Y), half, t.Rotation);
    }
}
