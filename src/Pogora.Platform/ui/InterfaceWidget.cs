using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// Something on the interface that takes the pointer: buttons and toggles. Its hit area is
/// <see cref="Size"/> (world units, centred on the object) or, when that is zero, the bounds of its
/// renderer (own or first child's). The widget sees the pointer before game updates run; a press it
/// takes is consumed, so play does not also react to it. A widget that is not
/// <see cref="Interactable"/> still blocks the tap but does nothing.
/// </summary>
public abstract class InterfaceWidget : Component
{
    private Vector3 _restPosition;
    private Renderer? _renderer;

    [field: SerializeField] public Vector2 Size { get; set; }
    [field: SerializeField] public bool Interactable { get; set; } = true;

    /// <summary>Moved down by <see cref="PressDepthPixels"/> while the pointer holds the widget.</summary>
    [field: SerializeField] public Transform? PressedVisual { get; set; }
    [field: SerializeField] public float PressDepthPixels { get; set; } = 4f;

    public UiEvent OnPointerDown { get; } = new();
    public UiEvent OnPointerUp { get; } = new();

    public bool IsPressed { get; private set; }

    internal long Sequence { get; set; }

    /// <summary>The renderer that gives the widget its place in the draw order (and, by default, its area).</summary>
    internal Renderer? SortRenderer => _renderer ??= GetComponent<Renderer>() ?? GetComponentInChildren<Renderer>();

    /// <summary>Hit area in world space.</summary>
    public Rect HitArea
    {
        get
        {
            if (Size != Vector2.Zero)
            {
                var p = Transform.Position;
                var s = Transform.LossyScale;
                float w = MathF.Abs(Size.X * s.X), h = MathF.Abs(Size.Y * s.Y);
                return new Rect(p.X - w / 2, p.Y - h / 2, w, h);
            }
            return SortRenderer?.Bounds ?? default;
        }
    }

    /// <summary>Whether a screen point (bottom-left origin) falls on the widget as this camera shows it.</summary>
    internal bool Contains(in CameraView view, Vector2 screen)
    {
        if (!view.ContainsScreenPoint(screen))
            return false;
        var world = view.ScreenToWorld(new Vector3(screen, view.DepthOf(Transform.Position.Z)));
        return HitArea.Contains(new Vector2(world.X, world.Y));
    }

    internal void PointerDown(in CameraView view)
    {
        IsPressed = true;
        if (PressedVisual is { } visual)
        {
            _restPosition = visual.LocalPosition;
            float worldDrop = PressDepthPixels / view.PixelsPerUnit(view.DepthOf(visual.Position.Z));
            float parentScale = visual.Parent is null ? 1f : MathF.Abs(visual.Parent.LossyScale.Y);
            visual.LocalPosition = _restPosition - new Vector3(0, parentScale > 0 ? worldDrop / parentScale : 0, 0);
        }
        OnPointerDown.InvokeGuarded(Log, this, "Pointer-down");
    }

    internal void PointerUp(bool inside)
    {
        Lift();
        OnPointerUp.InvokeGuarded(Log, this, "Pointer-up");
        if (inside && Interactable)
            Clicked();
    }

    /// <summary>Ends a press without a release (the widget was hidden while held).</summary>
    internal void Lift()
    {
        if (IsPressed && PressedVisual is { } visual)
            visual.LocalPosition = _restPosition;
        IsPressed = false;
    }

    /// <summary>A press released on the widget.</summary>
    private protected abstract void Clicked();

    internal override void OnLiveChanged(bool live)
    {
        _renderer = null;
        if (live)
            Scene.Rendering.Interface.Register(this);
        else
            Scene.Rendering.Interface.Unregister(this);
    }
}
