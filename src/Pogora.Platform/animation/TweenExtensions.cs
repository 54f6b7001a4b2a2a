/*
 * Forwards scale and position tweens to the runner of the scene that holds the target, so callers
 * need no reference to that runner.
 */
using System.Numerics;

namespace Pogora.Platform;

/// <summary>Tween shortcuts on a transform, run by its scene's <see cref="TweenRunner"/>.</summary>
public static class TweenExtensions
{
    public static TweenHandle TweenScale(this Transform target, Vector3 to, float duration, Ease ease) =>
        RunnerOf(target).TweenScale(target, to, duration, ease);

    public static TweenHandle TweenPosition(this Transform target, Vector3 to, float duration, Ease ease) =>
        RunnerOf(target).TweenPosition(target, to, duration, ease);

    /// <summary>
    /// Throws for an object with no scene, before any tween is begun.
    /// </summary>
    private static TweenRunner RunnerOf(Transform target) =>
        (target.GameObject.Scene ?? throw new InvalidOperationException($"'{target.GameObject.Name}' is a template."))
        .Animation.Tweens;
}
