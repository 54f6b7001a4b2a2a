/*
 * Drives objects and components through their lives. Activation walks a tree and wakes each
 * component once, then makes the enabled ones live, which enters them in the per-frame lists and
 * the start queue. RunStarts calls Start, and the update phases skip whatever is not both live and
 * started. Destroy only marks and unlinks an object; ProcessDestroys later runs the teardown
 * callbacks. The Awoken, Live, Started and Destroyed flags are set here and keep callbacks from
 * repeating when one callback triggers another walk.
 */
using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// A scene: its objects, the per-frame component lists, routines, scheduled calls, physics and
/// rendering. While an assembler builds it (<see cref="IsLoaded"/> false) no lifecycle calls run;
/// <see cref="FinishLoading"/> then wakes every active object in creation order.
/// </summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();
    private readonly ComponentList _update = new();
    private readonly ComponentList _lateUpdate = new();
    private readonly ComponentList _fixedUpdate = new();
    /// <summary>
    /// Entries are not removed when a component goes dead, and one that went live twice before its
    /// Start is listed twice; RunStarts checks the flags and skips such entries.
    /// </summary>
    private readonly List<Component> _pendingStart = new();
    private readonly List<GameObject> _pendingDestroy = new();
    private readonly List<Component> _pendingComponentDestroy = new();
    /// <summary>
    /// Due is an absolute scaled time, not a remaining delay.
    /// </summary>
    private readonly List<(GameObject Obj, double Due)> _delayedDestroy = new();

    internal Scene(Engine engine, int buildIndex, string name)
    {
        Engine = engine;
        BuildIndex = buildIndex;
        Name = name;
        Routines = new RoutineRunner(this);
        Scheduler = new Scheduler(this);
        Physics = new PhysicsWorld(this);
        Rendering = new RenderWorld(this);
        Animation = new AnimationWorld(engine.Log);
    }

    public Engine Engine { get; }
    public int BuildIndex { get; }
    public string Name { get; private set; }
    /// <summary>
    /// While this is false, activation, added components and enable changes are ignored, so every
    /// path into Awake and OnEnable depends on it.
    /// </summary>
    public bool IsLoaded { get; private set; }
    public IReadOnlyList<GameObject> Roots => _roots;
    public PhysicsWorld Physics { get; }
    public RenderWorld Rendering { get; }

    /// <summary>Animators, skeletons and tweens of this scene.</summary>
    public AnimationWorld Animation { get; }

    internal RoutineRunner Routines { get; }
    internal Scheduler Scheduler { get; }

    /// <summary>Routines and scheduled calls waiting, for tests and leak checks.</summary>
    public int PendingRoutines => Routines.Count;
    public int PendingScheduledCalls => Scheduler.Count;

    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(name, this);
        if (parent is null)
            _roots.Add(go);
        else
            parent.AddChildRaw(go.Transform);
        return go;
    }

    public GameObject CreateObject(string name, Vector3 position, Transform? parent = null)
    {
        var go = CreateObject(name, parent);
        // Set after parenting, because the setter converts world to local through the parent. With
        // an unrotated, unscaled parent at x = 10, a position of x = 12 is stored as local x = 2.
        go.Transform.Position = position;
        return go;
    }

    /// <summary>Copies a template or a live object into this scene, keeping the original's local transform.</summary>
    public GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(original, this);
        Place(copy, parent);
        return copy;
    }

    /// <summary>Copies a template or a live object and places it at a world position and z rotation.</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, float rotation, Transform? parent = null)
    {
        var copy = ObjectCloner.Clone(original, this);
        // The copy gets its final position before Place, since Place may run Awake and OnEnable,
        // which can read it. Without a parent, local and world values are the same.
        if (parent is null)
        {
            copy.Transform.LocalPosition = position;
            copy.Transform.LocalRotation = rotation;
        }
        else
        {
            parent.AddChildRaw(copy.Transform);
            copy.Transform.Position = position;
            copy.Transform.Rotation = rotation;
        }
        // With a parent the copy is already linked, and the flag keeps Place from adding it a
        // second time or listing it as a root.
        Place(copy, null, alreadyParented: parent is not null);
        return copy;
    }

    /// <summary>
    /// Copies the whole object and returns the component at the same index as the original. The
    /// original must still be attached: otherwise IndexOf gives -1 and the indexer throws.
    /// </summary>
    public T Instantiate<T>(T original, Transform? parent = null) where T : Component
    {
        var copy = Instantiate(original.GameObject, parent);
        int index = IndexOf(original.GameObject.Components, original);
        return (T)copy.Components[index];
    }

    private static int IndexOf(ReadOnlyItems<Component> list, Component c)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == c)
                return i;
        return -1;
    }

    private void Place(GameObject copy, Transform? parent, bool alreadyParented = false)
    {
        if (!alreadyParented)
        {
            if (parent is null)
                _roots.Add(copy);
            else
                parent.AddChildRaw(copy.Transform);
        }
        // An inactive copy's components wait for their first activation.
        if (IsLoaded && copy.ActiveInHierarchy)
            Activate(copy);
    }

    internal void SetName(string name) => Name = name;

    /// <summary>Wakes every active object in creation order; called once by the engine after the assembler ran.</summary>
    internal void FinishLoading()
    {
        // Set before the walk, so objects that an Awake creates are activated by Place at once.
        // They are not in the root snapshot below, which is taken because callbacks may change the
        // list.
        IsLoaded = true;
        foreach (var root in _roots.ToArray())
            if (root.ActiveInHierarchy)
                Activate(root);
    }

    // ----- finding -----

    /// <summary>The first active object with this name, searching depth-first in creation order.</summary>
    public GameObject? Find(string name) => FindIn(_roots, name, includeInactive: false);

    public GameObject? FindIncludingInactive(string name) => FindIn(_roots, name, includeInactive: true);

    private static GameObject? FindIn(IReadOnlyList<GameObject> objects, string name, bool includeInactive)
    {
        foreach (var go in objects)
        {
            var r = FindBelow(go, name, includeInactive);
            if (r is not null)
                return r;
        }
        return null;
    }

    /// <summary>
    /// Checking ActiveSelf is enough, because the search comes down from the roots and an inactive
    /// object cuts off its whole subtree. A match deep under the first root wins over a later root
    /// of the same name.
    /// </summary>
    private static GameObject? FindBelow(GameObject go, string name, bool includeInactive)
    {
        if (!includeInactive && !go.ActiveSelf)
            return null;
        if (go.Name == name)
            return go;
        foreach (var child in go.Transform.Children)
        {
            var r = FindBelow(child.GameObject, name, includeInactive);
            if (r is not null)
                return r;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag)
    {
        // The walk also yields inactive objects, so the activity test is needed here.
        foreach (var go in AllObjects())
            if (go.ActiveInHierarchy && go.Tag == tag)
                return go;
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in AllObjects())
            if (includeInactive || go.ActiveInHierarchy)
            {
                var c = go.GetComponent<T>();
                if (c is not null)
                    return c;
            }
        return null;
    }

    /// <summary>Every object of the scene, depth-first in creation order.</summary>
    public IEnumerable<GameObject> AllObjects()
    {
        var stack = new Stack<Transform>();
        for (int i = _roots.Count - 1; i >= 0; i--)
            stack.Push(_roots[i].Transform);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            yield return t.GameObject;
            for (int i = t.ChildCount - 1; i >= 0; i--)
                stack.Push(t.GetChild(i));
        }
    }

    /// <summary>Objects made in this scene so far (created or copied from templates), for measurements.</summary>
    public long ObjectsCreated { get; private set; }

    internal void CountCreated() => ObjectsCreated++;

    /// <summary>
    /// Walks the tree on each read. Inactive objects count; destroyed ones do not, as Destroy has
    /// already unlinked them.
    /// </summary>
    public int ObjectCount
    {
        get
        {
            int n = 0;
            foreach (var root in _roots)
                n += CountBelow(root.Transform);
            return n;
        }
    }

    private static int CountBelow(Transform t)
    {
        int n = 1;
        foreach (var c in t.Children)
            n += CountBelow(c);
        return n;
    }

    // ----- lifecycle -----

    internal void HierarchyActivationChanged(GameObject go, bool wasActive)
    {
        if (!IsLoaded || go.IsDestroyed)
            return;
        bool now = go.ActiveInHierarchy;
        if (now == wasActive)
            return;
        if (now)
            Activate(go);
        else
            Deactivate(go);
    }

    /// <summary>
    /// Wakes parents before their children. The pooled stack is rented per call, so an Awake that
    /// activates another tree works on its own list.
    /// </summary>
    private void Activate(GameObject root)
    {
        var stack = ListPool<Transform>.Rent();
        stack.Add(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            var go = t.GameObject;
            // Tested when popped, not when pushed, because a callback run in between may have
            // switched the object off.
            if (!go.ActiveInHierarchy)
                continue;
            var comps = go.Components;
            // Count is read again on each pass, so components that an Awake adds to this object
            // are reached too.
            for (int i = 0; i < comps.Count; i++)
                WakeAndEnable(comps[i]);
            for (int i = t.ChildCount - 1; i >= 0; i--)
                stack.Add(t.GetChild(i));
        }
        ListPool<Transform>.Return(stack);
    }

    private void WakeAndEnable(Component c)
    {
        if (!c.GameObject.ActiveInHierarchy || c.Destroyed)
            return;
        if (!c.Awoken)
        {
            // Set before the call, so an activation triggered from inside Awake does not run it
            // again.
            c.Awoken = true;
            Guard(c, static x => x.Awake(), "Awake");
        }
        // Everything is tested again because Awake may have disabled the component, hidden its
        // object or already made it live.
        if (c.Enabled && !c.Live && c.GameObject.ActiveInHierarchy)
            MakeLive(c);
    }

    private void Deactivate(GameObject root)
    {
        var stack = ListPool<Transform>.Rent();
        stack.Add(root.Transform);
        while (stack.Count > 0)
        {
            var t = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            var go = t.GameObject;
            // A child hidden by a disable call earlier in this same walk still has live parts: it is
            // walked too (what was already inactive has nothing live, so this only costs the walk).
            var comps = go.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (c.Live)
                    MakeDead(c);
                // Outside the Live test, so routines of disabled components stop as well when
                // their object is hidden.
                Routines.StopAll(c);
            }
            for (int i = t.ChildCount - 1; i >= 0; i--)
                stack.Add(t.GetChild(i));
        }
        ListPool<Transform>.Return(stack);
    }

    internal void ComponentAdded(Component c)
    {
        if (IsLoaded && c.GameObject.ActiveInHierarchy)
            WakeAndEnable(c);
    }

    internal void ComponentEnabledChanged(Component c)
    {
        // A component not yet awoken is left alone: WakeAndEnable reads Enabled when its object is
        // activated.
        if (!IsLoaded || !c.Awoken || c.Destroyed || !c.GameObject.ActiveInHierarchy)
            return;
        if (c.Enabled && !c.Live)
            MakeLive(c);
        else if (!c.Enabled && c.Live)
            MakeDead(c);
    }

    /// <summary>
    /// The flag and lists are set before OnEnable, so a component that disables itself there is
    /// taken out again by MakeDead. It may be in the update lists before its Start; Run passes over
    /// it until Started is set.
    /// </summary>
    private void MakeLive(Component c)
    {
        c.Live = true;
        var info = CallbackInfo.Of(c.GetType());
        if (info.Update)
            _update.Add(c);
        if (info.LateUpdate)
            _lateUpdate.Add(c);
        if (info.FixedUpdate)
            _fixedUpdate.Add(c);
        if (!c.Started)
            _pendingStart.Add(c);
        c.OnLiveChanged(true);
        Guard(c, static x => x.OnEnable(), "OnEnable");
    }

    private void MakeDead(Component c)
    {
        // Cleared first, so a change made inside OnDisable does not bring the component here a
        // second time.
        c.Live = false;
        _update.Remove(c);
        _lateUpdate.Remove(c);
        _fixedUpdate.Remove(c);
        c.OnLiveChanged(false);
        Guard(c, static x => x.OnDisable(), "OnDisable");
    }

    /// <summary>
    /// Logs an exception instead of passing it on, so one failing component does not stop the walk.
    /// Flags set before the call stay set, so a failed Awake or Start is not retried.
    /// </summary>
    private void Guard(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Engine.Log.Error($"{what} of {c} failed: {e}");
        }
    }

    // ----- frame phases, called by the engine in order -----

    internal void RunStarts()
    {
        // Start may enable further components; they start in the same phase.
        for (int guard = 0; _pendingStart.Count > 0 && guard < 16; guard++)
        {
            // Copied and cleared first, because Start can add to the pending list while the batch
            // is being walked.
            var batch = ListPool<Component>.Rent();
            batch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var c in batch)
            {
                // One not live now starts when it next becomes live (it is queued again then).
                if (c.Started || !c.Live || c.GameObject.IsDestroyed)
                    continue;
                c.Started = true;
                Guard(c, static x => x.Start(), "Start");
            }
            ListPool<Component>.Return(batch);
        }
    }

    internal void RunUpdates() => Run<UpdateCall>(_update);
    internal void RunLateUpdates() => Run<LateUpdateCall>(_lateUpdate);
    internal void RunFixedUpdates() => Run<FixedUpdateCall>(_fixedUpdate);

    // The call is a type argument, so each phase's loop calls its method directly (no delegate), and
    // one try around the loop costs nothing until a component throws.
    private void Run<TCall>(ComponentList list) where TCall : struct, IFrameCall
    {
        // Fixed at entry, so components added during the phase wait for its next run.
        int count = list.Count;
        int i = 0;
        while (i < count)
        {
            Component? current = null;
            try
            {
                for (; i < count; i++)
                {
                    var c = list[i];
                    if (c is null || !c.Live || !c.Started || c.GameObject.IsDestroyed)
                        continue;
                    current = c;
                    TCall.Call(c);
                }
            }
            catch (Exception e)
            {
                Engine.Log.Error($"{TCall.Name} of {current} failed: {e}");
                // Steps past the component that threw; without this the outer loop would call it
                // again forever. If entry 2 of 5 throws, the loop resumes at entry 3.
                i++;
            }
        }
        // Only done once the loop no longer depends on the indexes.
        list.Compact();
    }

    private interface IFrameCall
    {
        static abstract string Name { get; }
        static abstract void Call(Component c);
    }

    private struct UpdateCall : IFrameCall
    {
        public static string Name => "Update";
        public static void Call(Component c) => c.Update();
    }

    private struct LateUpdateCall : IFrameCall
    {
        public static string Name => "LateUpdate";
        public static void Call(Component c) => c.LateUpdate();
    }

    private struct FixedUpdateCall : IFrameCall
    {
        public static string Name => "FixedUpdate";
        public static void Call(Component c) => c.FixedUpdate();
    }

    internal void DispatchFocus(bool hasFocus)
    {
        // Collected before any call, because a handler may change the hierarchy that AllObjects is
        // still walking.
        var targets = new List<Component>();
        foreach (var go in AllObjects())
            if (go.ActiveInHierarchy)
                foreach (var c in go.Components)
                    if (c.Awoken && CallbackInfo.Of(c.GetType()).Focus)
                        targets.Add(c);
        foreach (var c in targets)
            Guard(c, x => x.OnApplicationFocus(hasFocus), "OnApplicationFocus");
    }

    /// <summary>
    /// Unlike focus, this also reaches inactive objects, as long as the component was awoken once.
    /// </summary>
    internal void DispatchQuit()
    {
        var targets = new List<Component>();
        foreach (var go in AllObjects())
            foreach (var c in go.Components)
                if (c.Awoken)
                    targets.Add(c);
        foreach (var c in targets)
            Guard(c, static x => x.OnApplicationQuit(), "OnApplicationQuit");
    }

    // ----- destruction -----

    /// <summary>
    /// Destroys an object and its children: at once it leaves find-by-name and child enumeration;
    /// its components get their disable and destroy calls at the end of the frame.
    /// </summary>
    public void Destroy(GameObject obj, float delay = 0f)
    {
        // Repeated calls do nothing, and neither do calls for templates or for objects of another
        // scene.
        if (obj.IsDestroyed || obj.Scene != this)
            return;
        if (delay > 0f)
        {
            // The object stays fully active until then. At scaled time 10 with a delay of 1.5 it
            // is destroyed by the first ProcessDestroys at 11.5 or later.
            _delayedDestroy.Add((obj, Engine.Time.ScaledTimeExact + delay));
            return;
        }
        MarkDestroyed(obj.Transform);
        if (obj.Transform.Parent is null)
            _roots.Remove(obj);
        else
            obj.Transform.DetachForDestroy();
        // Only the top object is queued. Its children stay linked to it, and TeardownTree reaches
        // them from there.
        _pendingDestroy.Add(obj);
    }

    /// <summary>
    /// Marks the whole subtree at once, so the start and update loops skip its components even
    /// though teardown comes later.
    /// </summary>
    private static void MarkDestroyed(Transform t)
    {
        t.GameObject.IsDestroyed = true;
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            MarkDestroyed(children[i]);
    }

    /// <summary>
    /// The component stays live and attached until ProcessDestroys; the Contains test keeps it from
    /// being queued twice.
    /// </summary>
    internal void DestroyComponent(Component c)
    {
        if (!c.Destroyed && !_pendingComponentDestroy.Contains(c))
            _pendingComponentDestroy.Add(c);
    }

    /// <summary>
    /// The order matters: objects whose delay has run out are queued first and so are torn down in
    /// this same call, as are objects destroyed by a component's teardown. Those destroyed during
    /// the final object batch wait for the next call.
    /// </summary>
    internal void ProcessDestroys()
    {
        if (_delayedDestroy.Count > 0)
        {
            double now = Engine.Time.ScaledTimeExact;
            // Goes backwards so that RemoveAt does not shift entries still to be visited.
            for (int i = _delayedDestroy.Count - 1; i >= 0; i--)
                if (_delayedDestroy[i].Due <= now)
                {
                    var obj = _delayedDestroy[i].Obj;
                    _delayedDestroy.RemoveAt(i);
                    Destroy(obj);
                }
        }
        if (_pendingComponentDestroy.Count > 0)
        {
            // Teardown callbacks may destroy more: work on a pooled copy of this frame's list.
            var components = ListPool<Component>.Rent();
            components.AddRange(_pendingComponentDestroy);
            _pendingComponentDestroy.Clear();
            foreach (var c in components)
            {
                // Detached only after teardown, so OnDisable and OnDestroy run while the component
                // is still on its object.
                Teardown(c);
                c.GameObject.DetachComponent(c);
            }
            ListPool<Component>.Return(components);
        }
        if (_pendingDestroy.Count == 0)
            return;
        var batch = ListPool<GameObject>.Rent();
        batch.AddRange(_pendingDestroy);
        _pendingDestroy.Clear();
        foreach (var obj in batch)
            TeardownTree(obj.Transform);
        ListPool<GameObject>.Return(batch);
    }

    private void TeardownTree(Transform t)
    {
        var components = t.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            Teardown(components[i]);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
            TeardownTree(children[i]);
    }

    /// <summary>
    /// A component may be queued by itself and also belong to a destroyed tree; the Destroyed test
    /// makes the second visit do nothing. OnDisable comes before OnDestroy, and a component that
    /// was never awoken gets no OnDestroy.
    /// </summary>
    private void Teardown(Component c)
    {
        if (c.Destroyed)
            return;
        if (c.Live)
            MakeDead(c);
        Routines.StopAll(c);
        Scheduler.Drop(c);
        if (c.Awoken)
            Guard(c, static x => x.OnDestroy(), "OnDestroy");
        c.Destroyed = true;
    }

    /// <summary>Tears the whole scene down (scene change or quit).</summary>
    internal void Unload()
    {
        // A snapshot, because Destroy removes each root from the list.
        foreach (var root in _roots.ToArray())
            Destroy(root);
        ProcessDestroys();
        IsLoaded = false;
    }
}
