namespace Pogora.Platform;

/// <summary>
/// The persistent store of 32-bit integers by key (0 when absent). Values live in memory; the engine
/// saves at the end of every frame in which something changed, and at quit.
/// </summary>
public interface ISettingsStore
{
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>True while there are changes not yet written.</summary>
    bool IsDirty { get; }

    /// <summary>Writes pending changes. Failures are logged, never thrown: the game keeps running.</summary>
    void Save();
}
