using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A row of labels drawn at one size: the largest at which every label of the row fits its box, as
/// the text is measured for drawing. Measured again whenever a label's text changes (a new language).
/// </summary>
public sealed class SameTextSize : Component
{
    public TextRenderer[] labels = [];

    // Measured at a size near the drawn one, so the font's size steps match the drawing's.
    private const float MeasurePixels = 40f;

    private float[] _base = [];
    private string[] _measured = [];

    protected override void Awake()
    {
        _base = Array.ConvertAll(labels, l => l.FontSize);
        _measured = new string[labels.Length];
    }

    protected override void LateUpdate()
    {
        bool changed = false;
        for (int i = 0; i < labels.Length; i++)
            changed |= !ReferenceEquals(labels[i].Text, _measured[i]) && labels[i].Text != _measured[i];
        if (!changed)
            return;
        float size = float.MaxValue;
        for (int i = 0; i < labels.Length; i++)
        {
            var label = labels[i];
            _measured[i] = label.Text;
            float fit = _base[i];
            if (label.BoxWidth > 0 && label.Text.Length > 0)
            {
                float width = Engine.TextMeasurer.Measure(label.Text, MeasurePixels, label.Bold).X / MeasurePixels;
                if (width > 0)
                    fit = MathF.Min(fit, label.BoxWidth / width);
            }
            size = MathF.Min(size, fit);
        }
        // Each label may still shrink a hair on its own where the font rounds differently at the drawn size.
        foreach (var label in labels)
            label.FontSize = size * 0.98f;
    }
}
