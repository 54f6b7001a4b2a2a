using Pogora.Game.Art;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>Makes the scenes' content from the drawn art and the synthesised sounds.</summary>
public static class GameContentSources
{
    private static readonly Sprite WhiteSprite = new(Texture.White, new Rect(0, 0, 1, 1), new System.Numerics.Vector2(0.5f, 0.5f), 1f, "white");

    /// <summary>Scene names for sounds whose bank names differ.</summary>
    private static readonly Dictionary<string, string> SoundAliases = new(StringComparer.Ordinal)
    {
        ["powerJingle"] = "tune_flight",
        ["deathJingle"] = "death_jingle",
        ["power"] = "power_charge",
        ["sawLoop"] = "chainsaw",
        ["fuse"] = "fuse_hiss",
        ["explosionSmall"] = "explosion_small",
        ["explosionBig"] = "explosion_big",
        ["glassCrack"] = "glass_crack",
        ["glassShatter"] = "glass_shatter",
        ["laserLoop"] = "laser_hum",
        ["fireLoop"] = "fire_roar",
        ["laserDeath"] = "death",
        ["fireDeath"] = "death",
        ["sawDeath"] = "death",
        ["coinReward"] = "coin",
        ["powerEnd"] = "power_end",
        ["spikesRise"] = "countdown_tick",
    };

    public static GameContent From(ArtBook art, Func<string, AudioClip?> sounds) =>
        From(name => art.TryGet(name, out var s) ? s : null, sounds);

    /// <summary>The same content from any source of sprites by name (the replays' stand-ins).</summary>
    public static GameContent From(Func<string, Sprite?> sprites, Func<string, AudioClip?> sounds) => new(
        name => name == "white" ? WhiteSprite : sprites(name),
        name => sounds(name) ?? (SoundAliases.TryGetValue(name, out var alias) ? sounds(alias) : null));
}
