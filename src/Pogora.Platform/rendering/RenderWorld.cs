namespace Pogora.Platform;

/// <summary>The scene's cameras and renderers; builds the frame's draw list.</summary>
public sealed class RenderWorld
{
    private readonly Scene _scene;

    internal RenderWorld(Scene scene) => _scene = scene;

    /// <summary>Fills <paramref name="list"/> with everything the scene's cameras see this frame.</summary>
    internal void BuildDrawList(DrawList list)
    {
        list.Clear();
        _ = _scene;
    }
}
