namespace Pogora.Platform;

/// <summary>No upload endpoint configured: every upload fails at once with a clear message.</summary>
public sealed class NullGifUploader : IGifUploader
{
    public const string NoAddress = "no upload address is set";

    public string HostName => "";

    public void Upload(string filePath, string tags, Action<float> progress, Action<string> completed, Action<string> failed) =>
        failed(NoAddress);
}
