/*
 * Gathers animation tracks and events in two lists, checking each as it is added, and turns them
 * into a clip when Build is called. The track methods split their keys into parallel time and
 * value arrays and end in Add, which checks them and settles the component type; the event methods
 * end in AddEvent. The interpolation mode is shared state: Curve and Colour read it at the moment
 * of the call, so the order of calls matters, while sprite, active and enabled tracks are stepped
 * whatever it is.
 */
using System.Numerics;

namespace Pogora.Platform;

/// <summary>
/// Builds an <see cref="AnimationClip"/>. Paths are relative to the animated object: "" is the object
/// itself, "body/eyes" a descendant. Keys are (time, value) pairs in ascending time.
/// </summary>
public sealed class AnimationClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private readonly bool _loop;
    private readonly List<AnimationTrack> _tracks = new();
    private readonly List<AnimationEvent> _events = new();
    private Interpolation _interpolation = Interpolation.Linear;

    internal AnimationClipBuilder(string name, float length, bool loop)
    {
        // Written as a negated comparison so that NaN is refused too; a length of exactly 0 is
        // accepted.
        if (!(length >= 0) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), $"Clip '{name}' needs a finite length of 0 or more.");
        _name = name;
        _length = length;
        _loop = loop;
    }

    /// <summary>Interpolation for the number tracks added after this call (linear until changed).</summary>
    public AnimationClipBuilder WithInterpolation(Interpolation interpolation)
    {
        _interpolation = interpolation;
        return this;
    }

    public AnimationClipBuilder Curve(string path, AnimatedProperty property, params (float Time, float Value)[] keys)
    {
        // These three need data a plain curve cannot carry, such as sprite references or a
        // component type, or must be stepped rather than use the current interpolation.
        if (property is AnimatedProperty.Sprite or AnimatedProperty.Active or AnimatedProperty.Enabled)
            throw new ArgumentException($"Clip '{_name}': {property} is keyed with its own method.", nameof(property));
        Add(path, property, null, _interpolation, Times(keys, k => k.Time), Map(keys, k => k.Value), null);
        return this;
    }

    /// <summary>
    /// One track per axis, each with the same key times, so the axes can be sampled independently.
    /// The interpolation in force applies to all three.
    /// </summary>
    public AnimationClipBuilder Position(string path, params (float Time, Vector3 Value)[] keys) =>
        Curve(path, AnimatedProperty.PositionX, Axis(keys, 0))
            .Curve(path, AnimatedProperty.PositionY, Axis(keys, 1))
            .Curve(path, AnimatedProperty.PositionZ, Axis(keys, 2));

    public AnimationClipBuilder Scale(string path, params (float Time, Vector3 Value)[] keys) =>
        Curve(path, AnimatedProperty.ScaleX, Axis(keys, 0))
            .Curve(path, AnimatedProperty.ScaleY, Axis(keys, 1))
            .Curve(path, AnimatedProperty.ScaleZ, Axis(keys, 2));

    /// <summary>Local z rotation in degrees; keys are not wrapped, so 0 to 360 is one full turn.</summary>
    public AnimationClipBuilder Rotation(string path, params (float Time, float Degrees)[] keys) =>
        Curve(path, AnimatedProperty.RotationZ, keys);

    public AnimationClipBuilder SpriteColor(string path, params (float Time, Color Value)[] keys) =>
        Colour(path, AnimatedProperty.SpriteColorR, keys);

    public AnimationClipBuilder TextColor(string path, params (float Time, Color Value)[] keys) =>
        Colour(path, AnimatedProperty.TextColorR, keys);

    public AnimationClipBuilder Sprites(string path, params (float Time, Sprite? Value)[] keys)
    {
        // The numbers are zeros that only keep the value array as long as the times, since Add
        // reads both by the same index. The sprites travel in their own array, where null is a
        // valid key.
        Add(path, AnimatedProperty.Sprite, typeof(SpriteRenderer), Interpolation.Step, Times(keys, k => k.Time),
            new float[keys.Length], Map(keys, k => k.Value));
        return this;
    }

    public AnimationClipBuilder Active(string path, params (float Time, bool Value)[] keys)
    {
        // Flags are stored as 1 for true and 0 for false, so they fit the same float array as
        // number tracks.
        Add(path, AnimatedProperty.Active, null, Interpolation.Step, Times(keys, k => k.Time),
            Map(keys, k => k.Value ? 1f : 0f), null);
        return this;
    }

    /// <summary>Keys the enabled flag of the first component of type <typeparamref name="T"/> on the target.</summary>
    public AnimationClipBuilder Enabled<T>(string path, params (float Time, bool Value)[] keys) where T : Component
    {
        Add(path, AnimatedProperty.Enabled, typeof(T), Interpolation.Step, Times(keys, k => k.Time),
            Map(keys, k => k.Value ? 1f : 0f), null);
        return this;
    }

    /// <summary>Calls the parameterless method <paramref name="methodName"/> at <paramref name="time"/>.</summary>
    public AnimationClipBuilder Event(float time, string methodName) => AddEvent(time, methodName, null);

    public AnimationClipBuilder Event(float time, string methodName, int argument) =>
        AddEvent(time, methodName, argument);

    public AnimationClipBuilder Event(float time, string methodName, float argument) =>
        AddEvent(time, methodName, argument);

    public AnimationClipBuilder Event(float time, string methodName, string argument) =>
        AddEvent(time, methodName, argument);

    public AnimationClip Build()
    {
        var events = _events.ToArray();
        // Stable, so events at the same time keep the order they were added in.
        var sorted = events.OrderBy(e => e.Time).ToArray();
        // The lists are copied to arrays, so anything added to the builder later does not reach
        // this clip. Events must be passed as a real array, because the clip casts its event list
        // back to one.
        return new AnimationClip(_name, _length, _loop, _tracks.ToArray(), sorted);
    }

    private AnimationClipBuilder AddEvent(float time, string methodName, object? argument)
    {
        // Both ends are allowed: in a clip of length 2, events at 0 and 2 pass and one at 2.1
        // throws. NaN fails the comparison and throws as well.
        if (!(time >= 0 && time <= _length))
            throw new ArgumentOutOfRangeException(nameof(time),
                $"Clip '{_name}': event '{methodName}' at {time} lies outside 0..{_length}.");
        if (string.IsNullOrEmpty(methodName))
            throw new ArgumentException($"Clip '{_name}': an event needs a method name.", nameof(methodName));
        _events.Add(new AnimationEvent(time, methodName, argument));
        return this;
    }

    /// <summary>
    /// Adds four tracks by counting up from the red property, so the enum must keep each colour's
    /// R, G, B and A next to each other in that order. The four tracks share one times array.
    /// </summary>
    private AnimationClipBuilder Colour(string path, AnimatedProperty red, (float Time, Color Value)[] keys)
    {
        var times = Times(keys, k => k.Time);
        var type = red == AnimatedProperty.SpriteColorR ? typeof(SpriteRenderer) : typeof(TextRenderer);
        Add(path, red, type, _interpolation, times, Map(keys, k => k.Value.R), null);
        Add(path, red + 1, type, _interpolation, times, Map(keys, k => k.Value.G), null);
        Add(path, red + 2, type, _interpolation, times, Map(keys, k => k.Value.B), null);
        Add(path, red + 3, type, _interpolation, times, Map(keys, k => k.Value.A), null);
        return this;
    }

    private void Add(string path, AnimatedProperty property, Type? componentType, Interpolation interpolation,
        float[] times, float[] values, Sprite?[]? sprites)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (times.Length == 0)
            throw new ArgumentException($"Clip '{_name}': the {property} track of '{path}' has no keys.");
        for (int i = 0; i < times.Length; i++)
        {
            // Equal neighbouring times pass, so 0, 1, 1, 2 is accepted, which allows a jump at 1,
            // while 0, 2, 1 throws.
            if (!float.IsFinite(times[i]) || (i > 0 && times[i] < times[i - 1]))
                throw new ArgumentException(
                    $"Clip '{_name}': the {property} keys of '{path}' must have finite times in ascending order.");
            if (!float.IsFinite(values[i]))
                throw new ArgumentException($"Clip '{_name}': the {property} track of '{path}' has a value that is not finite.");
        }
        // Curve passes no component type, so a single colour channel gets its renderer type here.
        // The range tests rely on the enum's declaration order; position, scale, rotation and
        // active tracks keep null.
        if (componentType is null && property is >= AnimatedProperty.SpriteColorR and <= AnimatedProperty.SpriteColorA)
            componentType = typeof(SpriteRenderer);
        if (componentType is null && property is >= AnimatedProperty.TextColorR and <= AnimatedProperty.TextColorA)
            componentType = typeof(TextRenderer);
        _tracks.Add(new AnimationTrack(path, property, componentType, interpolation, times, values, sprites));
    }

    private static (float, float)[] Axis((float Time, Vector3 Value)[] keys, int axis) =>
        Map(keys, k => (k.Time, axis == 0 ? k.Value.X : axis == 1 ? k.Value.Y : k.Value.Z));

    private static float[] Times<T>(T[] keys, Func<T, float> time) => Map(keys, time);

    /// <summary>
    /// Always fills a new array, so tracks never hold the caller's key array and later changes to
    /// it cannot alter a clip.
    /// </summary>
    private static TOut[] Map<TIn, TOut>(TIn[] keys, Func<TIn, TOut> f)
    {
        var result = new TOut[keys.Length];
        for (int i = 0; i < keys.Length; i++)
            result[i] = f(keys[i]);
        return result;
    }
}
