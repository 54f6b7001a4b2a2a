namespace Pogora.Platform;

/// <summary>A slot of a <see cref="SkeletonData"/>: a place on a bone that shows one attachment at a time.</summary>
public sealed class SlotData
{
    internal SlotData(int index, string name, BoneData bone, string? attachmentName, Color color)
    {
        Index = index;
        Name = name;
        Bone = bone;
        AttachmentName = attachmentName;
        Color = color;
    }

    /// <summary>Draw order: slot 0 is drawn first, at the back.</summary>
    public int Index { get; }
    public string Name { get; }
    public BoneData Bone { get; }

    /// <summary>The attachment shown in the setup pose; null for none.</summary>
    public string? AttachmentName { get; }
    public Color Color { get; }

    public override string ToString() => Name;
}
