/*
 * Turns a time into a value for one animated property by binary-searching the sorted key times,
 * then interpolating or holding. Evaluate and SpriteAt both go through KeyAt and differ in what
 * they read at the key found. Times and Values run in parallel, and at least one key must exist.
 */
namespace Pogora.Platform;

/// <summary>One keyed property of a clip. Keys are sorted by time; stepped tracks hold sprites or 0/1 flags.</summary>
internal sealed class AnimationTrack
{
    public AnimationTrack(string path, AnimatedProperty property, Type? componentType, Interpolation interpolation,
        float[] times, float[] values, Sprite?[]? sprites)
    {
        Path = path;
        Property = property;
        ComponentType = componentType;
        Interpolation = interpolation;
        Times = times;
        Values = values;
        Sprites = sprites;
    }

    public string Path { get; }
    public AnimatedProperty Property { get; }
    public Type? ComponentType { get; }
    public Interpolation Interpolation { get; }
    public float[] Times { get; }
    public float[] Values { get; }
    public Sprite?[]? Sprites { get; }

    /// <summary>Index of the last key at or before <paramref name="time"/>, or -1 before the first key.</summary>
    public int KeyAt(float time)
    {
        // With times 0, 1, 2 and time 1.5, key 1 matches and is kept, key 2 fails, and the result
        // is 1. Among equal times the last key wins.
        int lo = 0, hi = Times.Length - 1, found = -1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >> 1;
            if (Times[mid] <= time)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return found;
    }

    public float Evaluate(float time)
    {
        int k = KeyAt(time);
        if (k < 0)
            return Values[0];
        // The last key holds its value from then on; this test also keeps k + 1 in range below.
        if (k >= Times.Length - 1 || Interpolation == Interpolation.Step)
            return Values[k];
        float span = Times[k + 1] - Times[k];
        // Keys at 1 and 3 sampled at 1.5 give u = 0.25, which Smooth eases to 0.15625.
        float u = span <= 0 ? 1f : (time - Times[k]) / span;
        if (Interpolation == Interpolation.Smooth)
            u = u * u * (3f - 2f * u);
        return Values[k] + (Values[k + 1] - Values[k]) * u;
    }

    public Sprite? SpriteAt(float time)
    {
        int k = KeyAt(time);
        return Sprites![k < 0 ? 0 : k];
    }
}
