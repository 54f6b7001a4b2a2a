namespace Pogora.Platform;

public sealed class SkeletonAnimation : Component
{
    internal void Step(float deltaTime) => _ = deltaTime;
}
