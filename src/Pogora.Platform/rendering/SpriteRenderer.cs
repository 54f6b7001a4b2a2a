/*
 * Sends a sprite to the draw list as one stretched quad or, when it has a border and uneven scale,
 * as nine pieces.
 */
using System.Numerics;

namespace Pogora.Platform;

/// <summary>Draws a sprite at its object's transform; negative scale or the flip flags mirror it.</summary>
public sealed class SpriteRenderer : Renderer
{
    [field: SerializeField] public Sprite? Sprite { get; set; }
    [field: SerializeField] public bool FlipX { get; set; }
    [field: SerializeField] public bool FlipY { get; set; }

    public override Rect Bounds => RenderMath.SpriteBounds(this);

    /// <summary>
    /// The base test would accept the empty bounds' position, so a missing sprite is refused first.
    /// </summary>
    protected internal override bool IsInView(in CameraView view) => Sprite is not null && base.IsInView(view);

    protected internal override void Draw(in CameraView view, DrawList list)
    {
        var sprite = Sprite;
        if (sprite is null)
            return;
        var t = Transform;
        var scale = t.LossyScale;
        var size = new Vector2(sprite.Size.X * scale.X, sprite.Size.Y * scale.Y);
        // A flip flag on a negatively scaled axis cancels the mirroring.
        bool mirrorX = scale.X < 0 ^ FlipX, mirrorY = scale.Y < 0 ^ FlipY;
        float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
        // The tolerance is relative: scales 2 and 2.0001 count as even. Slicing needs a positive
        // size, because it skips pieces without positive width or height.
        if (sprite.Border != Vector4.Zero && MathF.Abs(sx - sy) > 1e-4f * MathF.Max(sx, sy))
            SlicedSprite.Add(list, view, sprite, sprite.Pivot, t.Position, t.Rotation, MathF.Min(sx, sy),
                new Vector2(MathF.Abs(size.X), MathF.Abs(size.Y)), mirrorX, mirrorY, Color);
        else
            SpriteQuad.Add(list, view, sprite.Texture, sprite.Region, sprite.Pivot, t.Position, t.Rotation, size,
                mirrorX, mirrorY, Color);
    }
}
