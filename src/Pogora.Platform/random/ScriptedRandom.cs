namespace Pogora.Platform;

/// <summary>
/// Random numbers that a test can force: queued values are returned first (checked against the draw's
/// bounds), then the draws fall back to a seeded sequence.
/// </summary>
public sealed class ScriptedRandom : IRandom
{
    private readonly Queue<int> _ints = new();
    private readonly Queue<float> _floats = new();
    private readonly IRandom _fallback;

    public ScriptedRandom(IRandom? fallback = null) => _fallback = fallback ?? new SeededRandom(1);

    public void EnqueueInt(params int[] values)
    {
        foreach (var v in values)
            _ints.Enqueue(v);
    }

    public void EnqueueFloat(params float[] values)
    {
        foreach (var v in values)
            _floats.Enqueue(v);
    }

    public int PendingInts => _ints.Count;
    public int PendingFloats => _floats.Count;

    public int Int(int min, int max)
    {
        if (_ints.Count == 0)
            return _fallback.Int(min, max);
        int v = _ints.Dequeue();
        if (v < min || v > Math.Max(min, max))
            throw new InvalidOperationException($"Forced value {v} is outside the draw {min}..{max}.");
        return v;
    }

    public float Float(float min, float max)
    {
        if (_floats.Count == 0)
            return _fallback.Float(min, max);
        float v = _floats.Dequeue();
        if (v < Math.Min(min, max) || v > Math.Max(min, max))
            throw new InvalidOperationException($"Forced value {v} is outside the draw [{min}, {max}].");
        return v;
    }
}
