namespace Pogora.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object. It steps in the scene's animation phase,
/// after the per-frame steps, so a trigger set in a per-frame step is acted on in the same frame.
/// Each step takes the first transition whose conditions hold, advances the current state's clip,
/// fires the clip events passed (each once per pass, also when a long frame skips over them) and
/// writes the pose. Becoming live (object activated or animator enabled) enters the default state from
/// time 0; parameters keep their values. Disabling leaves the pose where it is.
/// </summary>
public sealed class Animator : Component
{
    [SerializeField] private AnimatorController? _controller;
    private readonly Dictionary<AnimationClip, ClipBinding> _bindings = new(ReferenceEqualityComparer.Instance);
    private AnimatorController? _runtimeFor;
    private float[] _values = [];
    private AnimatorState? _state;
    private float _time;
    private bool _fresh;
    private int _generation;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value)
                return;
            _controller = value;
            _runtimeFor = null;
            _state = null;
            if (Live && EnsureRuntime())
                Enter(_controller!.DefaultState);
        }
    }

    /// <summary>Playback speed of every state (1 is normal); scaled time is multiplied by it.</summary>
    [field: SerializeField] public float Speed { get; set; } = 1f;

    /// <summary>Runs on real time, unaffected by the time scale (menus shown while the game is paused).</summary>
    [field: SerializeField] public bool UnscaledTime { get; set; }

    public AnimatorState? CurrentState => _state;
    public string? CurrentStateName => _state?.Name;

    /// <summary>Passes of the current state's clip so far: 0.5 halfway through the first, 1.5 halfway through the second.</summary>
    public float NormalizedTime
    {
        get
        {
            if (_state is null)
                return 0f;
            float length = _state.Length;
            if (length > 0)
                return _time / length;
            return _fresh ? 0f : 1f;
        }
    }

    public bool IsInState(string stateName) => _state is not null && _state.Name == stateName;

    /// <summary>Switches to the named state from time 0 at once, whatever the transitions say.</summary>
    public void Play(string stateName)
    {
        if (!EnsureRuntime())
        {
            Log.Warning($"Animator on '{Name}' has no controller to play '{stateName}' with.");
            return;
        }
        var state = _controller!.FindState(stateName);
        if (state is null)
        {
            Log.Warning($"Animator on '{Name}' has no state named '{stateName}'.");
            return;
        }
        Enter(state);
    }

    public void SetTrigger(string name)
    {
        if (Set(name, 1f, AnimatorParameterType.Trigger) && GameObject.Scene is { } scene)
            scene.Engine.Record.Triggers.Add(new TriggerSet(scene.Engine.Time.FrameCount, Name, name));
    }

    public void ResetTrigger(string name) => Set(name, 0f, AnimatorParameterType.Trigger);
    public bool GetTrigger(string name) => Get(name, AnimatorParameterType.Trigger) != 0;
    public void SetBool(string name, bool value) => Set(name, value ? 1f : 0f, AnimatorParameterType.Bool);
    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0;
    public void SetInteger(string name, int value) => Set(name, value, AnimatorParameterType.Int);
    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);
    public void SetFloat(string name, float value) => Set(name, value, AnimatorParameterType.Float);
    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    internal override void OnLiveChanged(bool live)
    {
        if (live)
            Scene.Animation.Register(this);
        else
            Scene.Animation.Unregister(this);
    }

    protected internal override void OnEnable()
    {
        if (EnsureRuntime())
            Enter(_controller!.DefaultState);
    }

    internal void Step(float deltaTime)
    {
        if (!EnsureRuntime() || _state is null)
            return;
        TakeTransition();
        var state = _state;
        float delta = deltaTime * Speed * state.Speed;
        float previous = _time;
        if (delta > 0)
            _time += delta;
        bool fresh = _fresh;
        _fresh = false;
        if (state.Clip is { } clip)
        {
            if (clip.EventArray.Length > 0 && FireEvents(clip, state.Loop, previous, _time, fresh))
                return; // an event switched state; the new one is posed from its next step
            float length = clip.Length;
            float local = length <= 0 ? 0 : state.Loop ? Mathf.Repeat(_time, length) : MathF.Min(_time, length);
            BindingFor(clip).Sample(local);
        }
    }

    private bool FireEvents(AnimationClip clip, bool loop, float previous, float now, bool fresh)
    {
        Span<PlaySegment> segments = stackalloc PlaySegment[PlaySegment.MaxSegments];
        int n = PlaySegment.Split(previous, now, clip.Length, loop, fresh, segments, out _);
        int generation = _generation;
        var events = clip.EventArray;
        for (int s = 0; s < n; s++)
            for (int i = 0; i < events.Length; i++)
            {
                if (!segments[s].Contains(events[i].Time))
                    continue;
                EventInvoker.Send(GameObject, events[i], Log);
                if (generation != _generation || !Live)
                    return true;
            }
        return false;
    }

    private void TakeTransition()
    {
        var controller = _controller!;
        var any = controller.AnyStateList;
        for (int i = 0; i < any.Count; i++)
            if (any[i].Target != _state && Try(any[i]))
                return;
        var own = _state!.TransitionList;
        for (int i = 0; i < own.Count; i++)
            if (Try(own[i]))
                return;
    }

    private bool Try(AnimatorTransition t)
    {
        if (t.ExitTime is { } exit && NormalizedTime < exit)
            return false;
        var conditions = t.ConditionList;
        for (int i = 0; i < conditions.Count; i++)
            if (!conditions[i].Holds(_values[conditions[i].Parameter]))
                return false;
        var parameters = _controller!.Parameters;
        for (int i = 0; i < conditions.Count; i++)
            if (parameters[conditions[i].Parameter].Type == AnimatorParameterType.Trigger)
                _values[conditions[i].Parameter] = 0;
        Enter(t.Target);
        return true;
    }

    private void Enter(AnimatorState? state)
    {
        _state = state;
        _time = 0;
        _fresh = true;
        _generation++;
    }

    private ClipBinding BindingFor(AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out var binding))
        {
            binding = new ClipBinding(clip, GameObject, Log);
            _bindings.Add(clip, binding);
        }
        return binding;
    }

    private bool EnsureRuntime()
    {
        var controller = _controller;
        if (controller is null)
            return false;
        if (_runtimeFor != controller)
        {
            _runtimeFor = controller;
            _values = new float[controller.Parameters.Count];
            for (int i = 0; i < _values.Length; i++)
                _values[i] = controller.Parameters[i].DefaultValue;
        }
        else if (_values.Length < controller.Parameters.Count)
        {
            int old = _values.Length;
            Array.Resize(ref _values, controller.Parameters.Count);
            for (int i = old; i < _values.Length; i++)
                _values[i] = controller.Parameters[i].DefaultValue;
        }
        return true;
    }

    private int Index(string name, AnimatorParameterType type)
    {
        if (!EnsureRuntime())
        {
            Log.Warning($"Animator on '{Name}' has no controller (parameter '{name}').");
            return -1;
        }
        int index = _controller!.ParameterIndex(name);
        if (index < 0 || _controller.Parameters[index].Type != type)
        {
            Log.Warning($"Animator on '{Name}' has no {type} parameter named '{name}'.");
            return -1;
        }
        return index;
    }

    private bool Set(string name, float value, AnimatorParameterType type)
    {
        int i = Index(name, type);
        if (i >= 0)
            _values[i] = value;
        return i >= 0;
    }

    private float Get(string name, AnimatorParameterType type)
    {
        int i = Index(name, type);
        return i >= 0 ? _values[i] : 0f;
    }
}
