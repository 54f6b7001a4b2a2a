/*
 * Creates a randomly named folder under the system temp path and deletes it with its contents on
 * Dispose.
 */
namespace Pogora.Game.Tests.Content;

/// <summary>A fresh cache or data folder per test, removed afterwards.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "pogora-content-tests", Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public void Dispose()
    {
        // A delete that fails with an I/O error leaves the folder behind rather than failing the
        // test.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
