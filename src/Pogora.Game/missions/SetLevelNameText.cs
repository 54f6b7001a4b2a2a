using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Shows the current mission world's name on this object's label.</summary>
public sealed class SetLevelNameText : Component
{
    public bool isTmp;
    public MissionManager? manager;

    protected override void Start() => Apply();

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        manager ??= Scene.FindObjectOfType<MissionManager>();
        if (manager?._CurrentWorldMission is not { } world || GetComponent<TextRenderer>() is not { } label)
            return;
        // The rich-text form and the plain one are the same label here.
        label.RichText = isTmp;
        label.Text = world.worldName;
    }
}
