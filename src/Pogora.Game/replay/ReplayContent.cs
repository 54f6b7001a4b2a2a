using Pogora.Game.Art;
using Pogora.Game.Sound;
using Pogora.Platform;

namespace Pogora.Game;

/// <summary>What a run was played with: the content changes which random numbers are drawn (a random look needs looks to pick from).</summary>
[Flags]
public enum ReplayContentKind : byte
{
    /// <summary>No pictures and no sounds: the headless game.</summary>
    None = 0,
    Art = 1,
    Sounds = 2,
}

/// <summary>
/// Stand-ins for the game's pictures and sounds, by the same names and sizes, drawn and rendered not at
/// all: a replay of a windowed run needs the same names to make the same draws, not the pixels.
/// </summary>
public static class ReplayContent
{
    private static readonly Lazy<Dictionary<string, Sprite>> Sprites = new(MakeSprites);
    private static readonly Lazy<Dictionary<string, AudioClip>> Clips = new(MakeClips);

    public static GameContent For(ReplayContentKind kind)
    {
        if (kind == ReplayContentKind.None)
            return GameContent.Blank;
        Func<string, Sprite?> sprites = (kind & ReplayContentKind.Art) != 0 ? name => Sprites.Value.GetValueOrDefault(name) : _ => null;
        Func<string, AudioClip?> clips = (kind & ReplayContentKind.Sounds) != 0 ? name => Clips.Value.GetValueOrDefault(name) : _ => null;
        return GameContentSources.From(sprites, clips);
    }

    /// <summary>
    /// Content to watch a replay with: the real pictures and sounds where there are, stand-ins by the same
    /// names where the run had a kind the viewer lacks (a muted viewer of a run with sound), nothing where
    /// the run had none. The same names, so the same draws.
    /// </summary>
    public static GameContent ForDisplay(ReplayContentKind kind, Func<string, Sprite?>? art, Func<string, AudioClip?>? sounds)
    {
        if ((kind & ReplayContentKind.Art) == 0)
            return GameContent.Blank;
        Func<string, Sprite?> sprites = art ?? (name => Sprites.Value.GetValueOrDefault(name));
        Func<string, AudioClip?> clips = (kind & ReplayContentKind.Sounds) == 0 ? _ => null
            : sounds ?? (name => Clips.Value.GetValueOrDefault(name));
        return GameContentSources.From(sprites, clips);
    }

    private static Dictionary<string, Sprite> MakeSprites()
    {
        var sprites = new Dictionary<string, Sprite>(StringComparer.Ordinal);
        foreach (var d in GameArt.CreateRegistry().Definitions)
            sprites[d.Name] = new Sprite(Texture.White, new Rect(0, 0, d.Width, d.Height), d.Pivot, StyleSheet.PixelsPerUnit, d.Name)
            {
                Border = d.Border,
            };
        return sprites;
    }

    private static Dictionary<string, AudioClip> MakeClips()
    {
        var clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal);
        foreach (var r in SoundBank.GameRecipes)
            clips[r.Name] = new AudioClip(r.Name, new float[1], SoundBank.DefaultSampleRate);
        return clips;
    }
}
