using System.Numerics;

namespace Pogora.Platform;

/// <summary>A circle; under uneven scale the radius follows the larger of the x and y scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [field: SerializeField] public float Radius { get; set; } = 0.5f;

    internal override ColliderShape WorldShape()
    {
        WorldFrame(out var centre, out var scale, out _, out _);
        float r = MathF.Abs(Radius) * MathF.Max(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return ColliderShape.Circle(centre, r);
    }
}
