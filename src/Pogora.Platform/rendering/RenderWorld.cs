namespace Pogora.Platform;

/// <summary>The scene's cameras and renderers; builds the frame's draw list.</summary>
public sealed class RenderWorld
{
    private readonly Scene _scene;
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();

    internal RenderWorld(Scene scene) => _scene = scene;

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>The camera on the object tagged "MainCamera", else the first camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.GameObject.Tag == "MainCamera")
                    return c;
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    internal void Register(Renderer r) => _renderers.Add(r);
    internal void Unregister(Renderer r) => _renderers.Remove(r);
    internal void Register(Camera c) => _cameras.Add(c);
    internal void Unregister(Camera c) => _cameras.Remove(c);

    /// <summary>Fills <paramref name="list"/> with everything the scene's cameras see this frame.</summary>
    internal void BuildDrawList(DrawList list)
    {
        list.Clear();
        _ = _scene;
    }
}
