namespace Pogora.Platform;

/// <summary>What a tween drives; a new tween on the same target and property replaces the old one.</summary>
internal enum TweenProperty
{
    LocalScale,
    LocalPosition,
    Float,
}
