namespace Pogora.Platform;

/// <summary>
/// At <see cref="Time"/> seconds into a clip, calls <see cref="MethodName"/> on every component of the
/// animated object that has it: parameterless, or taking one argument of the type of
/// <see cref="Argument"/> (int, float or string) when one is given.
/// </summary>
public readonly record struct AnimationEvent(float Time, string MethodName, object? Argument = null);
