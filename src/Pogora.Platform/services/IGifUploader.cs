namespace Pogora.Platform;

/// <summary>
/// Uploads a GIF file to the hosting service. Callbacks arrive on the main loop: progress 0..1, then
/// either the link of the uploaded image or an error text.
/// </summary>
public interface IGifUploader
{
    /// <summary>The host the files go to, as the player may read it ("" when no address is set).</summary>
    string HostName { get; }

    void Upload(string filePath, string tags, Action<float> progress, Action<string> completed, Action<string> failed);
}
