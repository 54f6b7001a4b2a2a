namespace Pogora.Platform;

/// <summary>
/// A switch to <see cref="Target"/> taken as soon as all its conditions hold (and, with an exit time,
/// once the state's normalised time has reached it). Taking it clears the triggers it tests. The switch
/// is immediate: there is no cross-fade.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();
    private readonly AnimatorController _controller;

    internal AnimatorTransition(AnimatorController controller, AnimatorState target)
    {
        _controller = controller;
        Target = target;
    }

    public AnimatorState Target { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    /// <summary>Normalised time of the source state (1 = one pass of its clip) before which it is not taken.</summary>
    public float? ExitTime { get; private set; }

    /// <summary>The trigger is set, or the bool is true.</summary>
    public AnimatorTransition When(string parameter) => Add(parameter, AnimatorConditionMode.If, 0, bothKinds: true);

    public AnimatorTransition WhenNot(string parameter) => Add(parameter, AnimatorConditionMode.IfNot, 0, false);

    public AnimatorTransition WhenBool(string parameter, bool value) =>
        Add(parameter, value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0, false);

    public AnimatorTransition WhenEquals(string parameter, int value) =>
        Add(parameter, AnimatorConditionMode.Equals, value, false, numeric: true);

    public AnimatorTransition WhenGreater(string parameter, float value) =>
        Add(parameter, AnimatorConditionMode.Greater, value, false, numeric: true);

    public AnimatorTransition WhenLess(string parameter, float value) =>
        Add(parameter, AnimatorConditionMode.Less, value, false, numeric: true);

    public AnimatorTransition WithExitTime(float normalizedTime)
    {
        if (!float.IsFinite(normalizedTime) || normalizedTime < 0)
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), "An exit time is a normalised time of 0 or more.");
        ExitTime = normalizedTime;
        return this;
    }

    internal List<AnimatorCondition> ConditionList => _conditions;

    private AnimatorTransition Add(string name, AnimatorConditionMode mode, float threshold, bool bothKinds,
        bool numeric = false)
    {
        int index = _controller.ParameterIndex(name);
        if (index < 0)
            throw new ArgumentException($"Animator controller '{_controller.Name}' has no parameter '{name}'.", nameof(name));
        var type = _controller.Parameters[index].Type;
        bool ok = numeric
            ? type is AnimatorParameterType.Int or AnimatorParameterType.Float
            : type == AnimatorParameterType.Bool || (bothKinds && type == AnimatorParameterType.Trigger);
        if (!ok)
            throw new ArgumentException(
                $"Animator controller '{_controller.Name}': parameter '{name}' is a {type}, which this test does not fit.",
                nameof(name));
        _conditions.Add(new AnimatorCondition(index, mode, threshold));
        return this;
    }
}
