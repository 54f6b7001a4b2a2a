/*
 * Builds a world-space box from Size and the object's current frame on each WorldShape call.
 */
using System.Numerics;

namespace Pogora.Platform;

/// <summary>A rectangle; a rotated object gives an oriented rectangle.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [field: SerializeField] public Vector2 Size { get; set; } = Vector2.One;

    internal override ColliderShape WorldShape()
    {
        WorldFrame(out var centre, out var scale, out float cos, out float sin);
        // A mirrored scale must not give a negative half size: Math.Clamp in OverlapsCircle would
        // throw.
        var half = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y)) * 0.5f;
        return ColliderShape.Box(centre, half, cos, sin);
    }
}
