namespace Pogora.Platform;

/// <summary>
/// One animation playing (or queued) on a track of an <see cref="AnimationState"/>. Its events fire
/// before the state's events of the same kind.
/// </summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonClip animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }
    public SkeletonClip Animation { get; }
    public bool Loop { get; set; }

    /// <summary>Seconds played, after time scales; keeps growing past the end of a clip.</summary>
    public float TrackTime { get; set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>For a queued entry: the track time of the entry before it at which this one takes over.</summary>
    public float Delay { get; internal set; }

    /// <summary>The entry queued to play after this one.</summary>
    public TrackEntry? Next { get; internal set; }

    /// <summary>Where in its clip the entry is: wraps for a loop, holds the last frame otherwise.</summary>
    public float AnimationTime
    {
        get
        {
            float d = Animation.Duration;
            if (d <= 0)
                return 0;
            return Loop ? Mathf.Repeat(TrackTime, d) : MathF.Min(TrackTime, d);
        }
    }

    /// <summary>True once a clip that does not loop has played to its end.</summary>
    public bool IsComplete => !Loop && TrackTime >= Animation.Duration;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    internal bool Started { get; set; }
    internal bool Fresh { get; set; } = true;
    internal float Wait { get; set; }

    internal void RaiseStart() => Start?.Invoke(this);
    internal void RaiseComplete() => Complete?.Invoke(this);
    internal void RaiseEnd() => End?.Invoke(this);
    internal void RaiseEvent(SkeletonEvent e) => Event?.Invoke(this, e);

    public override string ToString() => Animation.Name;
}
