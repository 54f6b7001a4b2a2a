using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Puts the renderer on its object in a named sorting layer and order.</summary>
public sealed class MyTextLayer : Component
{
    public string SortingLayer = "Default";
    public int sortingOrder;

    public void setSortingLayer()
    {
        var r = GetComponent<Renderer>();
        if (r is null)
            return;
        r.SortingLayerName = SortingLayer;
        r.SortingOrder = sortingOrder;
    }
}
