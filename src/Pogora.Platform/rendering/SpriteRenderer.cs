namespace Pogora.Platform;

/// <summary>Draws a sprite at its object's transform; negative scale or the flip flags mirror it.</summary>
public sealed class SpriteRenderer : Renderer
{
    [field: SerializeField] public Sprite? Sprite { get; set; }
    [field: SerializeField] public bool FlipX { get; set; }
    [field: SerializeField] public bool FlipY { get; set; }

    public override Rect Bounds => RenderMath.SpriteBounds(this);
}
