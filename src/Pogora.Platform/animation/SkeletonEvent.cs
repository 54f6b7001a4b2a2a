namespace Pogora.Platform;

/// <summary>An event keyed in a skeleton animation, with its optional data.</summary>
public sealed class SkeletonEvent
{
    internal SkeletonEvent(float time, string name, int intValue, float floatValue, string? stringValue)
    {
        Time = time;
        Name = name;
        Int = intValue;
        Float = floatValue;
        String = stringValue;
    }

    public float Time { get; }
    public string Name { get; }
    public int Int { get; }
    public float Float { get; }
    public string? String { get; }

    public override string ToString() => Name;
}
