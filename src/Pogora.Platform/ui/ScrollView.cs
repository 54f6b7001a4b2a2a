using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// A horizontal scroll view: its <see cref="Content"/> is dragged with the pointer (mouse or touch),
/// coasts on with inertia when let go and springs back inside its ends. <see cref="Velocity"/> is the
/// content's movement in screen pixels per second (positive x moves it right, towards position 0);
/// <see cref="NormalizedPosition"/> runs from 0 (first end) to 1 (last end) and may pass either end
/// a little while the content is dragged or springs back.
/// </summary>
public sealed class ScrollView : InterfaceWidget
{
    /// <summary>The moving part; its children are the view's items.</summary>
    public Transform? Content;

    /// <summary>The camera that shows the view, to read the pointer in its units.</summary>
    public Camera? Camera;

    /// <summary>How far the content moves from one end to the other, in the content's local units.</summary>
    public float Extent;

    /// <summary>Share of the velocity kept after one second of coasting.</summary>
    public float DecelerationRate = 0.135f;

    public bool Inertia = true;

    /// <summary>Pixels the content moves per notch of the mouse wheel over the view (0: the wheel is left alone).</summary>
    public float WheelStep = 60f;

    // How quickly the content comes back inside its ends, per second.
    private const float SpringRate = 12f;
    private const float RestSpeed = 1f;

    private bool _held;
    private float _lastPointerX;

    public Vector2 Velocity { get; set; }

    /// <summary>Whether the pointer holds the view now.</summary>
    public bool Dragging => _held;

    public int ContentCount => Content?.ChildCount ?? 0;

    public float NormalizedPosition
    {
        get => Content is null || Extent <= 0 ? 0 : -Content.LocalPosition.X / Extent;
        set
        {
            if (Content is null)
                return;
            var p = Content.LocalPosition;
            Content.LocalPosition = new Vector3(-value * Extent, p.Y, p.Z);
        }
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>Screen pixels per local unit of the content, as the camera shows it now.</summary>
    public float PixelsPerUnit
    {
        get
        {
            if (Camera is null || Content is null)
                return 1f;
            var view = Camera.View;
            float parent = Content.Parent is { } t ? MathF.Abs(t.LossyScale.X) : 1f;
            return view.PixelsPerUnit(view.DepthOf(Transform.Position.Z)) * Math.Max(parent, 1e-4f);
        }
    }

    protected internal override void Update()
    {
        if (Content is null || Camera is null)
            return;
        float dt = Time.UnscaledDeltaTime;
        float ppu = PixelsPerUnit;
        float pointerX = Input.MousePosition.X;
        if (IsPressed)
        {
            if (!_held)
            {
                _held = true;
                _lastPointerX = pointerX;
                Velocity = Vector2.Zero;
            }
            float deltaPx = pointerX - _lastPointerX;
            _lastPointerX = pointerX;
            float pos = NormalizedPosition;
            // Past an end the content follows at half the pointer's pace, so the end is felt.
            if (pos < 0 || pos > 1)
                deltaPx *= 0.5f;
            MoveBy(deltaPx / ppu);
            if (dt > 0)
                Velocity = new Vector2(Mathf.Lerp(Velocity.X, deltaPx / dt, Math.Min(1f, dt * 30f)), 0);
            return;
        }
        _held = false;
        Wheel(ppu);
        float n = NormalizedPosition;
        if (n < 0 || n > 1)
        {
            Velocity = Vector2.Zero;
            float end = n < 0 ? 0 : 1;
            float next = Mathf.Lerp(n, end, 1f - DetMath.Exp(-SpringRate * dt));
            NormalizedPosition = MathF.Abs(next - end) * Extent * ppu < 0.5f ? end : next;
            return;
        }
        if (!Inertia || Velocity == Vector2.Zero)
            return;
        MoveBy(Velocity.X * dt / ppu);
        float v = Velocity.X * DetMath.Pow(DecelerationRate, dt);
        Velocity = MathF.Abs(v) < RestSpeed ? Vector2.Zero : new Vector2(v, 0);
        // Coasting stops at an end rather than flying past it.
        float after = NormalizedPosition;
        if (after < 0 || after > 1)
        {
            NormalizedPosition = Math.Clamp(after, 0, 1);
            Velocity = Vector2.Zero;
        }
    }

    private void Wheel(float ppu)
    {
        float scroll = Input.MouseScroll;
        if (scroll == 0 || WheelStep <= 0 || !PointerOver())
            return;
        MoveBy(scroll * WheelStep / ppu);
        NormalizedPosition = Math.Clamp(NormalizedPosition, 0, 1);
    }

    /// <summary>Whether the pointer is over the view now.</summary>
    public bool PointerOver() => Camera is not null && Contains(Camera.View, Input.MousePosition);

    private void MoveBy(float local)
    {
        var p = Content!.LocalPosition;
        Content.LocalPosition = new Vector3(p.X + local, p.Y, p.Z);
    }

    private protected override void Clicked()
    {
    }
}
