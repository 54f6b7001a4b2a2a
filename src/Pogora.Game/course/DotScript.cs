/*
 * Tweens the dot's scale to zero and back at a steady rate; the size it returns to is one until
 * Strat copies the transform's current scale.
 */
using System.Numerics;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>A dot's optional shrink-and-restore look.</summary>
public sealed class DotScript : Component
{
    private Vector3 originalSize = Vector3.One;

    public Vector3 OriginalSize => originalSize;

    public void Strat() => originalSize = Transform.LocalScale;

    public void ShrinkDot() => Transform.TweenScale(Vector3.Zero, 1.5f, Ease.Linear);

    public void ResetDot() => Transform.TweenScale(originalSize, 0.1f, Ease.Linear);

    public void activeCollider(bool on)
    {
    }
}
