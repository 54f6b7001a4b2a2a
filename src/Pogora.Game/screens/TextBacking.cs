using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// A soft rounded backing that follows a label's drawn box, so the label reads over whatever passes
/// under it (platforms, glass, saws). Sized from the box the text was last drawn with.
/// </summary>
public sealed class TextBacking : Component
{
    public TextRenderer? text;
    public FillImage? backing;
    public Vector2 padding = new(0.3f, 0.12f);
    public float minWidth;

    protected override void LateUpdate()
    {
        if (text is null || backing is null)
            return;
        bool shown = text.Text.Length > 0 && text.Enabled && text.GameObject.ActiveInHierarchy;
        backing.Enabled = shown;
        if (!shown)
            return;
        var box = text.Bounds;
        var scale = backing.Transform.LossyScale;
        float sx = MathF.Abs(scale.X) > 1e-6f ? MathF.Abs(scale.X) : 1f, sy = MathF.Abs(scale.Y) > 1e-6f ? MathF.Abs(scale.Y) : 1f;
        backing.Size = new Vector2(MathF.Max(box.Width + 2 * padding.X, minWidth) / sx, (box.Height + 2 * padding.Y) / sy);
        backing.Transform.Position = new Vector3(box.X + box.Width / 2, box.Y + box.Height / 2, backing.Transform.Position.Z);
    }
}
