using System.Numerics;

namespace Pogora.Platform;

/// <summary>Turns a sprite at a world pose into one draw-list quad.</summary>
internal static class SpriteQuad
{
    /// <param name="size">World size of the full sprite (already scaled, sign ignored).</param>
    /// <param name="mirrorX">Mirror about the pivot (negative scale or a flip flag).</param>
    public static void Add(DrawList list, in CameraView view, Texture texture, Rect region, Vector2 pivot,
        Vector3 position, float rotation, Vector2 size, bool mirrorX, bool mirrorY, Color color)
    {
        float ppu = view.PixelsPerUnit(view.DepthOf(position.Z));
        var px = new Vector2(MathF.Abs(size.X) * ppu, MathF.Abs(size.Y) * ppu);
        float pivotX = mirrorX ? 1f - pivot.X : pivot.X;
        float pivotY = mirrorY ? 1f - pivot.Y : pivot.Y;
        var origin = new Vector2(pivotX * px.X, (1f - pivotY) * px.Y);
        var source = new Rect(region.X, region.Y, mirrorX ? -region.Width : region.Width,
            mirrorY ? -region.Height : region.Height);
        // World rotation is counter-clockwise with y up; the draw list turns clockwise with y down.
        float screenRotation = rotation == 0f ? 0f : -rotation;
        list.AddQuad(texture, source, view.WorldToPixel(position), px, origin, screenRotation, color);
    }

    /// <summary>
    /// World AABB of a local rectangle under a pose (position, z rotation, scale): the same pose the
    /// quads are drawn with, and one sine and cosine instead of a walk up the parents per corner.
    /// </summary>
    public static Rect PoseRect(Vector3 position, float rotation, Vector3 scale, Rect local)
    {
        float x0 = local.X * scale.X, x1 = local.XMax * scale.X;
        float y0 = local.Y * scale.Y, y1 = local.YMax * scale.Y;
        if (rotation == 0f)
            return new Rect(position.X + MathF.Min(x0, x1), position.Y + MathF.Min(y0, y1), MathF.Abs(x1 - x0),
                MathF.Abs(y1 - y0));
        var (sin, cos) = DetMath.SinCos(rotation * Mathf.Deg2Rad);
        // Extent of a rotated box: project each axis' half-size, around the rotated centre.
        float cx = (x0 + x1) * 0.5f, cy = (y0 + y1) * 0.5f;
        float hx = MathF.Abs(x1 - x0) * 0.5f, hy = MathF.Abs(y1 - y0) * 0.5f;
        float ex = MathF.Abs(cos) * hx + MathF.Abs(sin) * hy;
        float ey = MathF.Abs(sin) * hx + MathF.Abs(cos) * hy;
        float wx = position.X + cx * cos - cy * sin, wy = position.Y + cx * sin + cy * cos;
        return new Rect(wx - ex, wy - ey, 2 * ex, 2 * ey);
    }

    /// <summary>World AABB of a rectangle given in an object's local space.</summary>
    public static Rect TransformRect(Transform t, Rect local)
    {
        var a = t.TransformPoint(new Vector3(local.X, local.Y, 0));
        var b = t.TransformPoint(new Vector3(local.XMax, local.Y, 0));
        var c = t.TransformPoint(new Vector3(local.X, local.YMax, 0));
        var d = t.TransformPoint(new Vector3(local.XMax, local.YMax, 0));
        float minX = MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X));
        float maxX = MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X));
        float minY = MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y));
        float maxY = MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y));
        return new Rect(minX, minY, maxX - minX, maxY - minY);
    }
}
