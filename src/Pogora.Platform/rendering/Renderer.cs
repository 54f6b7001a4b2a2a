namespace Pogora.Platform;

/// <summary>
/// Something a camera draws. Renderers draw in sorting-layer order, then by order in layer, then in
/// the order they were enabled. Disabled renderers and renderers of inactive objects draw nothing.
/// </summary>
public abstract class Renderer : Component
{
    [SerializeField] private string _sortingLayerName = "Default";
    [SerializeField] private int _sortingLayerIndex = SortingLayers.IndexOf("Default");

    public string SortingLayerName
    {
        get => _sortingLayerName;
        set
        {
            _sortingLayerName = value;
            _sortingLayerIndex = SortingLayers.IndexOf(value);
        }
    }

    internal int SortingLayerIndex => _sortingLayerIndex;

    [field: SerializeField] public int SortingOrder { get; set; }

    /// <summary>Tint multiplied with the drawn colours.</summary>
    [field: SerializeField] public Color Color { get; set; } = Color.White;

    /// <summary>
    /// True when a camera drew it in the last frame. In a frame nobody watches (<see cref="Engine.Unwatched"/>)
    /// only a renderer that <see cref="KeepsVisibility"/> is worked out; the rest read false.
    /// </summary>
    public bool IsVisible { get; internal set; }

    /// <summary>
    /// Left out of every camera's picture, whatever the scene does with it: a watcher's view drops what has
    /// no use there. Only drawing reads it (such a renderer is never <see cref="IsVisible"/>), so a scene
    /// runs the same with it set.
    /// </summary>
    public bool HiddenFromView { get; set; }

    /// <summary>Game code reads <see cref="IsVisible"/>, so it is worked out in frames nobody watches too.</summary>
    [field: SerializeField] public bool KeepsVisibility { get; set; }

    /// <summary>World-space bounds of what it draws.</summary>
    public abstract Rect Bounds { get; }

    /// <summary>Order in which it became live; the last tie-breaker of the draw order.</summary>
    internal long Sequence { get; set; }

    internal bool DrawFailed { get; set; }

    /// <summary>Adds this renderer's draws for one camera. Called only when it passed the cull test.</summary>
    protected internal virtual void Draw(in CameraView view, DrawList list) { }

    /// <summary>World z used for depth (perspective size and clipping).</summary>
    protected internal virtual float DepthZ => Transform.Position.Z;

    /// <summary>Whether the camera could see it this frame.</summary>
    protected internal virtual bool IsInView(in CameraView view)
    {
        float depth = view.DepthOf(DepthZ);
        return view.InDepthRange(depth) && view.ViewRect(depth).Overlaps(Bounds);
    }

    /// <summary>Sorting-layer rank, then order in layer, then registration: negative when this draws first.</summary>
    internal int CompareDrawOrder(Renderer other)
    {
        int c = _sortingLayerIndex.CompareTo(other._sortingLayerIndex);
        if (c != 0)
            return c;
        c = SortingOrder.CompareTo(other.SortingOrder);
        return c != 0 ? c : Sequence.CompareTo(other.Sequence);
    }

    internal override void OnLiveChanged(bool live)
    {
        if (live)
            Scene.Rendering.Register(this);
        else
            Scene.Rendering.Unregister(this);
    }
}
