namespace Pogora.Platform;

/// <summary>What an animation track drives on its target object.</summary>
public enum AnimatedProperty
{
    PositionX,
    PositionY,
    PositionZ,
    ScaleX,
    ScaleY,
    ScaleZ,
    RotationZ,
    SpriteColorR,
    SpriteColorG,
    SpriteColorB,
    SpriteColorA,
    TextColorR,
    TextColorG,
    TextColorB,
    TextColorA,

    /// <summary>The sprite of the target's sprite renderer; stepped.</summary>
    Sprite,

    /// <summary>The target object's own active flag; stepped.</summary>
    Active,

    /// <summary>The enabled flag of a component of a given type on the target; stepped.</summary>
    Enabled,
}
