/*
 * Carries one tween from the runner's Begin, which fills it, through Step, which advances Elapsed
 * and calls Apply, to Clear before pooling.
 */
using System.Numerics;

namespace Pogora.Platform;

/// <summary>One running tween. Items are pooled by the runner; <see cref="Version"/> tells a handle it went stale.</summary>
internal sealed class TweenItem
{
    public int Version;
    public TweenProperty Property;
    public Transform? Target;
    public GameObject Owner = null!;
    /// <summary>
    /// Begin compares keys by reference, so equal but separate strings or boxed numbers do not
    /// match.
    /// </summary>
    public object? Key;
    public Vector3 From;
    public Vector3 To;
    public Action<float>? Setter;
    public float Duration;
    public float Elapsed;
    public Ease Ease;
    public Action? OnComplete;
    public bool Done;
    public bool Unscaled;

    public void Apply(float progress)
    {
        float k = Easing.Evaluate(Ease, progress);
        // Unclamped so overshooting curves really overshoot.
        var v = From + (To - From) * k;
        switch (Property)
        {
            case TweenProperty.LocalScale:
                Target!.LocalScale = v;
                break;
            case TweenProperty.LocalPosition:
                Target!.LocalPosition = v;
                break;
            default:
                Setter!(v.X);
                break;
        }
    }

    public void Clear()
    {
        // Makes handles to the finished tween stale before the item is reused.
        Version++;
        Target = null;
        Owner = null!;
        Key = null;
        Setter = null;
        // Begin sets neither this nor the two flags below, so a reused item depends on this reset.
        OnComplete = null;
        Done = false;
        Unscaled = false;
    }
}
