namespace Pogora.Platform;

/// <summary>
/// A state machine of clips: named states, a default state, parameters and transitions. An asset,
/// shared by every <see cref="Animator"/> that uses it; each animator keeps its own state and
/// parameter values. Declare parameters before the transitions that test them.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = new();
    private readonly Dictionary<string, AnimatorState> _stateByName = new();
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly Dictionary<string, int> _parameterIndex = new();
    private readonly List<AnimatorTransition> _anyState = new();

    public AnimatorController(string name = "")
    {
        Name = name;
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    /// <summary>The state an animator enters when it becomes active; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Transitions checked from every state before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    public AnimatorState AddState(string name, AnimationClip? clip, float speed = 1f, bool? loop = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_stateByName.ContainsKey(name))
            throw new ArgumentException($"Animator controller '{Name}' already has a state '{name}'.", nameof(name));
        if (!float.IsFinite(speed))
            throw new ArgumentOutOfRangeException(nameof(speed), $"State '{name}' needs a finite speed.");
        var state = new AnimatorState(this, _states.Count, name, clip, speed, loop);
        _states.Add(state);
        _stateByName.Add(name, state);
        DefaultState ??= state;
        return state;
    }

    public AnimatorState? FindState(string name) => _stateByName.GetValueOrDefault(name);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0);

    public AnimatorController AddBool(string name, bool defaultValue = false) =>
        AddParameter(name, AnimatorParameterType.Bool, defaultValue ? 1 : 0);

    public AnimatorController AddInt(string name, int defaultValue = 0) =>
        AddParameter(name, AnimatorParameterType.Int, defaultValue);

    public AnimatorController AddFloat(string name, float defaultValue = 0) =>
        AddParameter(name, AnimatorParameterType.Float, defaultValue);

    /// <summary>A transition that can be taken from whichever state is current (except into itself).</summary>
    public AnimatorTransition AddAnyStateTransition(AnimatorState target)
    {
        CheckOwn(target);
        var t = new AnimatorTransition(this, target);
        _anyState.Add(t);
        return t;
    }

    public int ParameterIndex(string name) => _parameterIndex.GetValueOrDefault(name, -1);

    internal List<AnimatorTransition> AnyStateList => _anyState;

    internal void CheckOwn(AnimatorState state)
    {
        if (state.Controller != this)
            throw new ArgumentException($"State '{state.Name}' belongs to another controller.", nameof(state));
    }

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (_parameterIndex.ContainsKey(name))
            throw new ArgumentException($"Animator controller '{Name}' already has a parameter '{name}'.", nameof(name));
        _parameterIndex.Add(name, _parameters.Count);
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    public override string ToString() => Name;
}
