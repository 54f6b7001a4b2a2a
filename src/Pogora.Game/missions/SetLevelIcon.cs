using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Shows the current mission world's icon on this object's sprite.</summary>
public sealed class SetLevelIcon : Component
{
    public MissionManager? manager;

    protected override void Start() => Apply();

    // Shown again after the missions screen, it follows a world chosen there.
    protected override void OnEnable() => Apply();

    public void Apply()
    {
        manager ??= Scene.FindObjectOfType<MissionManager>();
        if (manager?._CurrentWorldMission is { } world && GetComponent<SpriteRenderer>() is { } sprite)
            sprite.Sprite = world.iconSprite;
    }
}
