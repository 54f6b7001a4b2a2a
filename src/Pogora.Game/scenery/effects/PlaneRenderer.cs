using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Puts the renderer of its own object on a sorting layer and order, for renderers that are not sprites.</summary>
public sealed class PlaneRenderer : Component
{
    public string Layer = "Default";
    public int order;

    public void setSortingLayer()
    {
        var renderer = GetComponent<Renderer>();
        if (renderer is null)
            return;
        renderer.SortingLayerName = Layer;
        renderer.SortingOrder = order;
        Log.Info(renderer.SortingLayerName);
        Log.Info(renderer.SortingOrder.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }
}
