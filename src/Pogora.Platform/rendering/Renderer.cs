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

    /// <summary>True when a camera drew it in the last frame.</summary>
    public bool IsVisible { get; internal set; }

    /// <summary>World-space bounds of what it draws.</summary>
    public abstract Rect Bounds { get; }

    internal override void OnLiveChanged(bool live)
    {
        if (live)
            Scene.Rendering.Register(this);
        else
            Scene.Rendering.Unregister(this);
    }
}
