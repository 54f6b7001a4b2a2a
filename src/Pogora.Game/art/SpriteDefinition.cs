using System.Numerics;
using SkiaSharp;

namespace Pogora.Game.Art;

/// <summary>Draws one sprite into its own canvas; <paramref name="content"/> is the area inside the margin.</summary>
public delegate void SpriteDrawing(SKCanvas canvas, SKRect content);

/// <summary>
/// A named sprite before it is drawn: its full pixel size (content plus margin), its pivot (0..1 from
/// the bottom left of the full size) and the code that draws it. <see cref="Border"/> (pixels at the
/// left, bottom, right and top of the full size) keeps its size when the sprite is stretched.
/// </summary>
public sealed record SpriteDefinition(string Name, int Width, int Height, Vector2 Pivot, int Margin, SpriteDrawing Draw)
{
    public Vector4 Border { get; init; }

    /// <summary>Sprites whose drawings share work (and so must be drawn in order, on one thread); null: drawn on its own.</summary>
    public string? Group { get; init; }

    public SKRect Content => new(Margin, Margin, Width - Margin, Height - Margin);
}
