namespace Pogora.Platform;

/// <summary>
/// Marks a non-public field that <see cref="Scene.Instantiate(GameObject)"/> copies, as it does public
/// fields. Other non-public fields of a copy start with their initial values.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SerializeFieldAttribute : Attribute;
