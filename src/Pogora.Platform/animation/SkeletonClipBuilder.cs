/*
 * Turns keys given by bone or slot name into the packed arrays of a SkeletonTimeline and appends
 * it to the clip. The public key methods resolve the name to an index, flatten their values and
 * pass through Add, which checks them; events go into the clip's sorted list instead. The clip is
 * already registered with its SkeletonData when the builder is handed out, so each call takes
 * effect at once and there is no closing step. Bones, slots and attachments must exist before they
 * are keyed.
 */
namespace Pogora.Platform;

/// <summary>
/// Keys an animation of a <see cref="SkeletonData"/>, by bone and slot name. Bone keys are relative to
/// the setup pose (rotation and translation add, scale multiplies). Keys are in ascending time.
/// </summary>
public sealed class SkeletonClipBuilder
{
    private readonly SkeletonData _data;

    internal SkeletonClipBuilder(SkeletonData data, SkeletonClip clip)
    {
        _data = data;
        Clip = clip;
    }

    public SkeletonClip Clip { get; }

    public SkeletonClipBuilder Rotate(string bone, params (float Time, float Degrees)[] keys)
    {
        var values = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            values[i] = keys[i].Degrees;
        return Add(SkeletonTimelineKind.Rotate, Bone(bone), Times(keys, k => k.Time), values, null);
    }

    public SkeletonClipBuilder Translate(string bone, params (float Time, float X, float Y)[] keys) =>
        Pairs(SkeletonTimelineKind.Translate, bone, keys);

    public SkeletonClipBuilder Scale(string bone, params (float Time, float X, float Y)[] keys) =>
        Pairs(SkeletonTimelineKind.Scale, bone, keys);

    /// <summary>Switches the slot's attachment at each key (null hides it).</summary>
    public SkeletonClipBuilder Attachment(string slot, params (float Time, string? Name)[] keys)
    {
        int index = Slot(slot);
        var names = new string?[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            names[i] = keys[i].Name;
            // Checked here because Slot.SetAttachment accepts an unknown name and just shows
            // nothing, which would hide a misspelt key.
            if (names[i] is { } n && _data.FindAttachment(index, n) is null)
                throw new ArgumentException($"Skeleton '{_data.Name}': slot '{slot}' has no attachment '{n}'.");
        }
        // Attachment timelines have a stride of 0, so the values stay empty and names runs
        // parallel to the times.
        return Add(SkeletonTimelineKind.Attachment, index, Times(keys, k => k.Time), [], names);
    }

    public SkeletonClipBuilder SlotColor(string slot, params (float Time, Color Value)[] keys)
    {
        // Four floats per key in R, G, B, A order, as SkeletonClip.Apply reads them; key 2 fills
        // places 8 to 11.
        var values = new float[keys.Length * 4];
        for (int i = 0; i < keys.Length; i++)
        {
            values[i * 4] = keys[i].Value.R;
            values[i * 4 + 1] = keys[i].Value.G;
            values[i * 4 + 2] = keys[i].Value.B;
            values[i * 4 + 3] = keys[i].Value.A;
        }
        return Add(SkeletonTimelineKind.Color, Slot(slot), Times(keys, k => k.Time), values, null);
    }

    public SkeletonClipBuilder Event(float time, string name, int intValue = 0, float floatValue = 0,
        string? stringValue = null)
    {
        // Written as a negated range test so that NaN, which fails both comparisons, is rejected
        // too.
        if (!(time >= 0 && time <= Clip.Duration))
            throw new ArgumentOutOfRangeException(nameof(time),
                $"Skeleton animation '{Clip.Name}': event '{name}' at {time} lies outside 0..{Clip.Duration}.");
        var e = new SkeletonEvent(time, name, intValue, floatValue, stringValue);
        var list = Clip.EventList;
        int at = list.Count;
        // Walks back from the end past later events only, so events with equal times keep the
        // order they were added in. With events at 0.2, 0.5 and 0.5, a new one at 0.5 goes to
        // index 3 and one at 0.3 to index 1.
        while (at > 0 && list[at - 1].Time > time)
            at--;
        list.Insert(at, e);
        return this;
    }

    private SkeletonClipBuilder Pairs(SkeletonTimelineKind kind, string bone, (float Time, float X, float Y)[] keys)
    {
        var values = new float[keys.Length * 2];
        for (int i = 0; i < keys.Length; i++)
        {
            values[i * 2] = keys[i].X;
            values[i * 2 + 1] = keys[i].Y;
        }
        return Add(kind, Bone(bone), Times(keys, k => k.Time), values, null);
    }

    private SkeletonClipBuilder Add(SkeletonTimelineKind kind, int target, float[] times, float[] values,
        string?[]? names)
    {
        // Locate reads the first time without a check, so a timeline must have at least one key.
        if (times.Length == 0)
            throw new ArgumentException($"Skeleton animation '{Clip.Name}': a {kind} timeline needs keys.");
        // Equal neighbouring times pass and make a jump: with keys at 0, 1, 1 and 2, Locate at
        // time 1 picks the second of the pair. Descending times would break its binary search.
        for (int i = 0; i < times.Length; i++)
            if (!float.IsFinite(times[i]) || (i > 0 && times[i] < times[i - 1]))
                throw new ArgumentException(
                    $"Skeleton animation '{Clip.Name}': {kind} keys need finite times in ascending order.");
        foreach (var v in values)
            if (!float.IsFinite(v))
                throw new ArgumentException($"Skeleton animation '{Clip.Name}': a {kind} key is not finite.");
        // Reached only after all checks, so a rejected call leaves the clip unchanged.
        Clip.Timelines.Add(new SkeletonTimeline(kind, target, times, values, names));
        return this;
    }

    /// <summary>
    /// The index stays valid because SkeletonData only appends bones, and it is also the bone's
    /// place in the live skeleton's array.
    /// </summary>
    private int Bone(string name) => _data.FindBone(name)?.Index ??
        throw new ArgumentException($"Skeleton '{_data.Name}' has no bone '{name}'.", nameof(name));

    private int Slot(string name) => _data.FindSlot(name)?.Index ??
        throw new ArgumentException($"Skeleton '{_data.Name}' has no slot '{name}'.", nameof(name));

    private static float[] Times<T>(T[] keys, Func<T, float> time)
    {
        var result = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            result[i] = time(keys[i]);
        return result;
    }
}
