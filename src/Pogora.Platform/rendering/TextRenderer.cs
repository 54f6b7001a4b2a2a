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

    /// <summary>Width and height in world units as last drawn.</summary>
    internal Vector2 LastMeasuredSize { get; set; }

    /// <summary>Font size in world units the last draw used (smaller than <see cref="FontSize"/> when auto-sized).</summary>
    public float DrawnFontSize { get; private set; }

    internal TextLayout Layout { get; } = new();

    protected internal override bool IsInView(in CameraView view) => Text.Length > 0 && base.IsInView(view);

    protected internal override void Draw(in CameraView view, DrawList list)
    {
        var t = Transform;
        var pos = t.Position;
        var scale = t.LossyScale;
        float ppu = view.PixelsPerUnit(view.DepthOf(pos.Z));
        float sy = MathF.Abs(scale.Y);
        float px = FontSize * ppu * sy;
        if (px <= 0.01f)
            return;
        var measurer = Engine.TextMeasurer;
        Layout.Update(Text, RichText, Bold);
        if (AutoSize && BoxWidth > 0)
            px = Layout.FitFontSize(measurer, px, BoxWidth * ppu * MathF.Abs(scale.X), MinFontSize * ppu * sy);
        Layout.Measure(measurer, px);
        Layout.Emit(list, view.WorldToPixel(pos), Alignment, VerticalPivot, px, Color, Outline * px, OutlineColor);
        LastMeasuredSize = new Vector2(Layout.Widest / ppu, Layout.Height / ppu);
        DrawnFontSize = sy > 0 ? px / (ppu * sy) : FontSize;
    }
}
