using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Returns a bone-animated character to its idle loop once a one-off animation has played out.</summary>
public sealed class CharacterRig : Component
{
    public SkeletonAnimation? skeleton;
    public string idleName = "idle";
    private Action<TrackEntry>? _onComplete;

    protected override void Awake()
    {
        if (skeleton?.SkeletonData is null)
            return;
        _onComplete = OnComplete;
        skeleton.AnimationState.Complete += _onComplete;
    }

    private void OnComplete(TrackEntry entry)
    {
        if (entry.Loop || skeleton is null)
            return;
        var state = skeleton.AnimationState;
        // Only the entry still playing hands over; one replaced in the same frame has been taken care of.
        if (state.GetCurrent(0) == entry)
            state.SetAnimation(0, idleName, true);
    }
}
