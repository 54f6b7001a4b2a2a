namespace Pogora.Platform;

public enum AnimatorParameterType
{
    /// <summary>Set until a transition uses it or it is reset.</summary>
    Trigger,
    Bool,
    Int,
    Float,
}
