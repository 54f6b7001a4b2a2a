/*
 * Applies an animation clip to one object by pairing each track with a target found up front. The
 * constructor resolves paths and components into an array, and Sample then walks tracks and
 * targets together, writing each evaluated value with no further lookups. Animator keeps one
 * binding per clip and calls Sample with a time already looped or clamped to the clip. Both steps
 * choose by ranges of AnimatedProperty, so they depend on the numeric order of that enum.
 */
using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// A clip's tracks resolved against one animated object: each track's target (transform, renderer,
/// object or component) is looked up once, the first time the clip plays there. A track whose target
/// is missing is skipped and reported once.
/// </summary>
internal sealed class ClipBinding
{
    private readonly AnimationClip _clip;
    /// <summary>
    /// Parallel to the clip's tracks by index; null marks a track that Sample skips.
    /// </summary>
    private readonly object?[] _targets;

    public ClipBinding(AnimationClip clip, GameObject root, DebugLog log)
    {
        _clip = clip;
        _targets = new object?[clip.Tracks.Length];
        for (int i = 0; i < clip.Tracks.Length; i++)
        {
            var track = clip.Tracks[i];
            // An empty path means the animated object itself; other paths are searched from its
            // transform.
            var go = track.Path.Length == 0 ? root : root.Transform.Find(track.Path)?.GameObject;
            // The kind stored here must agree with the cast Sample makes for the same property.
            // Properties up to RotationZ store the transform, Active stores the object, and the
            // rest need a ComponentType.
            object? target = go is null ? null : track.Property switch
            {
                <= AnimatedProperty.RotationZ => go.Transform,
                AnimatedProperty.Active => go,
                _ => FindComponent(go, track.ComponentType!),
            };
            if (target is null)
                log.Warning($"Clip '{clip.Name}' on '{root.Name}': nothing to animate at '{track.Path}' ({track.Property}).");
            _targets[i] = target;
        }
    }

    public void Sample(float time)
    {
        var tracks = _clip.Tracks;
        for (int i = 0; i < tracks.Length; i++)
        {
            var target = _targets[i];
            if (target is null)
                continue;
            var track = tracks[i];
            var property = track.Property;
            switch (property)
            {
                case <= AnimatedProperty.PositionZ:
                {
                    var t = (Transform)target;
                    // The offset from PositionX picks the axis, so PositionY gives 1. The other
                    // axes are read back and kept, which lets separate X and Y tracks combine on
                    // one transform.
                    t.LocalPosition = With(t.LocalPosition, property - AnimatedProperty.PositionX, track.Evaluate(time));
                    break;
                }
                case <= AnimatedProperty.ScaleZ:
                {
                    var t = (Transform)target;
                    t.LocalScale = With(t.LocalScale, property - AnimatedProperty.ScaleX, track.Evaluate(time));
                    break;
                }
                case AnimatedProperty.RotationZ:
                    ((Transform)target).LocalRotation = track.Evaluate(time);
                    break;
                case <= AnimatedProperty.TextColorA:
                {
                    var r = (Renderer)target;
                    // Sprite and text colours are two runs of the enum mapped onto the same
                    // channels 0 to 3, so either run's red gives 0.
                    int channel = property >= AnimatedProperty.TextColorR
                        ? property - AnimatedProperty.TextColorR
                        : property - AnimatedProperty.SpriteColorR;
                    r.Color = With(r.Color, channel, track.Evaluate(time));
                    break;
                }
                case AnimatedProperty.Sprite:
                    ((SpriteRenderer)target).Sprite = track.SpriteAt(time);
                    break;
                // Flags are stored as floats and count as on from 0.5 up.
                case AnimatedProperty.Active:
                    ((GameObject)target).SetActive(track.Evaluate(time) >= 0.5f);
                    break;
                case AnimatedProperty.Enabled:
                    ((Component)target).Enabled = track.Evaluate(time) >= 0.5f;
                    break;
            }
        }
    }

    /// <summary>
    /// Returns the first match in component order; a subclass of the type also matches.
    /// </summary>
    private static Component? FindComponent(GameObject go, Type type)
    {
        foreach (var c in go.Components)
            if (type.IsInstanceOfType(c))
                return c;
        return null;
    }

    private static Vector3 With(Vector3 v, int axis, float value) => axis switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };

    private static Color With(Color c, int channel, float value) => channel switch
    {
        0 => c with { R = value },
        1 => c with { G = value },
        2 => c with { B = value },
        _ => c with { A = value },
    };
}
