namespace Pogora.Platform;

/// <summary>
/// Shows a <see cref="SkeletonData"/> on its object. When it wakes it builds a child object
/// "Skeleton" holding one object per bone (children follow their parent bone, so a negative scale on
/// this object mirrors the whole figure) and, under each bone, one object per slot with a sprite
/// renderer; slots draw in their order from <see cref="SortingOrder"/> up, in <see cref="SortingLayerName"/>.
/// Each frame of the animation phase it advances <see cref="AnimationState"/>, poses the skeleton and
/// then tells listeners what happened. Disabled or inactive, it keeps its pose.
/// </summary>
public sealed class SkeletonAnimation : Component
{
    public const string ContainerName = "Skeleton";

    [SerializeField] private string _sortingLayerName = "Default";
    [SerializeField] private int _sortingOrder;
    private Skeleton? _skeleton;
    private AnimationState? _state;

    [field: SerializeField] public SkeletonData? SkeletonData { get; set; }

    /// <summary>Played on track 0 when it wakes, if set.</summary>
    [field: SerializeField] public string? AnimationName { get; set; }
    [field: SerializeField] public bool Loop { get; set; }

    /// <summary>The live pose. Building it needs <see cref="SkeletonData"/> and a scene.</summary>
    public Skeleton Skeleton => Build() ? _skeleton! : throw NoData();

    public AnimationState AnimationState => Build() ? _state! : throw NoData();

    public bool IsBuilt => _skeleton is not null;

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            ApplySorting();
        }
    }

    /// <summary>Order in layer of the back slot; each slot in front adds one.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            _sortingOrder = value;
            ApplySorting();
        }
    }

    /// <summary>True when a camera drew any of its slots in the last frame.</summary>
    public bool IsVisible
    {
        get
        {
            if (_skeleton is null)
                return false;
            foreach (var s in _skeleton.SlotArray)
                if (s.Renderer.IsVisible)
                    return true;
            return false;
        }
    }

    protected internal override void Awake()
    {
        if (!Build())
        {
            Log.Warning($"Skeleton on '{Name}' has no skeleton data.");
            return;
        }
        if (!string.IsNullOrEmpty(AnimationName))
            _state!.SetAnimation(0, AnimationName, Loop);
    }

    internal override void OnLiveChanged(bool live)
    {
        if (live)
            Scene.Animation.Register(this);
        else
            Scene.Animation.Unregister(this);
    }

    internal void Step(float deltaTime)
    {
        if (_skeleton is null || _state is null)
            return;
        _state.Update(deltaTime);
        _state.Apply(_skeleton);
        _skeleton.Write();
        _state.Drain();
    }

    private bool Build()
    {
        if (_skeleton is not null)
            return true;
        var data = SkeletonData;
        if (data is null || data.Bones.Count == 0)
            return false;

        // A copy of a live skeleton brings the old objects along; build afresh.
        var old = Transform.Find(ContainerName);
        if (old is not null)
            Destroy(old.GameObject);

        var scene = Scene;
        var container = scene.CreateObject(ContainerName, Transform);
        container.Layer = GameObject.Layer;
        var bones = new Bone[data.Bones.Count];
        foreach (var bd in data.Bones)
        {
            var parent = bd.Parent is null ? container.Transform : bones[bd.Parent.Index].Transform;
            var go = scene.CreateObject(bd.Name, parent);
            go.Layer = GameObject.Layer;
            bones[bd.Index] = new Bone(bd, go.Transform);
            bones[bd.Index].Write();
        }
        var slots = new Slot[data.Slots.Count];
        foreach (var sd in data.Slots)
        {
            var go = scene.CreateObject(sd.Name, bones[sd.Bone.Index].Transform);
            go.Layer = GameObject.Layer;
            var renderer = go.AddComponent<SpriteRenderer>(r =>
            {
                r.SortingLayerName = _sortingLayerName;
                r.SortingOrder = _sortingOrder + sd.Index;
                r.KeepsVisibility = true; // read by IsVisible below
            });
            slots[sd.Index] = new Slot(data, sd, bones[sd.Bone.Index], renderer);
            slots[sd.Index].Write();
        }
        _skeleton = new Skeleton(data, bones, slots);
        _state = new AnimationState(data, Log, Name);
        return true;
    }

    private void ApplySorting()
    {
        if (_skeleton is null)
            return;
        foreach (var s in _skeleton.SlotArray)
        {
            s.Renderer.SortingLayerName = _sortingLayerName;
            s.Renderer.SortingOrder = _sortingOrder + s.Data.Index;
        }
    }

    private InvalidOperationException NoData() => new($"Skeleton on '{GameObject.Name}' has no skeleton data.");
}
