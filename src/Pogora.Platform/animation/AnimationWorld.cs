namespace Pogora.Platform;

/// <summary>
/// The scene's animation phase: live animators, then live skeletons, then tweens, stepped on scaled
/// time (or real time, for those that ask) once per frame after the per-frame steps, routines, scheduled calls and physics and before
/// the late per-frame steps, so late steps see this frame's pose.
/// </summary>
public sealed class AnimationWorld
{
    private readonly ComponentList _animators = new();
    private readonly ComponentList _skeletons = new();
    private readonly DebugLog _log;

    internal AnimationWorld(DebugLog log)
    {
        _log = log;
        Tweens = new TweenRunner(log);
    }

    public TweenRunner Tweens { get; }

    internal void Register(Animator a) => _animators.Add(a);
    internal void Unregister(Animator a) => _animators.Remove(a);
    internal void Register(SkeletonAnimation s) => _skeletons.Add(s);
    internal void Unregister(SkeletonAnimation s) => _skeletons.Remove(s);

    internal void Step(float deltaTime, float unscaledDeltaTime)
    {
        Run(_animators, deltaTime, unscaledDeltaTime);
        Run(_skeletons, deltaTime, unscaledDeltaTime);
        Tweens.Step(deltaTime, unscaledDeltaTime);
    }

    private void Run(ComponentList list, float deltaTime, float unscaledDeltaTime)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is null || !c.Live || c.GameObject.IsDestroyed)
                continue;
            try
            {
                if (c is Animator a)
                    a.Step(a.UnscaledTime ? unscaledDeltaTime : deltaTime);
                else
                    ((SkeletonAnimation)c).Step(deltaTime);
            }
            catch (Exception e)
            {
                _log.Error($"Animation of {c} failed: {e}");
            }
        }
        list.Compact();
    }
}
