using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// A region of a texture drawn in the world: its size in world units is its pixel size divided by
/// <see cref="PixelsPerUnit"/>; the pivot (0..1 from the bottom left) sits at the object's position.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect region, Vector2 pivot, float pixelsPerUnit = 100f, string name = "")
    {
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
        Name = name;
    }

    public Texture Texture { get; private set; }

    /// <summary>The sprite's pixels in the texture, with the origin at the texture's top left.</summary>
    public Rect Region { get; private set; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; private set; }
    public string Name { get; }

    /// <summary>
    /// Pixels at the left (X), bottom (Y), right (Z) and top (W) edges that are not stretched: a
    /// renderer scaled unevenly draws them at the size of the smaller scale, and stretches only the
    /// middle (a rounded panel keeps round corners at any width). Zero: the whole sprite stretches.
    /// </summary>
    public Vector4 Border { get => _border; init => _border = value; }

    private Vector4 _border;

    /// <summary>
    /// The same picture drawn again at another resolution: every renderer that shows this sprite
    /// shows the new pixels from its next frame, at the same size in the world.
    /// </summary>
    public void Redraw(Sprite drawn)
    {
        ArgumentNullException.ThrowIfNull(drawn);
        Texture = drawn.Texture;
        Region = drawn.Region;
        PixelsPerUnit = drawn.PixelsPerUnit;
        _border = drawn.Border;
    }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>Bounds in the sprite's own space, before the object's transform.</summary>
    public Rect LocalBounds => new(-Pivot.X * Size.X, -Pivot.Y * Size.Y, Size.X, Size.Y);

    public override string ToString() => Name;
}
