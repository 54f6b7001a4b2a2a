using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// A sprite with a border drawn stretched as nine quads: the corners at the border's size times the
/// smaller scale, the edges stretched along their length, the middle stretched both ways.
/// </summary>
internal static class SlicedSprite
{
    // Borders that meet or overlap in the texture leave at least one pixel of middle to stretch.
    private static Vector4 Fitted(Vector4 b, Rect region)
    {
        float fx = MathF.Min(1f, (region.Width - 1f) / MathF.Max(b.X + b.Z, 1e-6f));
        float fy = MathF.Min(1f, (region.Height - 1f) / MathF.Max(b.Y + b.W, 1e-6f));
        return new Vector4(b.X * fx, b.Y * fy, b.Z * fx, b.W * fy);
    }

    /// <param name="pivot">Where the origin sits in <paramref name="size"/> (0..1 from the bottom left).</param>
    /// <param name="cornerScale">World units per sprite unit of the border (the smaller scale).</param>
    public static void Add(DrawList list, in CameraView view, Sprite sprite, Vector2 pivot, Vector3 position,
        float rotation, float cornerScale, Vector2 size, bool mirrorX, bool mirrorY, Color color)
    {
        var region = sprite.Region;
        var b = Fitted(sprite.Border, region);
        float unit = cornerScale / sprite.PixelsPerUnit;
        // World widths of the left and right columns and the bottom and top rows; never more than the sprite.
        float left = b.X * unit, right = b.Z * unit, bottom = b.Y * unit, top = b.W * unit;
        float fitX = MathF.Min(1f, size.X / MathF.Max(left + right, 1e-6f));
        float fitY = MathF.Min(1f, size.Y / MathF.Max(bottom + top, 1e-6f));
        left *= fitX;
        right *= fitX;
        bottom *= fitY;
        top *= fitY;

        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y;
        Span<float> xs = [x0, x0 + left, x0 + size.X - right, x0 + size.X];
        Span<float> ys = [y0, y0 + bottom, y0 + size.Y - top, y0 + size.Y];
        // Texture edges: columns left to right; rows from the bottom of the region (its largest y) up.
        Span<float> us = [region.X, region.X + b.X, region.XMax - b.Z, region.XMax];
        Span<float> vs = [region.YMax, region.YMax - b.Y, region.Y + b.W, region.Y];

        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
            {
                float w = xs[col + 1] - xs[col], h = ys[row + 1] - ys[row];
                float tw = us[col + 1] - us[col], th = vs[row] - vs[row + 1];
                if (w <= 0f || h <= 0f || tw <= 0f || th <= 0f)
                    continue;
                var piece = new Rect(us[col], vs[row + 1], tw, th);
                // The piece's own pivot is where the object's origin falls in it.
                var piecePivot = new Vector2(-xs[col] / w, -ys[row] / h);
                SpriteQuad.Add(list, view, sprite.Texture, piece, piecePivot, position, rotation, new Vector2(w, h),
                    mirrorX, mirrorY, color);
            }
    }
}
