namespace Pogora.Platform;

/// <summary>
/// PCG32: small, fast, and the same sequence on every platform and runtime version, so a seed and a
/// recording replay exactly.
/// </summary>
public sealed class SeededRandom : IRandom
{
    private const ulong Multiplier = 6364136223846793005UL;
    private const ulong Increment = 1442695040888963407UL;
    private ulong _state;

    public SeededRandom(ulong seed)
    {
        Seed = seed;
        _state = 0;
        NextUInt();
        _state += seed;
        NextUInt();
    }

    public ulong Seed { get; }

    /// <summary>Where the sequence stands: with the seed, enough to carry on from here (see <see cref="Resume"/>).</summary>
    public ulong State => _state;

    /// <summary>A generator that carries on from a <see cref="State"/> taken earlier.</summary>
    public static SeededRandom Resume(ulong seed, ulong state) => new(seed) { _state = state };

    public uint NextUInt()
    {
        ulong old = _state;
        _state = old * Multiplier + Increment;
        uint xorShifted = (uint)(((old >> 18) ^ old) >> 27);
        int rot = (int)(old >> 59);
        return (xorShifted >> rot) | (xorShifted << (-rot & 31));
    }

    public int Int(int min, int max)
    {
        if (max <= min)
            return min;
        ulong range = (ulong)((long)max - min) + 1;
        // Rejection sampling keeps every value equally likely.
        ulong limit = uint.MaxValue + 1UL - ((uint.MaxValue + 1UL) % range);
        ulong x;
        do
            x = NextUInt();
        while (x >= limit);
        return (int)(min + (long)(x % range));
    }

    public float Float(float min, float max)
    {
        // 24 random bits over [0, 2^24] inclusive, so both ends can come up.
        uint bits = (uint)Int(0, 1 << 24);
        float t = bits / (float)(1 << 24);
        float v = min + (max - min) * t;
        return max >= min ? Math.Clamp(v, min, max) : Math.Clamp(v, max, min);
    }
}
