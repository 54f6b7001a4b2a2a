using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// The scene's tweens. They advance on scaled time (real time if asked) in the animation phase of the
/// frame, after the per-frame steps. A tween whose object is inactive keeps its state and does not advance; one whose
/// object is destroyed is dropped. Starting a tween on a target and property that already has one
/// replaces it, starting from wherever the old one had got to. Finished tweens go back to a pool.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<TweenItem> _active = new();
    private readonly Stack<TweenItem> _pool = new();
    private readonly List<Action> _completed = new();

    private readonly DebugLog _log;

    internal TweenRunner(DebugLog log) => _log = log;

    public int ActiveCount => _active.Count;

    /// <summary>Tweens the local scale of <paramref name="target"/> to <paramref name="to"/>.</summary>
    public TweenHandle TweenScale(Transform target, Vector3 to, float duration, Ease ease) =>
        Begin(TweenProperty.LocalScale, target, target.GameObject, target, target.LocalScale, to, duration, ease, null);

    /// <summary>Tweens the local position of <paramref name="target"/> to <paramref name="to"/>.</summary>
    public TweenHandle TweenPosition(Transform target, Vector3 to, float duration, Ease ease) =>
        Begin(TweenProperty.LocalPosition, target, target.GameObject, target, target.LocalPosition, to, duration, ease,
            null);

    /// <summary>
    /// Feeds <paramref name="setter"/> values from <paramref name="from"/> to <paramref name="to"/>. The tween
    /// pauses while <paramref name="owner"/> is inactive; a new one with the same owner and
    /// <paramref name="key"/> replaces it (a null key never replaces).
    /// </summary>
    public TweenHandle TweenFloat(GameObject owner, float from, float to, float duration, Ease ease,
        Action<float> setter, object? key = null) =>
        Begin(TweenProperty.Float, null, owner, key, new Vector3(from, 0, 0), new Vector3(to, 0, 0), duration, ease,
            setter);

    /// <summary>Stops every tween on this transform (scale and position) without completion callbacks.</summary>
    public void Cancel(Transform target)
    {
        foreach (var t in _active)
            if (t.Target == target)
                t.Done = true;
    }

    public bool IsTweening(Transform target)
    {
        foreach (var t in _active)
            if (t.Target == target && !t.Done)
                return true;
        return false;
    }

    private TweenHandle Begin(TweenProperty property, Transform? target, GameObject owner, object? key, Vector3 from,
        Vector3 to, float duration, Ease ease, Action<float>? setter)
    {
        if (key is not null)
            foreach (var t in _active)
                if (!t.Done && t.Property == property && t.Owner == owner && t.Key == key)
                    t.Done = true;

        var item = _pool.Count > 0 ? _pool.Pop() : new TweenItem();
        item.Property = property;
        item.Target = target;
        item.Owner = owner;
        item.Key = key;
        item.From = from;
        item.To = to;
        item.Setter = setter;
        item.Duration = float.IsNaN(duration) || duration < 0 ? 0 : duration;
        item.Elapsed = 0;
        item.Ease = ease;
        _active.Add(item);
        return new TweenHandle(item);
    }

    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var t = _active[i];
            if (t.Done)
                continue;
            if (t.Owner.IsDestroyed)
            {
                t.Done = true;
                continue;
            }
            if (!t.Owner.ActiveInHierarchy)
                continue;
            t.Elapsed += t.Unscaled ? unscaledDeltaTime : deltaTime;
            float progress = t.Duration <= 0 ? 1f : t.Elapsed / t.Duration;
            try
            {
                t.Apply(progress >= 1f ? 1f : progress);
            }
            catch (Exception e)
            {
                _log.Error($"Tween on '{t.Owner.Name}' failed: {e}");
                t.Done = true;
                continue;
            }
            if (progress >= 1f)
            {
                t.Done = true;
                if (t.OnComplete is { } callback)
                    _completed.Add(callback);
            }
        }

        int w = 0;
        for (int r = 0; r < _active.Count; r++)
        {
            var t = _active[r];
            if (t.Done)
            {
                t.Clear();
                _pool.Push(t);
            }
            else
            {
                _active[w++] = t;
            }
        }
        _active.RemoveRange(w, _active.Count - w);

        // Callbacks run last, so one that starts a new tween on the same target is not undone.
        for (int i = 0; i < _completed.Count; i++)
        {
            try
            {
                _completed[i]();
            }
            catch (Exception e)
            {
                _log.Error($"Tween completion callback failed: {e}");
            }
        }
        _completed.Clear();
    }
}
