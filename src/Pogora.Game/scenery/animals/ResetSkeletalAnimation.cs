using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// Puts a skeletal animation back to a clean pose whenever its object is switched off, so the next
/// activation starts "animation" from the beginning.
/// </summary>
public sealed class ResetSkeletalAnimation : Component
{
    public SkeletonAnimation? skeletonAnimation;

    protected override void Start() => skeletonAnimation ??= GetComponent<SkeletonAnimation>();

    protected override void OnDisable()
    {
        var s = skeletonAnimation ?? GetComponent<SkeletonAnimation>();
        if (s?.SkeletonData is null)
            return;
        s.AnimationState.ClearTracks();
        s.Skeleton.SetToSetupPose();
        s.AnimationState.SetAnimation(0, SkeletalCustom.AnimationName, false);
    }
}
