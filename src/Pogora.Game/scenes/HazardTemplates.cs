using Pogora.Platform;

namespace Pogora.Game;

/// <summary>The hazards of the endless scene: each platform's hazard slots, and the two chasers.</summary>
internal static class HazardTemplates
{
    /// <summary>Adds the saw, spikes, TNT and glass slots to the platform template, switched off.</summary>
    public static void AddTo(GameObject platformTemplate, GameContent content)
    {
        _ = content;
        platformTemplate.AddComponent<PlatformSaw>(c => c.Enabled = false);
        platformTemplate.AddComponent<PlatformSpikes>(c => c.Enabled = false);
        platformTemplate.AddComponent<PlatformTNT>(c => c.Enabled = false);
        platformTemplate.AddComponent<PlatformGlass>(c => c.Enabled = false);
    }

    /// <summary>The laser and the fire that chase the player from a score of 15.</summary>
    public static void BuildChasers(Scene scene, GameContent content, LevelMaker level, PlayerManager player)
    {
        _ = (scene, content, level, player);
    }
}
