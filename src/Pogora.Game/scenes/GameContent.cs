using Pogora.Platform;

namespace Pogora.Game;

/// <summary>
/// The sprites and sounds a scene assembler draws on, by name. Tests that need no pictures use
/// <see cref="Blank"/>: every renderer then draws nothing and every sound is silent.
/// </summary>
public sealed class GameContent
{
    private readonly Func<string, Sprite?> _sprites;
    private readonly Func<string, AudioClip?> _clips;

    public GameContent(Func<string, Sprite?> sprites, Func<string, AudioClip?> clips)
    {
        _sprites = sprites;
        _clips = clips;
    }

    public static GameContent Blank { get; } = new(_ => null, _ => null);

    public Sprite? Sprite(string name) => _sprites(name);

    /// <summary>Frames "prefix.0", "prefix.1", ... for as long as they exist.</summary>
    public Sprite[] Frames(string prefix)
    {
        var list = new List<Sprite>();
        while (_sprites(prefix + "." + NumberText.Of(list.Count)) is { } s)
            list.Add(s);
        return list.ToArray();
    }

    public AudioClip? Clip(string name) => _clips(name);

    public List<AudioClip> Clips(params string[] names)
    {
        var list = new List<AudioClip>();
        foreach (var n in names)
            if (_clips(n) is { } c)
                list.Add(c);
        return list;
    }
}
