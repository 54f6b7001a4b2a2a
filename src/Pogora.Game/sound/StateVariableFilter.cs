namespace Pogora.Game.Sound;

/// <summary>
/// Two-pole state-variable filter in trapezoidal form: stays stable however fast the cut-off sweeps,
/// right up to the top of the band, which the naive form does not.
/// </summary>
internal struct StateVariableFilter
{
    private double _ic1;
    private double _ic2;
    private double _a1;
    private double _a2;
    private double _a3;
    private double _k;
    private double _cutoff;

    public void Tune(double cutoff, double resonance, int sampleRate)
    {
        cutoff = Math.Clamp(cutoff, 10, sampleRate * 0.45);
        if (cutoff == _cutoff)
            return;
        _cutoff = cutoff;
        double g = Math.Tan(Math.PI * cutoff / sampleRate);
        _k = 1 / Math.Max(resonance, 0.5);
        _a1 = 1 / (1 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    /// <summary>Filters one sample; returns the low-pass output and the high-pass one.</summary>
    public (double Low, double High) Process(double x)
    {
        double v3 = x - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        return (v2, x - _k * v1 - v2);
    }
}
