/*
 * Appends one formatted line per share call to a list, in call order, and Shared exposes that same
 * list rather than a copy.
 */
namespace Pogora.Platform;

/// <summary>Remembers what was shared, one line each (tests).</summary>
public sealed class MemoryShareSheet : IShareSheet
{
    private readonly List<string> _shared = new();

    public IReadOnlyList<string> Shared => _shared;

    public void ShareFile(string filePath, string message, string subject) => _shared.Add($"file {filePath} | {message} | {subject}");

    public void ShareLink(string url, string subject) => _shared.Add($"link {url} | {subject}");
}
