using Pogora.Platform;

namespace Pogora.Game.Sound;

/// <summary>How to make one named clip. The bank renders recipes; the key says when a cached copy is stale.</summary>
public abstract class SoundRecipe
{
    protected SoundRecipe(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    /// <summary>A text that changes whenever anything that shapes the samples changes.</summary>
    public abstract string Key { get; }

    public AudioClip Render(int sampleRate) => Render(sampleRate, 1);

    /// <summary>
    /// Renders the clip, using up to <paramref name="threads"/> threads where the recipe has parts
    /// that can be made apart; the samples are the same whatever the number.
    /// </summary>
    public abstract AudioClip Render(int sampleRate, int threads);
}
