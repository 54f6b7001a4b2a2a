namespace Pogora.Platform;

/// <summary>
/// Plays named animations of a skeleton on tracks (track 0 is the base; higher tracks pose over it).
/// Each track holds one current entry and a queue. Listeners hear Start when an entry begins, Complete
/// at each end of a pass (every loop), End when it is replaced or cleared, and Event for each keyed
/// event passed. Listeners run after the pose is applied, and may set animations themselves. Handlers
/// are ordinary events: one added twice runs twice.
/// </summary>
public sealed class AnimationState
{
    private const int MaxEventsPerDrain = 1024;

    private enum Kind
    {
        Start,
        Complete,
        End,
        Event,
    }

    private readonly record struct Queued(Kind Kind, TrackEntry Entry, SkeletonEvent? Event);

    private readonly List<TrackEntry?> _tracks = new();
    private readonly List<Queued> _queue = new();
    private readonly DebugLog _log;
    private readonly string _owner;
    private bool _draining;

    internal AnimationState(SkeletonData data, DebugLog log, string owner)
    {
        Data = data;
        _log = log;
        _owner = owner;
    }

    public SkeletonData Data { get; }

    /// <summary>Speed of every track (1 is normal), on top of the scene's scaled time.</summary>
    public float TimeScale { get; set; } = 1f;

    public IReadOnlyList<TrackEntry?> Tracks => _tracks;

    public event Action<TrackEntry>? Start;
    public event Action<TrackEntry>? Complete;
    public event Action<TrackEntry>? End;
    public event Action<TrackEntry, SkeletonEvent>? Event;

    public TrackEntry? GetCurrent(int track) => track >= 0 && track < _tracks.Count ? _tracks[track] : null;

    /// <summary>Plays the named animation on the track from its start, replacing what it played and queued.</summary>
    public TrackEntry? SetAnimation(int track, string animationName, bool loop)
    {
        var clip = Find(track, animationName);
        if (clip is null)
            return null;
        var current = _tracks[track];
        if (current is not null)
        {
            current.Next = null;
            _queue.Add(new Queued(Kind.End, current, null));
        }
        var entry = new TrackEntry(track, clip, loop) { Started = true };
        _tracks[track] = entry;
        _queue.Add(new Queued(Kind.Start, entry, null));
        Drain();
        return entry;
    }

    /// <summary>
    /// Queues the named animation after the track's last entry. A <paramref name="delay"/> above 0 is the
    /// track time of that entry at which this one starts; 0 or less counts back from the end of its
    /// current pass. On an empty track the animation starts after <paramref name="delay"/> seconds.
    /// </summary>
    public TrackEntry? AddAnimation(int track, string animationName, bool loop, float delay)
    {
        var clip = Find(track, animationName);
        if (clip is null)
            return null;
        var entry = new TrackEntry(track, clip, loop);
        var last = _tracks[track];
        if (last is null)
        {
            entry.Wait = MathF.Max(delay, 0);
            _tracks[track] = entry;
            if (entry.Wait <= 0)
            {
                entry.Started = true;
                _queue.Add(new Queued(Kind.Start, entry, null));
                Drain();
            }
            return entry;
        }
        while (last.Next is not null)
            last = last.Next;
        entry.Delay = MathF.Max(delay > 0 ? delay : EndOfPass(last) + delay, 0);
        last.Next = entry;
        return entry;
    }

    /// <summary>Stops every track; the pose stays as it is.</summary>
    public void ClearTracks()
    {
        for (int i = 0; i < _tracks.Count; i++)
            Remove(i);
        Drain();
    }

    public void ClearTrack(int track)
    {
        if (track < 0 || track >= _tracks.Count)
            return;
        Remove(track);
        Drain();
    }

    internal void Update(float deltaTime)
    {
        if (deltaTime <= 0 || TimeScale <= 0)
            return;
        for (int i = 0; i < _tracks.Count; i++)
        {
            var e = _tracks[i];
            if (e is null)
                continue;
            float delta = deltaTime * TimeScale * MathF.Max(e.TimeScale, 0);
            if (!e.Started)
            {
                e.Wait -= delta;
                if (e.Wait > 0)
                    continue;
                delta = -e.Wait;
                e.Wait = 0;
                e.Started = true;
                _queue.Add(new Queued(Kind.Start, e, null));
            }
            for (int guard = 0; e.Next is { } next && e.TrackTime + delta >= next.Delay && guard < 8; guard++)
            {
                float step = MathF.Max(0, next.Delay - e.TrackTime);
                Advance(e, step);
                delta -= step;
                e.Next = null;
                _queue.Add(new Queued(Kind.End, e, null));
                _tracks[i] = next;
                next.Started = true;
                _queue.Add(new Queued(Kind.Start, next, null));
                e = next;
            }
            Advance(e, delta);
        }
    }

    internal void Apply(Skeleton skeleton)
    {
        for (int i = 0; i < _tracks.Count; i++)
            if (_tracks[i] is { Started: true } e)
                e.Animation.Apply(skeleton, e.AnimationTime);
    }

    internal void Drain()
    {
        if (_draining)
            return;
        _draining = true;
        try
        {
            int i = 0;
            for (; i < _queue.Count && i < MaxEventsPerDrain; i++)
                Dispatch(_queue[i]);
            if (i < _queue.Count)
                _log.Error($"Skeleton on '{_owner}': listeners kept raising animation events; {_queue.Count - i} dropped.");
            _queue.Clear();
        }
        finally
        {
            _draining = false;
        }
    }

    private void Dispatch(in Queued q)
    {
        try
        {
            switch (q.Kind)
            {
                case Kind.Start:
                    q.Entry.RaiseStart();
                    Start?.Invoke(q.Entry);
                    break;
                case Kind.Complete:
                    q.Entry.RaiseComplete();
                    Complete?.Invoke(q.Entry);
                    break;
                case Kind.End:
                    q.Entry.RaiseEnd();
                    End?.Invoke(q.Entry);
                    break;
                default:
                    q.Entry.RaiseEvent(q.Event!);
                    Event?.Invoke(q.Entry, q.Event!);
                    break;
            }
        }
        catch (Exception ex)
        {
            _log.Error($"Skeleton on '{_owner}': a {q.Kind} listener of '{q.Entry.Animation.Name}' failed: {ex}");
        }
    }

    private void Advance(TrackEntry e, float delta)
    {
        float previous = e.TrackTime;
        e.TrackTime = previous + delta;
        Span<PlaySegment> segments = stackalloc PlaySegment[PlaySegment.MaxSegments];
        int n = PlaySegment.Split(previous, e.TrackTime, e.Animation.Duration, e.Loop, e.Fresh, segments,
            out int loops);
        e.Fresh = false;
        var events = e.Animation.EventList;
        for (int s = 0; s < n; s++)
        {
            for (int k = 0; k < events.Count; k++)
                if (segments[s].Contains(events[k].Time))
                    _queue.Add(new Queued(Kind.Event, e, events[k]));
            if (e.Loop ? s < n - 1 : loops > 0)
                _queue.Add(new Queued(Kind.Complete, e, null));
        }
    }

    private void Remove(int track)
    {
        var e = _tracks[track];
        if (e is null)
            return;
        e.Next = null;
        _tracks[track] = null;
        if (e.Started)
            _queue.Add(new Queued(Kind.End, e, null));
    }

    private static float EndOfPass(TrackEntry e)
    {
        float d = e.Animation.Duration;
        if (!e.Loop || d <= 0)
            return d;
        return d * (MathF.Floor(e.TrackTime / d) + 1);
    }

    private SkeletonClip? Find(int track, string name)
    {
        if (track < 0)
        {
            _log.Warning($"Skeleton on '{_owner}': there is no track {track}.");
            return null;
        }
        var clip = Data.FindAnimation(name);
        if (clip is null)
        {
            _log.Warning($"Skeleton on '{_owner}' has no animation named '{name}'.");
            return null;
        }
        while (_tracks.Count <= track)
            _tracks.Add(null);
        return clip;
    }
}
