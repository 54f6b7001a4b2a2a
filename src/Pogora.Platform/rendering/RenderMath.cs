/*
 * Works out the world rectangle that a renderer covers, from its transform and settings at the
 * time of the call. A sprite's result reaches the camera overlap test through
 * SpriteRenderer.Bounds, so a rectangle that is too small makes the sprite vanish while part of it
 * should still show.
 */
namespace Pogora.Platform;

/// <summary>Bounds of the renderers in world space (axis-aligned, rotation and scale included).</summary>
internal static class RenderMath
{
    public static Rect SpriteBounds(SpriteRenderer r)
    {
        var t = r.Transform;
        // With nothing to draw, the bounds shrink to an empty rectangle at the object's position.
        if (r.Sprite is not { } sprite)
        {
            var p = t.Position;
            return new Rect(p.X, p.Y, 0, 0);
        }
        var local = sprite.LocalBounds;
        // The flip flags mirror about the pivot, as a negative scale does.
        if (r.FlipX)
            local = local with { X = -local.XMax };
        // A span from -0.25 to 0.75 becomes -0.75 to 0.25, so the new lower edge is the negated
        // upper one.
        if (r.FlipY)
            local = local with { Y = -local.YMax };
        return SpriteQuad.PoseRect(t.Position, t.Rotation, t.LossyScale, local);
    }

    public static Rect TextBounds(TextRenderer r) => r.Layout.WorldBounds(r);

    public static Rect LineBounds(LineRenderer r)
    {
        var points = r.Positions;
        if (points.Length == 0)
        {
            var p = r.Transform.Position;
            return new Rect(p.X, p.Y, 0, 0);
        }
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var local in points)
        {
            var w = r.UseWorldSpace ? local : r.Transform.TransformPoint(local);
            minX = MathF.Min(minX, w.X);
            minY = MathF.Min(minY, w.Y);
            maxX = MathF.Max(maxX, w.X);
            maxY = MathF.Max(maxY, w.Y);
        }
        // Half the wider end, so end widths of 0.2 and 0.6 pad each side by 0.3.
        float pad = MathF.Max(r.StartWidth, r.EndWidth) * 0.5f;
        return new Rect(minX - pad, minY - pad, maxX - minX + 2 * pad, maxY - minY + 2 * pad);
    }

    public static Rect ImageBounds(FillImage r)
    {
        var pivot = r.Sprite?.Pivot ?? new System.Numerics.Vector2(0.5f, 0.5f);
        var size = r.Size;
        return SpriteQuad.TransformRect(r.Transform, new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y));
    }
}
