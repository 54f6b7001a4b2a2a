namespace Pogora.Platform;

/// <summary>
/// A skeleton asset: bones (each after its parent) with their setup pose, slots in draw order with
/// their attachments (named sprites), and named animations. Shared by every
/// <see cref="SkeletonAnimation"/> that shows it.
/// </summary>
public sealed class SkeletonData
{
    private readonly List<BoneData> _bones = new();
    private readonly List<SlotData> _slots = new();
    private readonly Dictionary<string, SkeletonClip> _animations = new();
    private readonly Dictionary<(int Slot, string Name), Sprite> _attachments = new();

    public SkeletonData(string name = "")
    {
        Name = name;
    }

    public string Name { get; }
    public IReadOnlyList<BoneData> Bones => _bones;
    public IReadOnlyList<SlotData> Slots => _slots;
    public IEnumerable<SkeletonClip> Animations => _animations.Values;

    /// <summary>Adds a bone; the first has no parent (the root), every later one names an earlier bone.</summary>
    public BoneData AddBone(string name, string? parent = null, float x = 0, float y = 0, float rotation = 0,
        float scaleX = 1, float scaleY = 1)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (FindBone(name) is not null)
            throw new ArgumentException($"Skeleton '{Name}' already has a bone '{name}'.", nameof(name));
        BoneData? parentBone = null;
        if (parent is not null)
            parentBone = FindBone(parent) ??
                         throw new ArgumentException($"Skeleton '{Name}': bone '{name}' names an unknown parent '{parent}'.",
                             nameof(parent));
        else if (_bones.Count > 0)
            throw new ArgumentException($"Skeleton '{Name}' has its root already; bone '{name}' needs a parent.",
                nameof(parent));
        var bone = new BoneData(_bones.Count, name, parentBone, x, y, rotation, scaleX, scaleY);
        _bones.Add(bone);
        return bone;
    }

    /// <summary>Adds a slot on a bone, drawn in front of the slots added before it.</summary>
    public SlotData AddSlot(string name, string bone, string? attachment = null, Color? color = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (FindSlot(name) is not null)
            throw new ArgumentException($"Skeleton '{Name}' already has a slot '{name}'.", nameof(name));
        var b = FindBone(bone) ??
                throw new ArgumentException($"Skeleton '{Name}': slot '{name}' names an unknown bone '{bone}'.", nameof(bone));
        var slot = new SlotData(_slots.Count, name, b, attachment, color ?? Color.White);
        _slots.Add(slot);
        return slot;
    }

    /// <summary>Makes <paramref name="sprite"/> available to a slot under <paramref name="name"/>.</summary>
    public SkeletonData AddAttachment(string slot, string name, Sprite sprite)
    {
        var s = FindSlot(slot) ?? throw new ArgumentException($"Skeleton '{Name}' has no slot '{slot}'.", nameof(slot));
        _attachments[(s.Index, name)] = sprite;
        return this;
    }

    /// <summary>Starts a new animation; key it through the returned builder.</summary>
    public SkeletonClipBuilder AddAnimation(string name, float duration)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!(duration >= 0) || float.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), $"Skeleton animation '{name}' needs a finite duration.");
        if (_animations.ContainsKey(name))
            throw new ArgumentException($"Skeleton '{Name}' already has an animation '{name}'.", nameof(name));
        var clip = new SkeletonClip(name, duration);
        _animations.Add(name, clip);
        return new SkeletonClipBuilder(this, clip);
    }

    public BoneData? FindBone(string name)
    {
        foreach (var b in _bones)
            if (b.Name == name)
                return b;
        return null;
    }

    public SlotData? FindSlot(string name)
    {
        foreach (var s in _slots)
            if (s.Name == name)
                return s;
        return null;
    }

    public SkeletonClip? FindAnimation(string name) => _animations.GetValueOrDefault(name);

    internal Sprite? FindAttachment(int slot, string name) => _attachments.GetValueOrDefault((slot, name));

    public override string ToString() => Name;
}
