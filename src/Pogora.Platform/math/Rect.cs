/*
 * Stores a corner and a size, and works out the far edges and centre from them on each read.
 */
namespace Pogora.Platform;

/// <summary>An axis-aligned rectangle given by its lower-left corner and size.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public System.Numerics.Vector2 Center => new(X + Width / 2, Y + Height / 2);

    public bool Contains(System.Numerics.Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    /// <summary>
    /// Strict comparisons: rectangles sharing just an edge do not overlap, although Contains
    /// accepts points on it.
    /// </summary>
    public bool Overlaps(Rect o) => o.XMax > X && o.X < XMax && o.YMax > Y && o.Y < YMax;

    public static Rect FromMinMax(System.Numerics.Vector2 min, System.Numerics.Vector2 max) =>
        new(min.X, min.Y, max.X - min.X, max.Y - min.Y);
}
