/*
 * Looks up the skeletal animation on its own object, keeps its state and skeleton in fields, and
 * plays the clip on track 0 without looping.
 */
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Starts its object's skeletal animation "animation" once, at start.</summary>
public sealed class SkeletalCustom : Component
{
    public const string AnimationName = "animation";

    public SkeletonAnimation? skeletonAnimation;
    public AnimationState? animationState;
    public Skeleton? skeleton;

    protected override void Start()
    {
        skeletonAnimation = GetComponent<SkeletonAnimation>();
        // Without skeleton data nothing plays and both fields stay unset.
        if (skeletonAnimation?.SkeletonData is null)
            return;
        animationState = skeletonAnimation.AnimationState;
        skeleton = skeletonAnimation.Skeleton;
        animationState.SetAnimation(0, AnimationName, false);
    }
}
