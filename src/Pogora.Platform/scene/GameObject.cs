namespace Pogora.Platform;

/// <summary>
/// A scene object: name, tag, layer, own active flag, a transform and components.
/// An object with no scene is a template: it is never active in a hierarchy, its components never
/// get lifecycle calls, and <see cref="Scene.Instantiate(GameObject)"/> copies it into a scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal GameObject(string name, Scene? scene)
    {
        Name = name;
        Scene = scene;
        Transform = new Transform(this);
        scene?.CountCreated();
    }

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Collision layer (0..31), matched against the physics layer matrix.</summary>
    public int Layer { get; set; }

    /// <summary>Marks scenery that never moves (a hint; nothing treats it differently yet).</summary>
    public bool IsStatic { get; set; }

    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null for a template.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene is null;
    public bool IsDestroyed { get; internal set; }
    public bool ActiveSelf => _activeSelf;
    public ReadOnlyItems<Component> Components => new(_components);

    public bool ActiveInHierarchy
    {
        get
        {
            if (Scene is null || IsDestroyed)
                return false;
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.GameObject._activeSelf)
                    return false;
            return true;
        }
    }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value)
            return;
        bool was = ActiveInHierarchy;
        _activeSelf = value;
        Scene?.HierarchyActivationChanged(this, was);
    }

    internal void SetActiveRaw(bool value) => _activeSelf = value;

    internal void OnHierarchyChanged(bool wasActiveInHierarchy) =>
        Scene?.HierarchyActivationChanged(this, wasActiveInHierarchy);

    /// <summary>
    /// Adds a component. <paramref name="configure"/> runs before the component's creation call,
    /// the way a scene editor fills fields before the engine wakes the object.
    /// </summary>
    public T AddComponent<T>(Action<T>? configure = null) where T : Component, new()
    {
        var c = new T();
        configure?.Invoke(c);
        Attach(c);
        return c;
    }

    internal void Attach(Component c)
    {
        c.GameObject = this;
        _components.Add(c);
        Scene?.ComponentAdded(c);
    }

    internal void AttachRaw(Component c)
    {
        c.GameObject = this;
        _components.Add(c);
    }

    internal void DetachComponent(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (c is T t)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (c is T t)
                results.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list.ToArray();
    }

    /// <summary>Depth-first, this object first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            var r = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (r is not null)
                return r;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
            return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.GameObject.GetComponentsInChildren(results, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    /// <summary>Calls a public or private parameterless method by name on every component that has it.</summary>
    public void SendMessage(string methodName)
    {
        foreach (var c in _components.ToArray())
            MethodCache.TryInvoke(c, methodName);
    }

    /// <summary>
    /// Calls a method by name with one argument on every component that has it (one that takes no
    /// argument is called without it); a component with neither is passed over.
    /// </summary>
    public void SendMessage<T>(string methodName, T argument)
    {
        foreach (var c in _components.ToArray())
            MethodCache.TryInvoke(c, methodName, argument);
    }

    public override string ToString() => Name;
}
