namespace Pogora.Platform;

/// <summary>No upload endpoint configured: every upload fails at once with a clear message.</summary>
public sealed class NullGifUploader : IGifUploader
{
    public void Upload(string filePath, string tags, Action<float> progress, Action<string> completed, Action<string> failed) =>
        failed("No GIF upload address is configured.");
}
