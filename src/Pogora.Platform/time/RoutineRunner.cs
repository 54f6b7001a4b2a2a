using System.Collections;

namespace Pogora.Platform;

/// <summary>Runs the scene's routines. A routine's body runs at once up to its first wait.</summary>
internal sealed class RoutineRunner
{
    private readonly Scene _scene;
    private readonly List<Routine> _routines = new();
    private readonly Stack<Routine> _spare = new();
    private bool _dirty;

    public RoutineRunner(Scene scene) => _scene = scene;

    public int Count => _routines.Count;

    /// <summary>
    /// Starts a routine. One started by name hands out no handle (it is stopped by its name), so its
    /// bookkeeping is reused once it is done: restarting such a routine allocates nothing here.
    /// </summary>
    public Routine Start(Component owner, IEnumerator body, string? name, bool handedOut = true)
    {
        Routine r;
        if (!handedOut && _spare.Count > 0)
        {
            r = _spare.Pop();
            r.Reset(owner, body, name, handedOut);
        }
        else
            r = new Routine(owner, body, name, handedOut);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            _scene.Engine.Log.Error($"Routine '{name ?? "routine"}' couldn't be started because '{owner.GameObject.Name}' is inactive.");
            r.IsDone = true;
            Dispose(body);
            return r;
        }
        _routines.Add(r);
        Advance(r);
        return r;
    }

    public void Stop(Component owner, string name)
    {
        foreach (var r in _routines)
            if (r.Owner == owner && r.Name == name)
                Finish(r);
    }

    public void Stop(Routine? routine)
    {
        if (routine is not null)
            Finish(routine);
    }

    public void StopAll(Component owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner)
                Finish(r);
    }

    public void StopAll(GameObject obj)
    {
        foreach (var r in _routines)
            if (r.Owner.GameObject == obj)
                Finish(r);
    }

    /// <summary>Resumes every routine whose wait is over (the routines phase of a frame).</summary>
    public void ResumeDue()
    {
        var time = _scene.Engine.Time;
        int count = _routines.Count; // routines started now wait for the next frame
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.AtEndOfFrame || r.StartedFrame >= time.FrameCount)
                continue;
            if (IsReady(r, time))
                Advance(r);
        }
        Compact();
    }

    /// <summary>Resumes routines that wait for the end of the frame.</summary>
    public void ResumeEndOfFrame()
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone && r.AtEndOfFrame && r.YieldFrame <= _scene.Engine.Time.FrameCount)
            {
                r.AtEndOfFrame = false;
                Advance(r);
            }
        }
        Compact();
    }

    private static bool IsReady(Routine r, Time time) => r.Waiting switch
    {
        null => true,
        WaitForSeconds => time.ScaledTimeExact >= r.ResumeAt,
        WaitForSecondsRealtime => time.UnscaledTimeExact >= r.ResumeAt,
        Routine other => other.IsDone,
        IAsyncOperation op => op.IsDone,
        WaitUntil u => u.Predicate(),
        _ => true,
    };

    private void Advance(Routine r)
    {
        var time = _scene.Engine.Time;
        r.StartedFrame = time.FrameCount;
        r.YieldFrame = time.FrameCount;
        while (!r.IsDone)
        {
            var top = r.Stack.Peek();
            bool moved;
            r.Running = true;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _scene.Engine.Log.Error($"Routine '{r.Name ?? "routine"}' on {r.Owner} failed: {e}");
                moved = false;
                Finish(r);
            }
            r.Running = false;
            if (r.IsDone)
            {
                // Stopped from inside its own step: its enumerators are released now that it has returned.
                ReleaseStack(r);
                return;
            }
            if (!moved)
            {
                Dispose(r.Stack.Pop());
                if (r.Stack.Count == 0)
                    Finish(r);
                continue;
            }
            var y = top.Current;
            switch (y)
            {
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    r.ResumeAt = time.ScaledTimeExact + w.Seconds;
                    break;
                case WaitForSecondsRealtime w:
                    r.ResumeAt = time.UnscaledTimeExact + w.Seconds;
                    break;
                case WaitForEndOfFrame:
                    r.AtEndOfFrame = true;
                    // Yielded during the end-of-frame phase: that means the next frame's end.
                    if (_inEndOfFrame)
                        r.YieldFrame = time.FrameCount + 1;
                    break;
            }
            r.Waiting = y is WaitForEndOfFrame ? null : y;
            return;
        }
    }

    private bool _inEndOfFrame;

    public void BeginEndOfFrame() => _inEndOfFrame = true;
    public void EndEndOfFrame() => _inEndOfFrame = false;

    private void Finish(Routine r)
    {
        if (r.IsDone)
            return;
        r.IsDone = true;
        r.Waiting = null;
        _dirty = true;
        if (!r.Running)
            ReleaseStack(r);
    }

    // An enumerator that is stopped is done with: let it release what it holds.
    private void ReleaseStack(Routine r)
    {
        while (r.Stack.Count > 0)
            Dispose(r.Stack.Pop());
    }

    private void Dispose(IEnumerator e)
    {
        if (e is not IDisposable d)
            return;
        try
        {
            d.Dispose();
        }
        catch (Exception ex)
        {
            _scene.Engine.Log.Error($"Ending a routine failed: {ex}");
        }
    }

    private void Compact()
    {
        if (!_dirty)
            return;
        int kept = 0;
        for (int i = 0; i < _routines.Count; i++)
        {
            var r = _routines[i];
            if (!r.IsDone)
                _routines[kept++] = r;
            else if (!r.HandedOut)
                _spare.Push(r);
        }
        _routines.RemoveRange(kept, _routines.Count - kept);
        _dirty = false;
    }
}
