namespace Pogora.Platform;

/// <summary>
/// Keyed properties of an object and its descendants over <see cref="Length"/> seconds, with events.
/// An asset: one clip is shared by every animator that plays it and never changes once built.
/// Build one with <see cref="Create"/>.
/// </summary>
public sealed class AnimationClip
{
    internal AnimationClip(string name, float length, bool loop, AnimationTrack[] tracks, AnimationEvent[] events)
    {
        Name = name;
        Length = length;
        Loop = loop;
        Tracks = tracks;
        Events = events;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }

    /// <summary>Events sorted by time.</summary>
    public IReadOnlyList<AnimationEvent> Events { get; }
    public int TrackCount => Tracks.Length;

    internal AnimationTrack[] Tracks { get; }
    internal AnimationEvent[] EventArray => (AnimationEvent[])Events;

    public static AnimationClipBuilder Create(string name, float length, bool loop = false) => new(name, length, loop);

    public override string ToString() => Name;
}
