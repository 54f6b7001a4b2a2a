namespace Pogora.Platform;

/// <summary>The live pose of a <see cref="SkeletonData"/>, shown by the child objects of a <see cref="SkeletonAnimation"/>.</summary>
public sealed class Skeleton
{
    internal Skeleton(SkeletonData data, Bone[] bones, Slot[] slots)
    {
        Data = data;
        BoneArray = bones;
        SlotArray = slots;
    }

    public SkeletonData Data { get; }
    public IReadOnlyList<Bone> Bones => BoneArray;
    public IReadOnlyList<Slot> Slots => SlotArray;
    public Bone RootBone => BoneArray[0];

    internal Bone[] BoneArray { get; }
    internal Slot[] SlotArray { get; }

    public Bone? FindBone(string name)
    {
        foreach (var b in BoneArray)
            if (b.Data.Name == name)
                return b;
        return null;
    }

    public Slot? FindSlot(string name)
    {
        foreach (var s in SlotArray)
            if (s.Data.Name == name)
                return s;
        return null;
    }

    /// <summary>Puts every bone and slot back to the setup pose, on screen at once.</summary>
    public void SetToSetupPose()
    {
        SetBonesToSetupPose();
        SetSlotsToSetupPose();
    }

    public void SetBonesToSetupPose()
    {
        foreach (var b in BoneArray)
        {
            b.SetToSetupPose();
            b.Write();
        }
    }

    public void SetSlotsToSetupPose()
    {
        foreach (var s in SlotArray)
        {
            s.SetToSetupPose();
            s.Write();
        }
    }

    /// <summary>Writes the pose to the bone objects and slot renderers.</summary>
    internal void Write()
    {
        foreach (var b in BoneArray)
            b.Write();
        foreach (var s in SlotArray)
            s.Write();
    }
}
