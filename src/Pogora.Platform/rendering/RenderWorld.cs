using System.Runtime.InteropServices;

namespace Pogora.Platform;

/// <summary>The scene's cameras and renderers; builds the frame's draw list.</summary>
public sealed class RenderWorld
{
    private readonly Scene _scene;
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Camera> _drawOrder = new();
    private long _nextSequence;
    private CameraView[] _views = new CameraView[2];

    internal RenderWorld(Scene scene)
    {
        _scene = scene;
        Interface = new InterfaceInput(scene);
    }

    public IReadOnlyList<Camera> Cameras => _cameras;

    /// <summary>Live renderers in draw order as of the last frame built.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    /// <summary>Buttons and toggles, fed the pointer before game updates run.</summary>
    internal InterfaceInput Interface { get; }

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

    /// <summary>Cameras from the lowest depth (drawn first) to the highest, as of the last call.</summary>
    internal List<Camera> CamerasByDepth()
    {
        var span = CollectionsMarshal.AsSpan(_drawOrder);
        // Insertion sort: stable, allocation-free, and linear when nothing moved since last frame.
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && CompareCameras(span[j], item) > 0)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
        return _drawOrder;
    }

    private static int CompareCameras(Camera a, Camera b)
    {
        int c = a.Depth.CompareTo(b.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }

    internal void Register(Renderer r)
    {
        r.Sequence = ++_nextSequence;
        _renderers.Add(r);
    }

    internal void Unregister(Renderer r)
    {
        _renderers.Remove(r);
        r.IsVisible = false;
    }

    internal void Register(Camera c)
    {
        c.Sequence = ++_nextSequence;
        _cameras.Add(c);
        _drawOrder.Add(c);
    }

    internal void Unregister(Camera c)
    {
        _cameras.Remove(c);
        _drawOrder.Remove(c);
    }

    private void DrawGuarded(Renderer renderer, in CameraView view, DrawList list)
    {
        try
        {
            renderer.Draw(view, list);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Logged once per renderer so a broken one cannot flood the log every frame.
            if (!renderer.DrawFailed)
                _scene.Engine.Log.Error($"Drawing {renderer} failed: {e.Message}");
            renderer.DrawFailed = true;
        }
    }

    private void SortRenderers()
    {
        var span = CollectionsMarshal.AsSpan(_renderers);
        for (int i = 1; i < span.Length; i++)
        {
            var item = span[i];
            int j = i - 1;
            while (j >= 0 && span[j].CompareDrawOrder(item) > 0)
            {
                span[j + 1] = span[j];
                j--;
            }
            span[j + 1] = item;
        }
    }

    /// <summary>
    /// What <see cref="BuildDrawList"/> tells game code, for a frame nobody watches: whether a camera
    /// sees each renderer that <see cref="Renderer.KeepsVisibility"/>. Nothing is drawn or sorted.
    /// </summary>
    internal void Cull()
    {
        var screen = _scene.Engine.Screen;
        var cameras = _cameras;
        if (_views.Length < cameras.Count)
            _views = new CameraView[cameras.Count];
        for (int c = 0; c < cameras.Count; c++)
            _views[c] = new CameraView(cameras[c], screen);
        var renderers = _renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            renderer.IsVisible = false;
            if (!renderer.KeepsVisibility || renderer.HiddenFromView)
                continue;
            int layer = 1 << renderer.GameObject.Layer;
            for (int c = 0; c < cameras.Count; c++)
                if ((cameras[c].CullingMask & layer) != 0 && renderer.IsInView(_views[c]))
                {
                    renderer.IsVisible = true;
                    break;
                }
        }
    }

    /// <summary>Fills <paramref name="list"/> with everything the scene's cameras see this frame.</summary>
    internal void BuildDrawList(DrawList list)
    {
        list.Clear();
        list.ClearColor = Color.Black;
        SortRenderers();
        var renderers = _renderers;
        for (int i = 0; i < renderers.Count; i++)
            renderers[i].IsVisible = false;

        var screen = _scene.Engine.Screen;
        var cameras = CamerasByDepth();
        bool cleared = false;
        for (int c = 0; c < cameras.Count; c++)
        {
            var camera = cameras[c];
            var view = new CameraView(camera, screen);
            float top = view.ScreenHeight - view.PixelY - view.PixelHeight;
            var topLeft = new System.Numerics.Vector2(view.PixelX, top);
            var size = new System.Numerics.Vector2(view.PixelWidth, view.PixelHeight);
            if (camera.ClearsToBackground)
            {
                // Clearing after other cameras drew must hide their work, so it becomes a covering quad.
                if (!cleared && list.Count == 0)
                    list.ClearColor = camera.BackgroundColor;
                else
                    list.AddQuad(Texture.White, new Rect(0, 0, 1, 1), topLeft, size, default, 0, camera.BackgroundColor);
                cleared = true;
            }

            var r = camera.Rect;
            bool clip = r.X > 0 || r.Y > 0 || r.Width < 1 || r.Height < 1;
            if (clip)
                list.BeginClip(topLeft, size);
            int mask = camera.CullingMask;
            for (int i = 0; i < renderers.Count; i++)
            {
                var renderer = renderers[i];
                if ((mask & (1 << renderer.GameObject.Layer)) == 0 || renderer.HiddenFromView || !renderer.IsInView(view))
                    continue;
                renderer.IsVisible = true;
                DrawGuarded(renderer, view, list);
            }
            if (clip)
                list.EndClip();
        }
    }
}
