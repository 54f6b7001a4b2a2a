using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The current world's task rows on the course's end screen: each time the screen shows they come in
/// one after another, met tasks in their own colour. Hidden with the screen, they stop there.
/// </summary>
public sealed class GameOverTaskRows : Component
{
    public MissionManager? manager;

    protected override void OnEnable()
    {
        if (manager is null)
            return;
        manager.ForceGameOverTextToHide();
        StartCoroutine(manager.setGameOverTexts());
    }
}
