using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// Gives the pointer to the interface before game updates run: a press goes to the top-most live
/// widget under it (highest camera depth first, then draw order), which holds it until release.
/// While a widget holds the pointer, <see cref="Input.PointerConsumed"/> is set, so play ignores it.
/// </summary>
internal sealed class InterfaceInput
{
    private readonly Scene _scene;
    private readonly List<InterfaceWidget> _widgets = new();
    private InterfaceWidget? _pressed;
    private Camera? _pressedCamera;
    private long _nextSequence;

    public InterfaceInput(Scene scene) => _scene = scene;

    public InterfaceWidget? Pressed => _pressed;

    public void Register(InterfaceWidget w)
    {
        w.Sequence = ++_nextSequence;
        _widgets.Add(w);
    }

    public void Unregister(InterfaceWidget w)
    {
        _widgets.Remove(w);
        if (_pressed == w)
        {
            w.Lift();
            _pressed = null;
        }
    }

    /// <summary>One frame of pointer handling; the engine calls it right after the start phase.</summary>
    public void Step()
    {
        var input = _scene.Engine.Input;
        var at = input.MousePosition;
        if (input.GetMouseButtonDown(0))
        {
            var hit = HitTest(at, out var camera);
            if (hit is not null)
            {
                input.PointerConsumed = true;
                if (hit.Interactable)
                {
                    _pressed = hit;
                    _pressedCamera = camera;
                    hit.PointerDown(camera!.View);
                }
            }
            return;
        }
        if (_pressed is not { } pressed)
            return;
        input.PointerConsumed = true;
        if (input.GetMouseButton(0))
            return;
        _pressed = null;
        var cam = _pressedCamera!;
        _pressedCamera = null;
        bool inside = cam.IsActiveAndEnabled && pressed.Contains(cam.View, at);
        pressed.PointerUp(inside);
    }

    /// <summary>The widget a screen point lands on, or null.</summary>
    public InterfaceWidget? HitTest(Vector2 screen, out Camera? camera)
    {
        var cameras = _scene.Rendering.CamerasByDepth();
        var screenSize = _scene.Engine.Screen;
        for (int c = cameras.Count - 1; c >= 0; c--)
        {
            var cam = cameras[c];
            var view = new CameraView(cam, screenSize);
            if (!view.ContainsScreenPoint(screen))
                continue;
            InterfaceWidget? best = null;
            int mask = cam.CullingMask;
            foreach (var w in _widgets)
            {
                if ((mask & (1 << w.GameObject.Layer)) == 0 || !w.Contains(view, screen))
                    continue;
                if (best is null || DrawsAbove(w, best))
                    best = w;
            }
            if (best is not null)
            {
                camera = cam;
                return best;
            }
        }
        camera = null;
        return null;
    }

    private static bool DrawsAbove(InterfaceWidget a, InterfaceWidget b)
    {
        var ra = a.SortRenderer;
        var rb = b.SortRenderer;
        if (ra is not null && rb is not null && ra != rb)
            return ra.CompareDrawOrder(rb) > 0;
        return a.Sequence > b.Sequence;
    }
}
