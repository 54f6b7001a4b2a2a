namespace Pogora.Platform;

/// <summary>A named state of an <see cref="AnimatorController"/>: a clip played at a speed.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();

    internal AnimatorState(AnimatorController controller, int index, string name, AnimationClip? clip, float speed,
        bool? loop)
    {
        Controller = controller;
        Index = index;
        Name = name;
        Clip = clip;
        Speed = speed;
        LoopOverride = loop;
    }

    public AnimatorController Controller { get; }
    public int Index { get; }
    public string Name { get; }

    /// <summary>The clip played; a state without one holds the pose and only counts time.</summary>
    public AnimationClip? Clip { get; }
    public float Speed { get; }

    /// <summary>Replaces the clip's own loop flag when set.</summary>
    public bool? LoopOverride { get; }
    public bool Loop => LoopOverride ?? Clip?.Loop ?? false;
    public float Length => Clip?.Length ?? 0f;
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    /// <summary>Adds a transition from this state to <paramref name="target"/>; give it conditions or an exit time.</summary>
    public AnimatorTransition AddTransition(AnimatorState target)
    {
        Controller.CheckOwn(target);
        var t = new AnimatorTransition(Controller, target);
        _transitions.Add(t);
        return t;
    }

    internal List<AnimatorTransition> TransitionList => _transitions;

    public override string ToString() => Name;
}
