namespace Pogora.Platform;

/// <summary>
/// Calls scheduled by method name after a delay of scaled time. They are never cancelled: they run
/// even when the component is disabled or its object inactive; only destroying the component drops them.
/// A call with delay 0 runs in this frame's scheduled-call phase if that is still ahead, else the next.
/// </summary>
internal sealed class Scheduler
{
    private struct Entry
    {
        public Component Target;
        public string Method;
        public double Due;
        public int NotBeforeFrame;
        public bool Done;
    }

    private readonly Scene _scene;
    private readonly List<Entry> _entries = new();
    private bool _running;

    public Scheduler(Scene scene) => _scene = scene;

    public int Count => _entries.Count;

    public void Schedule(Component target, string method, float delay)
    {
        var time = _scene.Engine.Time;
        _entries.Add(new Entry
        {
            Target = target,
            Method = method,
            Due = time.ScaledTimeExact + Math.Max(0f, delay),
            NotBeforeFrame = _running ? time.FrameCount + 1 : time.FrameCount,
        });
    }

    public bool IsScheduled(Component target, string method)
    {
        foreach (var e in _entries)
            if (!e.Done && e.Target == target && e.Method == method)
                return true;
        return false;
    }

    public void RunDue()
    {
        var time = _scene.Engine.Time;
        _running = true;
        bool any = false;
        int count = _entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Done || e.Due > time.ScaledTimeExact || e.NotBeforeFrame > time.FrameCount)
                continue;
            e.Done = true;
            _entries[i] = e;
            any = true;
            if (e.Target.Destroyed)
                continue;
            try
            {
                if (!MethodCache.TryInvoke(e.Target, e.Method))
                    _scene.Engine.Log.Error($"Trying to invoke {e.Target.GetType().Name}.{e.Method} couldn't be called.");
            }
            catch (System.Reflection.TargetInvocationException ex)
            {
                _scene.Engine.Log.Error($"Scheduled call {e.Target.GetType().Name}.{e.Method} failed: {ex.InnerException}");
            }
        }
        _running = false;
        if (any)
            _entries.RemoveAll(static e => e.Done);
    }

    public void Drop(Component target)
    {
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Target != target)
                _entries[kept++] = _entries[i];
        _entries.RemoveRange(kept, _entries.Count - kept);
    }
}
