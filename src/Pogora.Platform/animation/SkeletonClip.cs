/*
 * Holds one animation as a list of timelines plus its events, and poses a skeleton from the
 * timelines. Apply asks each timeline for the key at the given time and the mix towards the next,
 * then writes the result into the live bone or slot. It only sets pose values; Skeleton.Write has
 * to follow before the objects and renderers show them.
 */
namespace Pogora.Platform;

/// <summary>A named animation of a <see cref="SkeletonData"/>: keyed bones and slots, and events.</summary>
public sealed class SkeletonClip
{
    internal SkeletonClip(string name, float duration)
    {
        Name = name;
        Duration = duration;
    }

    public string Name { get; }
    public float Duration { get; }

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<SkeletonEvent> Events => EventList;

    internal List<SkeletonTimeline> Timelines { get; } = new();
    internal List<SkeletonEvent> EventList { get; } = new();

    /// <summary>Poses the keyed bones and slots at <paramref name="time"/>; unkeyed ones keep their values.</summary>
    internal void Apply(Skeleton skeleton, float time)
    {
        var timelines = Timelines;
        for (int i = 0; i < timelines.Count; i++)
        {
            var tl = timelines[i];
            // The key is -1 before the first key; Value then returns the first key's value.
            int key = tl.Locate(time, out float mix);
            switch (tl.Kind)
            {
                case SkeletonTimelineKind.Rotate:
                {
                    var bone = skeleton.BoneArray[tl.Target];
                    // Starts from the setup pose, not the current rotation, so repeated calls do
                    // not add up. With a setup rotation of 30 and keys 0 at 0 s and 90 at 1 s,
                    // time 0.5 gives 30 + 45 = 75.
                    bone.Rotation = bone.Data.Rotation + tl.Value(key, mix, 0);
                    break;
                }
                case SkeletonTimelineKind.Translate:
                {
                    var bone = skeleton.BoneArray[tl.Target];
                    bone.X = bone.Data.X + tl.Value(key, mix, 0);
                    bone.Y = bone.Data.Y + tl.Value(key, mix, 1);
                    break;
                }
                case SkeletonTimelineKind.Scale:
                {
                    var bone = skeleton.BoneArray[tl.Target];
                    bone.ScaleX = bone.Data.ScaleX * tl.Value(key, mix, 0);
                    bone.ScaleY = bone.Data.ScaleY * tl.Value(key, mix, 1);
                    break;
                }
                case SkeletonTimelineKind.Attachment:
                    // Before its first key an attachment timeline leaves the slot as it is, unlike
                    // the other kinds, which already hold their first key.
                    if (key >= 0)
                        skeleton.SlotArray[tl.Target].SetAttachment(tl.Names![key]);
                    break;
                case SkeletonTimelineKind.Color:
                    skeleton.SlotArray[tl.Target].Color = new Color(tl.Value(key, mix, 0), tl.Value(key, mix, 1),
                        tl.Value(key, mix, 2), tl.Value(key, mix, 3));
                    break;
            }
        }
    }

    public override string ToString() => Name;
}
