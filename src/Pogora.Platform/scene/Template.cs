namespace Pogora.Platform;

/// <summary>
/// Templates are scene-less object trees: building blocks that <see cref="Scene.Instantiate(GameObject)"/>
/// copies with their components and field values. A template never gets lifecycle calls itself.
/// </summary>
public static class Template
{
    public static GameObject Create(string name, bool active = true)
    {
        var go = new GameObject(name, null);
        go.SetActiveRaw(active);
        return go;
    }

    /// <summary>Adds a child object to a template or a scene object.</summary>
    public static GameObject CreateChild(this GameObject parent, string name)
    {
        if (parent.Scene is { } scene)
            return scene.CreateObject(name, parent.Transform);
        var child = new GameObject(name, null);
        parent.Transform.AddChildRaw(child.Transform);
        return child;
    }
}
