using System.Numerics;

namespace Pogora.Platform;

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// An interface image that can be partly filled (bars, timers). Size in world units of its camera.
/// Horizontal and vertical fills crop the source image. A radial fill draws the finished quarters
/// whole and the quarter in progress as <see cref="RadialStrips"/> thin cropped strips, so its edge
/// is a fine staircase rather than a straight cut.
/// </summary>
public sealed class FillImage : Renderer
{
    internal const int RadialStrips = 16;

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

    protected internal override bool IsInView(in CameraView view) => _fill > 0 && base.IsInView(view);

    protected internal override void Draw(in CameraView view, DrawList list)
    {
        // A bordered image (a rounded bar) fills by growing, corners kept, instead of being cut.
        if (Sprite is { Border: var border } bordered && border != Vector4.Zero && FillMethod != FillMethod.Radial360)
        {
            Grown(view, list, bordered);
            return;
        }
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                Part(view, list, 0, 0, _fill, 1);
                break;
            case FillMethod.Vertical:
                Part(view, list, 0, 0, 1, _fill);
                break;
            default:
                Radial(view, list);
                break;
        }
    }

    private void Grown(in CameraView view, DrawList list, Sprite sprite)
    {
        var t = Transform;
        var scale = t.LossyScale;
        var full = new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y));
        bool horizontal = FillMethod == FillMethod.Horizontal;
        var size = horizontal ? new Vector2(full.X * _fill, full.Y) : new Vector2(full.X, full.Y * _fill);
        // The filled part keeps the image's left (or bottom) edge where it is.
        var pivot = horizontal
            ? new Vector2(sprite.Pivot.X / _fill, sprite.Pivot.Y)
            : new Vector2(sprite.Pivot.X, sprite.Pivot.Y / _fill);
        float corner = MathF.Min(full.X / sprite.Size.X, full.Y / sprite.Size.Y);
        SlicedSprite.Add(list, view, sprite, pivot, t.Position, t.Rotation, corner, size, scale.X < 0, scale.Y < 0, Color);
    }

    private void Radial(in CameraView view, DrawList list)
    {
        float limit = _fill * 360f;
        for (int q = 0; q < 4; q++)
        {
            float from = q * 90f;
            if (limit <= from)
                break;
            // Quarters clockwise from the top: top right, bottom right, bottom left, top left.
            float u0 = q < 2 ? 0.5f : 0f, v0 = q is 0 or 3 ? 0.5f : 0f;
            if (limit >= from + 90f)
            {
                Part(view, list, u0, v0, u0 + 0.5f, v0 + 0.5f);
                continue;
            }
            const float step = 0.5f / RadialStrips;
            for (int s = 0; s < RadialStrips; s++)
            {
                float ua = u0 + s * step, ub = ua + step;
                float x = (ua + ub) * 0.5f - 0.5f;
                if (FilledSpan(x, v0, v0 + 0.5f, limit, out float va, out float vb))
                    Part(view, list, ua, va, ub, vb);
            }
        }
    }

    /// <summary>The part of a vertical strip at x (from the centre) within [lo, hi] swept by the fill.</summary>
    private static bool FilledSpan(float x, float lo, float hi, float limit, out float va, out float vb)
    {
        bool lowIn = AngleFromTop(x, lo - 0.5f) <= limit;
        bool highIn = AngleFromTop(x, hi - 0.5f) <= limit;
        va = lo;
        vb = hi;
        if (lowIn && highIn)
            return true;
        if (!lowIn && !highIn)
            return false;
        float rad = limit * Mathf.Deg2Rad;
        float sin = DetMath.Sin(rad);
        float cut = MathF.Abs(sin) < 1e-6f ? (lowIn ? hi : lo) : Mathf.Clamp(x * DetMath.Cos(rad) / sin + 0.5f, lo, hi);
        if (lowIn)
            vb = cut;
        else
            va = cut;
        return vb > va;
    }

    private static float AngleFromTop(float x, float y)
    {
        float a = DetMath.Atan2(x, y) * Mathf.Rad2Deg;
        return a < 0 ? a + 360f : a;
    }

    /// <summary>Draws the part of the image between (u0, v0) and (u1, v1), 0..1 from its bottom left.</summary>
    private void Part(in CameraView view, DrawList list, float u0, float v0, float u1, float v1)
    {
        float du = u1 - u0, dv = v1 - v0;
        if (du <= 0 || dv <= 0)
            return;
        var sprite = Sprite;
        var texture = sprite?.Texture ?? Texture.White;
        var region = sprite?.Region ?? new Rect(0, 0, 1, 1);
        var pivot = sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        var source = new Rect(region.X + u0 * region.Width, region.Y + (1f - v1) * region.Height,
            du * region.Width, dv * region.Height);
        // The part turns and mirrors about the image's pivot, expressed in the part's own 0..1 space.
        var partPivot = new Vector2((pivot.X - u0) / du, (pivot.Y - v0) / dv);
        var t = Transform;
        var scale = t.LossyScale;
        var size = new Vector2(Size.X * du * scale.X, Size.Y * dv * scale.Y);
        SpriteQuad.Add(list, view, texture, source, partPivot, t.Position, t.Rotation, size, scale.X < 0, scale.Y < 0,
            Color);
    }
}
