/*
 * Evaluate looks up colour and opacity separately, each in its own key array, and joins the
 * results. Both arrays must be sorted by rising time. They are held by reference, so a caller's
 * later change to an element shows in the next Evaluate.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Colours and opacities keyed over 0..1, blended linearly between keys.</summary>
public sealed class ColorGradient
{
    private GradientColorKey[] _colors;
    private GradientAlphaKey[] _alphas;

    public ColorGradient(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        _colors = colors;
        _alphas = alphas;
    }

    public void SetKeys(GradientColorKey[] colors, GradientAlphaKey[] alphas)
    {
        _colors = colors;
        _alphas = alphas;
    }

    public Color Evaluate(float time)
    {
        var c = ColorAt(time);
        // Opacity comes from the alpha keys alone; the alpha of a colour key is dropped.
        return new Color(c.R, c.G, c.B, AlphaAt(time));
    }

    private Color ColorAt(float t)
    {
        if (_colors.Length == 0)
            return Color.White;
        if (t <= _colors[0].time)
            return _colors[0].color;
        // Earlier keys have failed the test, so t lies above a.time and the span is never zero.
        // Between keys at 0 and 1, t = 0.25 blends a quarter of the way.
        for (int i = 1; i < _colors.Length; i++)
            if (t <= _colors[i].time)
            {
                var a = _colors[i - 1];
                var b = _colors[i];
                return Color.Lerp(a.color, b.color, Mathf.InverseLerp(a.time, b.time, t));
            }
        return _colors[^1].color;
    }

    private float AlphaAt(float t)
    {
        if (_alphas.Length == 0)
            return 1f;
        if (t <= _alphas[0].time)
            return _alphas[0].alpha;
        for (int i = 1; i < _alphas.Length; i++)
            if (t <= _alphas[i].time)
            {
                var a = _alphas[i - 1];
                var b = _alphas[i];
                return Mathf.Lerp(a.alpha, b.alpha, Mathf.InverseLerp(a.time, b.time, t));
            }
        // Past the last key its value holds.
        return _alphas[^1].alpha;
    }
}
