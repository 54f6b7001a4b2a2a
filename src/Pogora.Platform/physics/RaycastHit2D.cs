using System.Numerics;

namespace Pogora.Platform;

/// <summary>What a 2D ray cast hit; <see cref="Collider"/> is null (and the value false) on a miss.</summary>
public readonly struct RaycastHit2D
{
    internal RaycastHit2D(Collider2D collider, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public Collider2D? Collider { get; }

    /// <summary>Where the ray entered the area (the ray's origin when it starts inside).</summary>
    public Vector2 Point { get; }

    /// <summary>Outward surface normal at <see cref="Point"/>; against the ray when it starts inside.</summary>
    public Vector2 Normal { get; }

    public float Distance { get; }

    /// <summary>Distance as a fraction of the cast's length (0 for an unbounded cast).</summary>
    public float Fraction { get; }

    public bool Hit => Collider is not null;
    public Transform? Transform => Collider?.Transform;

    public static implicit operator bool(RaycastHit2D hit) => hit.Hit;
}
