using System.Numerics;

namespace Pogora.Platform;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>An interface image that can be partly filled (bars, timers). Size in world units of its camera.</summary>
public sealed class FillImage : Renderer
{
    [field: SerializeField] public Sprite? Sprite { get; set; }
    [field: SerializeField] public Vector2 Size { get; set; } = Vector2.One;
    [field: SerializeField] public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>0..1; horizontal fills from the left, vertical from the bottom, radial clockwise from the top.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = Mathf.Clamp01(value);
    }

    [SerializeField] private float _fill = 1f;

    public override Rect Bounds => RenderMath.ImageBounds(this);
}
