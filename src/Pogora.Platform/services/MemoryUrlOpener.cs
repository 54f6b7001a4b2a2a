namespace Pogora.Platform;

/// <summary>Remembers the links asked for instead of opening them (tests, headless).</summary>
public sealed class MemoryUrlOpener : IUrlOpener
{
    private readonly List<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    public void Open(string url) => _opened.Add(url);
}
