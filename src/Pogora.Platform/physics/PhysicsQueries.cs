using System.Numerics;

namespace Pogora.Platform;

// Queries read the areas at their current transforms, not as they were at the last step.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// The nearest area along the ray within <paramref name="distance"/>, among layers in
    /// <paramref name="layerMask"/>. An area containing the origin is hit at distance 0.
    /// </summary>
    public RaycastHit2D Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity,
        int layerMask = -1)
    {
        var dir = Normalise(direction);
        float max = MathF.Max(0, distance);
        RaycastHit2D best = default;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Queryable(c, layerMask))
                continue;
            if (c.WorldShape().Raycast(origin, dir, max, out float d, out var n) && (!best.Hit || d < best.Distance))
                best = MakeHit(c, origin, dir, max, d, n);
        }
        return best;
    }

    /// <summary>Every area along the ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector2 origin, Vector2 direction, float distance, List<RaycastHit2D> results,
        int layerMask = -1)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var dir = Normalise(direction);
        float max = MathF.Max(0, distance);
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!Queryable(c, layerMask) || !c.WorldShape().Raycast(origin, dir, max, out float d, out var n))
                continue;
            // Insert in place: lists are short and this keeps equal distances in registration order.
            int at = results.Count;
            while (at > 0 && results[at - 1].Distance > d)
                at--;
            results.Insert(at, MakeHit(c, origin, dir, max, d, n));
        }
        return results.Count;
    }

    /// <summary>The first area containing the point (edges included), or null.</summary>
    public Collider2D? OverlapPoint(Vector2 point, int layerMask = -1)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Queryable(c, layerMask) && c.WorldShape().Contains(point))
                return c;
        }
        return null;
    }

    /// <summary>The first area overlapping the circle, or null.</summary>
    public Collider2D? OverlapCircle(Vector2 centre, float radius, int layerMask = -1)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Queryable(c, layerMask) && c.WorldShape().OverlapsCircle(centre, radius))
                return c;
        }
        return null;
    }

    /// <summary>Every area overlapping the circle, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapCircle(Vector2 centre, float radius, List<Collider2D> results, int layerMask = -1)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (Queryable(c, layerMask) && c.WorldShape().OverlapsCircle(centre, radius))
                results.Add(c);
        }
        return results.Count;
    }

    private static bool Queryable(Collider2D c, int layerMask) =>
        !c.GameObject.IsDestroyed && (layerMask & (1 << LayerOf(c))) != 0;

    private static Vector2 Normalise(Vector2 v)
    {
        float len = DetMath.Length(v);
        return len > 0 && float.IsFinite(len) ? v / len : Vector2.Zero;
    }

    private static RaycastHit2D MakeHit(Collider2D c, Vector2 origin, Vector2 dir, float max, float d, Vector2 normal) =>
        new(c, origin + dir * d, normal, d, float.IsFinite(max) && max > 0 ? d / max : 0);
}
