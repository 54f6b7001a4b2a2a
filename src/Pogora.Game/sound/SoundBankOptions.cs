namespace Pogora.Game.Sound;

/// <summary>How a <see cref="SoundBank"/> renders.</summary>
public sealed record SoundBankOptions
{
    public int SampleRate { get; init; } = 44100;

    /// <summary>Threads to render on; 1 renders on the calling thread only.</summary>
    public int Threads { get; init; } = Math.Clamp(Environment.ProcessorCount, 1, 4);

    /// <summary>Folder for rendered samples, so the next start reads instead of renders (null: none).</summary>
    public string? CacheFolder { get; init; }

    /// <summary>Where problems with the cache are reported; they never stop the bank from filling.</summary>
    public Action<string>? Log { get; init; }
}
