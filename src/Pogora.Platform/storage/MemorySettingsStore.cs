namespace Pogora.Platform;

/// <summary>A store that keeps values only in memory (tests, and a fallback when the disk is unusable).</summary>
public sealed class MemorySettingsStore() : DictionarySettingsStore(null)
{
    public int SaveCount { get; private set; }

    public override void Save()
    {
        IsDirty = false;
        SaveCount++;
    }
}
