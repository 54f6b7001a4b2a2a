using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// A text label in the world or the interface. With <see cref="RichText"/>, &lt;color=#RRGGBB&gt; and
/// &lt;b&gt; tags colour and embolden runs. Sizes are in world units of the camera that draws it.
/// </summary>
public sealed class TextRenderer : Renderer
{
    [field: SerializeField] public string Text { get; set; } = "";
    [field: SerializeField] public float FontSize { get; set; } = 0.5f;
    [field: SerializeField] public bool Bold { get; set; } = true;
    [field: SerializeField] public TextAlign Alignment { get; set; } = TextAlign.Center;
    [field: SerializeField] public bool RichText { get; set; }

    /// <summary>Outline width as a fraction of the font size (0: none).</summary>
    [field: SerializeField] public float Outline { get; set; } = 0.08f;
    [field: SerializeField] public Color OutlineColor { get; set; } = new(0.08f, 0.1f, 0.16f, 1f);

    /// <summary>With auto-size, the text shrinks from <see cref="FontSize"/> to fit <see cref="BoxWidth"/>.</summary>
    [field: SerializeField] public bool AutoSize { get; set; }
    [field: SerializeField] public float MinFontSize { get; set; } = 0.1f;
    [field: SerializeField] public float BoxWidth { get; set; }

    /// <summary>Vertical anchor: 0 = top of the text at the position, 0.5 = centred, 1 = bottom.</summary>
    [field: SerializeField] public float VerticalPivot { get; set; } = 0.5f;

    public override Rect Bounds => RenderMath.TextBounds(this);

    internal Vector2 LastMeasuredSize { get; set; }
}
