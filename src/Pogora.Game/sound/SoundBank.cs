using Pogora.Platform;

namespace Pogora.Game.Sound;

/// <summary>
/// Every clip of the game, looked up by name: <c>bank.Get("jump")</c>, <c>bank.Land(combo)</c>, and
/// <see cref="All"/> for the gallery. <see cref="Render(IReadOnlyList{SoundRecipe}?, int)"/> makes the
/// clips one after the other; the desktop's loader makes them side by side, or reads them from its
/// cache, and hands them over with <see cref="From"/>.
/// </summary>
public sealed class SoundBank
{
    public const int DefaultSampleRate = 44100;

    private readonly Dictionary<string, AudioClip> _byName;

    private SoundBank(AudioClip[] clips)
    {
        All = clips;
        _byName = new Dictionary<string, AudioClip>(clips.Length, StringComparer.Ordinal);
        foreach (AudioClip clip in clips)
            if (!_byName.TryAdd(clip.Name, clip))
                throw new ArgumentException($"Two sounds are named '{clip.Name}'.");
    }

    /// <summary>Every effect and tune of the game.</summary>
    public static IReadOnlyList<SoundRecipe> GameRecipes { get; } = [.. SoundEffects.All, .. SoundTunes.All];

    /// <summary>The clips in recipe order.</summary>
    public IReadOnlyList<AudioClip> All { get; }

    /// <summary>Renders every recipe (the game's by default) on the calling thread.</summary>
    public static SoundBank Render(IReadOnlyList<SoundRecipe>? recipes = null, int sampleRate = DefaultSampleRate)
    {
        recipes ??= GameRecipes;
        var clips = new AudioClip[recipes.Count];
        for (int i = 0; i < clips.Length; i++)
            clips[i] = recipes[i].Render(sampleRate);
        return new SoundBank(clips);
    }

    /// <summary>A bank of clips made elsewhere, in the order given; two with one name are refused.</summary>
    public static SoundBank From(IReadOnlyList<AudioClip> clips)
    {
        ArgumentNullException.ThrowIfNull(clips);
        return new SoundBank([.. clips]);
    }

    /// <summary>The clip called <paramref name="name"/>; a clear error naming it when there is none.</summary>
    public AudioClip Get(string name) =>
        _byName.TryGetValue(name, out AudioClip? clip)
            ? clip
            : throw new KeyNotFoundException($"No sound is called '{name}'.");

    public bool TryGet(string name, out AudioClip clip)
    {
        bool found = _byName.TryGetValue(name, out AudioClip? c);
        clip = c!;
        return found;
    }

    /// <summary>The landing thump for a combo of quick jumps: a step up the scale per jump, then level.</summary>
    public AudioClip Land(int combo) => Get(SoundEffects.LandName(combo));
}
