namespace Pogora.Platform;

/// <summary>The sorting layers in draw order, back to front. "UI" is the interface, drawn last.</summary>
public static class SortingLayers
{
    public static readonly string[] Order =
        ["Background", "Forground", "MainBackground", "Player", "Default", "Collectables", "UI"];

    /// <summary>Draw rank of a layer name; an unknown name draws as "Default".</summary>
    public static int IndexOf(string name)
    {
        int i = Array.IndexOf(Order, name);
        return i >= 0 ? i : Array.IndexOf(Order, "Default");
    }
}
