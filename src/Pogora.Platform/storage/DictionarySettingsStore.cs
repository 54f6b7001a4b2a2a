namespace Pogora.Platform;

/// <summary>
/// The values of a settings store, kept in memory: a change marks the store dirty; the kinds of store
/// differ only in how <see cref="Save"/> keeps them.
/// </summary>
public abstract class DictionarySettingsStore : ISettingsStore
{
    private protected readonly Dictionary<string, int> _values;

    private protected DictionarySettingsStore(Dictionary<string, int>? values) =>
        _values = values ?? new Dictionary<string, int>(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, int> Values => _values;
    public bool IsDirty { get; private protected set; }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value)
            return;
        _values[key] = value;
        IsDirty = true;
    }

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => IsDirty |= _values.Remove(key);

    public void DeleteAll()
    {
        IsDirty |= _values.Count > 0;
        _values.Clear();
    }

    public abstract void Save();
}
