using System.Numerics;

namespace Pogora.Game.Art;

/// <summary>
/// The list of sprites to draw, in a fixed order. Each entry gives its content size in pixels, a
/// pivot on that content (0..1 from its bottom left) and a draw function; the registry adds the
/// transparent margin that outlines and shadows spill into.
/// </summary>
public sealed class SpriteRegistry
{
    private readonly List<SpriteDefinition> _definitions = new();
    private readonly HashSet<string> _names = new(StringComparer.Ordinal);

    public IReadOnlyList<SpriteDefinition> Definitions => _definitions;

    /// <param name="corner">Pixels of the content at each edge that keep their size when the sprite is
    /// stretched (a rounded panel's corners); 0 stretches the whole sprite.</param>
    /// <param name="group">Sprites whose drawings share work name the same group: they are drawn in
    /// order on one thread. Sprites without a group are drawn on their own, in any order.</param>
    public SpriteRegistry Add(string name, int contentWidth, int contentHeight, Vector2 pivot, SpriteDrawing draw,
        int margin = StyleSheet.Margin, int corner = 0, string? group = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (contentWidth <= 0 || contentHeight <= 0)
            throw new ArgumentOutOfRangeException(nameof(contentWidth), $"Sprite '{name}' needs a positive size.");
        if (margin < 0)
            throw new ArgumentOutOfRangeException(nameof(margin), $"Sprite '{name}' has a negative margin.");
        if (!_names.Add(name))
            throw new ArgumentException($"Sprite '{name}' is registered twice.", nameof(name));

        int w = contentWidth + 2 * margin, h = contentHeight + 2 * margin;
        // Keep the pivot on the same point of the content once the margin surrounds it.
        var full = new Vector2((margin + pivot.X * contentWidth) / w, (margin + pivot.Y * contentHeight) / h);
        float border = corner > 0 ? corner + margin : 0f;
        _definitions.Add(new SpriteDefinition(name, w, h, full, margin, draw) { Border = new Vector4(border), Group = group });
        return this;
    }
}
