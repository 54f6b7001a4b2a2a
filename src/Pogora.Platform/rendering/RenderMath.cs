namespace Pogora.Platform;

/// <summary>Bounds of the renderers in world space.</summary>
internal static class RenderMath
{
    public static Rect SpriteBounds(SpriteRenderer r) => default;
    public static Rect TextBounds(TextRenderer r) => default;
    public static Rect LineBounds(LineRenderer r) => default;
    public static Rect ImageBounds(FillImage r) => default;
}
