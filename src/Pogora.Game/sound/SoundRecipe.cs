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

    /// <summary>Renders the clip: the same samples for the same recipe and rate, every time.</summary>
    public abstract AudioClip Render(int sampleRate);
}
