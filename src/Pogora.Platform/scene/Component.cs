using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Pogora.Platform;

/// <summary>
/// Base of everything attached to a scene object.
///
/// Lifecycle, as the engine calls it:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active in the hierarchy (inside the
/// activating call; at the end of scene loading for objects built by an assembler).</item>
/// <item><see cref="OnEnable"/> right after, and each time the component becomes live again
/// (object active in hierarchy and component enabled). A component may disable itself in here.</item>
/// <item><see cref="Start"/> once, in the start phase of the first frame in which it is live.</item>
/// <item>Each frame, in this order across all live components: <see cref="Update"/>, resumed routines,
/// due scheduled calls, <see cref="FixedUpdate"/> and trigger contacts (exits, then enters), animation,
/// <see cref="LateUpdate"/>, rendering, end-of-frame routines.</item>
/// <item><see cref="OnDisable"/> when it stops being live; <see cref="OnDestroy"/> when destroyed.</item>
/// </list>
/// Per-frame callbacks cost nothing for components that do not override them. Deactivating the
/// object stops its routines; disabling only the component does not. Calls scheduled with
/// <see cref="Invoke"/> are never cancelled.
/// </summary>
// Components are copied field by field and called by method name, so a trimmed or ahead-of-time build
// keeps every component type's constructor, fields and methods.
[DynamicallyAccessedMembers(Reflected)]
public abstract class Component
{
    internal const DynamicallyAccessedMemberTypes Reflected = DynamicallyAccessedMemberTypes.PublicParameterlessConstructor |
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields |
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;

    public GameObject GameObject { get; internal set; } = null!;
    public Transform Transform => GameObject.Transform;
    public string Name => GameObject.Name;
    public string Tag => GameObject.Tag;

    /// <summary>The scene this component lives in. Throws for a component of a template.</summary>
    public Scene Scene => GameObject.Scene ?? throw new InvalidOperationException($"'{GameObject.Name}' is a template.");
    public Engine Engine => Scene.Engine;
    public Time Time => Scene.Engine.Time;
    public Input Input => Scene.Engine.Input;
    public IRandom Random => Scene.Engine.Random;
    public ISettingsStore Store => Scene.Engine.Store;
    public DebugLog Log => Scene.Engine.Log;

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool Live { get; set; }
    internal bool Destroyed { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            GameObject?.Scene?.ComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && GameObject.ActiveInHierarchy;

    internal void SetEnabledRaw(bool value) => _enabled = value;

    /// <summary>Runs on a copy made from a template, once its fields are filled in.</summary>
    internal virtual void AfterCopy() { }

    /// <summary>Engine components (renderers, colliders, sources) register with their system here.</summary>
    internal virtual void OnLiveChanged(bool live) { }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    /// <summary>Calls the named parameterless method after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Invoke(string methodName, float delay) => Scene.Scheduler.Schedule(this, methodName, delay);

    public bool IsInvoking(string methodName) => Scene.Scheduler.IsScheduled(this, methodName);

    public Routine StartCoroutine(IEnumerator routine) => StartCoroutine(routine, null);

    /// <summary>Starts the named routine method; it is stopped by the same name, so it hands out no handle.</summary>
    public void StartCoroutine(string methodName)
    {
        var m = MethodCache.Find(GetType(), methodName);
        if (m?.Invoke(this, null) is not IEnumerator e)
        {
            Log.Error($"No routine named '{methodName}' on {GetType().Name}.");
            return;
        }
        StartNamedRoutine(e, methodName);
    }

    internal Routine StartCoroutine(IEnumerator routine, string? name) => Scene.Routines.Start(this, routine, name);

    internal void StartNamedRoutine(IEnumerator routine, string name) =>
        Scene.Routines.Start(this, routine, name, handedOut: false);

    public void StopCoroutine(string methodName) => Scene.Routines.Stop(this, methodName);
    public void StopCoroutine(Routine? routine) => Scene.Routines.Stop(routine);
    public void StopAllCoroutines() => Scene.Routines.StopAll(this);

    public static void Destroy(GameObject obj, float delay = 0f) => obj.Scene?.Destroy(obj, delay);
    public static void Destroy(Component component) => component.GameObject.Scene?.DestroyComponent(component);

    public override string ToString() => $"{GameObject?.Name}({GetType().Name})";
}
