namespace Pogora.Platform;

internal enum SkeletonTimelineKind
{
    Rotate,
    Translate,
    Scale,
    Attachment,
    Color,
}

/// <summary>
/// Keys of one bone or slot property. Bone keys are relative to the setup pose: rotations and
/// translations add to it, scales multiply it. Attachment keys are stepped; the rest are linear.
/// </summary>
internal sealed class SkeletonTimeline
{
    public SkeletonTimeline(SkeletonTimelineKind kind, int target, float[] times, float[] values, string?[]? names)
    {
        Kind = kind;
        Target = target;
        Times = times;
        Values = values;
        Names = names;
    }

    public SkeletonTimelineKind Kind { get; }
    public int Target { get; }
    public float[] Times { get; }

    /// <summary>Packed per key: 1 value (rotate), 2 (translate, scale) or 4 (colour).</summary>
    public float[] Values { get; }
    public string?[]? Names { get; }

    public int Stride => Kind switch
    {
        SkeletonTimelineKind.Rotate => 1,
        SkeletonTimelineKind.Color => 4,
        SkeletonTimelineKind.Attachment => 0,
        _ => 2,
    };

    /// <summary>The key at or before <paramref name="time"/> and how far it is towards the next (0..1).</summary>
    public int Locate(float time, out float mix)
    {
        mix = 0;
        var times = Times;
        if (time < times[0])
            return -1;
        int lo = 0, hi = times.Length - 1;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (times[mid] <= time)
                lo = mid;
            else
                hi = mid - 1;
        }
        if (lo < times.Length - 1)
        {
            float span = times[lo + 1] - times[lo];
            mix = span <= 0 ? 1f : (time - times[lo]) / span;
        }
        return lo;
    }

    /// <summary>Component <paramref name="c"/> of the value at <paramref name="time"/>; the first key holds before it.</summary>
    public float Value(int key, float mix, int c)
    {
        int stride = Stride;
        if (key < 0)
            return Values[c];
        float a = Values[key * stride + c];
        if (mix <= 0 || key >= Times.Length - 1)
            return a;
        return a + (Values[(key + 1) * stride + c] - a) * mix;
    }
}
