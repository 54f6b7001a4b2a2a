/*
 * Answers point, overlap and ray queries on a world-space snapshot made by Circle or Box. Overlap
 * picks a test by the kinds of the two shapes, and Raycast deals with an origin inside the shape
 * before handing over to the circle or box routine. Point, circle and ray tests on a box first
 * project onto its axes, so they can treat it as unrotated and centred at zero. The bounds are
 * computed once on creation, so a moved or resized area needs a new shape.
 */
using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// An area in world space: a circle, or a box given by its centre, half size and unit axes, with its
/// axis-aligned bounds. Areas overlap only with a positive common area (shared edges do not count);
/// a point on an edge is inside.
/// </summary>
internal struct ColliderShape
{
    /// <summary>
    /// Selects which fields count: a circle leaves Half and the axes at zero, and a box leaves
    /// Radius at zero.
    /// </summary>
    public bool IsCircle;
    public Vector2 Centre;
    public Vector2 Half;
    public Vector2 AxisX;
    public Vector2 AxisY;
    public float Radius;
    public float MinX, MaxX, MinY, MaxY;

    public static ColliderShape Circle(Vector2 centre, float radius) => new()
    {
        IsCircle = true,
        Centre = centre,
        Radius = radius,
        MinX = centre.X - radius,
        MaxX = centre.X + radius,
        MinY = centre.Y - radius,
        MaxY = centre.Y + radius,
    };

    /// <summary>A box whose x axis points along (<paramref name="c"/>, <paramref name="s"/>).</summary>
    public static ColliderShape Box(Vector2 centre, Vector2 half, float c, float s)
    {
        // Projects the rotated half size onto the world axes. Half (2, 1) turned by 90 degrees has
        // c = 0 and s = 1, giving ex = 1 and ey = 2.
        float ex = MathF.Abs(c) * half.X + MathF.Abs(s) * half.Y;
        float ey = MathF.Abs(s) * half.X + MathF.Abs(c) * half.Y;
        return new ColliderShape
        {
            Centre = centre,
            Half = half,
            AxisX = new Vector2(c, s),
            AxisY = new Vector2(-s, c),
            MinX = centre.X - ex,
            MaxX = centre.X + ex,
            MinY = centre.Y - ey,
            MaxY = centre.Y + ey,
        };
    }

    private readonly Vector2 ToLocal(Vector2 p)
    {
        // Dot products undo the rotation only because the axes are perpendicular and of unit
        // length.
        var d = p - Centre;
        return new Vector2(DetMath.Dot(d, AxisX), DetMath.Dot(d, AxisY));
    }

    public readonly bool Contains(Vector2 p)
    {
        if (IsCircle)
            return DetMath.DistanceSquared(p, Centre) <= Radius * Radius;
        var l = ToLocal(p);
        return MathF.Abs(l.X) <= Half.X && MathF.Abs(l.Y) <= Half.Y;
    }

    public static bool Overlap(in ColliderShape a, in ColliderShape b)
    {
        if (a.IsCircle && b.IsCircle)
        {
            // Radii 1 and 2 at distance 3 compare 9 < 9, so touching circles do not overlap.
            float r = a.Radius + b.Radius;
            return DetMath.DistanceSquared(a.Centre, b.Centre) < r * r;
        }
        if (a.IsCircle)
            return b.OverlapsCircle(a.Centre, a.Radius);
        if (b.IsCircle)
            return a.OverlapsCircle(b.Centre, b.Radius);
        return BoxesOverlap(a, b);
    }

    /// <summary>Overlap with a circle; for a circle of radius 0, whether its centre is inside.</summary>
    public readonly bool OverlapsCircle(Vector2 centre, float radius)
    {
        if (IsCircle)
        {
            float r = Radius + radius;
            // A zero radius is a point test, so the edge counts, as in Contains.
            return radius > 0
                ? DetMath.DistanceSquared(centre, Centre) < r * r
                : DetMath.DistanceSquared(centre, Centre) <= r * r;
        }
        var l = ToLocal(centre);
        // Closest point of the box to the centre; a centre inside is left as it is, giving d2 = 0.
        // With Half (2, 1), local (5, 1) clamps to (2, 1) and d2 is 9, so radius 3 only touches.
        var nearest = new Vector2(Math.Clamp(l.X, -Half.X, Half.X), Math.Clamp(l.Y, -Half.Y, Half.Y));
        float d2 = DetMath.DistanceSquared(l, nearest);
        return radius > 0 ? d2 < radius * radius : d2 == 0;
    }

    // Separating axes: the two axes of each box.
    private static bool BoxesOverlap(in ColliderShape a, in ColliderShape b)
    {
        // Opposite sides of a box share a direction, so four axes are enough, and one separating
        // axis already proves there is no overlap.
        var d = b.Centre - a.Centre;
        return !Separated(a, b, d, a.AxisX) && !Separated(a, b, d, a.AxisY) &&
               !Separated(a, b, d, b.AxisX) && !Separated(a, b, d, b.AxisY);
    }

    private static bool Separated(in ColliderShape a, in ColliderShape b, Vector2 d, Vector2 axis)
    {
        // Half the length of each box's shadow on the axis; the boxes are apart when their
        // centres' distance along it reaches the sum.
        float ra = a.Half.X * MathF.Abs(DetMath.Dot(a.AxisX, axis)) + a.Half.Y * MathF.Abs(DetMath.Dot(a.AxisY, axis));
        float rb = b.Half.X * MathF.Abs(DetMath.Dot(b.AxisX, axis)) + b.Half.Y * MathF.Abs(DetMath.Dot(b.AxisY, axis));
        return MathF.Abs(DetMath.Dot(d, axis)) >= ra + rb;
    }

    /// <summary>
    /// Casts a ray with a unit direction. A ray that starts inside hits at distance 0 with the normal
    /// against the ray.
    /// </summary>
    public readonly bool Raycast(Vector2 origin, Vector2 dir, float maxDistance, out float distance, out Vector2 normal)
    {
        // These values serve the inside case and also remain after a miss, so check the return
        // value before using them.
        distance = 0;
        normal = -dir;
        if (Contains(origin))
            return true;
        return IsCircle
            ? RaycastCircle(origin, dir, maxDistance, ref distance, ref normal)
            : RaycastBox(origin, dir, maxDistance, ref distance, ref normal);
    }

    private readonly bool RaycastCircle(Vector2 origin, Vector2 dir, float maxDistance, ref float distance, ref Vector2 normal)
    {
        var m = origin - Centre;
        float b = DetMath.Dot(m, dir);
        float c = DetMath.Dot(m, m) - Radius * Radius;
        // Discriminant of t² + 2bt + c = 0, which holds for a unit dir. From (-5, 0) along +x to a
        // circle of radius 2 at zero: b = -5, c = 21, disc = 4, t = 3.
        float disc = b * b - c;
        // The origin is outside here, so b > 0 means the circle lies behind the ray.
        if (b > 0 || disc < 0)
            return false;
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance)
            return false;
        distance = MathF.Max(t, 0);
        var n = origin + dir * distance - Centre;
        float len = DetMath.Length(n);
        normal = len > 0 ? n / len : -dir;
        return true;
    }

    private readonly bool RaycastBox(Vector2 origin, Vector2 dir, float maxDistance, ref float distance, ref Vector2 normal)
    {
        var lo = ToLocal(origin);
        var ld = new Vector2(DetMath.Dot(dir, AxisX), DetMath.Dot(dir, AxisY));
        float enter = 0, exit = maxDistance;
        // Index of the slab entered last, whose face is the one hit; -1 means no face was crossed
        // going in.
        int axis = -1;
        if (!Slab(lo.X, ld.X, Half.X, 0, ref enter, ref exit, ref axis) ||
            !Slab(lo.Y, ld.Y, Half.Y, 1, ref enter, ref exit, ref axis) || axis < 0)
            return false;
        distance = enter;
        // The face hit looks against the ray: moving along +x strikes the side whose normal is
        // -AxisX.
        normal = axis == 0 ? AxisX * -MathF.Sign(ld.X) : AxisY * -MathF.Sign(ld.Y);
        return true;
    }

    private static bool Slab(float o, float d, float half, int index, ref float enter, ref float exit, ref int axis)
    {
        // A ray parallel to the slab never crosses its sides, so it passes only if it starts
        // between them; this also avoids dividing by zero.
        if (MathF.Abs(d) < 1e-12f)
            return MathF.Abs(o) <= half;
        float t1 = (-half - o) / d, t2 = (half - o) / d;
        if (t1 > t2)
            (t1, t2) = (t2, t1);
        // On a tie the later slab wins, so an exact corner hit reports the y face.
        if (t1 >= enter)
        {
            enter = t1;
            axis = index;
        }
        if (t2 < exit)
            exit = t2;
        // An empty interval is a miss. As exit starts at maxDistance, a box entered at 2 is also
        // missed by a ray of length 1.
        return enter <= exit;
    }
}
