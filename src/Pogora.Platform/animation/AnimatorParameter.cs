namespace Pogora.Platform;

/// <summary>A declared parameter of an <see cref="AnimatorController"/> with the value each animator starts with.</summary>
public readonly record struct AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue);
